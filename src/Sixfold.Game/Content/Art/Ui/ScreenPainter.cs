/*
 * Registers the large and one-off pictures, each with a delegate that paints it from back to front
 * on its own canvas. The splash is the most involved: it writes the sky directly into the canvas
 * pixels, lays the walls of the shared small maze over it, then the title, and last a few pictures
 * fetched from the art catalogue. The others are built from filled shapes, with the gem, the pixel
 * font and the medal-style slab borrowed from other painters. Since later fills cover earlier
 * ones, the order of the statements decides what lies in front.
 */
using System.Runtime.CompilerServices;
using Sixfold.Game.Content.Art.Drawing;
using Sixfold.Game.Content.Art.Level;
using Sixfold.Game.Content.Art.Weapons;

namespace Sixfold.Game.Content.Art.Ui;

// Whole-screen and result pictures: the splash, the purchase notice, bonus marks, the trophy and the
// game-over picture.
internal static class ScreenPainter
{
    public static void Register(ArtRegistry r)
    {
        r.Add("Splash", 1280, 720, Splash);
        r.Add("Notify", 480, 200, Notify);
        r.Add("NoteImage", 128, 128, NoteImage);
        // One number gives both the name and the painted text, so Plus250 shows +250.
        foreach (var n in new[] { 100, 250, 350, 650 }) { int v = n; r.Add("Plus" + v, 160, 64, () => Plus(v)); }
        r.Add("Trophy", 256, 256, Trophy);
        // the menu draws the trophy at 128 and 64
        r.AddSmall("Trophy", 2);
        r.AddSmall("Trophy", 4);
        r.Add("GameOver", 256, 256, GameOver);
    }

    static Picture Splash()
    {
        var cv = new Canvas(1280, 720);
        Sky(cv);
        // The maze motif: the menu maze drawn as glowing corridors walls across the lower screen.
        const float cell = 80, mx = 0, my = 330;
        // Walls are opaque colours mixed toward the sky behind them, so they fill by plain stores.
        var wall = Col.Hex(0x5A7AC8); var rim = Col.Hex(0x8AB0FF, 0.5f); var sky = Col.Hex(0x101832);
        // 16 columns of 80 fill the 1280 width exactly. Rows are 48 high and start at y = 330, so
        // the ninth begins at 714 and the tenth lies below the canvas.
        for (int r = 0; r < MiniMaze.Rows; r++)
            for (int c = 0; c < MiniMaze.Columns; c++)
            {
                if (!MiniMaze.IsWall(c, r)) continue;
                float x0 = mx + c * cell, y0 = my + r * cell * 0.6f, x1 = x0 + cell, y1 = y0 + cell * 0.6f;
                // A side facing another wall runs to the cell's edge, so neighbours join into one
                // wall; an open side is drawn in by 16, or by 10 vertically. IsWall is false
                // outside the grid, so the outer border is drawn in too. Cell (0, 0) has walls to
                // its right and below and becomes x 16 to 80, y 340 to 378.
                float ix0 = MiniMaze.IsWall(c - 1, r) ? x0 : x0 + 16, ix1 = MiniMaze.IsWall(c + 1, r) ? x1 : x1 - 16;
                float iy0 = MiniMaze.IsWall(c, r - 1) ? y0 : y0 + 10, iy1 = MiniMaze.IsWall(c, r + 1) ? y1 : y1 - 10;
                // The share of wall colour falls with each row, from 0.35 at the top to about 0.1
                // in row 9, so the maze fades into the dark below.
                cv.Fill(new RoundRect(ix0, iy0, ix1, iy1, 6), Col.Lerp(sky, wall, 0.35f * (1 - r * 0.08f)));
            }
        cv.Fill(new Capsule(0, 330, 1280, 330, 1.5f), rim);
        const float scale = 20;
        // The width is measured at the same scale the title is drawn with; half of it left of 640
        // centres the text.
        float tw = PixelFont.Width("SIXFOLD", scale), tx = 640 - tw / 2, ty = 110;
        PixelFont.Draw(cv, "SIXFOLD", tx, ty, scale, new Linear(0, ty, 0, ty + 140, Col.Hex(0xFFF2B0), Col.Hex(0xE08A1A)), UiKit.Ink, 5);
        // Six shurikens under the title: six kills to clear each maze.
        for (int i = 0; i < 6; i++) WeaponPainters.Shuriken(cv, 640 - 250 + i * 100, 320, 28);
        // Fetched from the catalogue without a cache, as each of these pictures appears once. They
        // come last to stand in front of the maze.
        cv.Draw(ArtCatalog.Paint("BlackNinja"), 230, 540, 1f);
        cv.Draw(ArtCatalog.Paint("PlayerThrow_1"), 1040, 520, 4f, -0.5f, Col.White);
        cv.Draw(ArtCatalog.Paint("Shuriken"), 930, 380, 2.5f, 0.4f, Col.White);
        return cv.ToPicture();
    }

