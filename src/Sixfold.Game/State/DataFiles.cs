namespace Sixfold.Game.State;

/// <summary>The files the game keeps in its data folder.</summary>
public static class DataFiles
{
    public const string Store = "store.json";
    public const string Leaderboard = "leaderboard.json";

    public static string StorePath(string folder) => Path.Combine(folder, Store);
    public static string LeaderboardPath(string folder) => Path.Combine(folder, Leaderboard);
}
