namespace Sixfold.Engine;

/// <summary>A shape in scene units: an axis-aligned box (centre, half extents) or a circle (centre, radius).</summary>
public readonly record struct Shape2D(bool IsCircle, float X, float Y, float HalfW, float HalfH)
{
    public static Shape2D Box(float x, float y, float halfW, float halfH) => new(false, x, y, halfW, halfH);
    public static Shape2D Circle(float x, float y, float r) => new(true, x, y, r, r);

    public float MinX => X - HalfW;
    public float MaxX => X + HalfW;
    public float MinY => Y - HalfH;
    public float MaxY => Y + HalfH;
    public float Radius => HalfW;
}
