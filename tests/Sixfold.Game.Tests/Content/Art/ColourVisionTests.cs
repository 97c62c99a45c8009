using Sixfold.Game.Content.Art;
using Xunit.Abstractions;

namespace Sixfold.Game.Tests.Content.Art;

// What a player with a colour-vision deficiency, or one looking at a greyscale screen, sees of the hazards:
// the pictures are painted as the game draws them, run through the published simulations (Machado, Oliveira
// and Fernandes 2009, severity 1.0, applied in linear RGB) and through greyscale, and each pair that decides
// life or death must still differ clearly. Beams and the exit must differ in pattern, so no colour is
// needed: in small windows along the picture, where either shows detail, the brightness shapes may correlate
// only weakly (the structure term of SSIM). Enemies must stand out from each world's floor.
[Trait("Category", "ColourVision")]
public class ColourVisionTests(ITestOutputHelper output)
{
    public static readonly TheoryData<string> Visions = new() { "protanopia", "deuteranopia", "tritanopia", "greyscale" };

    // a pattern pair must correlate below this (1 is the same picture, 0 unrelated)
    const double MaxPatternCorrelation = 0.5;
    // an enemy's pixels must differ from the floor under them by this mean CIELAB distance (2.3 is the
    // smallest difference an eye notices; 15 is plain at a glance)
    const double MinEnemyContrast = 15;

    static readonly string[] Floors = ["FloorLab", "FloorJungle", "FloorTemple", "FloorMixed"];
    static readonly string[] Enemies = ["EnemyRobot_0", "EnemyBeetle_0", "EnemyMummy_0"];

    [Theory]
    [MemberData(nameof(Visions))]
    public void The_three_beams_differ_in_pattern(string vision)
    {
        var beams = new[] { ("red", Beam("BeamPlain", "BeamEmitter")), ("blue", Beam("BeamBlue", "BeamEmitterBlue")), ("green", Beam("BeamGreen", "BeamEmitterGreen")) };
        for (int a = 0; a < beams.Length; a++)
            for (int b = a + 1; b < beams.Length; b++)
            {
                double r = Correlation(Brightness(beams[a].Item2, vision), Brightness(beams[b].Item2, vision), 192);
                output.WriteLine($"{vision}: {beams[a].Item1} / {beams[b].Item1} correlate {r:F2}");
                Assert.True(r < MaxPatternCorrelation, $"{vision}: the {beams[a].Item1} and {beams[b].Item1} beams look alike (correlation {r:F2})");
            }
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void The_closed_and_open_exit_differ_in_pattern(string vision)
    {
        foreach (string floor in Floors)
        {
            Rgb[] closed = Over(ArtCatalog.Paint("ExitClosed"), ArtCatalog.Paint(floor), (1, 0, 0));
            Rgb[] open = Over(ArtCatalog.Paint("Exit"), ArtCatalog.Paint(floor), (0, 1, 0));
            double r = Correlation(Brightness(closed, vision), Brightness(open, vision), 64);
            output.WriteLine($"{vision} on {floor}: closed / open exit correlate {r:F2}");
            Assert.True(r < MaxPatternCorrelation, $"{vision} on {floor}: the closed and open exit look alike (correlation {r:F2})");
        }
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void Enemies_stand_out_from_every_floor(string vision)
    {
        foreach (string floorName in Floors)
        {
            Picture floor = ArtCatalog.Paint(floorName);
            foreach (string enemyName in Enemies)
            {
                Picture enemy = ArtCatalog.Paint(enemyName);
                Rgb[] bare = Over(new Picture(1, 1, [0u]), floor, (1, 1, 1));
                Rgb[] withEnemy = Over(enemy, floor, (1, 1, 1));
                double sum = 0;
                int n = 0;
                for (int i = 0; i < enemy.Pixels.Length; i++)
                {
                    if (enemy.Pixels[i] >> 24 < 128) continue;
                    sum += DeltaE(Simulate(withEnemy[i], vision), Simulate(bare[i], vision));
                    n++;
                }
                double mean = sum / n;
                output.WriteLine($"{vision}: {enemyName} on {floorName} differs by {mean:F1}");
                Assert.True(mean >= MinEnemyContrast, $"{vision}: {enemyName} melts into {floorName} (mean difference {mean:F1})");
            }
        }
    }

    readonly record struct Rgb(double R, double G, double B);

    // three cells of beam, as the game tiles it, with its emitter on the first cell, over a mid-grey floor
    static Rgb[] Beam(string beam, string emitter)
    {
        Picture seg = ArtCatalog.Paint(beam), em = ArtCatalog.Paint(emitter);
        int w = seg.Width * 3, h = seg.Height;
        var px = new uint[w * h];
        var grey = new Picture(w, h, Enumerable.Repeat(0xFF6E6E6Eu, w * h).ToArray());
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) px[y * w + x] = seg.Pixels[y * seg.Width + x % seg.Width];
        Rgb[] tiled = Over(new Picture(w, h, px), grey, (1, 1, 1));
        // the emitter drawn at 0.7 of a cell, centred on the first cell
        int size = (int)(seg.Width * 0.7f), off = (seg.Width - size) / 2;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                uint p = em.Pixels[y * em.Height / size * em.Width + x * em.Width / size];
                double a = (p >> 24) / 255.0;
                int i = (y + off) * w + x + off;
                Rgb under = tiled[i];
                tiled[i] = new Rgb(
                    under.R * (1 - a) + (p & 0xFF) / 255.0 * a,
                    under.G * (1 - a) + (p >> 8 & 0xFF) / 255.0 * a,
                    under.B * (1 - a) + (p >> 16 & 0xFF) / 255.0 * a);
            }
        return tiled;
    }

