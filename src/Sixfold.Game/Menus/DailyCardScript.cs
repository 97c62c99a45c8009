using System.Globalization;
using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.Records;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>
/// The main menu's card of the day's challenge: the date, the level and the hero (played whether owned or not,
/// for no gems), and the player's rank on the day's board once fetched. Its Play starts the run.
/// </summary>
public sealed class DailyCardScript : StateScript
{
    public SceneObject? DayText, LevelText, HeroText, RankText;

    public override void OnSceneStart()
    {
        DailyChallenge today = DailyChallenge.Of(UtcToday);
        DayText!.SetText(today.Day.ToString("d MMMM yyyy", CultureInfo.InvariantCulture));
        LevelText!.SetText("Level " + NumberText.Of(today.Level));
        HeroText!.SetText("Hero: " + (HeroTable.Get(today.Hero)?.Name ?? "?"));
        RankText!.SetText(Online.HasServer ? "" : "Your rank shows here with a leaderboard server");
        if (!Online.HasServer) return;
        string board = today.BoardId;
        Online.FetchLeaderboard(this, board, view =>
        {
            LeaderboardRow? me = null;
            foreach (LeaderboardRow r in view.AroundPlayer) if (r.IsPlayer) me = r;
            RankText!.SetText(me is not null
                ? "Your rank today: #" + me.Rank.ToString(CultureInfo.InvariantCulture) + " of " + view.Total.ToString(CultureInfo.InvariantCulture)
                    + "  (" + LevelTimes.Clock((int)Math.Clamp(me.Score, 0, int.MaxValue)) + ")"
                : view.Stale ? "Offline: no rank for today" : "No run of yours today yet");
        });
    }

    /// <summary>Starts the day's level with the day's hero.</summary>
    public void PlayDaily()
    {
        DailyChallenge today = DailyChallenge.Of(UtcToday);
        Game.Race.Disarm();
        Game.Daily.Start(today);
        LoadScene(today.Scene);
    }
}
