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
        float x0 = (mask & 8) != 0 ? -20 : Inset, x1 = (mask & 2) != 0 ? Size + 20 : Size - Inset;
        float y0 = (mask & 1) != 0 ? -20 : Inset, y1 = (mask & 4) != 0 ? Size + 20 : Size - Inset;
        var body = new RoundRect(x0, y0, x1, y1, Radius);
        cv.Fill(new RoundRect(x0 + 2, y0 + 3, x1 + 2, y1 + 3, Radius), new Col(0, 0, 0, 0.35f), 4f);

        Func<float, float, Col> tex = w switch
        {
            World.Lab => Steel,
            World.Jungle => Hedge,
            World.Temple => Bricks,
            _ => MixedStone,
        };
        cv.Fill(body, new FuncPaint((x, y) =>
        {
            var c = tex(x, y);
            // Bevel: within a few pixels of an open side, lighten faces turned to the top-left light and darken the others.
            float d = body.Distance(x, y);
            if (d > -6)
            {
                float slope = body.Distance(x + 1, y + 1) - body.Distance(x - 1, y - 1); // > 0 on top/left faces
                float k = (1 - Math.Clamp(-d / 6, 0, 1)) * 0.45f;
                c = c.Shade(Math.Clamp(slope, -1, 1) * k);
                if (d > -1.5f) c = c.Shade(-0.35f);
            }
            return c;
        }));
        if (w == World.Jungle) Vines(cv, body);
        return cv.ToPicture();
    }

    static float Grout(float v, float size) { float m = ((v % size) + size) % size; return MathF.Min(m, size - m); }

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

    static Col Hedge(float x, float y)
    {
        float d = Noise.Cells(x, y, 8, 8, 51, out float id);
        var c = Col.Lerp(Col.Hex(0x2F5A22), Col.Hex(0x5E9A36), id);
        c = c.Shade(0.25f - d / 8f * 0.6f); // each leaf bulges, dark between leaves
        return c.Shade((Noise.Value(x, y, 16, 4, 52) - 0.5f) * 0.3f);
    }

    static Col Bricks(float x, float y)
    {
        int row = (int)MathF.Floor(y / 16);
        float sx = x + (row % 2 != 0 ? 16 : 0);
        float g = MathF.Min(Grout(sx, 32), Grout(y, 16));
        int bc = (int)MathF.Floor(sx / 32);
        var brick = Col.Hex(0xD2A864).Shade((Noise.Rand(bc & 1, row & 3, 61) - 0.5f) * 0.2f);
        brick = brick.Shade((Noise.Fbm(x, y, 8, 8, 62) - 0.5f) * 0.25f);
        if (g < 1.4f) return Col.Hex(0x7A5A34);
        if (g < 2.6f) return brick.Shade(((y % 16) < 8 ? 0.2f : -0.2f));
        return brick;
    }

    static Col MixedStone(float x, float y)
    {
        var b = Bricks(x, y);
        var stone = Col.Lerp(Col.Hex(0x4A4E66), b, 0.25f).Shade((b.R - 200) / 255f);
        float moss = Noise.Fbm(x, y, 16, 4, 71);
        if (moss > 0.55f) stone = Col.Lerp(stone, Col.Hex(0x3E6A30), Math.Min(1, (moss - 0.55f) * 3.5f));
        return stone;
    }

    static void Vines(Canvas cv, RoundRect body)
    {
        // A vine winding across the wall, periodic over the cell so it continues into the next piece.
        cv.Fill(body, new FuncPaint((x, y) =>
        {
            float vy = 32 + MathF.Sin(x / 64f * MathF.Tau) * 10;
            float dv = MathF.Abs(y - vy);
            if (dv > 2.2f) return Col.Clear;
            return Col.Hex(0x8A6A30).Shade(dv < 1 ? 0.2f : -0.1f);
        }));
        for (int i = 0; i < 4; i++)
        {
            float x = 8 + i * 16, y = 32 + MathF.Sin(x / 64f * MathF.Tau) * 10 + (i % 2 == 0 ? -4 : 4);
            cv.Fill(new Both<Ellipse, RoundRect>(new Ellipse(x, y, 4, 2.5f), body), Col.Hex(0x9ACD50));
        }
    }
}
