/*
 * Draws the weapon sprites from filled shapes on a small square canvas. Register adds an entry for
 * each string in Names, and Paint picks the drawing routine by that same string, so the array and
 * the switch must change together. Each routine paints back to front, hiding the joints of earlier
 * shapes under later ones. Paint then outlines the solid weapons and leaves the glowing ones bare.
 * Shuriken, Spikey and Fireball scale with the centre and radius they are given, while the others
 * use fixed coordinates that fit only this canvas size.
 */
using System.Runtime.CompilerServices;
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Weapons;

// The nine thrown weapons, 32x32, seen from above and flying up (toward the top of the picture).
internal static class WeaponPainters
{
    public const int Size = 32;
    public static readonly string[] Names = ["Shuriken", "Knife", "GunShot", "Shield", "Spikey", "LazerBs", "Flame", "RockHand", "Electrick"];

    public static void Register(ArtRegistry r)
    {
        foreach (var n in Names) { var name = n; r.Add(name, Size, Size, () => Paint(name)); }
    }

    public static Picture Paint(string name)
    {
        var cv = new Canvas(Size, Size);
        bool outline = true;
        switch (name)
        {
            case "Shuriken": Shuriken(cv, 16, 16, 14); break;
            case "Knife": Knife(cv); break;
            case "GunShot": GunShot(cv); outline = false; break;
            case "Shield": Shield(cv); break;
            case "Spikey": Spikey(cv, 16, 16, 8.5f); break;
            case "LazerBs": Laser(cv); outline = false; break;
            case "Flame": Fireball(cv, 16, 18, 8, 0); outline = false; break;
            case "RockHand": RockFist(cv); break;
            case "Electrick": Electric(cv); outline = false; break;
            default: throw new ArgumentException($"no weapon named '{name}'", nameof(name));
        }
        if (outline) Outline.Around(cv, Col.Hex(0x121018, 0.85f));
        return cv.ToPicture();
    }

    // A four-pointed throwing star with a bevel and a centre hole; also used on icons at other sizes.
    public static void Shuriken(Canvas cv, float cx, float cy, float r)
    {
        var steel = Col.Hex(0xB9C2CE);
        cv.Fill(ShapeMaker.Star(cx, cy, r, r * 0.32f, 4, -MathF.PI / 4 + 0.2f), new Lit(cx, cy, r * 0.8f, steel, 0.55f));
        for (int i = 0; i < 4; i++)
        {
            // The same start angle as the star above, a quarter turn further each time, so each
            // highlight runs along a point; change both together. With r = 14 it ends 11.9 from
            // the centre, short of the tip.
            float a = -MathF.PI / 4 + 0.2f + i * MathF.PI / 2;
            cv.Fill(new Capsule(cx, cy, cx + MathF.Cos(a) * r * 0.85f, cy + MathF.Sin(a) * r * 0.85f, r * 0.05f, r * 0.01f), Col.White.WithA(0.6f));
        }
        cv.Fill(new Circle(cx, cy, r * 0.27f), Col.Hex(0x5A6270));
        cv.Fill(new Circle(cx, cy, r * 0.14f), Col.Hex(0x1A1C22));
    }

    static void Knife(Canvas cv)
    {
        cv.Fill(new Polygon([16, 1.5f, 20, 9, 19.5f, 20, 12.5f, 20, 12, 9]), new Linear(12, 0, 20, 0, Col.Hex(0xF4F7FA), Col.Hex(0x8D97A4)));
        cv.Fill(new Capsule(16, 4, 16, 19, 0.5f), Col.White.WithA(0.7f));
        // The guard starts at 19.5, over the blade's end at 20, and the grip starts at 22, over
        // the guard's end at 22.5, so no gap shows between the parts.
        cv.Fill(new RoundRect(9, 19.5f, 23, 22.5f, 1.5f), Col.Hex(0x3A3F48));
        cv.Fill(new RoundRect(13.5f, 22, 18.5f, 30, 2f), new Linear(13, 0, 19, 0, Col.Hex(0x8A5530), Col.Hex(0x4E2E18)));
        cv.Fill(new Capsule(14, 25, 18, 25, 0.5f), Col.Hex(0x2A1A10));
        cv.Fill(new Capsule(14, 27.5f, 18, 27.5f, 0.5f), Col.Hex(0x2A1A10));
    }

