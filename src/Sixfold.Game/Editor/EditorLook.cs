using Sixfold.Engine;
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Editor;

/// <summary>How the editor's grid shows each cell: a colour per kind, a letter for what a colour alone does not
/// tell (the marks, the start and exit, each beam's colour), so the grid reads without telling colours apart.</summary>
public static class EditorLook
{
    public static readonly Rgba Wall = new(0.46f, 0.48f, 0.56f, 1f);
    public static readonly Rgba Floor = new(0.13f, 0.14f, 0.19f, 1f);
    public static readonly Rgba Path = new(0.26f, 0.30f, 0.44f, 1f);
    public static readonly Rgba Fault = new(1f, 0.45f, 0.4f, 1f);
    public static readonly Rgba Fine = new(0.5f, 0.95f, 0.55f, 1f);

    public static Rgba ColourOf(char c) => c switch
    {
        MazeLegend.Wall => Wall,
        MazeLegend.Floor => Floor,
        MazeLegend.Start => new(0.2f, 0.75f, 0.3f, 1f),
        MazeLegend.Exit => new(0.95f, 0.78f, 0.2f, 1f),
        MazeLegend.Lamp => new(1f, 0.95f, 0.55f, 1f),
        MazeLegend.Beam => new(0.9f, 0.15f, 0.15f, 1f),
        MazeLegend.BlueBeam => new(0.25f, 0.45f, 1f, 1f),
        MazeLegend.GreenBeam => new(0.2f, 0.85f, 0.3f, 1f),
        MazeLegend.Gem => new(0.3f, 0.9f, 0.95f, 1f),
        MazeLegend.ExtraThrow => new(0.85f, 0.85f, 0.9f, 1f),
        >= 'a' and <= 'z' => new(0.85f, 0.3f, 0.45f, 1f),
        >= '1' and <= '9' => new(1f, 0.5f, 0.1f, 1f),
        _ => Floor,
    };

    /// <summary>The letter drawn on a cell, or "" for plain wall and floor.</summary>
    public static string LetterOf(char c) => c switch
    {
        MazeLegend.Wall or MazeLegend.Floor => "",
        MazeLegend.Beam => "R",
        MazeLegend.Lamp => "L",
        MazeLegend.Gem => "$",
        _ => c.ToString(),
    };

    public static Rgba InkOn(char c) => c is MazeLegend.Beam or MazeLegend.BlueBeam or >= 'a' and <= 'z' ? Rgba.White : new Rgba(0.08f, 0.08f, 0.1f, 1f);
}
