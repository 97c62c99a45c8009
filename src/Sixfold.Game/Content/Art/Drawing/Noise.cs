using System.Runtime.CompilerServices;
namespace Sixfold.Game.Content.Art.Drawing;

// Seeded hash noise: the same inputs always give the same values, so every picture paints identically.
internal static class Noise
{
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 13; h *= 0x5BD1E995u; h ^= h >> 15;
            return h;
        }
    }

    // 0..1
    public static float Rand(int x, int y, int seed) => (int)(Hash(x, y, seed) & 0xFFFFFF) * (1f / 16777216f);

    // Smooth value noise 0..1 with lattice spacing `cell` pixels; wraps every `period` lattice cells so a
    // picture `cell * period` pixels wide tiles seamlessly.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, float cell, int period, int seed)
    {
        float fx = x / cell, fy = y / cell;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        tx = tx * tx * (3 - 2 * tx); ty = ty * ty * (3 - 2 * ty);
        int x0 = Wrap(ix, period), y0 = Wrap(iy, period);
        int x1 = x0 + 1 == period ? 0 : x0 + 1, y1 = y0 + 1 == period ? 0 : y0 + 1;
        float a = Rand(x0, y0, seed), b = Rand(x1, y0, seed), c = Rand(x0, y1, seed), d = Rand(x1, y1, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    // Two octaves of value noise, still tileable over `cell * period` pixels.
    public static float Fbm(float x, float y, float cell, int period, int seed) =>
        Value(x, y, cell, period, seed) * 0.65f + Value(x, y, cell / 2, period * 2, seed + 17) * 0.35f;

    // Cellular noise: distance to the nearest of one jittered point per `cell`-pixel square, and that
    // point's id (0..1), wrapping every `period` squares.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Cells(float x, float y, float cell, int period, int seed, out float id)
    {
        float fx = x / cell, fy = y / cell;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float best = float.MaxValue; id = 0;
        for (int oy = -1; oy <= 1; oy++)
            for (int ox = -1; ox <= 1; ox++)
            {
                int cx = Wrap(ix + ox, period), cy = Wrap(iy + oy, period);
                float px = ix + ox + 0.15f + Rand(cx, cy, seed) * 0.7f, py = iy + oy + 0.15f + Rand(cx, cy, seed + 1) * 0.7f;
                float dx = fx - px, dy = fy - py, d = dx * dx + dy * dy;
                if (d < best) { best = d; id = Rand(cx, cy, seed + 2); }
            }
        return MathF.Sqrt(best) * cell;
    }

    // atan2 to within about 0.005 rad, several times cheaper than MathF.Atan2 for per-pixel use.
    public static float Atan2(float y, float x)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        float mn = MathF.Min(ax, ay), mx = MathF.Max(ax, ay);
        if (mx < 1e-12f) return 0;
        float a = mn / mx, s = a * a;
        float r = ((-0.0464964749f * s + 0.15931422f) * s - 0.327622764f) * s * a + a;
        if (ay > ax) r = 1.57079637f - r;
        if (x < 0) r = 3.14159274f - r;
        return y < 0 ? -r : r;
    }

    static int Wrap(int i, int period)
    {
        if (period <= 0) return i;
        int m = i % period;
        return m < 0 ? m + period : m;
    }
}
