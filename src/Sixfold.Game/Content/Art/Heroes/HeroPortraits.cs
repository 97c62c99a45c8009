using System.Runtime.CompilerServices;
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Heroes;

// The chooser portraits, 256x256 (and their 128x128 copies for the chooser's cards): the hero from the front, head and shoulders, on a card lit in the
// hero's colours.
internal static class HeroPortraits
{
    public const int Size = 256;

    public static void Register(ArtRegistry r)
    {
        foreach (var look in HeroLooks.All)
        {
            var k = look;
            r.Add(k.Portrait, Size, Size, () => Paint(k));
            // the chooser's cards draw each portrait at 128
            r.AddSmall(k.Portrait, 2);
        }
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
        if (k.Number == 11) inner = Col.Hex(0xE8B868); // a warm glow so the grey rock stands out
        var outer = Col.Lerp(k.Number == 11 ? Col.Hex(0x8A4A20) : k.Outfit, Col.Hex(0x101018), 0.7f);
        // The glow behind the hero: light in the middle fading to the card's dark edge. Every portrait shares
        // the same shape, so the blend factor and edge coverage per pixel are worked out once.
        var (t, cover) = CardTemplate();
        for (int i = 0; i < t.Length; i++)
        {
            if (cover[i] == 0) continue;
            var c = Col.Lerp(inner, outer, t[i]);
            if (cover[i] == 255) cv.Px[i] = c.Pack(); else cv.Blend(i, c, cover[i] / 255f);
        }
        // A ring of light behind the head.
        cv.Fill(new Ring(128, 108, 80, 10), Col.White.WithA(0.12f), 14f);
    }

    // Held weakly: the twelve portraits painted in one burst share it, and it is made again (about a millisecond)
    // should a later burst find it collected, rather than keeping 320 kB for the whole run.
    static readonly WeakReference<CardShape?> HeldShape = new(null);
    static readonly object CardLock = new();

    sealed class CardShape(float[] t, byte[] cover)
    {
        public readonly float[] T = t;
        public readonly byte[] Cover = cover;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static (float[] T, byte[] Cover) CardTemplate()
    {
        lock (CardLock)
        {
            if (HeldShape.TryGetTarget(out CardShape? ready) && ready is not null) return (ready.T, ready.Cover);
            var t = new float[Size * Size]; var cover = new byte[Size * Size];
            var card = new RoundRect(4, 4, 252, 252, 26);
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f, dx = (px - 128) / 180f, dy = (py - 110) / 180f;
                    t[y * Size + x] = MathF.Min(1f, (dx * dx + dy * dy) * 1.6f + py / 256f * 0.25f);
                    cover[y * Size + x] = (byte)(Math.Clamp(0.5f - card.Distance(px, py), 0f, 1f) * 255f + 0.5f);
                }
            HeldShape.SetTarget(new CardShape(t, cover));
            return (t, cover);
        }
    }

    static void Frame(Canvas cv, HeroLook k)
    {
        var rim = Col.Lerp(k.Trim, Col.Hex(0xFFD76A), 0.35f);
        cv.Fill(new Cut<RoundRect, RoundRect>(new RoundRect(0, 0, 256, 256, 30), new RoundRect(8, 8, 248, 248, 24)), new Linear(0, 0, 256, 256, rim.Shade(0.45f), rim.Shade(-0.45f)));
        cv.Fill(new Cut<RoundRect, RoundRect>(new RoundRect(8, 8, 248, 248, 24), new RoundRect(10, 10, 246, 246, 22)), Col.Hex(0x101018, 0.6f));
    }
}
