/*
 * Registers the four-frame sprites of three enemies and a fire hazard as paint callbacks. Each
 * enemy method builds a fresh canvas from back to front and returns it to Finish, which adds
 * outline and shadow and makes the picture. The fire takes its drawing from WeaponPainters and
 * goes round Finish. Movement comes from the frame index, either directly or through the Step
 * table, so a callback needs nothing from the frames before it.
 */
using System.Runtime.CompilerServices;
using Sixfold.Game.Content.Art.Drawing;
using Sixfold.Game.Content.Art.Weapons;

namespace Sixfold.Game.Content.Art.Enemies;

// Enemies seen from above, facing up, 64x64, four walk frames each: the Lab robot, the Jungle beetle and
// the Temple mummy; and the moving fireball hazard, 48x48.
internal static class EnemyPainters
{
    public const int Frames = 4;

    public static void Register(ArtRegistry r)
    {
        for (int i = 0; i < Frames; i++)
        {
            // A fresh variable per pass, so that each callback keeps its own frame number and not
            // the loop's final value.
            int f = i;
            r.Add("EnemyRobot_" + f, 64, 64, () => Finish(Robot(f)));
            r.Add("EnemyBeetle_" + f, 64, 64, () => Finish(Beetle(f)));
            r.Add("EnemyMummy_" + f, 64, 64, () => Finish(Mummy(f)));
        }
        for (int i = 0; i < Frames; i++) { int f = i; r.Add("EnemyFire_" + f, 48, 48, () => Fire(f)); }
    }

    /// <summary>
    /// Stride by frame, indexed directly, so it needs at least Frames entries. Frames 1 and 3 are
    /// both the neutral pose; the beetle and the mummy look the same in them.
    /// </summary>
    static readonly float[] Step = [1f, 0f, -1f, 0f];

    /// <summary>
    /// The outline call comes first and so works on the bare figure; the shadow call then works on
    /// figure and outline together.
    /// </summary>
    static Picture Finish(Canvas cv)
    {
        Outline.Around(cv, Col.Hex(0x121018, 0.9f));
        Outline.Shadow(cv, 2, 3, new Col(0, 0, 0, 0.28f));
        return cv.ToPicture();
    }

