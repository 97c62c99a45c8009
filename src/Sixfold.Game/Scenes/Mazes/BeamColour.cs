namespace Sixfold.Game.Scenes.Mazes;

public enum BeamColour
{
    None,  // "Lazer": deadly to every hero
    Blue,  // "LazerB"
    Green, // "LazerG"
}

public static class BeamColourTags
{
    public static string Tag(this BeamColour colour) => colour switch
    {
        BeamColour.Blue => "LazerB",
        BeamColour.Green => "LazerG",
        _ => "Lazer",
    };
}
