using Sixfold.Game.Content.Art;
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Bot;

/// <summary>
/// The difficulty curve as a PNG drawn with the game's own art kit: the difficulty index per level (1..80) for each
/// hero run, one coloured line each, a dot per won level (a lost level breaks the line), the worlds marked; the
/// legend stands top left, above the Lab's low scores.
/// </summary>
public static class CurveChart
{
    const int W = 1200, H = 520, Left = 70, Right = 20, Top = 50, Bottom = 60;

    static readonly Col[] Lines = { Col.Hex(0xE04030), Col.Hex(0x3080E0), Col.Hex(0x30A050), Col.Hex(0xC08020), Col.Hex(0x9040C0), Col.Hex(0x20A0A0) };

    public static byte[] Png(IReadOnlyList<BotResult> results)
    {
        var cv = new Canvas(W, H);
        cv.FillAll(new Solid(Col.Hex(0xF4F1EA)));
        var heroes = results.Select(r => r.HeroIndex).Distinct().Order().ToList();
        const double Grid = 50;
        double maxSeconds = Math.Max(Grid, results.Where(r => r.Won).Select(Difficulty.Of).DefaultIfEmpty(0).Max());
        maxSeconds = Math.Ceiling(maxSeconds / Grid) * Grid;
        float X(int level) => Left + (level - 1) * (W - Left - Right) / 79f;
        float Y(double seconds) => (float)(H - Bottom - seconds / maxSeconds * (H - Top - Bottom));

        // the worlds as bands, the seconds as grid lines
        for (int world = 0; world < 4; world++)
        {
            float x0 = X(world * 20 + 1) - 6, x1 = X(world * 20 + 20) + 6;
            if (world % 2 == 1) cv.Fill(new RoundRect(x0, Top, x1, H - Bottom, 0), Col.Hex(0xE6E1D6));
            PixelFont.Centered(cv, new[] { "LAB", "JUNGLE", "TEMPLE", "MIXED" }[world], (x0 + x1) / 2, H - Bottom + 36, 2f, Col.Hex(0x555555), Col.Clear, 0);
        }
        for (double s = 0; s <= maxSeconds; s += Grid)
        {
            cv.Fill(new Capsule(Left, Y(s), W - Right, Y(s), 0.6f), Col.Hex(0xBBB5A8));
            PixelFont.Draw(cv, ((int)s).ToString(), 8, Y(s) - 6, 2f, Col.Hex(0x555555), Col.Clear, 0);
        }
        for (int level = 10; level <= 80; level += 10)
            PixelFont.Centered(cv, level.ToString(), X(level), H - Bottom + 14, 2f, Col.Hex(0x555555), Col.Clear, 0);
        PixelFont.Draw(cv, "DIFFICULTY PER LEVEL: SECONDS TO WIN + 15 PER FIRE LANE OR LAMP + 5 PER BEAM", Left, 14, 2f, Col.Hex(0x333333), Col.Clear, 0);

        for (int i = 0; i < heroes.Count; i++)
        {
            Col c = Lines[i % Lines.Length];
            var runs = results.Where(r => r.HeroIndex == heroes[i]).OrderBy(r => r.Level).ToList();
            PixelFont.Draw(cv, "HERO " + heroes[i], Left + 12, Top + 6 + i * 18, 2f, c, Col.Clear, 0);
            BotResult? last = null;
            foreach (BotResult r in runs)
            {
                if (!r.Won) { last = null; continue; }
                float x = X(r.Level), y = Y(Difficulty.Of(r));
                if (last is { } p && p.Level == r.Level - 1) cv.Fill(new Capsule(X(p.Level), Y(Difficulty.Of(p)), x, y, 1.5f), c);
                cv.Fill(new Circle(x, y, 3.5f), c);
                last = r;
            }
        }
        return PngWriter.Encode(cv.ToPicture());
    }
}
