using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Results;

/// <summary>
/// The win screen's time: the level's time as a clock ("1:23.45") and its frames, "NEW BEST!" when no win of
/// that level on this machine took fewer frames (else the best beside it), and, with a leaderboard server, the
/// rank on the level's time board: the winning replay is sent at scene start, "Rank ..." shows until the server
/// answers, then the rank or a short reason. The whole panel stays hidden when the screen was not reached by a win.
/// </summary>
public sealed class WinTimeScript : StateScript
{
    public const string Pending = "Rank ...";
    public const string NotRanked = "Not ranked:\n";

    public SceneObject? TimePanel, WinTime, WinFrames, NewBest, BestTime, WinRank;

    Action<ReplayRank>? _ranked;

    /// <summary>"level-12-time": the server's time board of level n.</summary>
    public static string BoardOf(int level) => Records.TimeBoards.BoardOf(level);

    public override void OnSceneStart()
    {
        LevelWin? win = Game.Times.LastWin;
        TimePanel!.SetActive(win is not null);
        if (win is null) return;
        WinTime!.SetText(LevelTimes.Clock(win.Frames));
        WinFrames!.SetText(NumberText.Of(win.Frames) + " frames");
        NewBest!.SetActive(win.NewBest);
        int? best = Game.Times.Best(win.Level);
        BestTime!.SetActive(!win.NewBest && best is not null);
        if (!win.NewBest && best is int b) BestTime.SetText("Best " + LevelTimes.Clock(b));
        WinRank!.SetActive(false);
        // the replay of exactly this win, and a board for its level
        if (!Online.PostsReplays || Game.Times.WinReplay is not { } replay || replay.Start.Level != win.Level
            || replay.Recorded.Frames != win.Frames || win.Level is < 1 or > LevelsScript.LastLevel) return;
        WinRank.SetActive(true);
        WinRank.SetText(Pending);
        byte[] bytes = replay.ToBytes();
        // a daily challenge's win ranks on the day's board, and counts on the level's board as well
        if (Game.Daily.Challenge is { } daily && daily.Level == win.Level)
        {
            Online.PostReplay(this, daily.BoardId, bytes, _ranked ??= Ranked);
            Online.PostReplay(this, BoardOf(win.Level), bytes, _alsoRanked ??= AlsoRanked);
        }
        else Online.PostReplay(this, BoardOf(win.Level), bytes, _ranked ??= Ranked);
    }

    Action<ReplayRank>? _alsoRanked;

    void AlsoRanked(ReplayRank answer)
    {
        if (answer.Rank is null && answer.Detail is { } detail) Log("the level's time board did not rank the daily win: " + detail);
    }

    void Ranked(ReplayRank answer)
    {
        if (answer.Rank is long rank)
        {
            WinRank!.SetText("Rank " + rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        WinRank!.SetText(NotRanked + answer.Problem);
        if (answer.Detail is { } detail) Log("the level's time board did not rank the win: " + detail);
    }
}
