namespace Sixfold.Game.State;

/// <summary>
/// The player's progress: the total of first wins and one counter per world, the highest level of that world
/// that may be played (a counter minus its world's first level is the number of its levels won, in order).
/// </summary>
public sealed class Progress
{
    public int Wins;
    public int Lab = 1;
    public int Jungle = 21;
    public int Temple = 41;
    public int Mixed = 61;
}
