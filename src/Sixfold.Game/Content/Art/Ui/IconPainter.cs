/*
 * Registers the menu icons and a few small marks, each with a delegate that paints it. The menu
 * icons go through one wrapper, which paints the round badge, lets a glyph action draw on a
 * separate canvas, outlines that glyph and lays it over the badge. Glyph actions therefore only
 * draw shapes in 64x64 coordinates and leave badge and outline to the wrapper. The gem, lock and
 * pips skip the wrapper and build their whole picture themselves.
 */
using Sixfold.Game.Content.Art.Drawing;
using Sixfold.Game.Content.Art.Level;

namespace Sixfold.Game.Content.Art.Ui;

// Menu icons, 64x64: a white glyph with a dark outline on the round blue badge; plus the gem and lock
// marks (48x48) and the kill-counter pips.
internal static class IconPainter
{
    public static void Register(ArtRegistry r)
    {
        // Speaker and Notes run here, at registration, but only return an action; the shapes are
        // drawn when the wrapper calls it.
        Icon(r, "SoundIcon", Speaker(false));
        Icon(r, "SoundOffIcon", Speaker(true));
        Icon(r, "MusicIcon", Notes(false));
        Icon(r, "MusicOffIcon", Notes(true));
        Icon(r, "LeaderboardIcon", Podium);
        Icon(r, "RateIcon", g => g.Fill(ShapeMaker.Star(32, 33, 19, 8, 5, -MathF.PI / 2), UiKit.Gold));
        Icon(r, "QuitIcon", Power);
        Icon(r, "HeroesIcon", Heroes);
        Icon(r, "PlayIcon", g => g.Fill(new Polygon([24, 17, 24, 47, 48, 32]), UiKit.Glyph));
        Icon(r, "RulesIcon", g => PixelFont.Centered(g, "?", 32, 32, 4.5f, UiKit.Glyph, Col.Clear, 0));
        Icon(r, "BackIcon", g => Arrow(g, -1));
        Icon(r, "NextIcon", g => Arrow(g, 1));
        Icon(r, "RandomIcon", Dice);
        Icon(r, "ReplayIcon", Replay);
        Icon(r, "MenuIcon", House);
        Icon(r, "SwitchIcon", Switch);
        r.Add("GemIcon", 48, 48, GemIcon);
        r.Add("Lock", 48, 48, Lock);
        r.Add("KillPipEmpty", 32, 32, () => Pip(false));
        r.Add("KillPipFull", 32, 32, () => Pip(true));
    }

    static void Icon(ArtRegistry r, string name, Action<Canvas> glyph) => r.Add(name, 64, 64, () =>
    {
        var cv = new Canvas(64, 64);
        UiKit.IconBase(cv, 32, 30, UiKit.NavyLight);
        // The glyph needs a canvas of its own so that the outline follows the glyph. Outlining
        // after drawing on cv would follow the badge's edge instead. At scale 1 and centred, glyph
        // coordinates match those of the badge.
        var g = new Canvas(64, 64);
        glyph(g);
        Outline.Around(g, UiKit.Ink);
        cv.Draw(g.ToPicture(), 32, 32, 1f);
        return cv.ToPicture();
    });

    static Action<Canvas> Speaker(bool off) => g =>
    {
        g.Fill(new Polygon([15, 26, 23, 26, 33, 17, 33, 47, 23, 38, 15, 38]), UiKit.Glyph);
        // The muted speaker gets the slash in place of the sound waves, so the two never overlap.
        if (off) { Slash(g); return; }
        // Keeps only the part of each ring right of x = 36, which turns two full rings round (32,
        // 32) into arcs opening away from the speaker.
        var right = new RoundRect(36, 0, 64, 64, 0);
        g.Fill(new Both<Ring, RoundRect>(new Ring(32, 32, 9, 3), right), UiKit.Glyph);
        g.Fill(new Both<Ring, RoundRect>(new Ring(32, 32, 16, 3), right), UiKit.Glyph);
    };

