namespace Sixfold.Game.Content.Art.Drawing;

// A colour with R, G, B in 0..255 and alpha in 0..1 (straight, not premultiplied).
internal readonly struct Col
{
    public readonly float R, G, B, A;

    public Col(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static Col Hex(uint rgb, float a = 1f) => new((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF, a);

    public static readonly Col Clear = new(0, 0, 0, 0);
    public static readonly Col White = new(255, 255, 255);
    public static readonly Col Black = new(0, 0, 0);

    public Col WithA(float a) => new(R, G, B, a);
    public Col Fade(float k) => new(R, G, B, A * k);

    // k > 0 mixes toward white, k < 0 toward black; |k| in 0..1.
    public Col Shade(float k) => k >= 0 ? Lerp(this, new Col(255, 255, 255, A), k) : Lerp(this, new Col(0, 0, 0, A), -k);

    public static Col Lerp(Col a, Col b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    // Multiplies RGB channels, as the game's tint does.
    public Col Mul(Col o) => new(R * o.R / 255f, G * o.G / 255f, B * o.B / 255f, A * o.A);

    // Float-to-int conversion (not float-to-uint, which is a slow saturating helper), clamped to a byte.
    public uint Pack() => (uint)(Byte(R) | Byte(G) << 8 | Byte(B) << 16 | Byte(A * 255f) << 24);

    static int Byte(float v)
    {
        int i = (int)(v + 0.5f);
        return i < 0 ? 0 : i > 255 ? 255 : i;
    }

    public static Col Unpack(uint p)
    {
        int q = (int)p;
        return new(q & 0xFF, (q >> 8) & 0xFF, (q >> 16) & 0xFF, ((q >> 24) & 0xFF) * (1f / 255f));
    }
}
