/*
 * Paints three cards that explain the game, mostly by placing pictures from the art catalogue,
 * looked up by name, on a shared background. Every card follows the same path: Card starts the
 * canvas with frame and title, the helpers add sprites, labels, arrows and marks, and Done turns
 * the canvas into a picture. Sprites are kept in a per-thread dictionary between those two calls,
 * so a card must begin with Card and end with Done. Later calls paint over earlier ones, which
 * makes the order of the calls part of the layout.
 */
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Ui;

// The three rule cards of the rules slideshow, 640x360, told in pictures with a few painted words:
// 1 move with the stick and throw at enemies; 2 kill exactly six, beams and fire are deadly;
// 3 the exit turns green at six, walk into it to win, gems buy heroes.
internal static class RulesPainter
{
    /// <summary>
    /// Used both for registration and for the canvas in Card, so the declared and the painted size
    /// agree.
    /// </summary>
    const int W = 640, H = 360;

    public static void Register(ArtRegistry r)
    {
        r.Add("Rules1", W, H, Rules1);
        r.Add("Rules2", W, H, Rules2);
        r.Add("Rules3", W, H, Rules3);
    }

    static Canvas Card(string title)
    {
        // Done normally empties the cache, but a card that threw halfway never got there. Clearing
        // here as well keeps its sprites out of this card.
        _shown?.Clear();
        var cv = new Canvas(W, H);
        // The frame is 5 pixels wide and the panel painted next starts at 4, so they overlap by
        // one pixel and no gap shows between them.
        cv.Fill(new Cut<RoundRect, RoundRect>(new RoundRect(0, 0, W, H, 24), new RoundRect(5, 5, W - 5, H - 5, 19)), UiKit.Ink);
        cv.Fill(new RoundRect(4, 4, W - 4, H - 4, 20), new Linear(0, 0, 0, H, UiKit.NavyLight, UiKit.Navy));
        cv.Fill(new Capsule(40, 62, W - 40, 62, 1.5f), UiKit.Gold.WithA(0.5f));
        PixelFont.Centered(cv, title, W / 2f, 36, 4, new Linear(0, 22, 0, 50, UiKit.Gold.Shade(0.4f), UiKit.Gold.Shade(-0.2f)), UiKit.Ink, 2);
        return cv;
    }

    static void Label(Canvas cv, string text, float cx, float cy, float scale = 2.5f) =>
        PixelFont.Centered(cv, text, cx, cy, scale, UiKit.Glyph, UiKit.Ink, 1.5f);

    // Sprites shown on a card are painted once per card even when they appear several times.
    [ThreadStatic] static Dictionary<string, Picture>? _shown;

    static Picture Shown(string name)
    {
        // Created on first use because a thread-static field starts as null on each thread, and an
        // initialiser would run on one thread only.
        _shown ??= new Dictionary<string, Picture>(StringComparer.Ordinal);
        // The entry is stored after Paint returns, so a paint that throws leaves nothing behind in
        // the cache.
        if (!_shown.TryGetValue(name, out var p)) _shown[name] = p = ArtCatalog.Paint(name);
        return p;
    }

    static Picture Done(Canvas cv)
    {
        _shown?.Clear(); // nothing outlives the card
        return cv.ToPicture();
    }

    static void Sprite(Canvas cv, string name, float x, float y, float scale, float angle = 0) =>
        cv.Draw(Shown(name), x, y, scale, angle, Col.White);

    static void Sprite(Canvas cv, string name, float x, float y, float scale, float angle, Col tint) =>
        cv.Draw(Shown(name), x, y, scale, angle, tint);

    static void ArrowLine(Canvas cv, float x0, float y0, float x1, float y1, Col c)
    {
        // (ux, uy) is the direction with length 1. The two ends must differ, as a zero length
        // would divide by zero and turn every coordinate into NaN.
        float dx = x1 - x0, dy = y1 - y0, l = MathF.Sqrt(dx * dx + dy * dy), ux = dx / l, uy = dy / l;
        // Dashes are 8 long with gaps of 8, and none starts within 20 of the tip, which leaves
        // room for the head of 16. From (150, 140) to (220, 140) the length is 70, so dashes start
        // at 0, 16, 32 and 48. A line of 20 or less is all head.
        for (float t = 0; t < l - 20; t += 16) cv.Fill(new Capsule(x0 + ux * t, y0 + uy * t, x0 + ux * (t + 8), y0 + uy * (t + 8), 2.5f), c);
        cv.Fill(new Polygon([x1, y1, x1 - ux * 16 - uy * 9, y1 - uy * 16 + ux * 9, x1 - ux * 16 + uy * 9, y1 - uy * 16 - ux * 9]), c);
    }

    static void Cross(Canvas cv, float x, float y, float r)
    {
        cv.Fill(new Circle(x, y, r + 3), UiKit.Ink);
        cv.Fill(new Circle(x, y, r), Col.Hex(0xD8322E));
        cv.Fill(new Capsule(x - r * 0.45f, y - r * 0.45f, x + r * 0.45f, y + r * 0.45f, r * 0.15f), Col.White);
        cv.Fill(new Capsule(x - r * 0.45f, y + r * 0.45f, x + r * 0.45f, y - r * 0.45f, r * 0.15f), Col.White);
    }

