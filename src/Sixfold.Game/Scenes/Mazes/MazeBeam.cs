namespace Sixfold.Game.Scenes.Mazes;

public enum BeamAxis { Horizontal, Vertical }

// A laser beam over a straight run of cells, Start to End inclusive (Start is the left or top end).
public sealed record MazeBeam(BeamColour Colour, Cell Start, Cell End, BeamAxis Axis)
{
    public string Tag => Colour.Tag();

    public int Length => MazePath.Distance(Start, End) + 1;

    public IEnumerable<Cell> Cells() => MazePath.Straight(Start, End);
}
