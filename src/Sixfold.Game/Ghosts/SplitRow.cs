namespace Sixfold.Game.Ghosts;

/// <summary>One line of a race's split table: a kill (1..6) or the exit (0), the player's frame there and the ghost's (null where one of them never got there).</summary>
public sealed record SplitRow(int Kill, int? PlayerFrames, int? GhostFrames)
{
    public string Label => Kill == 0 ? "Exit" : "Kill " + Kill;
    public string? Difference => PlayerFrames is int p && GhostFrames is int g ? Splits.Text(p, g) : null;
}
