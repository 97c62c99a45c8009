using System.Runtime.CompilerServices;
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

    // The colour field is worked out on a 128x128 grid (every other pixel) and filtered up to 256x256,
    // wrapping at the edges so the backdrop still tiles; the patterns are broad, so nothing is lost.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Picture Paint(World w)
    {
        Func<float, float, Col> f = w switch { World.Lab => Lab, World.Jungle => Jungle, World.Temple => Temple, _ => Mixed };
        const int half = Size / 2;
        var grid = new Col[half * half];
        for (int y = 0; y < half; y++)
            for (int x = 0; x < half; x++) grid[y * half + x] = f(x * 2 + 1f, y * 2 + 1f);
        var px = new uint[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            // Output pixel centre y + 0.5 sits at grid coordinate (y + 0.5 - 1) / 2.
            float gy = (y - 0.5f) * 0.5f; int y0 = (int)MathF.Floor(gy); float ty = gy - y0;
            int r0 = ((y0 % half) + half) % half * half, r1 = ((y0 + 1) % half) * half;
            for (int x = 0; x < Size; x++)
            {
                float gx = (x - 0.5f) * 0.5f; int x0 = (int)MathF.Floor(gx); float tx = gx - x0;
                int c0 = ((x0 % half) + half) % half, c1 = (x0 + 1) % half;
                var top = Col.Lerp(grid[r0 + c0], grid[r0 + c1], tx);
                var bottom = Col.Lerp(grid[r1 + c0], grid[r1 + c1], tx);
                px[y * Size + x] = Col.Lerp(top, bottom, ty).Pack();
            }
        }
        return new Picture(Size, Size, px);
    }

    static float Grid(float v, float size) { float m = v % size; return MathF.Min(m, size - m); }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Col Lab(float x, float y)
    {
        var c = Col.Lerp(Col.Hex(0x1C2C44), Col.Hex(0x27405E), Noise.Fbm(x, y, 64, 4, 91));
        if (MathF.Min(Grid(x, 32), Grid(y, 32)) < 0.8f) c = c.Shade(0.12f);
        if (MathF.Min(Grid(x, 128), Grid(y, 128)) < 1.2f) c = Col.Lerp(c, Col.Hex(0x4A7AAA), 0.5f);
        return c;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Col Jungle(float x, float y)
    {
        float d = Noise.Cells(x, y, 32, 8, 92, out float id);
        var c = Col.Lerp(Col.Hex(0x0E2A16), Col.Hex(0x24502A), id).Shade(0.15f - d / 32f * 0.5f);
        return c.Shade((Noise.Value(x, y, 64, 4, 93) - 0.5f) * 0.4f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Col Temple(float x, float y)
    {
        // Dunes at dusk: bands that ripple, repeating every 256 pixels.
        float ripple = MathF.Sin((y / Size * 6 + MathF.Sin(x / Size * MathF.Tau * 2) * 0.35f + Noise.Fbm(x, y, 64, 4, 94) * 0.6f) * MathF.Tau);
        return Col.Lerp(Col.Hex(0x8A5A34), Col.Hex(0xC8894A), ripple * 0.5f + 0.5f).Shade(-0.2f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
