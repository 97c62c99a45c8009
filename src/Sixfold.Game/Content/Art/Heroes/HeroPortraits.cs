using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Heroes;

// The chooser portraits, 256x256: the hero from the front, head and shoulders, on a card lit in the
// hero's colours.
internal static class HeroPortraits
{
    public const int Size = 256;

    public static void Register(ArtRegistry r)
    {
        foreach (var look in HeroLooks.All) { var k = look; r.Add(k.Portrait, Size, Size, () => Paint(k)); }
    }

    public static Picture Paint(HeroLook k)
    {
        var cv = new Canvas(Size, Size);
        Card(cv, k);
        PortraitFigure.Draw(cv, k);
        cv.ClipTo(new RoundRect(4, 4, 252, 252, 26));
        Frame(cv, k);
        return cv.ToPicture();
    }

    static void Card(Canvas cv, HeroLook k)
    {
        var inner = Col.Lerp(k.Outfit, Col.White, 0.55f);
        if (k.Number == 0) inner = Col.Hex(0x9098B0);
        var outer = Col.Lerp(k.Outfit, Col.Hex(0x101018), 0.7f);
        cv.Fill(new RoundRect(4, 4, 252, 252, 26), new Radial(128, 110, 190, inner, outer));
        // Sun rays behind the hero.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6 + 0.1f, a2 = a + 0.16f;
            cv.Fill(new Both<Polygon, RoundRect>(new Polygon([128, 110, 128 + MathF.Cos(a) * 260, 110 + MathF.Sin(a) * 260, 128 + MathF.Cos(a2) * 260, 110 + MathF.Sin(a2) * 260]),
                new RoundRect(4, 4, 252, 252, 26)), Col.White.WithA(0.09f));
        }
    }

    static void Frame(Canvas cv, HeroLook k)
    {
        var rim = Col.Lerp(k.Trim, Col.Hex(0xFFD76A), 0.35f);
        cv.Fill(new Cut<RoundRect, RoundRect>(new RoundRect(0, 0, 256, 256, 30), new RoundRect(8, 8, 248, 248, 24)), new Linear(0, 0, 256, 256, rim.Shade(0.45f), rim.Shade(-0.45f)));
        cv.Fill(new Cut<RoundRect, RoundRect>(new RoundRect(8, 8, 248, 248, 24), new RoundRect(10, 10, 246, 246, 22)), Col.Hex(0x101018, 0.6f));
    }
}