    // a picture tinted (as the game's material colour does) over a background picture, tiled to its size
    static Rgb[] Over(Picture top, Picture under, (double R, double G, double B) tint)
    {
        int w = under.Width, h = under.Height;
        var result = new Rgb[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                uint u = under.Pixels[y * w + x];
                var c = new Rgb((u & 0xFF) / 255.0, (u >> 8 & 0xFF) / 255.0, (u >> 16 & 0xFF) / 255.0);
                if (x < top.Width && y < top.Height)
                {
                    uint p = top.Pixels[y * top.Width + x];
                    double a = (p >> 24) / 255.0;
                    c = new Rgb(
                        c.R * (1 - a) + (p & 0xFF) / 255.0 * tint.R * a,
                        c.G * (1 - a) + (p >> 8 & 0xFF) / 255.0 * tint.G * a,
                        c.B * (1 - a) + (p >> 16 & 0xFF) / 255.0 * tint.B * a);
                }
                result[y * w + x] = c;
            }
        return result;
    }

    static readonly double[,] Protanopia =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };

    static readonly double[,] Deuteranopia =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    static readonly double[,] Tritanopia =
    {
        { 1.255528, -0.076749, -0.178779 },
        { -0.078411, 0.930809, 0.147602 },
        { 0.004733, 0.691367, 0.303900 },
    };

    static Rgb Simulate(Rgb c, string vision)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        if (vision == "greyscale")
        {
            double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
            return new Rgb(Encode(y), Encode(y), Encode(y));
        }
        double[,] m = vision switch { "protanopia" => Protanopia, "deuteranopia" => Deuteranopia, _ => Tritanopia };
        return new Rgb(
            Encode(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b),
            Encode(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
            Encode(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
    }

    static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    static double Encode(double v)
    {
        v = Math.Clamp(v, 0, 1);
        return v <= 0.0031308 ? v * 12.92 : 1.055 * Math.Pow(v, 1 / 2.4) - 0.055;
    }

    // CIE L* of each simulated pixel
    static double[] Brightness(Rgb[] image, string vision)
    {
        var l = new double[image.Length];
        for (int i = 0; i < image.Length; i++) l[i] = Lab(Simulate(image[i], vision)).L;
        return l;
    }

    // the structure term of SSIM, averaged over 8x8 windows where either picture shows any detail: solid,
    // dashed and zig-zag lines share their middle row but not their local shapes
    static double Correlation(double[] a, double[] b, int width)
    {
        const int Win = 8;
        const double Detail = 3;    // L* spread under which a window is flat
        int height = a.Length / width;
        double sum = 0;
        int n = 0;
        for (int y0 = 0; y0 + Win <= height; y0 += Win / 2)
            for (int x0 = 0; x0 + Win <= width; x0 += Win / 2)
            {
                double ma = 0, mb = 0;
                for (int y = y0; y < y0 + Win; y++)
                    for (int x = x0; x < x0 + Win; x++) { ma += a[y * width + x]; mb += b[y * width + x]; }
                ma /= Win * Win; mb /= Win * Win;
                double sab = 0, saa = 0, sbb = 0;
                for (int y = y0; y < y0 + Win; y++)
                    for (int x = x0; x < x0 + Win; x++)
                    {
                        double da = a[y * width + x] - ma, db = b[y * width + x] - mb;
                        sab += da * db; saa += da * da; sbb += db * db;
                    }
                double sa = Math.Sqrt(saa / (Win * Win)), sb = Math.Sqrt(sbb / (Win * Win));
                if (sa < Detail && sb < Detail) continue;
                const double C = Detail * Detail / 2;
                sum += (sab / (Win * Win) + C) / (sa * sb + C);
                n++;
            }
        return sum / n;
    }

    static (double L, double A, double B) Lab(Rgb c)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    static double DeltaE(Rgb a, Rgb b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }
}