    // The splash sky written straight into the pixels (it is the largest picture): a vertical gradient
    // per row, brightened by an oval glow behind the title; no square roots per pixel.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Sky(Canvas cv)
    {
        var top = Col.Hex(0x2E4272); var bottom = Col.Hex(0x080C1A); var glow = Col.Hex(0x5A78B8);
        for (int y = 0; y < cv.H; y++)
        {
            // The gradient is complete at y = 620; Min holds the bottom colour for the rows below.
            var row = Col.Lerp(top, bottom, MathF.Min(1, y / 620f));
            // The glow is an oval round (640, 230) with half-axes 640 and 330. From y = 560 down
            // dy2 is at least 1, so those rows keep the plain fill.
            float dy = (y - 230) / 330f, dy2 = dy * dy;
            int o = y * cv.W;
            cv.Px.AsSpan(o, cv.W).Fill(row.Pack());
            if (dy2 >= 1) continue;
            // Only the part of the row inside the glow's oval needs working out pixel by pixel.
            int reach = (int)(640 * MathF.Sqrt(1 - dy2));
            // The limits solve dx * dx + dy2 = 1 for x, with one square root per row. At y = 230
            // the glow spans the full width; at y = 428 dy2 is 0.36 and reach about 512, so x runs
            // from about 128 to 1152. Max and Min keep the writes inside the row.
            for (int x = Math.Max(0, 640 - reach); x < Math.Min(cv.W, 640 + reach); x++)
            {
                float dx = (x - 640) / 640f, g = 1 - dx * dx - dy2;
                // g is 1 at the oval's centre and 0 on its rim. Squaring it lets the glow fade out
                // softly, with a peak share of 0.8. The test drops rim pixels where g is zero or
                // slightly negative.
                if (g > 0) cv.Px[o + x] = Col.Lerp(row, glow, g * g * 0.8f).Pack();
            }
        }
    }

    static Picture Notify()
    {
        var cv = new Canvas(480, 200);
        // Ribbon ends folded behind the banner.
        cv.Fill(new Polygon([0, 60, 60, 60, 60, 170, 0, 170, 22, 115]), Col.Hex(0xA82822));
        cv.Fill(new Polygon([480, 60, 420, 60, 420, 170, 480, 170, 458, 115]), Col.Hex(0xA82822));
        cv.Fill(new RoundRect(30, 20, 450, 180, 26), UiKit.Ink);
        cv.Fill(new RoundRect(34, 24, 446, 176, 22), new Linear(0, 24, 0, 176, UiKit.Gold.Shade(0.3f), UiKit.Gold.Shade(-0.35f)));
        // a light parchment middle: the notice's words are shown in black
        cv.Fill(new RoundRect(44, 34, 436, 166, 16), new Linear(0, 34, 0, 166, Col.Hex(0xFFF8E4), Col.Hex(0xF1DDB0)));
        for (int i = 0; i < 10; i++)
        {
            // For draws between 0 and 1 the centres stay within x 60 to 420 and y 44 to 154, so
            // even a star of size 8 fits on the parchment.
            float x = 60 + Noise.Rand(i, 0, 9) * 360, y = 44 + Noise.Rand(i, 1, 9) * 110;
            cv.Fill(ShapeMaker.Star(x, y, 4 + Noise.Rand(i, 2, 9) * 4, 1, 4, 0), UiKit.Gold.WithA(0.45f));
        }
        return cv.ToPicture();
    }

