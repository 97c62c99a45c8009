/*
 * Paints three effect pictures from shapes and registers each under a name with its size and
 * painter method. Each painter creates its own canvas, layers fills on it and returns the finished
 * picture, so the painters share no state and can run in any order. The laser and the swirl use
 * additive canvases, while the spike ring uses an ordinary one and ends with an outline pass.
 */
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Effects;

// The weapon effects shown for a second: the spike ring around the hero, the long laser burst, and the
// swirl shown when the hero is switched.
internal static class SpecialEffects
{
    public static void Register(ArtRegistry r)
    {
        // The sizes repeat those of the canvases created in the painters, so change both together.
        r.Add("Spike", 128, 128, Spike);
        r.Add("LazerB", 256, 48, LaserBurst);
        r.Add("SwitchFx", 128, 128, Switch);
    }

    static Picture Spike()
    {
        var cv = new Canvas(128, 128);
        const float c = 64;
        cv.Fill(new Ring(c, c, 40, 6), Col.Hex(0x9FD8FF, 0.25f), 8f);
        for (int i = 0; i < 16; i++)
        {
            // (ca, sa) points outward along the spike and (px, py) across it, giving the two base
            // corners and the tip.
            float a = i * MathF.PI / 8, ca = MathF.Cos(a), sa = MathF.Sin(a), px = -sa, py = ca;
            // Long and short spikes alternate. The longest ends 62 from the centre at 64, leaving
            // room for the outline.
            float r0 = 36, r1 = i % 2 == 0 ? 62 : 54, w = 6;
            cv.Fill(new Polygon([c + ca * r0 + px * w, c + sa * r0 + py * w, c + ca * r1, c + sa * r1, c + ca * r0 - px * w, c + sa * r0 - py * w]),
                new Linear(c + px * w, c + py * w, c - px * w, c - py * w, Col.Hex(0xE8EEF6), Col.Hex(0x6A7380)));
        }
        // Spans radii 34.5 to 39.5 and comes after the spikes, so it hides their bases at about
        // 36.
        cv.Fill(new Ring(c, c, 37, 5), new Lit(c, c, 40, Col.Hex(0x8A939E), 0.5f));
        // Must come last, since it works from the alpha of everything painted so far.
        Outline.Around(cv, Col.Hex(0x121018, 0.8f));
        return cv.ToPicture();
    }

    static Picture LaserBurst()
    {
        var cv = new Canvas(256, 48) { Additive = true };
        // The layers go from a wide, translucent red to a narrow, nearly white core, each tapering
        // to the right.
        cv.Fill(new Capsule(8, 24, 250, 24, 14, 8), Col.Hex(0xFF2050, 0.45f), 14f);
        cv.Fill(new Capsule(6, 24, 252, 24, 7, 4), Col.Hex(0xFF4A6A));
        cv.Fill(new Capsule(6, 24, 252, 24, 3, 2), Col.Hex(0xFFF4F6));
        cv.Fill(new Circle(12, 24, 16), Col.Hex(0xFF8AA0, 0.7f), 12f);
        cv.Fill(new Circle(12, 24, 7), Col.White);
        for (int i = 0; i < 5; i++)
        {
            float x = 40 + i * 44;
            // Half-heights shrink from 13 to 9 as x runs from 40 to 216, following the taper of
            // the beam.
            cv.Fill(new Ellipse(x, 24, 4, 13 - i), Col.Hex(0xFFB0C0, 0.35f), 3f);
        }
        return cv.ToPicture();
    }

    static Picture Switch()
    {
        var cv = new Canvas(128, 128) { Additive = true };
        const float c = 64;
        // The outer colour has zero alpha, so the glow fades out before the circle's edge could
        // show.
        cv.Fill(new Circle(c, c, 50), new Radial(c, c, 50, Col.Hex(0xFFFFFF, 0.8f), Col.Hex(0x7AC8FF, 0f)));
        for (int arm = 0; arm < 3; arm++)
        {
            // Each arm of the swirl is a chain of dots winding outward and thinning.
            for (int j = 0; j < 26; j++)
            {
                // Over its 26 dots an arm turns 4.2 radians while its radius grows from 8 to 58.
                // The last dot has radius 1.5 and so reaches 59.5, inside the canvas half-width of
                // 64.
                float t = j / 25f, a = arm * MathF.Tau / 3 + t * 4.2f, rr = 8 + t * 50;
                var col = Col.Lerp(Col.Hex(0xFFFFFF), Col.Hex(0x9A6BFF), t).WithA(1 - t * 0.7f);
                cv.Fill(new Circle(c + MathF.Cos(a) * rr, c + MathF.Sin(a) * rr, 5.5f - t * 4), col);
            }
        }
        for (int i = 0; i < 8; i++)
        {
            // Hashing i scatters the stars identically on every run. Their distance stays below
            // 58, so the 6 pixel points remain within the canvas.
            float a = i * MathF.PI / 4 + 0.4f, rr = 30 + Noise.Rand(i, 0, 3) * 28;
            float x = c + MathF.Cos(a) * rr, y = c + MathF.Sin(a) * rr;
            cv.Fill(ShapeMaker.Star(x, y, 6, 1.5f, 4, 0), Col.Hex(0xFFF6C0));
        }
        return cv.ToPicture();
    }
}