    static void GunShot(Canvas cv)
    {
        cv.Fill(new Capsule(16, 12, 16, 31, 5, 0.5f), Col.Hex(0xFF9A2A, 0.5f), 4f);
        cv.Fill(new Capsule(16, 14, 16, 28, 2.6f, 0.3f), Col.Hex(0xFFE07A, 0.85f));
        cv.Fill(new Capsule(16, 6, 16, 15, 3.4f), new Linear(12, 0, 20, 0, Col.Hex(0xFFE08A), Col.Hex(0xA8701E)));
        // Has the centre and radius of the casing's upper cap, so the nose covers that cap
        // exactly.
        cv.Fill(new Circle(16, 6, 3.4f), new Lit(16, 6, 3.4f, Col.Hex(0xC98A3A), 0.6f));
        cv.Fill(new RoundRect(12.6f, 13, 19.4f, 17, 1), Col.Hex(0x8A5A18));
    }

    static void Shield(Canvas cv)
    {
        float c = 16, r = 14.5f;
        // Every disk is lit with the full r rather than its own radius, so the shading runs across
        // the rings as over one curved surface.
        cv.Fill(new Circle(c, c, r), new Lit(c, c, r, Col.Hex(0xD63B35), 0.45f));
        cv.Fill(new Circle(c, c, r * 0.76f), new Lit(c, c, r, Col.Hex(0xF4F4F4), 0.3f));
        cv.Fill(new Circle(c, c, r * 0.53f), new Lit(c, c, r, Col.Hex(0xD63B35), 0.45f));
        cv.Fill(new Circle(c, c, r * 0.34f), new Lit(c, c, r, Col.Hex(0x2E4FA8), 0.4f));
        cv.Fill(ShapeMaker.Star(c, c, r * 0.32f, r * 0.13f, 5, -MathF.PI / 2), Col.White);
    }

    public static void Spikey(Canvas cv, float cx, float cy, float r)
    {
        var dark = Col.Hex(0x4A505A);
        for (int i = 0; i < 10; i++)
        {
            // (ca, sa) points along the spike and (px, py) across it. The base corners lie about
            // 0.77r from the centre, so the ball drawn afterwards hides them. With r = 8.5 the
            // tips reach 14.45, inside the 16 pixels from centre to edge.
            float a = i * MathF.PI / 5 + 0.15f, ca = MathF.Cos(a), sa = MathF.Sin(a);
            float px = -sa, py = ca;
            cv.Fill(new Polygon([cx + ca * r * 0.7f + px * r * 0.32f, cy + sa * r * 0.7f + py * r * 0.32f,
                cx + ca * r * 1.7f, cy + sa * r * 1.7f,
                cx + ca * r * 0.7f - px * r * 0.32f, cy + sa * r * 0.7f - py * r * 0.32f]), new Linear(cx, cy, cx + ca * r * 1.7f, cy + sa * r * 1.7f, Col.Hex(0xDCE2EA), dark));
        }
        cv.Fill(new Circle(cx, cy, r), new Lit(cx, cy, r, Col.Hex(0x7C8592), 0.6f));
        cv.Fill(new Circle(cx - r * 0.35f, cy - r * 0.35f, r * 0.25f), Col.White.WithA(0.7f));
    }

    static void Laser(Canvas cv)
    {
        // Overlapping layers add their light here, which brightens the beam towards its middle;
        // the mode belongs to the canvas, so it is switched back at the end.
        cv.Additive = true;
        cv.Fill(new Capsule(16, 4, 16, 28, 5.5f), Col.Hex(0xFF2050, 0.55f), 6f);
        cv.Fill(new Capsule(16, 5, 16, 27, 3f), Col.Hex(0xFF5A7A));
        cv.Fill(new Capsule(16, 6, 16, 26, 1.4f), Col.Hex(0xFFF0F4));
        cv.Additive = false;
    }

