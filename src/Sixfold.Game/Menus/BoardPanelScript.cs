using System.Globalization;
using Sixfold.Engine;
using Sixfold.Game.Records;
using Sixfold.Game.Replays;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>
/// A level's time board: opened from the level lists, the win screen and the daily challenge. It fetches the
/// board (a server's, in the background; the board as last fetched while the server is away), fills the top ten
/// and the five rows around the player (their row marked "YOU", not by colour alone), and shows the player's own
/// best on this machine and on the board. Without a server the board is the player's own best alone. A row with
/// a kept run is watched inside the game: the run is fetched off the frame, read and checked (a damaged file, one
/// of another build or of another level is refused with its reason), and handed to the host's viewer. A race is
/// armed against the record, the player just above, or the player's own best, and the level starts at once
/// with the hero chosen last.
/// </summary>
public sealed class BoardPanelScript : StateScript
{
    public const int TopRows = 10, NearRows = 5;
    public const string LoadingText = "Loading...";
    public const string LocalText = "Offline: your own best on this machine";
    public const string YouMark = "YOU";
    public const string OwnName = "Your best";

    public SceneObject? Panel, Title, Status, OwnBest, BoardBest, NearHeading;
    public SceneObject? RaceRecordButton, RaceAboveButton, RaceOwnButton, WatchOwnButton;
    public BoardRowObjects[] Rows = Array.Empty<BoardRowObjects>();
    public Rgba RowInk = Scenes.Ui.Ink, PlayerInk = new(0.05f, 0.16f, 0.5f, 1f);

    // what each row stands for: a kept run on the server, this machine's best (local), or nothing to watch
    readonly RowSource[] _sources = new RowSource[TopRows + NearRows];
    int _level;
    string _board = "";
    string _title = "";
    int _fetches;
    RowSource? _record, _above;
    DailyChallenge? _daily;

    readonly record struct RowSource(string? ReplayId, bool Local, string Name);


    /// <summary>Opens the board of level n (a level list's board control binds it with its level).</summary>
    public void OpenBoardOf(int level) => Open(level, TimeBoards.BoardOf(level), "Level " + NumberText.Of(level) + "  -  times");

    /// <summary>The result screens' board: the day's when the run was the daily challenge, else the level's.</summary>
    public void OpenBoardOfLevelPlayed()
    {
        if (Game.Daily.Running) OpenDailyBoard();
        else OpenBoardOf(Game.Session.Level);
    }


    /// <summary>Opens the day's challenge board: its level's runs, raced with the day's hero.</summary>
    public void OpenDailyBoard()
    {
        DailyChallenge today = DailyChallenge.Of(UtcToday);
        Open(today.Level, today.BoardId, "Daily  -  " + today.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "  -  level " + NumberText.Of(today.Level),
            today);
    }

    public void CloseBoard() => Panel!.SetActive(false);

    void Open(int level, string board, string title, DailyChallenge? daily = null)
    {
        _daily = daily;
        _level = level;
        _board = board;
        _title = title;
        Panel!.SetActive(true);
        Title!.SetText(title);
        Clear();
        int? own = Game.Times.Best(level);
        OwnBest!.SetText(own is int f ? "Your best on this machine: " + LevelTimes.Clock(f) : "No win of this level on this machine yet");
        bool canRace = CanRace(level);
        RaceOwnButton!.Control!.Pressable = canRace && own is not null;
        WatchOwnButton!.Control!.Pressable = own is not null;
        if (!Online.HasServer)
        {
            // no server: the board is this machine's best
            if (own is int frames)
            {
                _sources[0] = new RowSource(null, true, OwnName);
                FillRow(0, "-", OwnName, frames, true, true);
            }
            Status!.SetText(LocalText);
            return;
        }
        Status!.SetText(LoadingText);
        int fetch = ++_fetches;
        Online.FetchLeaderboard(this, board, view =>
        {
            if (fetch == _fetches && Panel!.ActiveSelf && _board == board) Fill(view);
        });
    }