    static Picture NoteImage()
    {
        var cv = new Canvas(128, 128);
        cv.Fill(new Circle(64, 64, 60), new Radial(64, 60, 60, Col.Hex(0xFFF4C0, 0.9f), Col.Hex(0xFFB030, 0f)));
        // A hero silhouette: hooded head, headband tails and shoulders.
        var shadow = Col.Hex(0x1A1626);
        cv.Fill(new Capsule(44, 44, 18, 58, 5, 2.5f), shadow);
        cv.Fill(new RoundRect(26, 84, 102, 140, 30), shadow);
        cv.Fill(new Ellipse(64, 58, 24, 27), shadow);
        cv.Fill(new RoundRect(46, 52, 82, 62, 4), Col.Hex(0xFFF4C0));
        cv.Fill(ShapeMaker.Star(100, 28, 18, 4, 4, 0), Col.White);
        cv.Fill(ShapeMaker.Star(100, 28, 9, 2.5f, 4, MathF.PI / 4), Col.Hex(0xFFE07A));
        cv.Fill(ShapeMaker.Star(24, 96, 9, 2, 4, 0), Col.White);
        // Must stay last, since it trims what is already painted. The shoulders are drawn down to
        // y = 140, and this cuts them to the round shape.
        cv.ClipTo(new Circle(64, 64, 62));
        return cv.ToPicture();
    }

    static Picture Plus(int value)
    {
        var cv = new Canvas(160, 64);
        UiKit.Slab(cv, 2, 2, 158, 60, 28, Col.Hex(0x5AD86A), Col.Hex(0x1E8A36), 3);
        PickupPainter.DrawGem(cv, 36, 31, 18);
        PixelFont.Centered(cv, "+" + value, 102, 32, 4, Col.White, UiKit.Ink, 2);
        return cv.ToPicture();
    }

    static Picture Trophy()
    {
        var cv = new Canvas(256, 256);
        cv.Fill(new Circle(128, 110, 110), new Radial(128, 110, 110, Col.Hex(0xFFF4C0, 0.8f), Col.Hex(0xFFB030, 0f)));
        // One gradient in canvas coordinates serves handles, cup, stem and plate, so the light
        // runs across the trophy as a whole.
        var gold = new Linear(60, 40, 196, 200, Col.Hex(0xFFF0A0), Col.Hex(0xC8861A));
        // Handles, cup, stem and base.
        cv.Fill(new Ring(68, 92, 26, 10), UiKit.Ink);
        cv.Fill(new Ring(188, 92, 26, 10), UiKit.Ink);
        cv.Fill(new Ring(68, 92, 26, 6), gold);
        cv.Fill(new Ring(188, 92, 26, 6), gold);
        var cup = new Polygon([62, 46, 194, 46, 186, 110, 160, 150, 96, 150, 70, 110]);
        // The same outline as the cup but about 4 pixels larger and painted first, which leaves an
        // ink rim. It also hides the inner halves of the handles.
        cv.Fill(new Polygon([58, 42, 198, 42, 190, 112, 162, 154, 94, 154, 66, 112]), UiKit.Ink);
        cv.Fill(cup, gold);
        cv.Fill(new Ellipse(128, 46, 66, 9), Col.Hex(0xB87A18));
        cv.Fill(new RoundRect(112, 150, 144, 190, 4), UiKit.Ink);
        // Starts at y = 150, the cup's lower edge, and so covers the ink rim there; cup and stem
        // join without a dark line.
        cv.Fill(new RoundRect(115, 150, 141, 190, 3), gold);
        cv.Fill(new RoundRect(72, 186, 184, 222, 8), UiKit.Ink);
        cv.Fill(new RoundRect(75, 189, 181, 219, 6), new Linear(0, 189, 0, 219, Col.Hex(0x7A4A24), Col.Hex(0x4A2A14)));
        cv.Fill(new RoundRect(100, 196, 156, 212, 3), gold);
        cv.Fill(ShapeMaker.Star(128, 92, 28, 12, 5, -MathF.PI / 2), Col.Hex(0xFFFBE0));
        cv.Fill(new Capsule(80, 60, 92, 120, 4), Col.White.WithA(0.45f));
        for (int i = 0; i < 6; i++)
        {
            // Fans six stars evenly about straight up, 1.125 radians to each side, on an oval
            // round (128, 120). The first lands near (21, 75) and the last mirrors it near (235,
            // 75).
            float a = -MathF.PI / 2 + (i - 2.5f) * 0.45f;
            cv.Fill(ShapeMaker.Star(128 + MathF.Cos(a) * 118, 120 + MathF.Sin(a) * 104, 9, 3.5f, 5, -MathF.PI / 2), UiKit.Gold);
        }
        return cv.ToPicture();
    }

