using Sixfold.Engine;

namespace Sixfold.Game.Menus;

/// <summary>
/// The leaderboard screen the game draws itself: when the online service is asked to show its leaderboard,
/// this fills the panel's rows with rank, name and score of the build's leaderboard, best first, and shows it.
/// The rows are filled only then, so a frame without a request costs one check.
/// </summary>
public sealed class LeaderboardPanelScript : Script
{
    public const string EmptyBoardText = "No scores yet.\nWin a level and come back.";

    /// <summary>Set in the scene data: the panel, its rows (rank, name and score texts, best first) and the empty-board line.</summary>
    public SceneObject? Panel, EmptyText;
    public SceneObject[] RankTexts = Array.Empty<SceneObject>();
    public SceneObject[] NameTexts = Array.Empty<SceneObject>();
    public SceneObject[] ScoreTexts = Array.Empty<SceneObject>();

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
        var entries = Online.LeaderboardEntries(Settings.LeaderboardId);
        for (int i = 0; i < RankTexts.Length; i++)
        {
            bool filled = i < entries.Count;
            RankTexts[i].SetText(filled ? "#" + entries[i].Rank : "");
            NameTexts[i].SetText(filled ? entries[i].Name : "");
            ScoreTexts[i].SetText(filled ? entries[i].Score.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        }
        EmptyText!.SetActive(entries.Count == 0);
        Panel!.SetActive(true);
    }

    public void CloseBoard() => Panel!.SetActive(false);
}
