namespace Sixfold.Game.Scenes.Mazes;

// The cell characters of a maze file; README.md in this folder is the reader's copy of this table.
internal static class MazeLegend
{
    public const char Wall = '#';
    public const char Floor = '.';
    public const char Start = 'S';
    public const char Exit = 'E';
    public const char Gem = '*';
    public const char ExtraThrow = '+';
    public const char Lamp = '@';
    public const char Beam = '%';
    public const char BlueBeam = 'B';
    public const char GreenBeam = 'G';
    public const char Comment = ';';

    public static bool IsEnemyMark(char c) => c is >= 'a' and <= 'z';

    public static bool IsFireMark(char c) => c is >= '1' and <= '9';

    public static bool IsBeam(char c) => c is Beam or BlueBeam or GreenBeam;

    public static BeamColour ColourOf(char beam) => beam switch
    {
        BlueBeam => BeamColour.Blue,
        GreenBeam => BeamColour.Green,
        _ => BeamColour.None,
    };

    public static bool IsKnown(char c) =>
        c is Wall or Floor or Start or Exit or Gem or ExtraThrow or Lamp || IsBeam(c) || IsEnemyMark(c) || IsFireMark(c);

    // Cells an enemy or a fireball may travel over: plain floor, pickups, and the marks of movers.
    public static bool IsOpenForPaths(char c) =>
        c is Floor or Gem or ExtraThrow || IsEnemyMark(c) || IsFireMark(c);

    /// <summary>A cell a path may not cross, in words for the message that names it.</summary>
    public static string BlockerName(char c) => c switch
    {
        Wall => "a wall",
        Start => "the start",
        Exit => "the exit",
        Lamp => "a lamp",
        _ => "a beam",
    };
}
