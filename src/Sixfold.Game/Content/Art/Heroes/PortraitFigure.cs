/*
 * Paints a hero's bust over a card that HeroPortraits has already drawn. Draw runs four passes
 * from back to front, and since later fills cover earlier ones, call order is the only depth there
 * is. Each pass picks its shapes by gear flag, head kind or, for details belonging to one hero,
 * the hero number. Coordinates are canvas pixels with y growing downwards, mostly mirrored about
 * Cx. Shapes may run past the card, because the caller clips to the card and draws the frame
 * afterwards. No state is kept between calls.
 */
using System.Runtime.CompilerServices;
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Heroes;

// A hero from the front, head and shoulders, for the 256x256 chooser portrait.
internal static class PortraitFigure
{
    /// <summary>
    /// The bare face spans x 84 to 172 and y 58 to 158. Not everything follows HeadY: the headband
    /// tails in Behind, the neck and the card's ring of light use literal heights, so moving the
    /// head means moving those too.
    /// </summary>
    const float Cx = 128, HeadY = 108, HeadRx = 44, HeadRy = 50;

    /// <summary>
    /// The canvas must already hold the card. Swapping passes changes what hides what: Shoulders
    /// has to cover the roots of the wings, cape and tail, and Head has to cover the top of the
    /// neck.
    /// </summary>
    public static void Draw(Canvas cv, HeroLook k)
    {
        Behind(cv, k);
        Shoulders(cv, k);
        Head(cv, k);
        Front(cv, k);
    }

    /// <summary>
    /// The tests are independent, so gear adds up: hero 10 gets flames and then a tail over them.
    /// Most shapes start inside the body's outline, where the later passes hide their roots.
    /// </summary>
    static void Behind(Canvas cv, HeroLook k)
    {
        if (k.Has(HeroGear.Flames))
        {
            for (int i = 0; i < 14; i++)
            {
                // Angles run from 1.05 pi to about 1.9 pi. With y growing downwards that is the
                // upper half circle, so the tongues fan from left to right over the head, each
                // with its own length of 95 plus noise.
                float a = MathF.PI * (1.05f + i * 0.065f), len = 95 + Noise.Rand(i, 0, 5) * 40;
                float bx = Cx + MathF.Cos(a) * 50, by = 150 + MathF.Sin(a) * 60;
                cv.Fill(new Capsule(bx, by, Cx + MathF.Cos(a) * len, 150 + MathF.Sin(a) * len * 1.05f, 20, 2), Col.Hex(0xFF4A0A, 0.9f));
                // The yellow core is 25 shorter and about half as wide as the orange tongue
                // beneath it, which leaves an orange rim.
                cv.Fill(new Capsule(bx, by, Cx + MathF.Cos(a) * (len - 25), 150 + MathF.Sin(a) * (len - 25), 11, 1.5f), Col.Hex(0xFFC030));
            }
        }
        if (k.Has(HeroGear.Wings))
        {
            // Steps from -1 to 1, so the same code draws the left wing and then the right one.
            for (int side = -1; side <= 1; side += 2)
                for (int f = 0; f < 5; f++)
                {
                    float rx = Cx + side * 40, ry = 170;
                    // The feathers share a root and their tips step down and inwards. On the
                    // right, feather 0 ends at (253, 40) and feather 4 at (221, 168). Lower
                    // feathers are painted later and overlap the upper ones.
                    float tx = Cx + side * (125 - f * 8), ty = 40 + f * 32;
                    cv.Fill(new Capsule(rx, ry, tx, ty, 22 - f * 2, 9), new Linear(rx, ry, tx, ty, Col.Hex(0xFFFFFF), Col.Hex(0xE6DDF0)));
                    cv.Fill(new Capsule(rx, ry, tx, ty, 1.2f, 0.5f), Col.Hex(0xC8BCD8));
                }
        }
        // Widens from 70 to 118 either side of the centre. The ordinary torso reaches only 92, so
        // the cape still shows beside it near the bottom.
        if (k.Has(HeroGear.Cape))
            cv.Fill(new Polygon([Cx - 70, 170, Cx + 70, 170, Cx + 118, 256, Cx - 118, 256]), new Linear(0, 170, 0, 256, k.Trim, k.Trim.Shade(-0.4f)));
        if (k.Has(HeroGear.Saber))
        {
            // The translucent glow goes first so that the bright blade stays crisp on top. Grip
            // and guard follow and cover the blade's lower end, and the torso later hides the foot
            // of the grip.
            cv.Fill(new Capsule(Cx + 60, 190, Cx + 108, 30, 6), Col.Hex(0x6FC0FF, 0.45f), 10f);
            cv.Fill(new Capsule(Cx + 60, 190, Cx + 104, 44, 3.5f), Col.Hex(0xF0FAFF));
            cv.Fill(new Capsule(Cx + 58, 196, Cx + 64, 176, 5), Col.Hex(0x2A2F3A));
            cv.Fill(new Capsule(Cx + 48, 180, Cx + 74, 188, 3), Col.Hex(0xC8A040));
        }
        if (k.Has(HeroGear.BandTails))
        {
            // Both tails start near (88, 80), where the Hood case in Head later paints the band
            // and its knot over their ends.
            cv.Fill(new Capsule(Cx - 40, 82, Cx - 100, 118, 8, 4), k.Accent.Shade(-0.15f));
            cv.Fill(new Capsule(Cx - 40, 78, Cx - 108, 90, 8, 4), k.Accent);
        }
        if (k.Has(HeroGear.Tail))
        {
            // The two segments meet at the same point with the same radius, 6, so the tail bends
            // without a visible step.
            cv.Fill(new Capsule(Cx + 70, 230, Cx + 105, 170, 7, 6), k.Outfit.Shade(-0.1f));
            cv.Fill(new Capsule(Cx + 105, 170, Cx + 92, 140, 6, 5), k.Outfit.Shade(-0.1f));
        }
        // Chosen by head kind, not by gear. It comes after the wings so that the hair falls over
        // their roots.
        if (k.HeadKind == HeadKind.Topknot)
        {
            // Long hair falling behind the shoulders.
            cv.Fill(new RoundRect(Cx - 54, 80, Cx + 54, 200, 40), new Linear(0, 80, 0, 200, k.Head.Shade(0.1f), k.Head.Shade(-0.3f)));
        }
    }

