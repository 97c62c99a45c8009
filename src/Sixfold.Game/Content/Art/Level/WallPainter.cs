using System.Runtime.CompilerServices;
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Level;

// Maze wall pieces, 64x64: "WallLab_0" .. "WallLab_15" and the same for the other worlds. The index is a
// mask of wall neighbours (1 above, 2 right, 4 below, 8 left): sides with a neighbour run to the cell edge
// so the pieces join into one continuous wall; open sides get a bevelled rim, rounded corners and a
// shadow on the floor. Textures repeat every 64 pixels so joined pieces line up.
internal static class WallPainter
{
    public const int Size = 64;
    const float Inset = 4, Radius = 9;

    public static void Register(ArtRegistry r)
    {
        foreach (var w in Worlds.All)
            for (int m = 0; m < 16; m++) { var world = w; int mask = m; r.Add($"Wall{world}_{mask}", Size, Size, () => Paint(world, mask)); }
    }

    public static Picture Paint(World w, int mask)
    {
        var cv = new Canvas(Size, Size);
        DrawPiece(cv, w, mask, 0, 0, Size);
        return cv.ToPicture();
    }

    // Draws one wall piece into a `size`-pixel square at (ox, oy) of any canvas (the world cards draw
    // whole mazes of small pieces this way). All lengths are given for a 64-pixel piece and scaled.
    public static void DrawPiece(Canvas cv, World w, int mask, float ox, float oy, float size)
    {
        float s = size / Size;
        float x0 = ox + ((mask & 8) != 0 ? -20 : Inset) * s, x1 = ox + ((mask & 2) != 0 ? Size + 20 : Size - Inset) * s;
        float y0 = oy + ((mask & 1) != 0 ? -20 : Inset) * s, y1 = oy + ((mask & 4) != 0 ? Size + 20 : Size - Inset) * s;
        var clip = new RoundRect(ox, oy, ox + size, oy + size, 0);
        var body = new Both<RoundRect, RoundRect>(new RoundRect(x0, y0, x1, y1, Radius * s), clip);
        // The floor shadow, only where the wall does not cover it.
        cv.Fill(new Cut<Both<RoundRect, RoundRect>, RoundRect>(new Both<RoundRect, RoundRect>(new RoundRect(x0 + 2 * s, y0 + 3 * s, x1 + 2 * s, y1 + 3 * s, Radius * s), clip),
            new RoundRect(x0 + 1, y0 + 1, x1 - 1, y1 - 1, Radius * s)), new Col(0, 0, 0, 0.35f), MathF.Max(1, 4 * s));

        var tex = Texture(w);
        // Bevel: within a few pixels of an open side, faces toward the top-left light are lighter and the
        // others darker; the nearest open side decides which face a pixel is on.
        float inv = 1 / s, bevel = 6 * s, rim = 1.5f * s;
        bool vines = w == World.Jungle;
        cv.Fill(body, new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            int u = Math.Clamp((int)((x - ox) * inv), 0, Size - 1), v = Math.Clamp((int)((y - oy) * inv), 0, Size - 1);
            var c = Col.Unpack(tex[v * Size + u]);
            if (vines)
            {
                // A vine winding across the wall, periodic over the cell so it continues into the next piece.
                float dv = MathF.Abs(v + 0.5f - (32 + MathF.Sin((u + 0.5f) / Size * MathF.Tau) * 10));
                if (dv < 2.2f) c = Col.Hex(0x8A6A30).Shade(dv < 1 ? 0.2f : -0.1f);
            }
            float l = x - x0, r = x1 - x, t = y - y0, b = y1 - y;
            float near = MathF.Min(MathF.Min(l, r), MathF.Min(t, b));
            if (near >= bevel) return c;
            bool lit = MathF.Min(l, t) <= MathF.Min(r, b);
            float k = (1 - near / bevel) * 0.45f;
            c = c.Shade(lit ? k : -k);
            return near < rim ? c.Shade(-0.35f) : c;
        }));
        if (vines)
            for (int i = 0; i < 4; i++)
            {
                float lx = 8 + i * 16, ly = 32 + MathF.Sin(lx / Size * MathF.Tau) * 10 + (i % 2 == 0 ? -4 : 4);
                cv.Fill(new Both<Ellipse, Both<RoundRect, RoundRect>>(new Ellipse(ox + lx * s, oy + ly * s, 4 * s, 2.5f * s), body), Col.Hex(0x9ACD50));
            }
    }

    // The wall surface of a world, painted once and shared by its sixteen pieces (they only differ in
    // outline and bevel).
    static readonly uint[]?[] Textures = new uint[]?[4];
    static readonly object TextureLock = new();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static uint[] Texture(World w)
    {
        lock (TextureLock)
        {
            if (Textures[(int)w] is { } t) return t;
            Func<float, float, Col> f = w switch { World.Lab => Steel, World.Jungle => Hedge, World.Temple => Bricks, _ => MixedStone };
            t = new uint[Size * Size];
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++) t[y * Size + x] = f(x + 0.5f, y + 0.5f).Pack();
            return Textures[(int)w] = t;
        }
    }

    static float Grout(float v, float size) { float m = ((v % size) + size) % size; return MathF.Min(m, size - m); }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Col Steel(float x, float y)
    {
        // Brushed steel plates with a seam at every cell edge and rivets near the plate corners.
        float brush = Noise.Value(x * 4, y, 8, 32, 41);
        var c = Col.Hex(0xA8B2BE).Shade((brush - 0.5f) * 0.16f);
        c = c.Shade(((64 - (x % 64)) - (y % 64)) / 64f * 0.1f);
        float seam = MathF.Min(Grout(x, 64), Grout(y, 64));
        if (seam < 1.3f) return Col.Hex(0x5E6874);
        if (seam < 2.3f) c = c.Shade(0.25f);
        float rx = MathF.Abs((x % 64) - 32), ry = MathF.Abs((y % 64) - 32);
        float rd = MathF.Sqrt((rx - 22) * (rx - 22) + (ry - 22) * (ry - 22));
        if (rd < 2.6f) return Col.Hex(0xD8DEE6).Shade(rd < 1.2f ? 0.2f : -0.2f);
        // A yellow-and-black warning band across the middle.
        float my = (y % 64) - 32;
        if (MathF.Abs(my) < 4) return ((int)((x + y + 256) / 6) % 2 == 0 ? Col.Hex(0xF2C230) : Col.Hex(0x2A2A2E)).Shade(MathF.Abs(my) > 3 ? -0.3f : 0);
        return c;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Col Hedge(float x, float y)
    {
        float d = Noise.Cells(x, y, 8, 8, 51, out float id);
        var c = Col.Lerp(Col.Hex(0x1E4A1C), Col.Hex(0x3E7A2C), id);
        c = c.Shade(0.25f - d / 8f * 0.6f); // each leaf bulges, dark between leaves
        return c.Shade((Noise.Value(x, y, 16, 4, 52) - 0.5f) * 0.3f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Col Bricks(float x, float y)
    {
        int row = (int)MathF.Floor(y / 16);
        float sx = x + (row % 2 != 0 ? 16 : 0);
        float g = MathF.Min(Grout(sx, 32), Grout(y, 16));
        int bc = (int)MathF.Floor(sx / 32);
        var brick = Col.Hex(0xC07E44).Shade((Noise.Rand(bc & 1, row & 3, 61) - 0.5f) * 0.2f);
        brick = brick.Shade((Noise.Fbm(x, y, 8, 8, 62) - 0.5f) * 0.25f);
        if (g < 1.4f) return Col.Hex(0x5A3A20);
        if (g < 2.6f) return brick.Shade(((y % 16) < 8 ? 0.2f : -0.2f));
        return brick;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Col MixedStone(float x, float y)
    {
        var b = Bricks(x, y);
        var stone = Col.Lerp(Col.Hex(0x4A4E66), b, 0.25f).Shade((b.R - 200) / 255f);
        float moss = Noise.Fbm(x, y, 16, 4, 71);
        if (moss > 0.55f) stone = Col.Lerp(stone, Col.Hex(0x3E6A30), Math.Min(1, (moss - 0.55f) * 3.5f));
        return stone;
    }
}