    static Action<Canvas> Notes(bool off) => g =>
    {
        g.Fill(new Ellipse(22, 42, 6, 4.5f), UiKit.Glyph);
        g.Fill(new Ellipse(40, 38, 6, 4.5f), UiKit.Glyph);
        g.Fill(new RoundRect(25.5f, 18, 28.5f, 42, 1), UiKit.Glyph);
        g.Fill(new RoundRect(43.5f, 14, 46.5f, 38, 1), UiKit.Glyph);
        g.Fill(new Polygon([25.5f, 18, 46.5f, 14, 46.5f, 20, 25.5f, 24]), UiKit.Glyph);
        if (off) Slash(g);
    };

    /// <summary>
    /// Shared by both muted icons. Callers draw it after the glyph, because later fills cover
    /// earlier ones.
    /// </summary>
    static void Slash(Canvas g) => g.Fill(new Capsule(16, 48, 48, 16, 3), Col.Hex(0xFF4A3A));

    static void Podium(Canvas g)
    {
        g.Fill(new RoundRect(14, 32, 26, 48, 1.5f), Col.Hex(0xD8DEE6));
        // The steps share their foot at y = 48 and differ in their tops: 22 for the gold middle,
        // 32 on the left and 36 on the right.
        g.Fill(new RoundRect(26, 22, 38, 48, 1.5f), UiKit.Gold);
        g.Fill(new RoundRect(38, 36, 50, 48, 1.5f), Col.Hex(0xE0A060));
        PixelFont.Centered(g, "1", 32, 31, 1.6f, UiKit.Ink, Col.Clear, 0);
        g.Fill(ShapeMaker.Star(32, 14, 6, 2.5f, 5, -MathF.PI / 2), UiKit.Glyph);
    }

    static void Power(Canvas g)
    {
        // The wedge has its point at the ring's centre and opens upwards. At the ring's top, 13
        // above the centre, it is 13 wide, which leaves room for the upright stroke drawn next.
        g.Fill(new Cut<Ring, Polygon>(new Ring(32, 34, 13, 4), new Polygon([32, 34, 20, 10, 44, 10])), UiKit.Glyph);
        g.Fill(new Capsule(32, 15, 32, 31, 2.2f), UiKit.Glyph);
    }

    static void Heroes(Canvas g)
    {
        // The grey figure goes first so that the white one, which overlaps it, stands in front.
        g.Fill(new Circle(24, 27, 7), Col.Hex(0xB8C4D8));
        g.Fill(new RoundRect(14, 36, 34, 50, 8), Col.Hex(0xB8C4D8));
        g.Fill(new Circle(38, 24, 8.5f), UiKit.Glyph);
        g.Fill(new RoundRect(26, 34, 50, 50, 9), UiKit.Glyph);
        g.Fill(new RoundRect(30, 21, 46, 25, 2), Col.Hex(0xD8322E));
    }

    static void Arrow(Canvas g, int dir)
    {
        float tip = 32 - dir * 15, back = 32 + dir * 2;
        g.Fill(new Polygon([tip, 32, back, 19, back, 45]), UiKit.Glyph);
        g.Fill(new RoundRect(dir < 0 ? back - 1 : 17, 27, dir < 0 ? 47 : back + 1, 37, 2), UiKit.Glyph);
    }

    static void Dice(Canvas g)
    {
        g.Fill(new RoundRect(17, 17, 47, 47, 6), UiKit.Glyph);
        for (int i = 0; i < 5; i++)
        {
            // The first four pips fall on the corners (24, 24), (40, 24), (24, 40) and (40, 40);
            // the fifth, i = 4, is the centre.
            float x = i == 4 ? 32 : i % 2 == 0 ? 24 : 40, y = i == 4 ? 32 : i < 2 ? 24 : 40;
            g.Fill(new Circle(x, y, 3), Col.Hex(0xD8322E));
        }
    }

