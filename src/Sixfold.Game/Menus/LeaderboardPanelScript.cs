using Sixfold.Engine;

namespace Sixfold.Game.Menus;

/// <summary>
/// The leaderboard screen the game draws itself: when the online service is asked to show its leaderboard,
/// this shows the panel, fetches the build's board and fills the top rows (rank, name and score, best first)
/// and the rows around the player's own entry. A server's board arrives a few frames later: until then the
/// panel says it is loading; when the server does not answer it shows the board it fetched last, marked as
/// such, and asks again every few seconds while it stays open, so the board comes back with the server. Rows
/// are filled only then, so a frame without a request costs one check.
/// </summary>
public sealed class LeaderboardPanelScript : Script
{
    public const string EmptyBoardText = "No scores yet.\nWin a level and come back.";
    public const string LoadingText = "Loading...";
    public const string StaleText = "Offline: the board as last fetched";
    public const string OfflineText = "Offline: the board could not be fetched";
    public const string RenameFailedText = "The name did not change (offline?)";

    /// <summary>Set in the scene data: the panel, its rows (rank, name and score texts, best first) and the empty-board line.</summary>
    public SceneObject? Panel, EmptyText;
    public SceneObject[] RankTexts = Array.Empty<SceneObject>();
    public SceneObject[] NameTexts = Array.Empty<SceneObject>();
    public SceneObject[] ScoreTexts = Array.Empty<SceneObject>();

    /// <summary>Set in the scene data: the rows around the player, the loading/offline line, the player's name and the rename control.</summary>
    public SceneObject? StatusText, PlayerText, NearHeading, RenameButton;
    public SceneObject[] NearRankTexts = Array.Empty<SceneObject>();
    public SceneObject[] NearNameTexts = Array.Empty<SceneObject>();
    public SceneObject[] NearScoreTexts = Array.Empty<SceneObject>();
    public Rgba RowColor = Rgba.White, PlayerRowColor = Rgba.White;

    /// <summary>Seconds between asks while the panel shows an old board because the server did not answer.</summary>
    public const float RefetchEvery = 5f;

    int _fetches;
    string? _playerName;
    bool _stale;

    public override void OnSceneStart()
    {
        // an ask left over from an earlier visit of the menu does not open this one
        Online.TakeLeaderboardRequest();
    }

    public override void OnFrame()
    {
        if (Online.TakeLeaderboardRequest()) ShowBoard();
    }

    public void ShowBoard()
    {
        Panel!.SetActive(true);
        StatusText?.SetText(LoadingText);
        RenameButton?.SetActive(false);
        Fetch();
    }

    /// <summary>While the panel is open on an old board, asks the server again; the board as last fetched stays meanwhile.</summary>
    public void FetchAgain()
    {
        if (Panel!.ActiveSelf && _stale) Fetch();
    }

    void Fetch()
    {
        int fetch = ++_fetches;
        Online.FetchLeaderboard(this, Settings.LeaderboardId, view =>
        {
            if (fetch == _fetches) Fill(view);   // only the latest ask fills the panel
        });
    }

    void Fill(LeaderboardView view)
    {
        FillRows(view.Top, RankTexts, NameTexts, ScoreTexts);
        FillRows(view.AroundPlayer, NearRankTexts, NearNameTexts, NearScoreTexts);
        NearHeading?.SetActive(view.AroundPlayer.Count > 0);
        EmptyText!.SetActive(view.Top.Count == 0 && !view.Stale);
        StatusText?.SetText(!view.Stale ? "" : view.Problem ?? (view.Top.Count > 0 ? StaleText : OfflineText));
        _stale = view.Stale;
        if (_stale) InvokeLater(nameof(FetchAgain), RefetchEvery);
        _playerName = view.PlayerName;
        PlayerText?.SetText(view.PlayerName is { } name ? "You are " + name : "");
        RenameButton?.SetActive(Online.CanRename && view.PlayerName is not null && !view.Stale);
    }

    void FillRows(IReadOnlyList<LeaderboardRow> rows, SceneObject[] ranks, SceneObject[] names, SceneObject[] scores)
    {
        for (int i = 0; i < ranks.Length; i++)
        {
            LeaderboardRow? row = i < rows.Count ? rows[i] : null;
            ranks[i].SetText(row is null ? "" : "#" + row.Rank);
            names[i].SetText(row?.Name ?? "");
            scores[i].SetText(row is null ? "" : row.Score.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (names[i].Text is { } t) t.Color = row is { IsPlayer: true } ? PlayerRowColor : RowColor;
        }
    }

    /// <summary>Gives the player the next name of the list and shows the board again with it.</summary>
    public void ChangeName()
    {
        if (!Online.CanRename || _playerName is null) return;
        string next = PlayerNames.After(_playerName);
        RenameButton?.SetActive(false);
        StatusText?.SetText(LoadingText);
        Online.RenamePlayer(this, next, ok =>
        {
            if (ok) ShowBoard();
            else
            {
                StatusText?.SetText(RenameFailedText);
                RenameButton?.SetActive(true);
            }
        });
    }

    public void CloseBoard() => Panel!.SetActive(false);
}
