using Raylib_cs;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

static class Colors
{
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Color Of(Rgba c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    /// <summary>Channel by channel product of two colours and a fill (a box's own colour, white for pictures).</summary>
    public static Color Tint(Rgba a, Rgba b, Color fill) =>
        new(B(a.R * b.R * fill.R / 255f), B(a.G * b.G * fill.G / 255f), B(a.B * b.B * fill.B / 255f), B(a.A * b.A * fill.A / 255f));

    public static Color Scale(Color c, float k, float alpha = 1f) =>
        new((byte)Math.Min(255, (int)(c.R * k)), (byte)Math.Min(255, (int)(c.G * k)), (byte)Math.Min(255, (int)(c.B * k)), (byte)(c.A * alpha));
}
