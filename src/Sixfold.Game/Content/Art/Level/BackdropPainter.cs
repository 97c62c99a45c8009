using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Level;

// Backdrops shown behind the maze, 256x256 and seamless in both directions.
internal static class BackdropPainter
{
    public const int Size = 256;

    public static void Register(ArtRegistry r)
    {
        foreach (var w in Worlds.All) { var world = w; r.Add("Backdrop" + world, Size, Size, () => Paint(world)); }
    }

    public static Picture Paint(World w)
    {
        var cv = new Canvas(Size, Size);
        cv.FillAll(new FuncPaint(w switch
        {
            World.Lab => Lab,
            World.Jungle => Jungle,
            World.Temple => Temple,
            _ => Mixed,
        }));
        return cv.ToPicture();
    }

    static float Grid(float v, float size) { float m = v % size; return MathF.Min(m, size - m); }

    static Col Lab(float x, float y)
    {
        var c = Col.Lerp(Col.Hex(0x1C2C44), Col.Hex(0x27405E), Noise.Fbm(x, y, 64, 4, 91));
        if (MathF.Min(Grid(x, 32), Grid(y, 32)) < 0.8f) c = c.Shade(0.12f);
        if (MathF.Min(Grid(x, 128), Grid(y, 128)) < 1.2f) c = Col.Lerp(c, Col.Hex(0x4A7AAA), 0.5f);
        return c;
    }

    static Col Jungle(float x, float y)
    {
        float d = Noise.Cells(x, y, 32, 8, 92, out float id);
        var c = Col.Lerp(Col.Hex(0x0E2A16), Col.Hex(0x24502A), id).Shade(0.15f - d / 32f * 0.5f);
        return c.Shade((Noise.Fbm(x, y, 64, 4, 93) - 0.5f) * 0.4f);
    }

    static Col Temple(float x, float y)
    {
        // Dunes at dusk: bands that ripple, repeating every 256 pixels.
        float ripple = MathF.Sin((y / Size * 6 + MathF.Sin(x / Size * MathF.Tau * 2) * 0.35f + Noise.Fbm(x, y, 64, 4, 94) * 0.6f) * MathF.Tau);
        return Col.Lerp(Col.Hex(0x8A5A34), Col.Hex(0xC8894A), ripple * 0.5f + 0.5f).Shade(-0.2f);
    }

    static Col Mixed(float x, float y)
    {
        // A dark night sky with drifting cloud and stars.
        float cloud = Noise.Fbm(x, y, 64, 4, 95);
        var c = Col.Lerp(Col.Hex(0x0E0C22), Col.Hex(0x2E2450), cloud * cloud);
        int cx = (int)(x / 16), cy = (int)(y / 16);
        float r = Noise.Rand(cx & 15, cy & 15, 96);
        if (r > 0.55f)
        {
            float sx = cx * 16 + 3 + Noise.Rand(cx & 15, cy & 15, 97) * 10, sy = cy * 16 + 3 + Noise.Rand(cx & 15, cy & 15, 98) * 10;
            float dx = x - sx, dy = y - sy, d2 = dx * dx + dy * dy, size = (r - 0.55f) * 4;
            float glow = MathF.Exp(-d2 / (size * size + 0.3f));
            c = Col.Lerp(c, Col.Hex(0xF0ECFF), glow);
        }
        return c;
    }
}
