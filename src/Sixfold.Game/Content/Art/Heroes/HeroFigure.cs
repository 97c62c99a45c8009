/*
 * Paints one hero look in one pose onto a canvas that the caller supplies and finishes. Draw works
 * out the body size, sway and hand positions first, then calls the layer methods from back to
 * front; each fill lies over the earlier ones, so the order of calls decides what hides what. The
 * look chooses shapes and colours through its gear flags, head kind and number, while the pose
 * supplies the movement. No state is kept between calls apart from what has been painted on the
 * canvas.
 */
using System.Runtime.CompilerServices;
using Sixfold.Game.Content.Art.Drawing;
using Sixfold.Game.Content.Art.Weapons;

namespace Sixfold.Game.Content.Art.Heroes;

// The hero seen from above, facing up, in a 64x64 cell. Layers from back to front: trailing effects
// (speed lines, flames, wings, cape, tails), feet, body, arms and gear, head.
internal static class HeroFigure
{
    /// <summary>
    /// The anchors that the offsets below are measured from. Y grows downwards, so a smaller y is
    /// further forward.
    /// </summary>
    const float Cx = 32, ShoulderY = 37, HeadY = 32;

    public static void Draw(Canvas cv, HeroLook k, HeroPose p)
    {
        bool bulky = k.Has(HeroGear.Bulky);
        // A Breath of 1 widens the normal body from 14 by 8.5 to 14.8 by 8.9. The arms start from
        // bodyRx, so they move outwards with it.
        float bodyRx = (bulky ? 18f : 14f) + p.Breath * 0.8f, bodyRy = (bulky ? 10.5f : 8.5f) + p.Breath * 0.4f;
        float sway = p.Stride * 0.8f;
        // Torso, arms and head follow the swaying bx. The feet, tail, flames and the saber on the
        // back stay on the fixed Cx, so the upper body shifts against them.
        float bx = Cx + sway;

        Behind(cv, k, p, bx);
        Feet(cv, k, p, bulky);

        // Hands: rest forward of the shoulders, swinging against the feet when walking.
        float armR = bulky ? 5f : 3.6f, handR = bulky ? 5.6f : 3.8f;
        // Shoulders lie 3 inside the body's edge, so the arm ends overlap the torso. For a normal
        // body at rest they are at x 21 and 43, with the hands at 19 and 45.
        float shL = bx - bodyRx + 3, shR = bx + bodyRx - 3;
        // With Stride 1 the left hand drops back to y 37 and the right one comes forward to 23,
        // while Feet puts the left foot forward.
        float lx = shL - 2, ly = ShoulderY - 7 + p.Stride * 7, rx = shR + 2, ry = ShoulderY - 7 - p.Stride * 7;
        // Zero means no blow or throw, and the walking swing above stands. Any other value
        // replaces both hand positions.
        if (p.Reach != 0)
        {
            // The right hand travels from behind the shoulder (-1) to straight ahead (1).
            float t = p.Reach;
            // For a normal body at rest, Reach -1 puts the right hand at 46, 45, Reach 0.5 at 41,
            // 19.5 and Reach 1 at 37, 9. The left hand draws back by up to 4 as the right one goes
            // out.
            rx = t >= 0 ? shR + 2 - t * 8 : shR + 3;
            ry = t >= 0 ? ShoulderY - 7 - t * 21 : ShoulderY + 3 - t * 5;
            lx = shL - 1; ly = ShoulderY - 9 + Math.Max(0, t) * 4;
        }
        // Both hands go to the gun, whatever the steps above chose. They slide forward by the same
        // Reach * 6 as the Rifle call further down; change one without the other and the grip
        // comes apart. A negative Reach counts as 0.
        if (k.Has(HeroGear.Rifle))
        {
            rx = bx + 5; ry = ShoulderY - 5 - Math.Max(0, p.Reach) * 6;
            lx = bx + 3; ly = ShoulderY - 16 - Math.Max(0, p.Reach) * 6;
        }
        // Comes after the other hand rules so that it has the last word on the left hand: past
        // half reach the shield swings round to the front.
        if (k.Has(HeroGear.RoundShield) && p.Reach > 0.5f) { lx = bx - 6; ly = ShoulderY - 22; }

        // The torso has to be down before the sleeves, which lie across it.
        Body(cv, k, p, bx, bodyRx, bodyRy);

        var sleeve = k.HeadKind == HeadKind.Rock ? k.Outfit.Shade(-0.1f) : k.Outfit.Shade(-0.12f);
        cv.Fill(new Capsule(shL, ShoulderY - 1, lx, ly, armR), sleeve);
        cv.Fill(new Capsule(shR, ShoulderY - 1, rx, ry, armR), sleeve);

        // Between sleeves and hands, so that the fingers close over the gun.
        if (k.Has(HeroGear.Rifle)) Rifle(cv, bx + 4, ShoulderY - 2 - Math.Max(0, p.Reach) * 6, p.Strike);
        var hand = HandColour(k);
        cv.Fill(new Circle(lx, ly, handR), new Lit(lx, ly, handR, hand, 0.35f));
        cv.Fill(new Circle(rx, ry, handR), new Lit(rx, ry, handR, hand, 0.35f));
        // Follows the left hand and is painted after it, so the hand disappears behind the shield.
        if (k.Has(HeroGear.RoundShield)) Shield(cv, lx - 2, ly - 1, 9f);

        InHand(cv, k, p, rx, ry);
        Head(cv, k, p, bx);
    }