    /// <summary>
    /// Paints the torso first, then the neck, then the chest details, so that collars and straps
    /// lie on top of the body.
    /// </summary>
    static void Shoulders(Canvas cv, HeroLook k)
    {
        bool bulky = k.Has(HeroGear.Bulky);
        float w = bulky ? 112 : 92;
        // The bottom edge at 300 lies below the 256 pixel canvas, so the body runs off the card
        // instead of ending inside it. The rock hero builds its chest from boulders and does not
        // use this shape.
        var torso = new RoundRect(Cx - w, 176, Cx + w, 300, bulky ? 60 : 70);
        if (k.Has(HeroGear.Camo))
        {
            // The painter below runs for each pixel, so it captures the three colours instead of
            // the whole look.
            var o = k.Outfit; var t = k.Trim; var a = k.Accent;
            cv.Fill(torso, new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
            {
                // Two noise fields with different scales and seeds keep the two blotch colours
                // from lining up. Trim is tested first and wins where both are above their limits.
                float n = Noise.Value(x, y, 16, 0, 31), m = Noise.Value(x + 30, y + 11, 12, 0, 32);
                // Lighter to the left and darker to the right and downwards. At (36, 176) the sum
                // is 0.276 and is held at 0.25; at (220, 256) it is about -0.52 and is held at
                // -0.3.
                return (n > 0.62f ? t : m > 0.66f ? a : o).Shade(Math.Clamp((Cx - x) * 0.003f - (y - 176) * 0.003f, -0.3f, 0.25f));
            }));
        }
        else if (k.HeadKind == HeadKind.Rock)
        {
            // Boulders: a chest slab between two great rounded shoulders, each lit from the top left.
            RockLump(cv, k.Outfit, ShapeMaker.Regular(Cx, 262, 96, 8, 0.2f), Cx, 220, 96, 41);
            // The shoulders go over the chest slab. They differ in rotation and noise seed, so the
            // pair does not look like one boulder mirrored.
            RockLump(cv, k.Outfit, ShapeMaker.Regular(Cx - 78, 214, 50, 7, 0.5f), Cx - 78, 214, 50, 43);
            RockLump(cv, k.Outfit, ShapeMaker.Regular(Cx + 78, 214, 50, 7, 0.1f), Cx + 78, 214, 50, 44);
            // Dark cracks, drawn last so that they cross the finished stone.
            cv.Fill(new Capsule(Cx - 20, 200, Cx - 6, 250, 2), k.Outfit.Shade(-0.6f));
            cv.Fill(new Capsule(Cx + 30, 210, Cx + 18, 256, 2), k.Outfit.Shade(-0.6f));
        }
        else cv.Fill(torso, new Lit(Cx, 210, w, k.Outfit, 0.35f));

