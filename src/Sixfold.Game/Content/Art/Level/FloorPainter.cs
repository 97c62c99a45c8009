using System.Runtime.CompilerServices;
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Level;

// The floor of each world, 64x64 and seamless in both directions (the maze floor repeats it per cell).
internal static class FloorPainter
{
    public const int Size = 64;

    public static void Register(ArtRegistry r)
    {
        foreach (var w in Worlds.All) { var world = w; r.Add("Floor" + world, Size, Size, () => Paint(world)); }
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
        if (w == World.Jungle) Leaves(cv);
        return cv.ToPicture();
    }

    // Distance to the nearest grout line of a grid of `size`-pixel squares.
    static float Grout(float v, float size) { float m = v % size; return MathF.Min(m, size - m); }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Col Lab(float x, float y)
    {
        int tx = (int)(x / 32), ty = (int)(y / 32);
        float g = MathF.Min(Grout(x, 32), Grout(y, 32));
        var tile = Col.Hex(0xF2F4F7).Shade(-(Noise.Rand(tx, ty, 1) * 0.05f));
        // A soft sheen across each tile, brighter toward its top-left.
        float lx = x % 32, ly = y % 32;
        tile = tile.Shade(Math.Clamp((32 - lx - ly) / 64f * 0.12f, -0.06f, 0.12f));
        tile = tile.Shade(-(Noise.Value(x, y, 4, 16, 2) * 0.04f));
        if (g < 1.2f) return Col.Hex(0xB9C0CA);
        if (g < 2.2f) return Col.Lerp(Col.Hex(0xD4D9E0), tile, g - 1.2f);
        return tile;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Col Jungle(float x, float y)
    {
        float n = Noise.Fbm(x, y, 16, 4, 11), moss = Noise.Value(x, y, 8, 8, 12);
        var c = Col.Lerp(Col.Hex(0x7E9A4A), Col.Hex(0xA0B45E), n);
        if (moss > 0.6f) c = Col.Lerp(c, Col.Hex(0x5E8E36), (moss - 0.6f) * 2.5f);
        float earth = Noise.Value(x, y, 8, 8, 13);
        if (earth < 0.3f) c = Col.Lerp(c, Col.Hex(0x8A7448), MathF.Min(1, (0.3f - earth) * 8) * 0.6f); // earth showing through
        return c.Shade((Noise.Rand((int)x, (int)y, 14) - 0.5f) * 0.08f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Col Temple(float x, float y)
    {
        // Slabs 32 wide and 16 high, every other row shifted by half a slab.
        int row = (int)(y / 16);
        float sx = x + (row % 2 == 1 ? 16 : 0);
        int col = (int)(sx / 32) % 2;
        float g = MathF.Min(Grout(sx, 32), Grout(y, 16));
        var slab = Col.Hex(0xE8D2A0).Shade((Noise.Rand(col, row, 21) - 0.5f) * 0.14f);
        slab = slab.Shade((Noise.Fbm(x, y, 8, 8, 22) - 0.5f) * 0.18f);
        if (Noise.Rand((int)x, (int)y, 23) > 0.93f) slab = slab.Shade(-0.12f);
        if (g < 1f) return Col.Hex(0xB09468);
        if (g < 2f) return Col.Lerp(Col.Hex(0xC8AE80), slab, g - 1f);
        return slab;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Col Mixed(float x, float y)
    {
        // Dark lab tiles overgrown with the jungle and dusted with temple sand.
        var lab = Lab(x, y).Shade(-0.55f);
        var sand = Temple(x, y).Shade(-0.45f);
        float m = Noise.Fbm(x, y, 16, 4, 31);
        var c = Col.Lerp(lab, sand, Math.Clamp((m - 0.35f) * 3, 0, 1));
        float moss = Noise.Value(x, y, 8, 8, 32);
        if (moss > 0.62f) c = Col.Lerp(c, Col.Hex(0x2E4A2A), Math.Min(1, (moss - 0.62f) * 3));
        return Col.Lerp(c, Col.Hex(0x2A2440), 0.2f);
    }

    static void Leaves(Canvas cv)
    {
        // Fallen leaves kept clear of the edges so the tile still joins seamlessly.
        for (int i = 0; i < 7; i++)
        {
            float x = 8 + Noise.Rand(i, 0, 15) * 48, y = 8 + Noise.Rand(i, 1, 15) * 48, a = Noise.Rand(i, 2, 15) * MathF.Tau;
            float dx = MathF.Cos(a) * 4, dy = MathF.Sin(a) * 4;
            var c = Col.Lerp(Col.Hex(0x8FBF4A), Col.Hex(0xC8B040), Noise.Rand(i, 3, 15)).WithA(0.9f);
            cv.Fill(new Capsule(x - dx, y - dy, x + dx, y + dy, 1.8f, 0.4f), c);
        }
    }
}
