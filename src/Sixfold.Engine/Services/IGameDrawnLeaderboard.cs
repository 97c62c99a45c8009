namespace Sixfold.Engine;

/// <summary>
/// An online game service whose leaderboard screen the game draws itself: it says when the screen was asked
/// for and hands out a board's entries. The event may be raised from any thread.
/// </summary>
public interface IGameDrawnLeaderboard
{
    event Action? LeaderboardRequested;

    /// <summary>The board's entries, best first: rank (from 1), player name, score.</summary>
    IReadOnlyList<(int Rank, string Name, long Score)> Entries(string leaderboardId);
}
