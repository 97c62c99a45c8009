namespace Sixfold.Engine;

/// <summary>
/// Where a UI object sits on the 1280x720 virtual screen: left, top, width and height in virtual pixels,
/// absolute (not relative to the parent), so hit tests and drawing need no layout pass.
/// </summary>
public readonly record struct UiRect(float X, float Y, float W, float H)
{
    public bool Contains(float px, float py) => px >= X && px < X + W && py >= Y && py < Y + H;
    public float CenterX => X + W / 2;
    public float CenterY => Y + H / 2;
}