    /// <summary>
    /// Kinds not listed, such as Helmet, Hair and Topknot, have bare hands in the skin colour.
    /// </summary>
    static Col HandColour(HeroLook k) => k.HeadKind switch
    {
        HeadKind.Hood => k.Outfit.Shade(-0.3f),
        HeadKind.Armoured => k.Trim,
        HeadKind.Rock => k.Outfit.Shade(0.08f),
        HeadKind.Monkey => k.Trim,
        _ => k.Skin,
    };

    /// <summary>
    /// Each effect is tested on its own, so a look may combine several. Feet, torso and head are
    /// painted later and cover the inner ends, which is why many shapes here start well inside the
    /// body.
    /// </summary>
    static void Behind(Canvas cv, HeroLook k, HeroPose p, float bx)
    {
        if (k.Has(HeroGear.SpeedLines))
        {
            var c = k.Outfit.Shade(0.5f).WithA(0.55f);
            for (int i = 0; i < 3; i++)
            {
                // The middle line starts 2 lower, and odd frames push all the starts down by 1
                // while the ends stay at 62, so the lines flicker in length.
                float x = bx - 9 + i * 9, y0 = 48 + (i == 1 ? 2 : 0) + (p.Frame & 1);
                cv.Fill(new Capsule(x, y0, x, 62, 1.6f, 0.4f), c);
            }
        }
        if (k.Has(HeroGear.Flames))
        {
            // Flame tongues licking outward and back from the body, flickering per frame.
            for (int i = 0; i < 9; i++)
            {
                // Nine angles from 9 to 171 degrees. Their sines are positive and y points down,
                // so the fan opens behind the hero.
                float a = MathF.PI * (0.05f + i * 0.1125f);
                // The frame is part of the noise input, so a tongue's length can change from one
                // frame to the next.
                float flick = Noise.Rand(i, p.Frame, 10) * 5;
                float ox = MathF.Cos(a), oy = MathF.Sin(a);
                float baseR = 13, tipR = 24 + flick;
                float tx = Cx + ox * tipR, ty = ShoulderY + oy * tipR * 0.8f + 4;
                cv.Fill(new Capsule(Cx + ox * baseR, ShoulderY + oy * baseR * 0.7f, tx, ty, 5.5f, 0.8f), Col.Hex(0xFF5A10));
                // Same root as the orange tongue but narrower and with its tip 5 further in, which
                // leaves an orange rim around the yellow.
                cv.Fill(new Capsule(Cx + ox * baseR, ShoulderY + oy * baseR * 0.7f, Cx + ox * (tipR - 5), ShoulderY + oy * (tipR - 5) * 0.8f + 3, 3.2f, 0.6f), Col.Hex(0xFFC83A));
            }
        }
        if (k.Has(HeroGear.Wings))
        {
            float flap = p.Breath * 3;
            for (int side = -1; side <= 1; side += 2)
            {
                float rootX = bx + side * 7, rootY = ShoulderY + 1;
                for (int f = 0; f < 4; f++)
                {
                    // Tips step inwards from 30 to 18 and backwards by 5 each. The outermost
                    // feather takes the whole flap and each next one 30 percent less: for a flap
                    // of 3 the first moves 3 and the last only 0.3.
                    float tipX = bx + side * (30 - f * 4), tipY = ShoulderY + 3 + f * 5 - flap + f * flap * 0.3f;
                    var feather = Col.Hex(0xFFFFFF).Shade(-0.04f * f);
                    cv.Fill(new Capsule(rootX, rootY + f * 2, tipX, tipY, 5.5f - f * 0.6f, 2.2f), new Linear(rootX, rootY, tipX, tipY, Col.Hex(0xFFF4FA), feather.Shade(-0.12f)));
                }
                cv.Fill(new Capsule(rootX, rootY - 1, bx + side * 28, ShoulderY + 1 - flap, 2.2f, 1.2f), k.Trim);
            }
        }
        if (k.Has(HeroGear.Cape))
        {
            float sw = p.Stride * 3;
            // Points are x, y pairs. The top edge stays at the shoulders and only the hem takes
            // sw, so the cape swings from its top; the two folds below use the same sw to move
            // with the cloth.
            var cape = new Polygon([bx - 13, ShoulderY - 2, bx + 13, ShoulderY - 2, bx + 17 + sw, 60, bx + 6 + sw, 58, bx + sw, 61, bx - 6 + sw, 58, bx - 17 + sw, 60]);
            cv.Fill(cape, new Linear(0, ShoulderY, 0, 62, k.Trim, k.Trim.Shade(-0.35f)));
            cv.Fill(new Capsule(bx - 6, ShoulderY + 4, bx - 8 + sw, 57, 0.9f), k.Trim.Shade(-0.4f).WithA(0.7f));
            cv.Fill(new Capsule(bx + 6, ShoulderY + 4, bx + 8 + sw, 57, 0.9f), k.Trim.Shade(-0.4f).WithA(0.7f));
        }
        if (k.Has(HeroGear.Tail))
        {
            // Flips between 2 and -2 with the frame, so the tail wags even when Stride is 0. The
            // three pieces meet at shared points, so moving one joint means editing two lines.
            float w = (p.Frame % 2 == 0 ? 1 : -1) * 2 + p.Stride * 2;
            cv.Fill(new Capsule(Cx, ShoulderY + 6, Cx + 6 + w, 52, 2.4f, 2f), k.Outfit.Shade(-0.1f));
            cv.Fill(new Capsule(Cx + 6 + w, 52, Cx + 12 + w, 55, 2f, 1.6f), k.Outfit.Shade(-0.1f));
            cv.Fill(new Capsule(Cx + 12 + w, 55, Cx + 14 + w, 51, 1.6f, 1.3f), k.Outfit.Shade(-0.1f));
        }
        // InHand draws the blade once Reach passes 0.5, so this one must stop at the same value,
        // or the hero would show two sabers.
        if (k.Has(HeroGear.Saber) && !p.Strike && p.Reach <= 0.5f)
        {
            // The saber rides across the back, hilt over the right shoulder.
            cv.Fill(new Capsule(Cx - 10, ShoulderY + 12, Cx + 12, ShoulderY - 9, 2.6f), Col.Hex(0x8FD0FF, 0.5f), 3f);
            cv.Fill(new Capsule(Cx - 10, ShoulderY + 12, Cx + 8, ShoulderY - 5, 1.5f), Col.Hex(0xE8F6FF));
            cv.Fill(new Capsule(Cx + 8, ShoulderY - 5, Cx + 12, ShoulderY - 9, 1.8f), Col.Hex(0x2A2F3A));
        }
        if (k.Has(HeroGear.BandTails))
        {
            // The same parity trick as the tail, with a smaller swing. Both ends hang from one
            // point at the back of the head.
            float w = (p.Frame % 2 == 0 ? 1.5f : -1.5f) + p.Stride * 1.5f;
            cv.Fill(new Capsule(Cx, HeadY + 8, Cx - 5 + w, 55, 1.9f, 1.2f), k.Accent);
            cv.Fill(new Capsule(Cx, HeadY + 8, Cx + 5 + w, 57, 1.9f, 1.2f), k.Accent.Shade(-0.15f));
        }
    }

