using System.Runtime.CompilerServices;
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
        // The glow behind the hero: light at the middle fading to the card's dark edge (squared distance,
        // no square root per pixel), with a soft top-to-bottom fall-off.
        cv.Fill(new RoundRect(4, 4, 252, 252, 26), new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = (x - 128) / 180f, dy = (y - 110) / 180f;
            return Col.Lerp(inner, outer, MathF.Min(1f, (dx * dx + dy * dy) * 1.6f + y / 256f * 0.25f));
        }));
        // A ring of light behind the head.
        cv.Fill(new Ring(128, 108, 80, 10), Col.White.WithA(0.12f), 14f);
    }

    static void Frame(Canvas cv, HeroLook k)
    {
        var rim = Col.Lerp(k.Trim, Col.Hex(0xFFD76A), 0.35f);
        cv.Fill(new Cut<RoundRect, RoundRect>(new RoundRect(0, 0, 256, 256, 30), new RoundRect(8, 8, 248, 248, 24)), new Linear(0, 0, 256, 256, rim.Shade(0.45f), rim.Shade(-0.45f)));
        cv.Fill(new Cut<RoundRect, RoundRect>(new RoundRect(8, 8, 248, 248, 24), new RoundRect(10, 10, 246, 246, 22)), Col.Hex(0x101018, 0.6f));
    }
}