    static Picture GameOver()
    {
        var cv = new Canvas(256, 256);
        cv.Fill(new Circle(128, 128, 118), new Radial(128, 128, 118, Col.Hex(0xC02020, 0.6f), Col.Hex(0x400000, 0f)));
        // The broken shuriken behind the skull: two halves knocked apart.
        var steel = Col.Hex(0xA8B0BC);
        // This star loses everything right of x = 120 and the next everything left of 136, which
        // leaves a gap of 16. Their centres differ as well, so the halves look shifted against
        // each other.
        cv.Fill(new Cut<Polygon, RoundRect>(ShapeMaker.Star(112, 120, 100, 30, 4, 0.1f), new RoundRect(120, 0, 256, 256, 0)), new Lit(112, 120, 90, steel, 0.5f));
        cv.Fill(new Cut<Polygon, RoundRect>(ShapeMaker.Star(144, 136, 100, 30, 4, 0.1f), new RoundRect(0, 0, 136, 256, 0)), new Lit(144, 136, 90, steel, 0.5f));
        Outline.Around(cv, UiKit.Ink);
        var bone = Col.Hex(0xF2ECDC);
        // Both ink shapes, 3 pixels larger than the bone, go down before either bone shape.
        // Painting skull and jaw one after the other would leave an ink line between them.
        cv.Fill(new Circle(128, 112, 58), UiKit.Ink);
        cv.Fill(new RoundRect(92, 130, 164, 188, 14), UiKit.Ink);
        cv.Fill(new Circle(128, 112, 55), new Lit(128, 112, 55, bone, 0.3f));
        cv.Fill(new RoundRect(95, 133, 161, 185, 12), new Lit(128, 150, 40, bone, 0.3f));
        cv.Fill(new Ellipse(106, 112, 15, 17), Col.Hex(0x2A1010));
        cv.Fill(new Ellipse(150, 112, 15, 17), Col.Hex(0x2A1010));
        cv.Fill(new Polygon([128, 130, 120, 146, 136, 146]), Col.Hex(0x2A1010));
        // Four teeth 10 wide with gaps of 3, from x = 104 to 153.
        for (int i = 0; i < 4; i++) cv.Fill(new RoundRect(104 + i * 13, 160, 114 + i * 13, 180, 3), Col.Hex(0xD8D0BC));
        cv.Fill(new Capsule(150, 64, 138, 84, 1.5f), Col.Hex(0x8A8070));
        return cv.ToPicture();
    }
}