    // A fireball flying up with its tail trailing down; `flicker` shifts the tongues for animation frames.
    public static void Fireball(Canvas cv, float cx, float cy, float r, int flicker)
    {
        for (int i = 0; i < 5; i++)
        {
            // Tongues fan out: with r = 8 the outer ones end 6.08 to either side before the random
            // shift, but start at only 0.6 of their offset. They start level with the centre, so
            // the body drawn later covers their roots.
            float off = (i - 2) * r * 0.38f + (Noise.Rand(i, flicker, 7) - 0.5f) * r * 0.3f;
            float len = r * (1.4f + Noise.Rand(i, flicker, 8) * 0.7f);
            cv.Fill(new Capsule(cx + off * 0.6f, cy, cx + off, cy + len, r * 0.45f, 0.5f), Col.Hex(0xE8400E, 0.9f));
        }
        cv.Fill(new Circle(cx, cy, r * 1.3f), Col.Hex(0xFF6A10, 0.45f), r);
        cv.Fill(new Circle(cx, cy, r), new Radial(cx, cy - r * 0.2f, r, Col.Hex(0xFFE27A), Col.Hex(0xFF5A10)));
        cv.Fill(new Capsule(cx, cy, cx, cy + r * 1.2f, r * 0.45f, 0.5f), Col.Hex(0xFFB030, 0.9f));
        cv.Fill(new Circle(cx, cy - r * 0.15f, r * 0.45f), Col.Hex(0xFFFBE0));
    }

    static void RockFist(Canvas cv)
    {
        var rock = Col.Hex(0x8C7F70);
        cv.Fill(new RoundRect(9, 18, 23, 30, 3), new Lit(16, 24, 8, rock.Shade(-0.1f), 0.4f)); // wrist
        // Lighter towards the upper left, with noise for roughness. Before noise the shade is 0 at
        // (16, 15), 0.4 at (11, 11) and -0.5 at (21, 21), the last two being the clamp's limits.
        cv.Fill(ShapeMaker.Regular(16, 15, 11, 7, 0.25f), new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
            rock.Shade(Math.Clamp((16 - x) * 0.04f + (15 - y) * 0.05f + (Noise.Value(x, y, 2.5f, 0, 50) - 0.5f) * 0.5f, -0.5f, 0.4f))));
        for (int i = 0; i < 4; i++)
        {
            // Knuckles sit at x = 8.5, 13.5, 18.5 and 23.5; at radius 3.2 and spacing 5 they
            // overlap, and the middle two stand a pixel higher.
            float x = 8.5f + i * 5;
            cv.Fill(new Circle(x, 7.5f + (i == 1 || i == 2 ? -1 : 0), 3.2f), new Lit(x, 7, 3.2f, rock.Shade(0.08f), 0.45f));
        }
        cv.Fill(new Capsule(12, 14, 15, 21, 0.6f), rock.Shade(-0.55f));
        cv.Fill(new Capsule(19, 12, 21, 18, 0.6f), rock.Shade(-0.55f));
    }

    static void Electric(Canvas cv)
    {
        cv.Additive = true;
        cv.Fill(new Circle(16, 16, 13), Col.Hex(0x7A5CFF, 0.5f), 9f);
        cv.Fill(new Circle(16, 16, 7.5f), new Radial(16, 15, 7.5f, Col.Hex(0xFFFFFF), Col.Hex(0x59C8FF)));
        for (int i = 0; i < 6; i++)
        {
            // Six arms, 60 degrees apart, each bent once: from radius 6 at angle a to an elbow at
            // radius 10, turned by 0.35 radians, then back to angle a at radius 15. Starting
            // inside the 7.5 core keeps them joined to it.
            float a = i * MathF.PI / 3 + 0.3f;
            float mx = 16 + MathF.Cos(a + 0.35f) * 10, my = 16 + MathF.Sin(a + 0.35f) * 10;
            float ex = 16 + MathF.Cos(a) * 15, ey = 16 + MathF.Sin(a) * 15;
            cv.Fill(new Capsule(16 + MathF.Cos(a) * 6, 16 + MathF.Sin(a) * 6, mx, my, 1f), Col.Hex(0xC8F0FF));
            cv.Fill(new Capsule(mx, my, ex, ey, 1f, 0.4f), Col.Hex(0xC8F0FF));
        }
        cv.Additive = false;
    }
}