    static void Replay(Canvas g)
    {
        // The wedge from the ring's centre opens a gap at the upper right, and the arrowhead is
        // then laid over that gap to end the loop.
        g.Fill(new Cut<Ring, Polygon>(new Ring(32, 33, 12, 4.5f), new Polygon([32, 33, 46, 12, 50, 30])), UiKit.Glyph);
        g.Fill(new Polygon([38, 12, 50, 20, 37, 27]), UiKit.Glyph);
    }

    static void House(Canvas g)
    {
        g.Fill(new Polygon([32, 14, 50, 31, 14, 31]), UiKit.Glyph);
        g.Fill(new RoundRect(19, 30, 45, 48, 1.5f), UiKit.Glyph);
        // The door is painted in the colour passed for the badge, not cut out, so it looks like an
        // opening.
        g.Fill(new RoundRect(28, 37, 36, 48, 1), UiKit.NavyLight);
    }

    static void Switch(Canvas g)
    {
        g.Fill(new RoundRect(16, 22, 40, 28, 2), UiKit.Glyph);
        g.Fill(new Polygon([40, 16, 50, 25, 40, 34]), UiKit.Glyph);
        g.Fill(new RoundRect(24, 38, 48, 44, 2), UiKit.Glyph);
        g.Fill(new Polygon([24, 32, 14, 41, 24, 50]), UiKit.Glyph);
    }

    static Picture GemIcon()
    {
        var cv = new Canvas(48, 48);
        PickupPainter.DrawGem(cv, 24, 24, 19);
        // Runs before the sparkle is added, so the sparkle gets no outline.
        Outline.Around(cv, Col.Hex(0x0C2A40));
        cv.Fill(ShapeMaker.Star(15, 14, 6, 1.2f, 4, 0), Col.White);
        return cv.ToPicture();
    }

    static Picture Lock()
    {
        var cv = new Canvas(48, 48);
        // Only the ring above y = 22 is kept, as the arch of the shackle. The two short legs lead
        // it down to y = 24, and the body, which starts at 22, is painted later and hides their
        // ends.
        cv.Fill(new Both<Ring, RoundRect>(new Ring(24, 20, 10, 5), new RoundRect(0, 0, 48, 22, 0)), new Linear(0, 8, 0, 22, Col.Hex(0xE8ECF2), Col.Hex(0x8A929E)));
        cv.Fill(new RoundRect(12.5f, 19, 17.5f, 24, 0), Col.Hex(0xA8B0BC));
        cv.Fill(new RoundRect(30.5f, 19, 35.5f, 24, 0), Col.Hex(0xA8B0BC));
        cv.Fill(new RoundRect(8, 22, 40, 44, 5), new Linear(0, 22, 0, 44, Col.Hex(0xFFE08A), Col.Hex(0xC88A20)));
        cv.Fill(new Circle(24, 31, 3.5f), Col.Hex(0x3A2A10));
        cv.Fill(new Capsule(24, 32, 24, 38, 1.6f), Col.Hex(0x3A2A10));
        Outline.Around(cv, UiKit.Ink);
        return cv.ToPicture();
    }

    static Picture Pip(bool full)
    {
        var cv = new Canvas(32, 32);
        // Both states start from the same disc, so a pip keeps its size when it changes from empty
        // to full.
        cv.Fill(new Circle(16, 16, 13), UiKit.Ink);
        if (full)
        {
            cv.Fill(new Circle(16, 16, 11), new Radial(12, 11, 16, Col.Hex(0xFF8A6A), Col.Hex(0xC01E1E)));
            cv.Fill(ShapeMaker.Star(16, 16, 8, 3, 4, MathF.PI / 4), Col.White.WithA(0.9f));
        }
        else cv.Fill(new Ring(16, 16, 9.5f, 2.5f), Col.Hex(0x8A92A8));
        return cv.ToPicture();
    }
}