    static void Tick(Canvas cv, float x, float y, float r)
    {
        cv.Fill(new Circle(x, y, r + 3), UiKit.Ink);
        cv.Fill(new Circle(x, y, r), Col.Hex(0x2EB84A));
        // Both strokes share the low point (x - 0.1r, y + 0.4r), so the tick has a closed corner
        // at any radius.
        cv.Fill(new Capsule(x - r * 0.45f, y, x - r * 0.1f, y + r * 0.4f, r * 0.15f), Col.White);
        cv.Fill(new Capsule(x - r * 0.1f, y + r * 0.4f, x + r * 0.5f, y - r * 0.4f, r * 0.15f), Col.White);
    }

    static Picture Rules1()
    {
        var cv = Card("MOVE AND THROW");
        Sprite(cv, "JoystickBase", 110, 225, 0.8f);
        // Set 20 right of and 20 above the base's centre, so the stick looks pushed.
        Sprite(cv, "JoystickKnob", 130, 205, 0.8f);
        Label(cv, "MOVE", 110, 330);
        Sprite(cv, "PlayerWalk_0", 300, 250, 2f, MathF.PI / 4);
        ArrowLine(cv, 330, 220, 470, 130, Col.White.WithA(0.8f));
        Sprite(cv, "Shuriken", 410, 165, 1.5f, 0.5f);
        Sprite(cv, "EnemyRobot_0", 510, 110, 1.6f, MathF.PI);
        // Comes after the robot at the same spot, so the blast covers it.
        Sprite(cv, "Boom_1", 510, 110, 0.8f);
        Sprite(cv, "ThrowButton", 540, 265, 0.75f);
        Label(cv, "THROW", 540, 330);
        return Done(cv);
    }

    static Picture Rules2()
    {
        var cv = Card("KILL EXACTLY SIX");
        string[] enemies = ["EnemyRobot_0", "EnemyBeetle_1", "EnemyMummy_2", "EnemyRobot_2", "EnemyBeetle_3", "EnemyMummy_0"];
        for (int i = 0; i < 6; i++)
        {
            // Runs from 80 to 560 in steps of 96, which centres the six enemies on the 640-wide
            // card.
            float x = 80 + i * 96;
            Sprite(cv, enemies[i], x, 115, 1.15f);
            Sprite(cv, "KillPipFull", x, 172, 1f);
            PixelFont.Centered(cv, (i + 1).ToString(), x, 172, 2f, UiKit.Glyph, UiKit.Ink, 1);
        }
        // The deadly things: laser beams of every kind, each with its pattern, emitter and name, and enemy fire.
        float y = 232;
        (string Beam, string Emitter, string Name)[] kinds =
            [("BeamPlain", "BeamEmitter", "RED"), ("BeamBlue", "BeamEmitterBlue", "BLUE"), ("BeamGreen", "BeamEmitterGreen", "GREEN")];
        for (int k = 0; k < kinds.Length; k++)
        {
            // Rows at y = 232, 266 and 300, one for each beam kind.
            float ky = y + k * 34;
            for (int i = 0; i < 3; i++) Sprite(cv, kinds[k].Beam, 74 + i * 40, ky, 0.625f);
            // Follows the beam pieces so that the emitter covers their left end.
            Sprite(cv, kinds[k].Emitter, 46, ky, 0.45f);
            Label(cv, kinds[k].Name, 240, ky, 2f);
        }
        Sprite(cv, "PlayerIdle_0", 330, y + 34, 1.1f);
        Cross(cv, 370, y - 6, 16);
        Sprite(cv, "EnemyFire_1", 470, y + 34, 1.6f, MathF.PI / 2);
        Sprite(cv, "PlayerIdle4_0", 555, y + 34, 1.1f, -MathF.PI / 2);
        Cross(cv, 590, y - 6, 16);
        Label(cv, "DEADLY", 480, 330);
        return Done(cv);
    }

    static Picture Rules3()
    {
        var cv = Card("SIX OPENS THE EXIT");
        // Exit red before six kills, green at six, and the hero walking in.
        Sprite(cv, "ExitClosed", 90, 140, 1.3f, 0, Col.Hex(0xFF5A4A));
        Label(cv, "5", 90, 210, 3);
        Cross(cv, 130, 100, 14);
        ArrowLine(cv, 150, 140, 220, 140, Col.White.WithA(0.8f));
        Sprite(cv, "Exit", 290, 140, 1.3f, 0, Col.Hex(0x5AFF6A));
        Label(cv, "6", 290, 210, 3);
        Sprite(cv, "PlayerWalk_1", 380, 140, 1.3f, -MathF.PI / 2);
        // Only 25 long, so it gets a single dash before the head. It points left, from the hero to
        // the exit.
        ArrowLine(cv, 360, 140, 335, 140, Col.White.WithA(0.9f));
        Tick(cv, 330, 100, 14);
        Label(cv, "WIN", 290, 245, 3);
        // Gems buy heroes.
        Sprite(cv, "GemIcon", 470, 130, 1.2f);
        Sprite(cv, "GemIcon", 500, 150, 1.2f);
        ArrowLine(cv, 470, 200, 470, 240, Col.White.WithA(0.8f));
        Sprite(cv, "PlayerIdle2_0", 430, 285, 1.2f);
        Sprite(cv, "PlayerIdleFlame_0", 510, 285, 1.2f);
        Sprite(cv, "PlayerIdleAngel_0", 590, 285, 1.2f);
        Label(cv, "GEMS BUY HEROES", 500, 340, 2);
        return Done(cv);
    }
}