    void Clear()
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            _sources[i] = default;
            FillRow(i, "", "", null, false, false);
        }
        _record = _above = null;
        BoardBest!.SetText("");
        NearHeading?.SetActive(false);
        RaceRecordButton!.Control!.Pressable = false;
        RaceAboveButton!.Control!.Pressable = false;
    }

    void Fill(LeaderboardView view)
    {
        Clear();
        long? mine = view.PlayerRank;
        for (int i = 0; i < TopRows && i < view.Top.Count; i++) Put(i, view.Top[i], mine);
        for (int i = 0; i < NearRows && i < view.AroundPlayer.Count; i++) Put(TopRows + i, view.AroundPlayer[i], mine);
        NearHeading?.SetActive(view.AroundPlayer.Count > 0);
        Status!.SetText(!view.Stale ? "" : view.Top.Count > 0 ? LeaderboardPanelScript.StaleText : LeaderboardPanelScript.OfflineText);
        if (!view.Stale && view.Top.Count == 0) Status.SetText("No times on this board yet");
        LeaderboardRow? me = null;
        foreach (LeaderboardRow r in view.AroundPlayer) if (r.IsPlayer) me = r;
        BoardBest!.SetText(me is null ? (view.Stale ? "" : "You have no time on this board yet")
            : "Your place on the board: #" + me.Rank.ToString(CultureInfo.InvariantCulture) + "  " + LevelTimes.Clock(ClampFrames(me.Score)));
        // the ghosts: the record, and the player just above (from either list)
        _record = Source(Find(view, 1));
        if (mine is long m && m > 1) _above = Source(Find(view, m - 1));
        bool canRace = CanRace(_level);
        RaceRecordButton!.Control!.Pressable = canRace && _record is not null && !(mine == 1);
        RaceAboveButton!.Control!.Pressable = canRace && _above is not null;
    }

    static LeaderboardRow? Find(LeaderboardView view, long rank)
    {
        foreach (LeaderboardRow r in view.Top) if (r.Rank == rank) return r;
        foreach (LeaderboardRow r in view.AroundPlayer) if (r.Rank == rank) return r;
        return null;
    }

    static RowSource? Source(LeaderboardRow? row) => row is { ReplayId: { } id } ? new RowSource(id, false, row.Name) : null;

    void Put(int i, LeaderboardRow row, long? mine)
    {
        bool isPlayer = row.IsPlayer || row.Rank == mine;
        _sources[i] = new RowSource(row.ReplayId, false, row.Name);
        FillRow(i, "#" + row.Rank.ToString(CultureInfo.InvariantCulture), row.Name, ClampFrames(row.Score), isPlayer, row.ReplayId is not null);
    }

    static int ClampFrames(long score) => (int)Math.Clamp(score, 0, int.MaxValue);

    void FillRow(int i, string rank, string name, int? frames, bool isPlayer, bool watchable)
    {
        BoardRowObjects r = Rows[i];
        // the player's own row: YOU at its end and a mark before its rank, besides the ink
        r.Rank.SetText(isPlayer && rank.Length > 0 ? "> " + rank : rank);
        r.Name.SetText(name);
        r.Time.SetText(frames is int f ? LevelTimes.Clock(f) : "");
        r.Mark.SetText(isPlayer ? YouMark : "");
        Rgba ink = isPlayer ? PlayerInk : RowInk;
        foreach (SceneObject t in new[] { r.Rank, r.Name, r.Time, r.Mark }) t.Text!.Color = ink;
        r.Button.SetActive(name.Length > 0);
        r.Button.Control!.Pressable = watchable;
    }

    /// <summary>The day's challenge is open to everyone; another level once its world is open and the levels before it won.</summary>
    bool CanRace(int level) => _daily is not null || Playable(level);

    /// <summary>Whether the level can be started now: its world open and the levels before it won.</summary>
    bool Playable(int level)
    {
        Progress p = Game.Progress;
        Wallet w = Game.Wallet;
        return level switch
        {
            >= 1 and <= 20 => p.Lab >= level,
            >= 21 and <= 40 => w.JungleBought == 1 && p.Jungle >= level,
            >= 41 and <= 60 => w.TempleBought == 1 && p.Temple >= level,
            >= 61 and <= 80 => p.Wins >= Results.ButtonLevelScript.MixedOpensAt && p.Mixed >= level,
            _ => false,
        };
    }

    // ---- watching

    /// <summary>Watches the run of row i (0..9 the top ten, 10..14 the rows around the player).</summary>
    public void WatchRow(int index)
    {
        if (index < 0 || index >= _sources.Length) return;
        RowSource source = _sources[index];
        if (source.ReplayId is null && !source.Local) return;
        Get(source, replay => Watch(replay, source.Name));
    }

    public void WatchOwnBest() => Get(new RowSource(null, true, OwnName), replay => Watch(replay, OwnName));

    void Watch(Replay replay, string name)
    {
        if (!Theatre.CanWatch) { Status!.SetText("Replays cannot be shown here"); return; }
        Status!.SetText("");
        Theatre.Watch(replay.ToBytes(), name + "  -  " + LevelTimes.Clock(replay.Recorded.Frames));
    }

    // ---- racing

    public void RaceRecord() => Race(_record);
    public void RaceAbove() => Race(_above);
    public void RaceOwnBest() => Race(new RowSource(null, true, OwnName));

    void Race(RowSource? source)
    {
        if (source is not { } s || !CanRace(_level)) return;
        int level = _level;
        DailyChallenge? daily = _daily;
        Get(s, replay =>
        {
            Game.Race.Arm(replay, s.Name);
            if (daily is not null) Game.Daily.Start(daily);
            else Game.Session.Level = level;
            if (SceneIndex.WorldOf(level) is int world) LoadScene(world);
        });
    }

    // ---- a run: this machine's best at once, a server's fetched and checked off the frame

    void Get(RowSource source, Action<Replay> then)
    {
        int level = _level;
        if (source.Local)
        {
            if (Theatre.OwnBest(level) is not { } own) { Status!.SetText("No run of yours is kept for this level"); return; }
            Take(RecordDownloads.Check(new ReplayDownload("own", own, null), level), then);
            return;
        }
        Status!.SetText("Fetching the run...");
        Online.DownloadRecord(this, source.ReplayId!, level, r =>
        {
            if (_level == level) Take(r, then);
        });
    }

    void Take(RecordReplay r, Action<Replay> then)
    {
        if (r.Replay is { } replay) { then(replay); return; }
        Status!.SetText("Refused: " + r.Refusal);
        Log("a run on the board " + _board + " was refused: " + r.Refusal);
    }
}
