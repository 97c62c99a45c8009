using Sixfold.Game.Records;

namespace Sixfold.Server.Boards;

/// <summary>
/// A leaderboard the server keeps: its identifier, the scores it accepts and which way is better.
/// Boards are configured, never created by clients.
/// </summary>
public sealed record BoardDefinition(string Id, long MinScore, long MaxScore, bool HigherIsBetter)
{
    public static readonly BoardDefinition TotalWins = new("sixfold-total-wins", 0, 80, true);

    public const int Levels = 80;
    /// <summary>The longest win a time board takes: an hour of frames, which bounds the work of verifying one.</summary>
    public const long MaxLevelFrames = 60 * 60 * 60;

    /// <summary>Level n's best times in frames, lower is better; set only by a replay the server plays again.</summary>
    public static BoardDefinition LevelTime(int level) =>
        new($"level-{level}-time", 1, MaxLevelFrames, HigherIsBetter: false) { ReplayLevel = level };

    public static IReadOnlyList<BoardDefinition> LevelTimes { get; } = Enumerable.Range(1, Levels).Select(LevelTime).ToArray();

    public static IReadOnlyList<BoardDefinition> Defaults { get; } = new[] { TotalWins }.Concat(LevelTimes).ToArray();

    /// <summary>The level whose verified replays set this board's entries; null for a board of plain score posts.</summary>
    public int? ReplayLevel { get; init; }

    /// <summary>The hero the replays must be played with; null when any hero may.</summary>
    public int? ReplayHero { get; init; }

    /// <summary>The UTC day of a day's challenge board, the only day (and a short grace after it) it takes replays.</summary>
    public DateOnly? Day { get; init; }

    /// <summary>The board of a day's challenge: its level with its hero, verified times, lower is better.</summary>
    public static BoardDefinition Daily(DateOnly day)
    {
        var c = DailyChallenge.Of(day);
        return new(c.BoardId, 1, MaxLevelFrames, HigherIsBetter: false) { ReplayLevel = c.Level, ReplayHero = c.Hero, Day = day };
    }

    /// <summary>The day's challenge board an id names ("daily-2027-01-05"), or null when it names none.</summary>
    public static BoardDefinition? Daily(string id) => DailyChallenge.TryParseBoard(id, out var day) ? Daily(day) : null;

    /// <summary>The shared maze whose verified replays set this board's entries, with its text (what a replay must be of).</summary>
    public long? MazeId { get; init; }
    public string? MazeText { get; init; }

    /// <summary>A shared maze's board of verified times ("maze-12-time"), lower is better; its replays are of that maze's text.</summary>
    public static BoardDefinition MazeTime(long id, string? text = null) =>
        new(MazeBoardId(id), 1, MaxLevelFrames, HigherIsBetter: false) { ReplayLevel = 0, MazeId = id, MazeText = text };

    public static string MazeBoardId(long id) => $"maze-{id}-time";

    /// <summary>The maze id a board id names ("maze-12-time"), or null.</summary>
    public static long? MazeIdOf(string board) =>
        board.StartsWith("maze-", StringComparison.Ordinal) && board.EndsWith("-time", StringComparison.Ordinal)
        && long.TryParse(board.AsSpan(5, board.Length - 10), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long id)
        && id > 0 && MazeBoardId(id) == board ? id : null;

    public bool Accepts(long score) => score >= MinScore && score <= MaxScore;

    /// <summary>The board's rank keys; throws when the score range is too wide to share a key with the sequence.</summary>
    public RankKeys Keys { get; } = new(MaxScore - MinScore);

    /// <summary>The score's distance from the worst score, so a larger value is always better.</summary>
    public long Merit(long score) => HigherIsBetter ? score - MinScore : MaxScore - score;
}
