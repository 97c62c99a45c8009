using System.Globalization;
using Sixfold.Game.State;
using Sixfold.Server.Boards;

namespace Sixfold.Server.Web;

/// <summary>How the pages name a board and show its scores: wins as a number, times as the game shows them.</summary>
static class BoardText
{
    public const string TotalWinsId = "sixfold-total-wins";

    static readonly string[] Worlds = ["Lab", "Jungle", "Temple", "Mixed"];
    public const int LevelsPerWorld = 20;

    public static string World(int level) => Worlds[(level - 1) / LevelsPerWorld];

    public static string Title(BoardDefinition board) =>
        board.ReplayLevel is int level ? $"Level {level} ({World(level)})"
        : board.Id == TotalWinsId ? "Total wins"
        : board.Id;

    public static bool IsTime(BoardDefinition board) => board.ReplayLevel is not null;

    public static string ScoreHeading(BoardDefinition board) => IsTime(board) ? "Time" : "Wins";

    /// <summary>A time as the game's win screen shows it ("1:23.45"), wins as a number.</summary>
    public static string Score(BoardDefinition board, long score) =>
        IsTime(board) ? LevelTimes.Clock((int)Math.Clamp(score, 0, int.MaxValue)) : Number(score);

    /// <summary>The page a board is found at: a level's board under its level.</summary>
    public static string PathOf(BoardDefinition board) =>
        board.ReplayLevel is int level ? Html.Path("levels", level.ToString(CultureInfo.InvariantCulture)) : Html.Path("boards", board.Id);

    public static string Number(long n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
