using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Ui;

// The shared look of menus: a deep blue panel colour, warm orange buttons, gold trim and white glyphs,
// all with the same dark outline as the sprites.
internal static class UiKit
{
    public static readonly Col Ink = Col.Hex(0x121018);
    public static readonly Col Navy = Col.Hex(0x1E2A48);
    public static readonly Col NavyLight = Col.Hex(0x34507E);
    public static readonly Col Gold = Col.Hex(0xFFD76A);
    public static readonly Col Orange = Col.Hex(0xFF9A2E);
    public static readonly Col Glyph = Col.Hex(0xFFFFFF);

    // A rounded slab with a dark edge, a gradient face and a light top lip.
    public static void Slab(Canvas cv, float x0, float y0, float x1, float y1, float r, Col top, Col bottom, float edge)
    {
        cv.Fill(new RoundRect(x0, y0, x1, y1, r), Ink);
        cv.Fill(new RoundRect(x0 + edge, y0 + edge, x1 - edge, y1 - edge, r - edge), new Linear(0, y0, 0, y1, top, bottom));
        cv.Fill(new Cut<RoundRect, RoundRect>(new RoundRect(x0 + edge, y0 + edge, x1 - edge, y1 - edge, r - edge),
            new RoundRect(x0 + edge, y0 + edge + 3, x1 - edge, y1 - edge + 3, r - edge)), Col.White.WithA(0.45f));
    }

    // The round badge every menu icon sits on.
    public static void IconBase(Canvas cv, float c, float r, Col face)
    {
        cv.Fill(new Circle(c + 1, c + 2, r), new Col(0, 0, 0, 0.35f), 3f);
        cv.Fill(new Circle(c, c, r), Ink);
        cv.Fill(new Circle(c, c, r - 2.5f), new Linear(0, c - r, 0, c + r, face.Shade(0.3f), face.Shade(-0.3f)));
        cv.Fill(new Ring(c, c, r - 4, 1.5f), Gold.WithA(0.8f));
        cv.Fill(new Cut<Circle, Circle>(new Circle(c, c, r - 5.5f), new Circle(c, c + 6, r - 3)), Col.White.WithA(0.18f));
    }

    // A medal disk of the given metal, with rim and shine.
    public static void Medal(Canvas cv, float cx, float cy, float r, Col metal)
    {
        cv.Fill(new Circle(cx, cy, r), Ink);
        cv.Fill(new Circle(cx, cy, r - 2), new Linear(cx - r, cy - r, cx + r, cy + r, metal.Shade(0.45f), metal.Shade(-0.45f)));
        cv.Fill(new Circle(cx, cy, r - 7), new Linear(cx - r, cy - r, cx + r, cy + r, metal.Shade(-0.25f), metal.Shade(0.35f)));
        cv.Fill(new Ring(cx, cy, r - 7, 1.5f), metal.Shade(-0.55f).WithA(0.6f));
    }
}
