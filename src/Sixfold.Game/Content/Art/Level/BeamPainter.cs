using System.Runtime.CompilerServices;
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Level;

// Laser beams: a horizontal segment one cell long (64x64) that repeats seamlessly left to right (the game
// turns it for vertical beams), plus the emitter at each end of a beam. Each kind has its own pattern and
// emitter shape as well as its colour, so a player who cannot tell red, blue and green apart still can:
// the red beam (deadly to every hero) is one solid bar from a square box, the blue beam a row of dashes
// from a round housing, the green beam a zig-zag from a diamond. Patterns repeat every 32 pixels, so two
// periods fit in a cell and segments join exactly.
internal static class BeamPainter
{
    public const int Size = 64;
    const float Mid = 32, Period = 32;

    public enum Kind { Plain, Blue, Green }

    static readonly Col Red = Col.Hex(0xFF2A1A), Blue = Col.Hex(0x2A7AFF), Green = Col.Hex(0x22E05A);

    public static void Register(ArtRegistry r)
    {
        r.Add("BeamPlain", Size, Size, () => Beam(Kind.Plain));
        r.Add("BeamBlue", Size, Size, () => Beam(Kind.Blue));
        r.Add("BeamGreen", Size, Size, () => Beam(Kind.Green));
        r.Add("BeamEmitter", Size, Size, () => Emitter(Kind.Plain));
        r.Add("BeamEmitterBlue", Size, Size, () => Emitter(Kind.Blue));
        r.Add("BeamEmitterGreen", Size, Size, () => Emitter(Kind.Green));
    }

    public static Col GlowOf(Kind k) => k switch { Kind.Blue => Blue, Kind.Green => Green, _ => Red };

    static Picture Beam(Kind kind)
    {
        Col glow = GlowOf(kind), core = Col.Lerp(glow, Col.White, 0.9f), dark = glow.Shade(-0.55f).WithA(1);
        var cv = new Canvas(Size, Size);
        cv.FillAll(new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float phase = x % Period / Period;   // 0..1 along one period
            float dy, halfWidth, hotWidth;
            switch (kind)
            {
                case Kind.Blue:
                    // dashes 14 of 32 pixels long, with round ends; the gap between them shows only a faint glow
                    float along = MathF.Abs(phase * Period - Period / 2) - 7f;   // < 0 on a dash
                    float across = MathF.Abs(y - Mid);
                    float ox = MathF.Max(along, 0), d = MathF.Sqrt(ox * ox + across * across);
                    dy = along > 0 ? d : across;
                    halfWidth = 6.5f; hotWidth = 2.5f;
                    break;
                case Kind.Green:
                    // a zig-zag of 10 pixels each side of the middle line
                    float tri = 1f - 4f * MathF.Abs(phase - 0.5f);   // -1..1, a triangle wave
                    float centre = Mid + tri * 10f;
                    // distance to the slanted line, not straight down: the slope is 20 pixels over 16
                    dy = MathF.Abs(y - centre) / 1.6f;
                    halfWidth = 2.4f; hotWidth = 0.9f;
                    break;
                default:
                    dy = MathF.Abs(y - Mid);
                    halfWidth = 7.5f; hotWidth = 3f;
                    break;
            }
            float halo = MathF.Exp(-(dy * dy) / (2 * 7f * 7f)) * 0.4f;
            float rim = Math.Clamp(halfWidth + 1.6f - dy, 0, 1);
            float body = Math.Clamp(halfWidth - dy, 0, 1);
            float hot = Math.Clamp(hotWidth - dy, 0, 1);
            var c = glow.WithA(MathF.Max(halo, rim));
            if (rim > 0) c = Col.Lerp(c, dark, rim);
            if (body > 0) c = Col.Lerp(c, glow.WithA(1), body);
            if (hot > 0) c = Col.Lerp(c, core, hot);
            return c;
        }));
        return cv.ToPicture();
    }

    static Picture Emitter(Kind kind)
    {
        Col lens = GlowOf(kind);
        var cv = new Canvas(Size, Size);
        Col steelLight = Col.Hex(0x9AA4B2), steelDark = Col.Hex(0x4A525E);
        switch (kind)
        {
            case Kind.Blue:
                // a round housing with a ring of bolts
                cv.Fill(new Circle(34, 35, 27), new Col(0, 0, 0, 0.35f), 4f);
                cv.Fill(new Circle(32, 32, 27), new Linear(6, 6, 58, 58, steelLight, steelDark));
                cv.Fill(new Circle(32, 32, 21), new Linear(11, 11, 53, 53, Col.Hex(0x5A6270), Col.Hex(0x8A94A2)));
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3, bx = 32 + MathF.Cos(a) * 24, by = 32 + MathF.Sin(a) * 24;
                    cv.Fill(new Circle(bx, by, 2f), Col.Hex(0xC8D0DA));
                }
                break;
            case Kind.Green:
                // a diamond, corners along the beam and across it
                cv.Fill(new Polygon([34, 5, 61, 34, 34, 63, 7, 34]), new Col(0, 0, 0, 0.35f), 4f);
                cv.Fill(new Polygon([32, 2, 62, 32, 32, 62, 2, 32]), new Linear(6, 6, 58, 58, steelLight, steelDark));
                cv.Fill(new Polygon([32, 10, 54, 32, 32, 54, 10, 32]), new Linear(11, 11, 53, 53, Col.Hex(0x5A6270), Col.Hex(0x8A94A2)));
                break;
            default:
                // a square box with a bolt in each corner
                cv.Fill(new RoundRect(8, 10, 58, 58, 4), new Col(0, 0, 0, 0.35f), 4f);
                cv.Fill(new RoundRect(6, 6, 58, 58, 3), new Linear(6, 6, 58, 58, steelLight, steelDark));
                cv.Fill(new RoundRect(11, 11, 53, 53, 2), new Linear(11, 11, 53, 53, Col.Hex(0x5A6270), Col.Hex(0x8A94A2)));
                for (int i = 0; i < 4; i++)
                {
                    float x = i % 2 == 0 ? 14 : 50, y = i < 2 ? 14 : 50;
                    cv.Fill(new Circle(x, y, 2.2f), new Lit(x, y, 2.2f, Col.Hex(0xC8D0DA), 0.6f));
                }
                break;
        }
        cv.Fill(new Circle(32, 32, 12), Col.Hex(0x2A2E36));
        cv.Fill(new Circle(32, 32, 9), new Radial(30, 30, 9, Col.Hex(0xFFFFFF), lens.Shade(-0.2f)));
        cv.Fill(new Circle(29, 29, 2.5f), Col.White.WithA(0.8f));
        Outline.Around(cv, Col.Hex(0x121018, 0.8f));
        return cv.ToPicture();
    }
}
