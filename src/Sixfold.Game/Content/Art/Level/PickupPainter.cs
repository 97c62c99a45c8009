/*
 * Builds the maze's small pictures by stacking filled shapes, back to front, on a canvas. Register
 * ties each art name to a size and a painter; the painter makes its own Canvas, fills it and
 * returns ToPicture, so no state passes from one picture or frame to the next. Later fills cover
 * earlier ones, which makes their order part of the drawing, and shapes filled after
 * Outline.Around get no outline. DrawGem instead draws on a canvas its caller owns and leaves glow
 * and outline to that caller.
 */
using Sixfold.Game.Content.Art.Drawing;
using Sixfold.Game.Content.Art.Weapons;

namespace Sixfold.Game.Content.Art.Level;

// Things in the maze: the lamp and its fire, gems, the extra-throw pickup and the exit pad. The lamp and
// the exit are painted in whites and light greys because the game tints them (tint multiplies). The exit's
// closed look is a grate of dark bars; the open look shows four arrows pointing in, so closed and
// open differ in shape as well as in their red and green.
internal static class PickupPainter
{
    public static void Register(ArtRegistry r)
    {
        r.Add("Lamp", 64, 64, Lamp);
        // Closures made in a for loop share its variable, so without the copy into f a painter run
        // after the loop would see 4 instead of its own frame.
        for (int i = 0; i < 4; i++) { int f = i; r.Add("LampFire_" + f, 64, 64, () => LampFire(f)); }
        for (int i = 0; i < 4; i++) { int f = i; r.Add("Gem_" + f, 48, 48, () => Gem(f)); }
        r.Add("MoreThrow", 48, 48, MoreThrow);
        r.Add("Exit", 64, 64, Exit);
        r.Add("ExitClosed", 64, 64, ExitClosed);
    }

