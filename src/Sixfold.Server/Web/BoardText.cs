using System.Globalization;
using Sixfold.Game.Level;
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

    /// <summary>A level's own board of times (not a day's challenge, which is a level too).</summary>
    public static int? LevelOf(BoardDefinition board) => board.Day is null ? board.ReplayLevel : null;

    public static string Title(BoardDefinition board) =>
        board.Day is DateOnly day ? $"Challenge of {Date(day)}"
        : board.ReplayLevel is int level ? $"Level {level} ({World(level)})"
        : board.Id == TotalWinsId ? "Total wins"
        : board.Id;

    /// <summary>What a day's challenge asks: its level with its hero.</summary>
    public static string Challenge(BoardDefinition board) =>
        $"Level {board.ReplayLevel} ({World(board.ReplayLevel!.Value)}) with the {HeroName(board.ReplayHero ?? 0)}";

    public static string HeroName(int number) => HeroTable.All.FirstOrDefault(h => h.Number == number)?.Name ?? $"hero {number}";

    public static string Date(DateOnly day) => day.ToString("d MMMM yyyy", CultureInfo.InvariantCulture);

    /// <summary>A moment as UTC to the minute, for a reader anywhere.</summary>
    public static string When(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " UTC";

    public static bool IsTime(BoardDefinition board) => board.ReplayLevel is not null;

    public static string ScoreHeading(BoardDefinition board) => IsTime(board) ? "Time" : "Wins";

    /// <summary>A time as the game's win screen shows it ("1:23.45"), wins as a number.</summary>
    public static string Score(BoardDefinition board, long score) =>
        IsTime(board) ? LevelTimes.Clock((int)Math.Clamp(score, 0, int.MaxValue)) : Number(score);

    /// <summary>The page a board is found at: a level's board under its level.</summary>
    public static string PathOf(BoardDefinition board) =>
        LevelOf(board) is int level ? Html.Path("levels", level.ToString(CultureInfo.InvariantCulture)) : Html.Path("boards", board.Id);

    public static string Number(long n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