    static void Feet(Canvas cv, HeroLook k, HeroPose p, bool bulky)
    {
        float spread = bulky ? 9.5f : 8f, fr = bulky ? 5.5f : 4.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            // The two feet always get opposite signs: at Stride 1 the left one is at y 26 and the
            // right one at 50.
            float fwd = side < 0 ? p.Stride : -p.Stride; // +1 forward
            // Lift is matched against the side: -1 raises the left foot, 1 the right, and other
            // values neither. A raised foot sits 3 further forward and is drawn at 85 percent
            // size.
            bool lifted = p.Lift == side;
            float x = Cx + side * spread, y = ShoulderY + 1 - fwd * 12 - (lifted ? 3 : 0);
            float sc = lifted ? 0.85f : 1f;
            var c = k.HeadKind == HeadKind.Monkey ? k.Outfit.Shade(-0.2f) : k.Boots;
            cv.Fill(new Ellipse(x, y, fr * sc, (fr + 1.6f) * sc), new Lit(x, y, fr + 2, c, 0.3f));
        }
    }

    /// <summary>
    /// One of three torso fills comes first, with camouflage taking precedence over rock. Belts,
    /// straps, plates and guards follow on top, placed from rx so that they move with breathing and
    /// build.
    /// </summary>
    static void Body(Canvas cv, HeroLook k, HeroPose p, float bx, float rx, float ry)
    {
        var shape = new Ellipse(bx, ShoulderY, rx, ry);
        if (k.Has(HeroGear.Camo))
        {
            var o = k.Outfit; var t = k.Trim; var a = k.Accent;
            cv.Fill(shape, new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
            {
                float n = Noise.Value(x, y, 4, 0, 31), m = Noise.Value(x + 9, y + 3, 3, 0, 32);
                // Trim is tested first and wins where both noise patches overlap; whatever neither
                // claims stays in the outfit colour.
                var c = n > 0.62f ? t : m > 0.66f ? a : o;
                // Lighter to the front left: a point 5 left and 5 ahead of the centre gets 0.1 +
                // 0.2, which is just the upper limit.
                return c.Shade(Math.Clamp((bx - x) * 0.02f + (ShoulderY - y) * 0.04f, -0.3f, 0.3f));
            }));
        }
        else if (k.HeadKind == HeadKind.Rock)
        {
            var o = k.Outfit;
            // The rock torso is sized by rx alone, so ry has no effect on it. Noise is added to
            // the slope of light before clamping, which roughens the surface without passing the
            // limits.
            cv.Fill(ShapeMaker.Regular(bx, ShoulderY, rx + 1, 9, 0.2f), new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
                o.Shade(Math.Clamp((bx - x) * 0.02f + (ShoulderY - y) * 0.05f + (Noise.Value(x, y, 3, 0, 40) - 0.5f) * 0.5f, -0.5f, 0.4f))));
            cv.Fill(new Capsule(bx - 6, ShoulderY - 2, bx - 1, ShoulderY + 4, 0.6f), o.Shade(-0.5f));
            cv.Fill(new Capsule(bx + 9, ShoulderY - 3, bx + 5, ShoulderY + 5, 0.6f), o.Shade(-0.5f));
        }
        else cv.Fill(shape, new Lit(bx, ShoulderY, rx, k.Outfit, 0.35f));

        switch (k.HeadKind)
        {
            // The first matching case is taken, so the numbered case has to stand before the
            // general one of the same kind. Kinds without a case get no extra marks here.
            case HeadKind.Hood when k.Number == 2:
                cv.Fill(new Capsule(bx - rx + 4, ShoulderY + 2, bx + rx - 4, ShoulderY + 2, 1.8f), k.Trim);
                break;
            case HeadKind.Hood:
                cv.Fill(new Capsule(bx - rx + 5, ShoulderY + 3, bx + rx - 5, ShoulderY + 3, 1.4f), k.Trim);
                break;
            case HeadKind.Helmet when k.Number == 5:
                // Webbing straps and a backpack.
                cv.Fill(new RoundRect(bx - 6, ShoulderY + 1, bx + 6, ShoulderY + 9, 2.5f), new Lit(bx, ShoulderY + 5, 6, k.Trim, 0.3f));
                cv.Fill(new Capsule(bx - 8, ShoulderY - 6, bx - 5, ShoulderY + 3, 1f), k.Accent);
                cv.Fill(new Capsule(bx + 8, ShoulderY - 6, bx + 5, ShoulderY + 3, 1f), k.Accent);
                break;
        }
        if (k.Has(HeroGear.Plates))
        {
            // The plates sit 5 inside the body's edge; at rx 18 and bx 32 the left one is centred
            // on x 19. Each rim ring shares its plate's centre.
            cv.Fill(new Circle(bx - rx + 5, ShoulderY - 1, 6.5f), new Lit(bx - rx + 5, ShoulderY - 1, 6.5f, k.Outfit.Shade(0.15f), 0.5f));
            cv.Fill(new Circle(bx + rx - 5, ShoulderY - 1, 6.5f), new Lit(bx + rx - 5, ShoulderY - 1, 6.5f, k.Outfit.Shade(0.15f), 0.5f));
            cv.Fill(new Ring(bx - rx + 5, ShoulderY - 1, 5.2f, 1.3f), k.Trim);
            cv.Fill(new Ring(bx + rx - 5, ShoulderY - 1, 5.2f, 1.3f), k.Trim);
            // Twin thrusters on the back glow with the core's colour.
            cv.Fill(new Circle(bx - 4, ShoulderY + 6, 3.5f), k.Accent.WithA(0.6f), 4f);
            cv.Fill(new Circle(bx + 4, ShoulderY + 6, 3.5f), k.Accent.WithA(0.6f), 4f);
            cv.Fill(new Circle(bx - 4, ShoulderY + 6, 1.6f), Col.White);
            cv.Fill(new Circle(bx + 4, ShoulderY + 6, 1.6f), Col.White);
        }
        if (k.Number == 6)
        {
            cv.Fill(new Capsule(bx - rx + 4, ShoulderY - 2, bx + rx - 4, ShoulderY - 2, 1.3f), k.Accent.WithA(0.8f));
        }
        if (k.Number == 12)
        {
            // Samurai shoulder guards.
            cv.Fill(new RoundRect(bx - rx - 1, ShoulderY - 5, bx - rx + 8, ShoulderY + 5, 2.5f), new Lit(bx - rx + 3, ShoulderY, 6, k.Outfit.Shade(-0.1f), 0.4f));
            cv.Fill(new RoundRect(bx + rx - 8, ShoulderY - 5, bx + rx + 1, ShoulderY + 5, 2.5f), new Lit(bx + rx - 3, ShoulderY, 6, k.Outfit.Shade(-0.1f), 0.4f));
            cv.Fill(new Capsule(bx - rx, ShoulderY + 1, bx - rx + 7, ShoulderY + 1, 0.8f), k.Trim);
            cv.Fill(new Capsule(bx + rx - 7, ShoulderY + 1, bx + rx, ShoulderY + 1, 0.8f), k.Trim);
        }
        if (k.Number == 8)
        {
            cv.Fill(new Capsule(bx - 9, ShoulderY + 3, bx + 9, ShoulderY + 3, 1.6f), Col.Hex(0x3FD8FF));
        }
    }

    /// <summary>
    /// All parts are offsets from x, y: the stock reaches 6 back, the barrel ends 31 ahead, and the
    /// flash is centred 3 beyond that.
    /// </summary>
    static void Rifle(Canvas cv, float x, float y, bool flash)
    {
        cv.Fill(new RoundRect(x - 2.2f, y - 5, x + 2.2f, y + 6, 1.5f), Col.Hex(0x7A4A24));   // stock
        cv.Fill(new RoundRect(x - 2f, y - 22, x + 2f, y - 4, 1f), new Linear(x - 2, 0, x + 2, 0, Col.Hex(0x5A6068), Col.Hex(0x2A2E33)));
        cv.Fill(new RoundRect(x - 1f, y - 31, x + 1f, y - 20, 0.5f), Col.Hex(0x33383F));       // barrel
        cv.Fill(new RoundRect(x + 2, y - 16, x + 5, y - 12, 1f), Col.Hex(0x2A2E33));           // magazine
        if (flash)
        {
            cv.Fill(ShapeMaker.Star(x, y - 34, 6, 2.5f, 6, 0.3f), Col.Hex(0xFFD24A));
            cv.Fill(new Circle(x, y - 34, 2.2f), Col.Hex(0xFFFBE0));
        }
    }

    static void Shield(Canvas cv, float x, float y, float r)
    {
        // The bands come from stacking smaller discs on larger ones, so the order cannot change.
        // With r 9 the discs have radii 9, 6.66, 4.5 and 2.88. The lit discs share the full r for
        // their light, so the shading runs on across the bands.
        cv.Fill(new Circle(x, y, r), new Lit(x, y, r, Col.Hex(0xD63B35), 0.4f));
        cv.Fill(new Circle(x, y, r * 0.74f), new Lit(x, y, r, Col.Hex(0xF2F2F2), 0.3f));
        cv.Fill(new Circle(x, y, r * 0.5f), new Lit(x, y, r, Col.Hex(0xD63B35), 0.4f));
        cv.Fill(new Circle(x, y, r * 0.32f), Col.Hex(0x2E4FA8));
        cv.Fill(ShapeMaker.Star(x, y, r * 0.3f, r * 0.13f, 5, -MathF.PI / 2), Col.White);
    }

    // The weapon or strike in the right hand.
    static void InHand(Canvas cv, HeroLook k, HeroPose p, float hx, float hy)
    {
        // Held puts the weapon at the hand; Released draws it larger, at a fixed y of 6 that
        // follows the hand only sideways.
        if (p.Held) cv.Draw(WeaponPainters.Paint(k.Weapon), hx, hy - 3, 0.42f, 0.6f, Col.White);
        if (p.Released) cv.Draw(WeaponPainters.Paint(k.Weapon), hx - 1, 6, 0.5f, 0f, Col.White);
        if (k.Has(HeroGear.Saber) && p.Reach > 0.5f)
        {
            // The saber drawn and swung forward: a long glowing blade.
            float tx = hx - 10, ty = hy - 20;
            cv.Fill(new Capsule(hx, hy, tx, ty, 3f), Col.Hex(0x6FC0FF, 0.5f), 4f);
            cv.Fill(new Capsule(hx, hy, tx, ty, 1.5f), Col.Hex(0xF0FAFF));
        }
        if (k.Number == 12 && p.Reach > 0.5f)
        {
            float tx = hx - 6, ty = hy - 22;
            cv.Fill(new Capsule(hx, hy, tx, ty, 2.6f), Col.Hex(0xFFE27A, 0.45f), 4f);
            cv.Fill(new Capsule(hx, hy, tx, ty, 1.3f), Col.Hex(0xFFF8E0));
        }
        // A lower threshold than for the other weapons, so this blade appears earlier in the
        // reach.
        if (k.Number == 3 && p.Reach > 0.3f)
        {
            cv.Fill(new Capsule(hx, hy - 2, hx - 2, hy - 11, 1.6f, 0.5f), Col.Hex(0xD8DEE6));
        }
        if (k.Has(HeroGear.Flames) && p.Reach > 0.5f)
        {
            cv.Fill(new Circle(hx, hy - 3, 6), Col.Hex(0xFF7A1A, 0.7f), 4f);
            cv.Fill(new Circle(hx, hy - 3, 3), Col.Hex(0xFFE07A));
        }
        // This test and the one below exclude each other, so a strike leaves a single smear,
        // tinted for the bladed heroes.
        if (p.Strike && !k.Has(HeroGear.Saber) && k.Number != 12)
        {
            // A motion smear in front of the blow.
            cv.Fill(new Cut<Circle, Circle>(new Circle(Cx + 2, ShoulderY - 8, 24), new Circle(Cx + 4, ShoulderY - 4, 22)), Col.White.WithA(0.55f));
        }
        if (p.Strike && (k.Has(HeroGear.Saber) || k.Number == 12))
        {
            var c = k.Number == 12 ? Col.Hex(0xFFE9A0, 0.6f) : Col.Hex(0xBFE6FF, 0.6f);
            cv.Fill(new Cut<Circle, Circle>(new Circle(Cx, ShoulderY - 6, 27), new Circle(Cx + 3, ShoulderY - 1, 25)), c);
        }
    }

    static void Head(Canvas cv, HeroLook k, HeroPose p, float bx)
    {
        // Breath nudges the head forward by 0.3, and a bulky hero gets the smaller radius. The
        // features below are offsets from hx, hy, so they travel with it.
        float hx = bx, hy = HeadY - p.Breath * 0.3f, r = k.Has(HeroGear.Bulky) ? 8.5f : 9.5f;
        switch (k.HeadKind)
        {
            case HeadKind.Hood:
                cv.Fill(new Circle(hx, hy, r), new Lit(hx, hy, r, k.Head, 0.35f));
                // The eye slit at the front edge shows which way the ninja looks.
                cv.Fill(new Both<Circle, RoundRect>(new Circle(hx, hy, r - 0.8f), new RoundRect(hx - 8, hy - 10, hx + 8, hy - 5.2f, 1)), k.Skin);
                cv.Fill(new Circle(hx - 3.2f, hy - 7, 1.1f), Col.Hex(0x101010));
                cv.Fill(new Circle(hx + 3.2f, hy - 7, 1.1f), Col.Hex(0x101010));
                // The headband shows round the sides and back, knotted behind.
                cv.Fill(new Both<Ring, RoundRect>(new Ring(hx, hy, r - 1.2f, 1.8f), new RoundRect(hx - 20, hy - 4, hx + 20, hy + 20, 0)), k.Accent);
                cv.Fill(new Circle(hx, hy + r - 1, 2.3f), k.Accent.Shade(-0.2f));
                break;
            case HeadKind.Helmet:
            {
                var c = k.Head;
                // The larger, darker disc goes first and shows as a brim 1.8 wide around the
                // shell.
                cv.Fill(new Circle(hx, hy, r + 1.8f), c.Shade(-0.25f));
                if (k.Has(HeroGear.Camo))
                    cv.Fill(new Circle(hx, hy, r), new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
                        (Noise.Value(x, y, 3, 0, 33) > 0.6f ? k.Trim : Noise.Value(x + 7, y, 3, 0, 34) > 0.65f ? k.Accent : c).Shade(Math.Clamp(((hx - x) + (hy - y)) * 0.04f, -0.3f, 0.35f))));
                else
                {
                    cv.Fill(new Circle(hx, hy, r), new Lit(hx, hy, r, c, 0.4f));
                    cv.Fill(new Capsule(hx - r - 1, hy, hx + r + 1, hy, 0.8f), k.Accent);
                }
                break;
            }
            case HeadKind.Armoured when k.Number == 6:
                cv.Fill(new Circle(hx, hy, r), new Lit(hx, hy, r, k.Head, 0.4f));
                // The face opening is clipped to the mask in the same way as the hood's slit.
                cv.Fill(new Both<Circle, RoundRect>(new Circle(hx, hy, r - 0.8f), new RoundRect(hx - 8, hy - 10, hx + 8, hy - 6.5f, 1)), k.Skin);
                cv.Fill(ShapeMaker.Star(hx, hy + 1, 4.5f, 1.9f, 5, -MathF.PI / 2), k.Accent);
                break;
            case HeadKind.Armoured:
                cv.Fill(new Circle(hx, hy, r), new Lit(hx, hy, r, k.Head, 0.5f));
                cv.Fill(new Capsule(hx, hy - r + 2, hx, hy + r - 2, 1.2f), k.Trim);
                cv.Fill(new Capsule(hx - 5, hy - 6, hx + 5, hy - 6, 1.4f), k.Accent.WithA(0.6f), 3f);
                cv.Fill(new Capsule(hx - 5, hy - 6, hx + 5, hy - 6, 0.9f), Col.White);
                break;
            case HeadKind.Hair:
                // At r 9.5 the spikes reach 12 and the notches 9; the disc of 8.5 on top smooths
                // the middle and leaves only the tips ragged.
                cv.Fill(ShapeMaker.Star(hx, hy + 0.5f, r + 2.5f, r - 0.5f, 8, 0.4f), new Lit(hx, hy, r, k.Head, 0.4f));
                cv.Fill(new Circle(hx, hy + 0.5f, r - 1), new Lit(hx, hy, r, k.Head, 0.45f));
                cv.Fill(new Capsule(hx - 9, hy - 6, hx + 9, hy - 6, 2.4f), k.Accent.WithA(0.55f), 4f);
                cv.Fill(new Capsule(hx - 9, hy - 6, hx + 9, hy - 6, 1.8f), k.Accent);
                cv.Fill(new Capsule(hx - 6, hy - 6.5f, hx + 6, hy - 6.5f, 0.6f), Col.Hex(0xFFE0E0));
                break;
            case HeadKind.Monkey:
                // The ears are centred on the head's edge and painted before it, so only their
                // outer parts show.
                cv.Fill(new Circle(hx - r, hy + 1, 3.8f), k.Head);
                cv.Fill(new Circle(hx + r, hy + 1, 3.8f), k.Head);
                cv.Fill(new Circle(hx - r, hy + 1, 2f), k.Trim);
                cv.Fill(new Circle(hx + r, hy + 1, 2f), k.Trim);
                cv.Fill(new Circle(hx, hy, r), new Lit(hx, hy, r, k.Head, 0.35f));
                cv.Fill(new Ellipse(hx, hy - 6.5f, 5.5f, 3.6f), k.Trim);
                cv.Fill(new Circle(hx - 3, hy - 4.5f, 1.1f), Col.Hex(0x101010));
                cv.Fill(new Circle(hx + 3, hy - 4.5f, 1.1f), Col.Hex(0x101010));
                cv.Fill(new Ellipse(hx, hy + 1, 3, 2), k.Head.Shade(0.15f));
                break;
            case HeadKind.Rock:
                cv.Fill(ShapeMaker.Regular(hx, hy, r + 0.5f, 7, 0.3f), new Lit(hx, hy, r, k.Head, 0.45f));
                cv.Fill(new Capsule(hx - 2, hy - 1, hx + 3, hy + 4, 0.5f), k.Head.Shade(-0.5f));
                // Soft halos first, then the small bright eyes over them.
                cv.Fill(new Circle(hx - 3.2f, hy - 6, 2.2f), k.Accent.WithA(0.6f), 3f);
                cv.Fill(new Circle(hx + 3.2f, hy - 6, 2.2f), k.Accent.WithA(0.6f), 3f);
                cv.Fill(new Circle(hx - 3.2f, hy - 6, 1.1f), Col.Hex(0xFFF0B0));
                cv.Fill(new Circle(hx + 3.2f, hy - 6, 1.1f), Col.Hex(0xFFF0B0));
                break;
            case HeadKind.Topknot:
                // Painted before the head, which covers most of the knot: it reaches 10.6 back,
                // 1.1 beyond a head of radius 9.5. The tie is painted after the head and so stays
                // visible.
                cv.Fill(new Circle(hx, hy + 7, 3.6f), new Lit(hx, hy + 7, 3.6f, k.Head, 0.4f));
                cv.Fill(new Circle(hx, hy, r), new Lit(hx, hy, r, k.Head, 0.35f));
                cv.Fill(new Capsule(hx - 4, hy + 7, hx + 4, hy + 7, 0.9f), k.Outfit);
                // A golden crest at the brow.
                cv.Fill(new Capsule(hx, hy - 6, hx - 6, hy - 13, 1.6f, 0.8f), k.Trim);
                cv.Fill(new Capsule(hx, hy - 6, hx + 6, hy - 13, 1.6f, 0.8f), k.Trim);
                cv.Fill(new Circle(hx, hy - 6.5f, 2.2f), k.Outfit.Shade(0.2f));
                break;
        }
    }
}