    static Canvas Robot(int f)
    {
        var cv = new Canvas(64, 64);
        float s = Step[f];
        // Two treads rolling: their cleats shift each frame.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 32 + side * 15;
            cv.Fill(new RoundRect(x - 5, 14, x + 5, 54, 4), Col.Hex(0x2A2E34));
            for (int k = 0; k < 6; k++)
            {
                // Cleats are 7 apart and move 1.75 a frame, so four frames cover exactly one gap
                // and frame 0 follows frame 3 without a jump. Changing the spacing or Frames means
                // changing the step too.
                float y = 17 + k * 7 + f * 1.75f;
                cv.Fill(new RoundRect(x - 4.5f, y, x + 4.5f, y + 2.2f, 0.8f), Col.Hex(0x50565E));
            }
        }
        cv.Fill(new RoundRect(17, 18, 47, 50, 6), new Lit(32, 34, 18, Col.Hex(0xC8CED6), 0.45f));
        cv.Fill(new RoundRect(21, 38, 43, 47, 2), Col.Hex(0x8A929C));
        for (int k = 0; k < 4; k++) cv.Fill(new Capsule(23 + k * 6, 40, 23 + k * 6, 45, 1), Col.Hex(0x5A626C));
        // The head dome with a red scanning eye at the front, sweeping with the frames.
        cv.Fill(new Circle(32, 28, 10), new Lit(32, 28, 10, Col.Hex(0x9AA4B0), 0.5f));
        // The eye's centre runs through 35, 32, 29 and 32.
        float ex = 32 + s * 3;
        cv.Fill(new Capsule(ex - 4, 21, ex + 4, 21, 2.6f), Col.Hex(0xFF3030, 0.55f), 4f);
        cv.Fill(new Capsule(ex - 4, 21, ex + 4, 21, 1.6f), Col.Hex(0xFF4A3A));
        cv.Fill(new Circle(ex, 21, 1), Col.Hex(0xFFE0E0));
        cv.Fill(new Capsule(32, 18, 32, 10, 1), Col.Hex(0x5A626C));
        cv.Fill(new Circle(32, 9, 2.2f), f % 2 == 0 ? Col.Hex(0xFFD040) : Col.Hex(0xFF8A20));
        // Pincer arms reaching forward.
        cv.Fill(new Capsule(19, 26, 15, 14 - s * 2, 2.4f), Col.Hex(0x7A828C));
        cv.Fill(new Capsule(45, 26, 49, 14 + s * 2, 2.4f), Col.Hex(0x7A828C));
        cv.Fill(new Circle(15, 13 - s * 2, 3.2f), Col.Hex(0x4A525C));
        cv.Fill(new Circle(49, 13 + s * 2, 3.2f), Col.Hex(0x4A525C));
        return cv;
    }

    static Canvas Beetle(int f)
    {
        var cv = new Canvas(64, 64);
        float s = Step[f];
        // Six legs, alternating tripods as it scuttles.
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 3; k++)
            {
                // The left front, left rear and right middle legs get s, the other three -s. In
                // frame 0 the left front foot is therefore at y 22 and the right front one at 14.
                // The knee takes half the shift, so the leg bends as it moves.
                float phase = ((k % 2 == 0) == (side < 0) ? s : -s) * 4;
                float ax = 32 + side * 9, ay = 26 + k * 9;
                float kx = 32 + side * 19, ky = ay - 3 + phase * 0.5f;
                float fx = 32 + side * 24, fy = ay - 8 + k * 6 + phase;
                cv.Fill(new Capsule(ax, ay, kx, ky, 1.9f, 1.5f), Col.Hex(0x2A1E14));
                cv.Fill(new Capsule(kx, ky, fx, fy, 1.5f, 0.9f), Col.Hex(0x2A1E14));
            }
        // Shell: two wing cases with a seam, iridescent green over bronze.
        cv.Fill(new Ellipse(32, 37, 15, 17), new Lit(32, 37, 16, Col.Hex(0x2E8A4A), 0.5f));
        cv.Fill(new Capsule(32, 22, 32, 54, 0.9f), Col.Hex(0x123A20));
        cv.Fill(new Ellipse(26, 32, 3.5f, 7), Col.Hex(0x9AF0B0, 0.45f));
        cv.Fill(new Ellipse(38, 32, 2.5f, 5), Col.Hex(0x9AF0B0, 0.25f));
        for (int k = 0; k < 3; k++)
        {
            cv.Fill(new Circle(25 + k * 0.5f, 40 + k * 4, 1.3f), Col.Hex(0xC8A040));
            cv.Fill(new Circle(39 - k * 0.5f, 40 + k * 4, 1.3f), Col.Hex(0xC8A040));
        }
        cv.Fill(new Ellipse(32, 21, 9, 5.5f), new Lit(32, 21, 9, Col.Hex(0x1E4A2A), 0.4f));
        cv.Fill(new Ellipse(32, 15, 6, 4.5f), Col.Hex(0x1A2A1A));
        // Mandibles snapping open and shut.
        float m = f % 2 == 0 ? 2 : 0;
        cv.Fill(new Capsule(29, 12, 26 - m, 5, 1.6f, 0.6f), Col.Hex(0x3A2A1A));
        cv.Fill(new Capsule(35, 12, 38 + m, 5, 1.6f, 0.6f), Col.Hex(0x3A2A1A));
        cv.Fill(new Circle(28.5f, 14, 1.4f), Col.Hex(0xFFD040));
        cv.Fill(new Circle(35.5f, 14, 1.4f), Col.Hex(0xFFD040));
        return cv;
    }

    static Canvas Mummy(int f)
    {
        var cv = new Canvas(64, 64);
        float s = Step[f];
        var wrap = Col.Hex(0xE2D6B4);
        for (int side = -1; side <= 1; side += 2)
        {
            // In frame 0 the left foot is back at y 49 and the right one forward at 31; in the
            // neutral frames both are at 40, mostly under the torso.
            float y = 40 - side * s * 9;
            cv.Fill(new Ellipse(32 + side * 6.5f, y, 4.3f, 6), new Lit(32 + side * 6, y, 6, wrap.Shade(-0.15f), 0.3f));
        }
        // The lambda carries its own attribute because the one on Bandage does not extend to it.
        // Arms and head pass a shifted y, so their strips do not line up with the torso's.
        cv.Fill(new Ellipse(32, 37, 14, 8.5f), new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => Bandage(wrap, x, y)));
        // Arms held stiffly forward, swaying a little.
        cv.Fill(new Capsule(20, 35, 22 + s, 14, 3.6f), new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => Bandage(wrap, x, y + 3)));
        cv.Fill(new Capsule(44, 35, 42 + s, 14, 3.6f), new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => Bandage(wrap, x, y + 3)));
        // A trailing loose bandage.
        cv.Fill(new Capsule(36, 44, 40 - s * 3, 58, 1.8f, 1f), wrap.Shade(-0.1f));
        cv.Fill(new Circle(32, 32, 9.5f), new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => Bandage(wrap, x, y + 1)));
        cv.Fill(new Capsule(27, 26, 37, 26, 1.8f), Col.Hex(0x1A140C));
        cv.Fill(new Circle(29, 26, 1.3f), Col.Hex(0x7AFF6A));
        cv.Fill(new Circle(35, 26, 1.3f), Col.Hex(0x7AFF6A));
        return cv;
    }

    /// <summary>
    /// A pixel's band number picks the shade, so a whole strip has one tone. For x 32, y 37 the
    /// band is 10.71: strip 10, position 0.71, no seam. Floor, unlike a cast, keeps the position
    /// from 0 up to 1 for negative values too.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Col Bandage(Col wrap, float x, float y)
    {
        // Wrapped strips: diagonal bands of slightly different shades with dark seams.
        float band = (y + x * 0.35f) / 4.5f;
        float t = band - MathF.Floor(band);
        var c = wrap.Shade((Noise.Rand((int)MathF.Floor(band), 0, 71) - 0.5f) * 0.2f);
        if (t < 0.14f) c = c.Shade(-0.35f);
        // Lightens towards the upper left, on top of the strip's own tone; the sample pixel above
        // gets -0.105.
        return c.Shade(Math.Clamp((32 - x) * 0.01f + (30 - y) * 0.015f, -0.25f, 0.2f));
    }

    static Picture Fire(int f)
    {
        var cv = new Canvas(48, 48);
        WeaponPainters.Fireball(cv, 24, 20, 10, f);
        return cv.ToPicture();
    }
}
