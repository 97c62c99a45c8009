namespace Sixfold.Game.Content.Art.Drawing;

// What colour a shape is filled with at a pixel centre.
internal interface IPaint
{
    Col At(float x, float y);
}

internal readonly struct Solid(Col c) : IPaint
{
    public Col At(float x, float y) => c;
}

// Colour a at (x0, y0) running to b at (x1, y1), clamped beyond both ends.
internal readonly struct Linear(float x0, float y0, float x1, float y1, Col a, Col b) : IPaint
{
    public Col At(float x, float y)
    {
        float dx = x1 - x0, dy = y1 - y0, l2 = dx * dx + dy * dy;
        float t = l2 > 0 ? Math.Clamp(((x - x0) * dx + (y - y0) * dy) / l2, 0f, 1f) : 0f;
        return Col.Lerp(a, b, t);
    }
}

// Colour inner at the centre running to outer at radius r.
internal readonly struct Radial(float cx, float cy, float r, Col inner, Col outer) : IPaint
{
    public Col At(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return Col.Lerp(inner, outer, MathF.Min(MathF.Sqrt(dx * dx + dy * dy) / r, 1f));
    }
}

// A rounded body lit from the top left: lighter toward the light, darker away, over radius r.
internal readonly struct Lit(float cx, float cy, float r, Col baseCol, float strength) : IPaint
{
    public Col At(float x, float y)
    {
        float t = ((cx - x) * 0.7f + (cy - y) * 0.7f) / r; // +1 toward the light
        return baseCol.Shade(Math.Clamp(t, -1f, 1f) * strength);
    }
}

// Any colour function; the delegate is created once per fill, never per pixel.
internal readonly struct FuncPaint(Func<float, float, Col> f) : IPaint
{
    public Col At(float x, float y) => f(x, y);
}
