namespace Sixfold.Server.Boards;

/// <summary>
/// A leaderboard the server keeps: its identifier, the scores it accepts and which way is better.
/// Boards are configured, never created by clients.
/// </summary>
public sealed record BoardDefinition(string Id, long MinScore, long MaxScore, bool HigherIsBetter)
{
    public static readonly BoardDefinition TotalWins = new("sixfold-total-wins", 0, 80, true);

    public static IReadOnlyList<BoardDefinition> Defaults { get; } = new[] { TotalWins };

    public bool Accepts(long score) => score >= MinScore && score <= MaxScore;

    /// <summary>The board's rank keys; throws when the score range is too wide to share a key with the sequence.</summary>
    public RankKeys Keys { get; } = new(MaxScore - MinScore);

    /// <summary>The score's distance from the worst score, so a larger value is always better.</summary>
    public long Merit(long score) => HigherIsBetter ? score - MinScore : MaxScore - score;
}
