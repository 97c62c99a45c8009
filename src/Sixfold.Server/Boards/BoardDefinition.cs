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

    public bool Accepts(long score) => score >= MinScore && score <= MaxScore;

    /// <summary>The board's rank keys; throws when the score range is too wide to share a key with the sequence.</summary>
    public RankKeys Keys { get; } = new(MaxScore - MinScore);

    /// <summary>The score's distance from the worst score, so a larger value is always better.</summary>
    public long Merit(long score) => HigherIsBetter ? score - MinScore : MaxScore - score;
}
