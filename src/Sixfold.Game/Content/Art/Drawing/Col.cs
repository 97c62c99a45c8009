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

    public uint Pack()
    {
        uint r = (uint)Math.Clamp(R + 0.5f, 0, 255), g = (uint)Math.Clamp(G + 0.5f, 0, 255), b = (uint)Math.Clamp(B + 0.5f, 0, 255);
        uint a = (uint)Math.Clamp(A * 255f + 0.5f, 0, 255);
        return r | g << 8 | b << 16 | a << 24;
    }

    public static Col Unpack(uint p) => new(p & 0xFF, (p >> 8) & 0xFF, (p >> 16) & 0xFF, (p >> 24) / 255f);
}
