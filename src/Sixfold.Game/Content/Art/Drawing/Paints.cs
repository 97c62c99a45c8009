namespace Sixfold.Game.Content.Art.Drawing;

// What colour a shape is filled with at a pixel centre.
internal interface IPaint
{
    Col At(float x, float y);

    // True when the colour never changes along a row, so a fill may work it out once per run of pixels.
    bool RowConstant { get; }
}

internal readonly struct Solid(Col c) : IPaint
{
    public Col At(float x, float y) => c;
    public bool RowConstant => true;
}

// Colour a at (x0, y0) running to b at (x1, y1), clamped beyond both ends.
internal readonly struct Linear : IPaint
{
    readonly float _x0, _y0, _kx, _ky;
    readonly Col _a, _b;

    public Linear(float x0, float y0, float x1, float y1, Col a, Col b)
    {
        float dx = x1 - x0, dy = y1 - y0, l2 = dx * dx + dy * dy;
        float inv = l2 > 0 ? 1f / l2 : 0f;
        _x0 = x0; _y0 = y0; _kx = dx * inv; _ky = dy * inv; _a = a; _b = b;
    }

    public Col At(float x, float y) => Col.Lerp(_a, _b, Math.Clamp((x - _x0) * _kx + (y - _y0) * _ky, 0f, 1f));
    public bool RowConstant => _kx == 0;
}

// Colour inner at the centre running to outer at radius r.
internal readonly struct Radial(float cx, float cy, float r, Col inner, Col outer) : IPaint
{
    readonly float _inv = 1f / r;

    public Col At(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return Col.Lerp(inner, outer, MathF.Min(MathF.Sqrt(dx * dx + dy * dy) * _inv, 1f));
    }
    public bool RowConstant => false;
}

// A rounded body lit from the top left: lighter toward the light, darker away, over radius r.
internal readonly struct Lit(float cx, float cy, float r, Col baseCol, float strength) : IPaint
{
    readonly float _k = 0.7f / r;

    public Col At(float x, float y)
    {
        float t = ((cx - x) + (cy - y)) * _k; // +1 toward the light
        return baseCol.Shade(Math.Clamp(t, -1f, 1f) * strength);
    }
    public bool RowConstant => false;
}

// Any colour function; the delegate is created once per fill, never per pixel.
internal readonly struct FuncPaint(Func<float, float, Col> f) : IPaint
{
    public Col At(float x, float y) => f(x, y);
    public bool RowConstant => false;
}