        // Neck.
        if (k.HeadKind != HeadKind.Rock && k.HeadKind != HeadKind.Hood)
            cv.Fill(new RoundRect(Cx - 18, 140, Cx + 18, 185, 8), k.Skin.Shade(-0.15f));

        // Guarded cases must stay above the plain case of the same kind. Hero 5 takes the first
        // Helmet case and hero 3 the second; hero 6 takes the first Armoured case and hero 7 the
        // second. Rock has no case, as its chest is already complete.
        switch (k.HeadKind)
        {
            case HeadKind.Hood:
                // A wrap collar crossing on the chest and a belt knot.
                cv.Fill(new Capsule(Cx - 50, 180, Cx + 18, 256, 7), k.Trim);
                cv.Fill(new Capsule(Cx + 50, 180, Cx - 18, 256, 7), k.Trim.Shade(-0.1f));
                break;
            case HeadKind.Helmet when k.Number == 5:
                cv.Fill(new Capsule(Cx - 62, 182, Cx - 40, 256, 6), k.Accent);
                cv.Fill(new Capsule(Cx + 62, 182, Cx + 40, 256, 6), k.Accent);
                cv.Fill(new RoundRect(Cx - 70, 215, Cx - 44, 240, 4), k.Trim);
                cv.Fill(new RoundRect(Cx + 44, 215, Cx + 70, 240, 4), k.Trim);
                break;
            case HeadKind.Helmet:
                cv.Fill(new Capsule(Cx - 80, 196, Cx + 80, 250, 5), Col.Hex(0x2E2A22));
                // The boxes step 27 across and 9 down, close to the strap's slope of 54 over 160,
                // so the row keeps hanging from the strap.
                for (int i = 0; i < 5; i++) cv.Fill(new RoundRect(Cx - 62 + i * 27, 207 + i * 9, Cx - 48 + i * 27, 226 + i * 9, 3), Col.Hex(0xC8A040));
                break;
            case HeadKind.Armoured when k.Number == 6:
                cv.Fill(ShapeMaker.Star(Cx, 222, 26, 11, 5, -MathF.PI / 2), k.Accent);
                cv.Fill(new RoundRect(Cx - 92, 238, Cx + 92, 256, 2), new Linear(0, 238, 0, 256, Col.Hex(0xD63B35), Col.Hex(0xA82822)));
                break;
            case HeadKind.Armoured:
                cv.Fill(new Circle(Cx - 88, 196, 30), new Lit(Cx - 88, 196, 30, k.Outfit.Shade(0.1f), 0.5f));
                cv.Fill(new Circle(Cx + 88, 196, 30), new Lit(Cx + 88, 196, 30, k.Outfit.Shade(0.1f), 0.5f));
                cv.Fill(new Ring(Cx - 88, 196, 25, 5), k.Trim);
                cv.Fill(new Ring(Cx + 88, 196, 25, 5), k.Trim);
                // Glow, core and rim are painted in that order, so the ring covers the soft edge
                // where the core meets its glow.
                cv.Fill(new Circle(Cx, 224, 22), k.Accent.WithA(0.6f), 22f);
                cv.Fill(new Circle(Cx, 224, 13), new Radial(Cx, 224, 13, Col.White, k.Accent));
                cv.Fill(new Ring(Cx, 224, 16, 5), k.Trim);
                break;
            case HeadKind.Hair:
                cv.Fill(new Capsule(Cx - 70, 226, Cx + 70, 226, 8), k.Trim);
                cv.Fill(ShapeMaker.Star(Cx, 226, 16, 7, 4, 0), Col.Hex(0x3FD8FF));
                break;
            case HeadKind.Monkey:
                cv.Fill(new Ellipse(Cx, 240, 52, 50), k.Trim);
                break;
            case HeadKind.Topknot:
                cv.Fill(new RoundRect(Cx - 112, 178, Cx - 50, 222, 14), new Lit(Cx - 80, 200, 30, k.Outfit.Shade(-0.1f), 0.4f));
                cv.Fill(new RoundRect(Cx + 50, 178, Cx + 112, 222, 14), new Lit(Cx + 80, 200, 30, k.Outfit.Shade(-0.1f), 0.4f));
                // Lacing at y 188, 200 and 212, which keeps all three rows inside the shoulder
                // plates (178 to 222).
                for (int i = 0; i < 3; i++)
                {
                    cv.Fill(new Capsule(Cx - 108, 188 + i * 12, Cx - 54, 188 + i * 12, 1.8f), k.Trim);
                    cv.Fill(new Capsule(Cx + 54, 188 + i * 12, Cx + 108, 188 + i * 12, 1.8f), k.Trim);
                }
                cv.Fill(new Polygon([Cx - 30, 180, Cx, 236, Cx + 30, 180]), Col.Hex(0xFFF2F6));
                break;
        }
    }

    /// <summary>
    /// The light's centre and radius are passed apart from the shape, so they may differ: the chest
    /// slab is centred at y 262 but lit around y 220. Halfway to the upper left, at an offset of
    /// (-r/2, -r/2), the light term is 0.7 * 0.45 = 0.315. Noise of 0.5 adds nothing, and the clamp
    /// limits the extremes. The seed gives each boulder its own grain.
    /// </summary>
    static void RockLump(Canvas cv, Col rock, Polygon shape, float cx, float cy, float r, int seed) =>
        cv.Fill(shape, new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
            rock.Shade(Math.Clamp(((cx - x) * 0.7f + (cy - y) * 0.7f) / r * 0.45f + (Noise.Fbm(x, y, 22, 0, seed) - 0.5f) * 0.6f, -0.55f, 0.45f))));

    /// <summary>
    /// Builds an eye in layers: white, iris, pupil, glint, brow. Callers pass side 1 for the eye on
    /// the picture's left and -1 for the other, which moves both irises towards the nose. The s
    /// factor scales all offsets and radii together.
    /// </summary>
    static void Eye(Canvas cv, float x, float y, float s, Col iris, int side, bool brow)
    {
        cv.Fill(new Ellipse(x, y, 9 * s, 6.5f * s), Col.Hex(0xFFFFFF));
        cv.Fill(new Circle(x + side * 1.5f * s, y + 0.5f * s, 4.6f * s), iris);
        cv.Fill(new Circle(x + side * 1.5f * s, y + 0.5f * s, 2.4f * s), Col.Hex(0x101014));
        // The -1.5 is not multiplied by side, so the glint sits at the upper left in both eyes, as
        // if from a single light.
        cv.Fill(new Circle(x + side * 0.2f * s - 1.5f * s, y - 1.5f * s, 1.3f * s), Col.White);
        // The inner end is 4 units lower than the outer one, which gives a stern look.
        if (brow) cv.Fill(new Capsule(x - side * 10 * s, y - 11 * s, x + side * 9 * s, y - 7 * s, 2.6f * s), Col.Hex(0x241A14));
    }

    /// <summary>
    /// The bare face that several head kinds start from; their helmet, mask or hair is painted over
    /// it afterwards. Pass false for mouth when the caller draws its own, as Topknot does.
    /// </summary>
    static void Face(Canvas cv, HeroLook k, Col iris, bool mouth)
    {
        cv.Fill(new Ellipse(Cx, HeadY, HeadRx, HeadRy), new Lit(Cx, HeadY, HeadRx, k.Skin, 0.25f));
        cv.Fill(new Ellipse(Cx - HeadRx + 2, HeadY + 4, 7, 11), k.Skin.Shade(-0.1f));
        cv.Fill(new Ellipse(Cx + HeadRx - 2, HeadY + 4, 7, 11), k.Skin.Shade(-0.1f));
        Eye(cv, Cx - 17, HeadY + 2, 1f, iris, 1, true);
        Eye(cv, Cx + 17, HeadY + 2, 1f, iris, -1, true);
        cv.Fill(new Capsule(Cx, HeadY + 10, Cx - 3, HeadY + 21, 2.2f), k.Skin.Shade(-0.2f));
        // Cutting a higher ellipse out of a lower one leaves a smile. In the middle it runs from
        // HeadY + 31 to HeadY + 36 and thins towards the corners.
        if (mouth) cv.Fill(new Cut<Ellipse, Ellipse>(new Ellipse(Cx, HeadY + 30, 13, 6), new Ellipse(Cx, HeadY + 26, 14, 5)), Col.Hex(0x6A2A20));
    }

    /// <summary>
    /// Each case paints a complete head from back to front. As in Shoulders, the Armoured case
    /// guarded by number 6 must come before the plain one.
    /// </summary>
    static void Head(Canvas cv, HeroLook k)
    {
        switch (k.HeadKind)
        {
            case HeadKind.Hood:
            {
                // Face is not used here. The hood covers the whole head and a strip of skin is
                // laid over it for the eyes, so the hood colour left below the strip serves as the
                // mask.
                var hood = new Ellipse(Cx, HeadY, HeadRx + 6, HeadRy + 6);
                cv.Fill(hood, new Lit(Cx, HeadY, HeadRx + 6, k.Head, 0.3f));
                cv.Fill(new RoundRect(Cx - 40, HeadY - 14, Cx + 40, HeadY + 14, 12), k.Skin);
                Eye(cv, Cx - 17, HeadY, 1.05f, Col.Hex(0x5A3A20), 1, true);
                Eye(cv, Cx + 17, HeadY, 1.05f, Col.Hex(0x5A3A20), -1, true);
                // The mask over nose and mouth, with a fold.
                cv.Fill(new Capsule(Cx - 30, HeadY + 24, Cx + 30, HeadY + 24, 1.5f), k.Head.Shade(k.Number == 2 ? -0.2f : 0.2f));
                // The band covers y 75 to 89 and the eye strip starts at 94, so a little hood
                // shows between them. The knot at its left end covers the start of the tails from
                // Behind.
                cv.Fill(new Capsule(Cx - 46, HeadY - 26, Cx + 46, HeadY - 26, 7), k.Accent);
                cv.Fill(new Circle(Cx - 46, HeadY - 24, 9), k.Accent.Shade(-0.15f));
                if (k.Number == 2) cv.Fill(new Circle(Cx, HeadY - 26, 6), Col.Hex(0xDDE6F0));
                break;
            }
            case HeadKind.Helmet:
            {
                // The full face goes first; the dome and brim then hide the forehead.
                Face(cv, k, Col.Hex(0x4A6A30), true);
                if (k.Number == 3)
                {
                    cv.Fill(new Capsule(Cx - 36, HeadY + 14, Cx - 22, HeadY + 18, 2.5f), Col.Hex(0x2A3520));
                    cv.Fill(new Capsule(Cx + 22, HeadY + 18, Cx + 36, HeadY + 14, 2.5f), Col.Hex(0x2A3520));
                }
                var c = k.Head;
                // The rectangle removes everything below HeadY - 10, leaving a dome with a flat
                // base.
                var dome = new Cut<Ellipse, RoundRect>(new Ellipse(Cx, HeadY - 12, HeadRx + 14, HeadRy + 2), new RoundRect(0, HeadY - 10, 256, 256, 0));
                if (k.Has(HeroGear.Camo))
                    cv.Fill(dome, new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => (Noise.Value(x, y, 12, 0, 33) > 0.58f ? k.Trim : c).Shade(Math.Clamp((Cx - x) * 0.006f + (HeadY - 40 - y) * 0.01f, -0.3f, 0.3f))));
                else cv.Fill(dome, new Lit(Cx, HeadY - 40, 60, c, 0.4f));
                // The brim spans HeadY - 16 to HeadY - 6 and so hides the dome's cut edge. It also
                // sticks out 4 pixels past the dome on each side.
                cv.Fill(new RoundRect(Cx - HeadRx - 18, HeadY - 16, Cx + HeadRx + 18, HeadY - 6, 5), c.Shade(-0.2f));
                if (k.Number == 5)
                {
                    cv.Fill(new Capsule(Cx - HeadRx + 2, HeadY - 6, Cx - 20, HeadY + 44, 2.5f), k.Accent);
                    cv.Fill(new Capsule(Cx + HeadRx - 2, HeadY - 6, Cx + 20, HeadY + 44, 2.5f), k.Accent);
                }
                break;
            }
            case HeadKind.Armoured when k.Number == 6:
                Face(cv, k, Col.Hex(0x2A3A70), true);
                // The mask covers the eyes drawn by Face, but its cut-out from HeadY + 14 down
                // leaves the mouth and chin visible.
                cv.Fill(new Cut<Ellipse, RoundRect>(new Ellipse(Cx, HeadY - 2, HeadRx + 4, HeadRy + 2), new RoundRect(Cx - 34, HeadY + 14, Cx + 34, 256, 20)), new Lit(Cx, HeadY - 30, 60, k.Head, 0.4f));
                // Reopens the mask as a strip of skin that ends where the cut-out begins, after
                // which the eyes have to be drawn again on top.
                cv.Fill(new RoundRect(Cx - 34, HeadY - 8, Cx + 34, HeadY + 14, 8), k.Skin);
                Eye(cv, Cx - 16, HeadY + 2, 1f, Col.Hex(0x2A3A70), 1, true);
                Eye(cv, Cx + 16, HeadY + 2, 1f, Col.Hex(0x2A3A70), -1, true);
                cv.Fill(ShapeMaker.Star(Cx, HeadY - 28, 13, 5.5f, 5, -MathF.PI / 2), k.Accent);
                cv.Fill(new Polygon([Cx - HeadRx - 2, HeadY - 18, Cx - HeadRx - 18, HeadY - 38, Cx - HeadRx + 4, HeadY - 28]), Col.White);
                cv.Fill(new Polygon([Cx + HeadRx + 2, HeadY - 18, Cx + HeadRx + 18, HeadY - 38, Cx + HeadRx - 4, HeadY - 28]), Col.White);
                break;
            case HeadKind.Armoured:
                cv.Fill(new Ellipse(Cx, HeadY, HeadRx + 2, HeadRy + 2), new Lit(Cx, HeadY, HeadRx, k.Head, 0.55f));
                cv.Fill(new Polygon([Cx - 32, HeadY - 14, Cx + 32, HeadY - 14, Cx + 26, HeadY + 34, Cx, HeadY + 48, Cx - 26, HeadY + 34]), new Lit(Cx, HeadY, 40, k.Trim, 0.45f));
                // The wide glows come before the narrow white slits, which would otherwise be
                // tinted by them.
                cv.Fill(new Capsule(Cx - 24, HeadY - 2, Cx - 8, HeadY + 1, 5), k.Accent.WithA(0.6f), 8f);
                cv.Fill(new Capsule(Cx + 8, HeadY + 1, Cx + 24, HeadY - 2, 5), k.Accent.WithA(0.6f), 8f);
                cv.Fill(new Capsule(Cx - 24, HeadY - 2, Cx - 8, HeadY + 1, 3), Col.White);
                cv.Fill(new Capsule(Cx + 8, HeadY + 1, Cx + 24, HeadY - 2, 3), Col.White);
                cv.Fill(new Capsule(Cx - 12, HeadY + 28, Cx + 12, HeadY + 28, 1.5f), k.Trim.Shade(-0.5f));
                cv.Fill(new Capsule(Cx, HeadY - 48, Cx, HeadY - 16, 3), k.Trim);
                break;
            case HeadKind.Hair:
                Face(cv, k, Col.Hex(0x3A6AA0), true);
                cv.Fill(ShapeMaker.Star(Cx, HeadY - 30, 58, 38, 9, -0.3f), new Lit(Cx, HeadY - 40, 50, k.Head, 0.4f));
                // A cap with the face side cut away. In the middle it keeps y 50 to 86, which puts
                // the hairline above the eyes and joins the spikes behind it.
                cv.Fill(new Cut<Ellipse, Ellipse>(new Ellipse(Cx, HeadY - 24, HeadRx + 4, 34), new Ellipse(Cx, HeadY + 8, HeadRx + 10, 30)), new Lit(Cx, HeadY - 40, 50, k.Head, 0.4f));
                cv.Fill(new RoundRect(Cx - HeadRx - 8, HeadY - 8, Cx + HeadRx + 8, HeadY + 12, 10), k.Accent.WithA(0.5f), 10f);
                // The visor covers y 101 to 119, enough to hide the whites of the eyes from Face
                // (103.5 to 116.5), and reaches 6 pixels past the face on each side.
                cv.Fill(new RoundRect(Cx - HeadRx - 6, HeadY - 7, Cx + HeadRx + 6, HeadY + 11, 9), new Linear(0, HeadY - 7, 0, HeadY + 11, Col.Hex(0xFF8A90), k.Accent.Shade(-0.3f)));
                cv.Fill(new Capsule(Cx - 34, HeadY - 1, Cx + 34, HeadY - 1, 1.8f), Col.Hex(0xFFE8E8));
                break;
            case HeadKind.Monkey:
                // The ears come before the head, so that its ellipse hides their inner edges.
                cv.Fill(new Circle(Cx - HeadRx - 6, HeadY, 20), k.Head);
                cv.Fill(new Circle(Cx + HeadRx + 6, HeadY, 20), k.Head);
                cv.Fill(new Circle(Cx - HeadRx - 6, HeadY, 11), k.Trim);
                cv.Fill(new Circle(Cx + HeadRx + 6, HeadY, 11), k.Trim);
                cv.Fill(new Ellipse(Cx, HeadY, HeadRx + 2, HeadRy - 2), new Lit(Cx, HeadY, HeadRx, k.Head, 0.3f));
                cv.Fill(new Circle(Cx - 16, HeadY - 4, 18), k.Trim);
                cv.Fill(new Circle(Cx + 16, HeadY - 4, 18), k.Trim);
                cv.Fill(new Ellipse(Cx, HeadY + 22, 30, 20), k.Trim.Shade(0.1f));
                // No brow is asked for, because the heavier fur-coloured brows are drawn just
                // below.
                Eye(cv, Cx - 15, HeadY - 4, 0.95f, Col.Hex(0xD07A10), 1, false);
                Eye(cv, Cx + 15, HeadY - 4, 0.95f, Col.Hex(0xD07A10), -1, false);
                cv.Fill(new Capsule(Cx - 32, HeadY - 22, Cx - 6, HeadY - 16, 4), k.Head.Shade(-0.3f));
                cv.Fill(new Capsule(Cx + 6, HeadY - 16, Cx + 32, HeadY - 22, 4), k.Head.Shade(-0.3f));
                cv.Fill(new Circle(Cx - 5, HeadY + 14, 2.5f), Col.Hex(0x3A2010));
                cv.Fill(new Circle(Cx + 5, HeadY + 14, 2.5f), Col.Hex(0x3A2010));
                cv.Fill(new Cut<Ellipse, Ellipse>(new Ellipse(Cx, HeadY + 26, 18, 10), new Ellipse(Cx, HeadY + 20, 20, 8)), Col.Hex(0x5A1A10));
                // The teeth lie along the top of the open mouth, which runs from HeadY + 28 to
                // HeadY + 36 in the middle.
                cv.Fill(new RoundRect(Cx - 10, HeadY + 28, Cx + 10, HeadY + 32, 1.5f), Col.White);
                // A flame crest on top of the head.
                cv.Fill(new Capsule(Cx, HeadY - 40, Cx + 6, HeadY - 82, 14, 2), Col.Hex(0xFF5A10));
                cv.Fill(new Capsule(Cx, HeadY - 42, Cx + 4, HeadY - 70, 7, 1.5f), Col.Hex(0xFFD040));
                break;
            case HeadKind.Rock:
            {
                var o = k.Head;
                // Set 12 below HeadY so that the head overlaps the chest slab; this hero has no
                // neck to fill a gap.
                RockLump(cv, o, ShapeMaker.Regular(Cx, HeadY + 12, 56, 7, 0.35f), Cx, HeadY + 12, 56, 42);
                cv.Fill(new Capsule(Cx - 34, HeadY - 8, Cx + 34, HeadY - 8, 8), o.Shade(-0.25f));
                cv.Fill(new Circle(Cx - 17, HeadY + 4, 12), k.Accent.WithA(0.6f), 12f);
                cv.Fill(new Circle(Cx + 17, HeadY + 4, 12), k.Accent.WithA(0.6f), 12f);
                cv.Fill(new Ellipse(Cx - 17, HeadY + 4, 8, 5), Col.Hex(0xFFF0B0));
                cv.Fill(new Ellipse(Cx + 17, HeadY + 4, 8, 5), Col.Hex(0xFFF0B0));
                cv.Fill(new RoundRect(Cx - 20, HeadY + 30, Cx + 20, HeadY + 38, 3), o.Shade(-0.6f));
                cv.Fill(new Capsule(Cx + 10, HeadY - 36, Cx + 22, HeadY - 14, 1.5f), o.Shade(-0.6f));
                cv.Fill(new Capsule(Cx - 30, HeadY + 14, Cx - 22, HeadY + 30, 1.5f), o.Shade(-0.6f));
                break;
            }
            case HeadKind.Topknot:
                Face(cv, k, Col.Hex(0xB03070), false);
                // Smaller, coloured lips in place of the mouth that Face was told to leave out.
                cv.Fill(new Cut<Ellipse, Ellipse>(new Ellipse(Cx, HeadY + 30, 9, 5), new Ellipse(Cx, HeadY + 26, 11, 4)), Col.Hex(0xC8305A));
                cv.Fill(new Ellipse(Cx - 26, HeadY + 18, 7, 4), Col.Hex(0xFF9AB0, 0.5f));
                cv.Fill(new Ellipse(Cx + 26, HeadY + 18, 7, 4), Col.Hex(0xFF9AB0, 0.5f));
                // Hair framing the face, the bun on top and the golden crest.
                cv.Fill(new Cut<Ellipse, Ellipse>(new Ellipse(Cx, HeadY - 10, HeadRx + 8, HeadRy + 2), new Ellipse(Cx, HeadY + 22, HeadRx - 4, HeadRy - 4)), new Lit(Cx, HeadY - 40, 50, k.Head, 0.35f));
                cv.Fill(new Circle(Cx, HeadY - 62, 18), new Lit(Cx, HeadY - 62, 18, k.Head, 0.4f));
                // The pin reaches 28 either side of a bun of radius 18, so 10 pixels show at each
                // end.
                cv.Fill(new Capsule(Cx - 28, HeadY - 62, Cx + 28, HeadY - 62, 2.5f), k.Outfit);
                cv.Fill(new Capsule(Cx - 4, HeadY - 34, Cx - 36, HeadY - 80, 6, 2.5f), k.Trim);
                cv.Fill(new Capsule(Cx + 4, HeadY - 34, Cx + 36, HeadY - 80, 6, 2.5f), k.Trim);
                // Painted last, over the place where the two prongs of the crest meet.
                cv.Fill(new Circle(Cx, HeadY - 34, 8), new Lit(Cx, HeadY - 34, 8, k.Outfit, 0.5f));
                break;
        }
    }

    /// <summary>
    /// Runs last, so these items cover the body and anything of the head they reach. Some depend on
    /// gear and others on the hero number, so giving another hero the SpeedLines flag adds no
    /// streaks here.
    /// </summary>
    static void Front(Canvas cv, HeroLook k)
    {
        if (k.Has(HeroGear.Rifle))
        {
            cv.Fill(new Capsule(Cx - 100, 250, Cx + 40, 150, 7), Col.Hex(0x3A3F46));
            // The barrel starts on the body's centre line, 10 pixels before its end, and keeps
            // nearly the same slope, so the two read as one piece.
            cv.Fill(new Capsule(Cx + 30, 157, Cx + 78, 122, 3.5f), Col.Hex(0x2A2E33));
            cv.Fill(new Capsule(Cx - 100, 250, Cx - 60, 222, 9), Col.Hex(0x7A4A24));
        }
        if (k.Has(HeroGear.RoundShield))
        {
            float x = Cx - 74, y = 214, r = 46;
            // Discs of shrinking radius, about 46, 35, 24 and 16, leave the outer ones visible as
            // rings. They share the light radius r, so the shading runs across the shield as a
            // whole.
            cv.Fill(new Circle(x, y, r), new Lit(x, y, r, Col.Hex(0xD63B35), 0.45f));
            cv.Fill(new Circle(x, y, r * 0.76f), new Lit(x, y, r, Col.Hex(0xF4F4F4), 0.3f));
            cv.Fill(new Circle(x, y, r * 0.53f), new Lit(x, y, r, Col.Hex(0xD63B35), 0.45f));
            cv.Fill(new Circle(x, y, r * 0.34f), new Lit(x, y, r, Col.Hex(0x2E4FA8), 0.4f));
            cv.Fill(ShapeMaker.Star(x, y, r * 0.32f, r * 0.13f, 5, -MathF.PI / 2), Col.White);
        }
        if (k.Number == 0)
        {
            // A shuriken held up, ready to throw.
            Weapons.WeaponPainters.Shuriken(cv, Cx + 78, 196, 26);
        }
        if (k.Number == 4 || k.Number == 9)
        {
            var c = k.Number == 4 ? Col.Hex(0xFFE080, 0.7f) : Col.Hex(0xFFFFFF, 0.7f);
            // Streaks at y 150, 172, 194 and 216 share a left end at x 20, while the right end
            // draws in from 52 to 40.
            for (int i = 0; i < 4; i++) cv.Fill(new Capsule(20, 150 + i * 22, 52 - i * 4, 150 + i * 22, 2.5f, 1), c);
        }
        if (k.Number == 7) Weapons.WeaponPainters.Spikey(cv, Cx + 84, 226, 16);
        if (k.Number == 12)
        {
            cv.Fill(new Circle(Cx + 86, 214, 20), Col.Hex(0x7A5CFF, 0.5f), 16f);
            // The gradient is centred 2 pixels above the circle, which lifts the bright spot
            // slightly. The violet glow beneath must be painted first.
            cv.Fill(new Circle(Cx + 86, 214, 10), new Radial(Cx + 86, 212, 10, Col.White, Col.Hex(0x59C8FF)));
        }
    }
}