    static Picture Lamp()
    {
        var cv = new Canvas(64, 64);
        const float c = 32;
        cv.Fill(new Circle(c + 2, c + 3, 26), new Col(0, 0, 0, 0.3f), 5f);
        cv.Fill(ShapeMaker.Regular(c, c, 26, 8, MathF.PI / 8), new Lit(c, c, 26, Col.Hex(0xD8DCE2), 0.35f));
        cv.Fill(ShapeMaker.Regular(c, c, 21, 8, MathF.PI / 8), Col.Hex(0xA8AEB8));
        cv.Fill(new Circle(c, c, 17), new Radial(c - 5, c - 5, 22, Col.Hex(0xFFFFFF), Col.Hex(0xE2E6EC)));
        cv.Fill(new Ring(c, c, 17, 2), Col.Hex(0xB8BEC8));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            cv.Fill(new Capsule(c + MathF.Cos(a) * 6, c + MathF.Sin(a) * 6, c + MathF.Cos(a) * 16, c + MathF.Sin(a) * 16, 1.2f), Col.Hex(0xC8CED6));
        }
        cv.Fill(new Circle(c, c, 5), Col.Hex(0xF4F6F8));
        cv.Fill(new Ellipse(c - 7, c - 8, 5, 3), Col.White.WithA(0.9f));
        Outline.Around(cv, Col.Hex(0x303440, 0.8f));
        return cv.ToPicture();
    }

    static Picture LampFire(int f)
    {
        var cv = new Canvas(64, 64);
        const float c = 32;
        cv.Fill(new Circle(c, c, 26 + f % 2 * 2), Col.Hex(0xFF6A10, 0.35f), 18f);
        for (int i = 0; i < 8; i++)
        {
            // Each frame turns the eight tongues by 0.35 radians, about 20 degrees against a
            // spacing of 45, and Noise.Rand picks each length between 16 and 25 from i and f, so
            // the flames flicker as well as turn.
            float a = i * MathF.PI / 4 + f * 0.35f, len = 16 + Noise.Rand(i, f, 81) * 9;
            cv.Fill(new Capsule(c, c, c + MathF.Cos(a) * len, c + MathF.Sin(a) * len, 7, 1), Col.Hex(0xFF5010, 0.85f));
        }
        cv.Fill(new Circle(c, c, 12 + (f == 2 ? 1.5f : 0)), new Radial(c, c, 13, Col.Hex(0xFFF6C0), Col.Hex(0xFF8A20)));
        cv.Fill(new Circle(c - 1 + f % 2, c - 1, 6), Col.Hex(0xFFFFF0));
        return cv.ToPicture();
    }

    static Picture Gem(int f)
    {
        var cv = new Canvas(48, 48);
        const float c = 24;
        cv.Fill(new Circle(c, c, 20), Col.Hex(0x40E0FF, 0.25f + 0.08f * (f % 2)), 14f);
        DrawGem(cv, c, c, 17);
        Outline.Around(cv, Col.Hex(0x0C2A40, 0.9f));
        // The sparkle travels round the gem from frame to frame.
        float sa = -MathF.PI * 0.75f + f * MathF.PI / 2, sx = c + MathF.Cos(sa) * 10, sy = c + MathF.Sin(sa) * 10;
        // Frames 0 to 3 put the sparkle at upper left, upper right, lower right and lower left;
        // even frames draw it large over a faint halo (0.25), odd ones small over a stronger halo
        // (0.33).
        float s = f % 2 == 0 ? 9 : 6;
        cv.Fill(ShapeMaker.Star(sx, sy, s, 1.3f, 4, 0), Col.White);
        cv.Fill(new Circle(sx, sy, 2), Col.White);
        return cv.ToPicture();
    }

    // A cut gem seen from above: the table in the middle, eight facets around it, each lit differently.
    public static void DrawGem(Canvas cv, float c, float cy, float r)
    {
        float ri = r * 0.53f;
        var outer = new float[16]; var inner = new float[16];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 + MathF.PI / 8;
            outer[2 * i] = c + MathF.Cos(a) * r; outer[2 * i + 1] = cy + MathF.Sin(a) * r;
            inner[2 * i] = c + MathF.Cos(a) * ri; inner[2 * i + 1] = cy + MathF.Sin(a) * ri;
        }
        // Laid under the facets so that a hairline gap where two of them meet shows blue and not
        // the background.
        cv.Fill(new Polygon(outer), Col.Hex(0x1A8AC8));
        for (int i = 0; i < 8; i++)
        {
            int j = (i + 1) % 8;
            // The angle sums to i * 45 + 180 degrees while facet i faces i * 45 + 45, so light
            // peaks at the upper left: facet 4 gets cos 360 = 1 and shade 0.45, facet 0 at the
            // lower right gets -1 and -0.45.
            float light = MathF.Cos(i * MathF.PI / 4 + MathF.PI / 8 + MathF.PI * 0.75f + MathF.PI / 8);
            cv.Fill(new Polygon([outer[2 * i], outer[2 * i + 1], outer[2 * j], outer[2 * j + 1], inner[2 * j], inner[2 * j + 1], inner[2 * i], inner[2 * i + 1]]),
                Col.Hex(0x38B8F0).Shade(light * 0.45f));
        }
        cv.Fill(new Polygon(inner), new Linear(c - ri, cy - ri, c + ri, cy + ri, Col.Hex(0xC8F4FF), Col.Hex(0x58C8F8)));
    }

    static Picture MoreThrow()
    {
        var cv = new Canvas(48, 48);
        cv.Fill(new Circle(24, 24, 22), Col.Hex(0xFFE07A, 0.3f), 10f);
        WeaponPainters.Shuriken(cv, 17, 27, 12);
        WeaponPainters.Shuriken(cv, 29, 29, 12);
        WeaponPainters.Shuriken(cv, 22, 18, 12);
        Outline.Around(cv, Col.Hex(0x121018, 0.85f));
        // A green plus badge: one more throw.
        cv.Fill(new Circle(37, 11, 9.5f), Col.Hex(0x0E3A14));
        // This disc is 1.2 pixels smaller in radius than the dark one under it, which leaves that
        // much showing as the badge's rim.
        cv.Fill(new Circle(37, 11, 8.3f), new Lit(37, 11, 8.3f, Col.Hex(0x34C04A), 0.4f));
        cv.Fill(new RoundRect(35.5f, 5.5f, 38.5f, 16.5f, 1), Col.White);
        cv.Fill(new RoundRect(31.5f, 9.5f, 42.5f, 12.5f, 1), Col.White);
        return cv.ToPicture();
    }

    static Picture Exit()
    {
        var cv = new Canvas(64, 64);
        const float c = 32;
        cv.Fill(new RoundRect(4, 5, 62, 63, 10), new Col(0, 0, 0, 0.3f), 4f);
        cv.Fill(new RoundRect(3, 3, 61, 61, 10), new Linear(3, 3, 61, 61, Col.Hex(0xFFFFFF), Col.Hex(0xB8BCC4)));
        cv.Fill(new RoundRect(8, 8, 56, 56, 7), Col.Hex(0xD8DBE0));
        cv.Fill(new Circle(c, c, 21), new Radial(c, c, 21, Col.Hex(0xFFFFFF), Col.Hex(0xC8CCD4)));
        cv.Fill(new Ring(c, c, 21, 2.5f), Col.Hex(0x9EA4AE));
        cv.Fill(new Ring(c, c, 14, 1.5f), Col.Hex(0xB4BAC4));
        // Four arrows pointing in: the way out.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2, ca = MathF.Cos(a), sa = MathF.Sin(a);
            // For i = 0 the tip is at (38, 32) and the base corners at (45, 37) and (45, 27), so
            // the arrow sits right of the centre and points left at it.
            float tx = c + ca * 6, ty = c + sa * 6, bx = c + ca * 13, by = c + sa * 13;
            cv.Fill(new Polygon([tx, ty, bx - sa * 5, by + ca * 5, bx + sa * 5, by - ca * 5]), Col.Hex(0x8A909A));
        }
        cv.Fill(new Circle(c, c, 3.5f), Col.Hex(0xFFFFFF));
        Outline.Around(cv, Col.Hex(0x404650, 0.8f));
        return cv.ToPicture();
    }

    static Picture ExitClosed()
    {
        var cv = new Canvas(64, 64);
        // The pad repeats Exit's three base shapes value for value, so open and closed keep one
        // silhouette; change both together.
        cv.Fill(new RoundRect(4, 5, 62, 63, 10), new Col(0, 0, 0, 0.3f), 4f);
        cv.Fill(new RoundRect(3, 3, 61, 61, 10), new Linear(3, 3, 61, 61, Col.Hex(0xFFFFFF), Col.Hex(0xB8BCC4)));
        cv.Fill(new RoundRect(8, 8, 56, 56, 7), Col.Hex(0xD8DBE0));
        // a grate of four heavy bars across the whole pad: shut
        for (int i = 0; i < 4; i++)
        {
            // Bar centres fall at 16, 26.7, 37.4 and 48.1; with radius 3.6 they span 12.4 to 51.7,
            // inside the inner plate's 8 to 56, with gaps of 3.5.
            float by = 16 + i * 10.7f;
            cv.Fill(new Capsule(12, by, 52, by, 3.6f), Col.Hex(0x30343C));
            cv.Fill(new Capsule(13, by - 1, 51, by - 1, 1.4f), Col.Hex(0x7A808A));
        }
        Outline.Around(cv, Col.Hex(0x404650, 0.8f));
        return cv.ToPicture();
    }
}
