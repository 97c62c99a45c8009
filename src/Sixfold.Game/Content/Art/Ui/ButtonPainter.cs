/*
 * Registers the pictures for buttons, panels and touch controls, each with a delegate that paints
 * it on its own canvas from back to front. The four button looks share one painter and differ in
 * face colour and vertical shift; the two panels share another and differ by a flag. Buttons and
 * panels also pass a border width for nine-slice stretching, so details that must keep their shape
 * have to stay within that distance of the edge. The joystick and the round controls pass none.
 */
using Sixfold.Game.Content.Art.Drawing;
using Sixfold.Game.Content.Art.Weapons;

namespace Sixfold.Game.Content.Art.Ui;

// Stretchable buttons and panels (nine-slice borders), the on-screen joystick and the throw and pause
// controls.
internal static class ButtonPainter
{
    public static void Register(ArtRegistry r)
    {
        // The last argument is the border. Corners of radius 14 that start 2 pixels in end at x =
        // 16, so stretching the width leaves them alone.
        r.Add("Button", 96, 48, () => Button(UiKit.Orange, 0), 16);
        r.Add("ButtonHover", 96, 48, () => Button(UiKit.Orange.Shade(0.25f), 0), 16);
        r.Add("ButtonPressed", 96, 48, () => Button(UiKit.Orange.Shade(-0.2f), 2), 16);
        r.Add("ButtonLocked", 96, 48, () => Button(Col.Hex(0x8A8E98), 0), 16);
        r.Add("Panel", 128, 128, () => Panel(false), 32);
        r.Add("PanelDark", 128, 128, () => Panel(true), 32);
        r.Add("JoystickBase", 192, 192, JoystickBase);
        r.Add("JoystickKnob", 96, 96, JoystickKnob);
        r.Add("ThrowButton", 128, 128, ThrowButton);
        r.Add("PauseButton", 64, 64, PauseButton);
    }

    // Pressed buttons sit `down` pixels lower with no lip shadow below.
    static Picture Button(Col face, float down)
    {
        var cv = new Canvas(96, 48);
        // The lip goes first and reaches y = 48 while the raised face ends at 44, so 4 pixels of
        // it show. Pressed, the face spans 4 to 46 and the lip is left out.
        if (down == 0) cv.Fill(new RoundRect(2, 6, 94, 48, 14), UiKit.Ink.WithA(0.6f));
        UiKit.Slab(cv, 2, 2 + down, 94, 44 + down, 14, face.Shade(0.25f), face.Shade(-0.2f), 2.5f);
        return cv.ToPicture();
    }

    static Picture Panel(bool dark)
    {
        var cv = new Canvas(128, 128);
        if (dark)
        {
            cv.Fill(new RoundRect(0, 0, 128, 128, 28), new Col(6, 8, 18, 0.82f));
            // Cutting the inner rectangle away leaves a 3-pixel line, so the translucent body is
            // not tinted again across its middle. The radius shrinks by the same 3, which keeps
            // the line even round the corners.
            cv.Fill(new Cut<RoundRect, RoundRect>(new RoundRect(4, 4, 124, 124, 24), new RoundRect(7, 7, 121, 121, 21)), UiKit.NavyLight.WithA(0.7f));
            return cv.ToPicture();
        }
        cv.Fill(new RoundRect(0, 0, 128, 128, 28), UiKit.Ink);
        // Each smaller rectangle covers the middle of the one before. From the edge inwards that
        // leaves 3 pixels of ink, 7 of gold and 2 of ink before the navy.
        cv.Fill(new RoundRect(3, 3, 125, 125, 25), new Linear(0, 0, 0, 128, UiKit.Gold.Shade(0.3f), UiKit.Gold.Shade(-0.35f)));
        cv.Fill(new RoundRect(10, 10, 118, 118, 19), UiKit.Ink);
        cv.Fill(new RoundRect(12, 12, 116, 116, 17), new Linear(0, 12, 0, 116, UiKit.NavyLight, UiKit.Navy));
        // Corner studs stay inside the 32-pixel border so stretching never distorts them.
        for (int i = 0; i < 4; i++)
        {
            // Gives (7, 7), (121, 7), (7, 121) and (121, 121), on the gold band. With radius 3.5 a
            // stud reaches 10.5 pixels in from the edge.
            float x = i % 2 == 0 ? 7 : 121, y = i < 2 ? 7 : 121;
            cv.Fill(new Circle(x, y, 3.5f), new Lit(x, y, 3.5f, UiKit.Gold, 0.6f));
        }
        return cv.ToPicture();
    }

