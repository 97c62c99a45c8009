/*
 * Hands the registry one paint callback per blast frame, each drawing on a canvas of its own, so
 * the frames share no state. Paint turns the frame index into a progress value, and radius and
 * opacity follow from it. Later fills lie over earlier ones: smoke, then fire, flash and sparks.
 */
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Enemies;

// The blast when an enemy dies: six frames, 96x96, from a white flash through a fireball to fading smoke.
internal static class BlastPainter
{
    public const int Frames = 6, Size = 96;

    public static void Register(ArtRegistry r)
    {
        // The copy matters: a for loop has one i for its whole run, so callbacks capturing it
        // would see 6 once the loop ended.
        for (int i = 0; i < Frames; i++) { int f = i; r.Add("Boom_" + f, Size, Size, () => Paint(f)); }
    }

    static Picture Paint(int f)
    {
        var cv = new Canvas(Size, Size);
        const float c = 48;
        float t = f / (Frames - 1f);             // 0 flash .. 1 last wisps
        // Frame 2 gives t 0.4, radius 24 and fade 0.76.
        float radius = 12 + t * 30, fade = 1 - t * 0.6f;
        // Smoke puffs ring the blast and grow darker and thinner.
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9 + Noise.Rand(i, 0, 3) * 0.5f, rr = radius * (0.7f + Noise.Rand(i, 1, 3) * 0.35f);
            float px = c + MathF.Cos(a) * rr, py = c + MathF.Sin(a) * rr, pr = 6 + t * 12;
            cv.Fill(new Circle(px, py, pr), Col.Lerp(Col.Hex(0x8A6A50), Col.Hex(0x3A3436), t).WithA(0.75f * fade), 3f);
        }
        // The last frame is smoke alone.
        if (f < 5)
        {
            float fr = radius * (1 - t * 0.5f);
            cv.Fill(ShapeMaker.Star(c, c, fr * 1.25f, fr * 0.7f, 10, t), Col.Hex(0xFF5A10, 0.95f * fade));
            cv.Fill(new Circle(c, c, fr * 0.75f), new Radial(c, c, fr * 0.75f, Col.Hex(0xFFFBE0, fade), Col.Hex(0xFFB020, fade)));
        }
        if (f == 0) cv.Fill(new Circle(c, c, 13), Col.White);
        if (f <= 2)
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4 + 0.2f, r0 = radius * 0.9f, r1 = radius * 1.5f;
                cv.Fill(new Capsule(c + MathF.Cos(a) * r0, c + MathF.Sin(a) * r0, c + MathF.Cos(a) * r1, c + MathF.Sin(a) * r1, 2, 0.5f), Col.Hex(0xFFE07A));
            }
        return cv.ToPicture();
    }
}
