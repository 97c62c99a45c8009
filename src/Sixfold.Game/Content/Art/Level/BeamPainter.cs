using System.Runtime.CompilerServices;
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Level;

// Laser beams: a horizontal segment one cell long (64x64) that repeats seamlessly left to right (the game
// turns it for vertical beams), in three colours, plus the emitter box at a beam's end.
internal static class BeamPainter
{
    public const int Size = 64;

    public static void Register(ArtRegistry r)
    {
        r.Add("BeamPlain", Size, Size, () => Beam(Col.Hex(0xFF2A1A), Col.Hex(0xFFF6E8)));
        r.Add("BeamBlue", Size, Size, () => Beam(Col.Hex(0x2A7AFF), Col.Hex(0xEAF6FF)));
        r.Add("BeamGreen", Size, Size, () => Beam(Col.Hex(0x22E05A), Col.Hex(0xEAFFEE)));
        r.Add("BeamEmitter", Size, Size, Emitter);
    }

    static Picture Beam(Col glow, Col core)
    {
        var cv = new Canvas(Size, Size);
        cv.FillAll(new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            // The beam's thickness breathes along its length, twice per cell, so segments join exactly.
            float wob = MathF.Sin(x / Size * MathF.Tau * 2) * 0.6f;
            float dy = MathF.Abs(y - 32);
            float halo = MathF.Exp(-(dy * dy) / (2 * 9f * 9f)) * 0.55f;
            float body = Math.Clamp(7.5f + wob - dy, 0, 1);
            float hot = Math.Clamp(3f + wob * 0.5f - dy, 0, 1);
            var c = glow.WithA(MathF.Max(halo, body));
            if (body > 0) c = Col.Lerp(c, glow.Shade(0.35f).WithA(1), body);
            if (hot > 0) c = Col.Lerp(c, core, hot);
            return c;
        }));
        return cv.ToPicture();
    }

    static Picture Emitter()
    {
        var cv = new Canvas(Size, Size);
        cv.Fill(new RoundRect(8, 10, 58, 58, 8), new Col(0, 0, 0, 0.35f), 4f);
        cv.Fill(new RoundRect(6, 6, 58, 58, 8), new Linear(6, 6, 58, 58, Col.Hex(0x9AA4B2), Col.Hex(0x4A525E)));
        cv.Fill(new RoundRect(11, 11, 53, 53, 5), new Linear(11, 11, 53, 53, Col.Hex(0x5A6270), Col.Hex(0x8A94A2)));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? 14 : 50, y = i < 2 ? 14 : 50;
            cv.Fill(new Circle(x, y, 2.2f), new Lit(x, y, 2.2f, Col.Hex(0xC8D0DA), 0.6f));
        }
        cv.Fill(new Circle(32, 32, 13), Col.Hex(0x2A2E36));
        cv.Fill(new Circle(32, 32, 10), new Radial(30, 30, 10, Col.Hex(0xFFFFFF), Col.Hex(0xC04040)));
        cv.Fill(new Circle(29, 29, 3), Col.White.WithA(0.8f));
        Outline.Around(cv, Col.Hex(0x121018, 0.8f));
        return cv.ToPicture();
    }
}