    static Picture JoystickBase()
    {
        var cv = new Canvas(192, 192);
        const float c = 96;
        cv.Fill(new Circle(c, c, 92), new Col(10, 14, 28, 0.45f));
        cv.Fill(new Ring(c, c, 88, 6), new Linear(0, 0, 0, 192, Col.White.WithA(0.75f), Col.Hex(0x8AA0C8, 0.6f)));
        cv.Fill(new Ring(c, c, 56, 2), Col.White.WithA(0.25f));
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns starting straight up, since y grows downwards. Each arrowhead has its
            // tip 78 from the centre and its base at 64, 10 to either side: for i = 0 the tip is
            // (96, 18) and the base corners are (106, 32) and (86, 32).
            float a = i * MathF.PI / 2 - MathF.PI / 2, ca = MathF.Cos(a), sa = MathF.Sin(a);
            float tx = c + ca * 78, ty = c + sa * 78, bx = c + ca * 64, by = c + sa * 64;
            cv.Fill(new Polygon([tx, ty, bx - sa * 10, by + ca * 10, bx + sa * 10, by - ca * 10]), Col.White.WithA(0.8f));
        }
        return cv.ToPicture();
    }

    static Picture JoystickKnob()
    {
        var cv = new Canvas(96, 96);
        cv.Fill(new Circle(49, 51, 44), new Col(0, 0, 0, 0.35f), 4f);
        cv.Fill(new Circle(48, 48, 44), UiKit.Ink);
        cv.Fill(new Circle(48, 48, 41), new Radial(36, 34, 56, Col.Hex(0xF2F6FF), Col.Hex(0x6A7CA0)));
        cv.Fill(new Ring(48, 48, 30, 2), Col.Hex(0x4A5A7A, 0.5f));
        cv.Fill(new Ellipse(36, 30, 14, 8), Col.White.WithA(0.6f));
        return cv.ToPicture();
    }

    static Picture ThrowButton()
    {
        var cv = new Canvas(128, 128);
        const float c = 64;
        cv.Fill(new Circle(c + 2, c + 4, 60), new Col(0, 0, 0, 0.35f), 4f);
        cv.Fill(new Circle(c, c, 60), UiKit.Ink);
        cv.Fill(new Circle(c, c, 56), new Radial(c - 14, c - 16, 80, Col.Hex(0xFF7A5A), Col.Hex(0xA81E1E)));
        cv.Fill(new Ring(c, c, 50, 3), UiKit.Gold.WithA(0.8f));
        WeaponPainters.Shuriken(cv, c, c, 36);
        // The cutting circle sits 10 lower and is 2 larger, so what remains is a crescent 8 pixels
        // thick at the top (y 12 to 20) that thins out down the sides.
        cv.Fill(new Cut<Circle, Circle>(new Circle(c, c, 52), new Circle(c, c + 10, 54)), Col.White.WithA(0.2f));
        return cv.ToPicture();
    }

    static Picture PauseButton()
    {
        var cv = new Canvas(64, 64);
        UiKit.IconBase(cv, 32, 29, UiKit.NavyLight);
        cv.Fill(new RoundRect(21, 18, 29, 46, 2.5f), UiKit.Glyph);
        cv.Fill(new RoundRect(35, 18, 43, 46, 2.5f), UiKit.Glyph);
        return cv.ToPicture();
    }
}
