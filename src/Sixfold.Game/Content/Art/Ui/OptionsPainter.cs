using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Ui;

// The options screen's slider: a dark groove and the gold fill laid in it, both nine-sliced so any length
// keeps round ends.
internal static class OptionsPainter
{
    public static void Register(ArtRegistry r)
    {
        r.Add("SliderTrack", 32, 24, () => Bar(Col.Hex(0x0C1020), Col.Hex(0x252C40), 0.9f), 10);
        r.Add("SliderFill", 32, 24, () => Bar(UiKit.Gold.Shade(0.2f), UiKit.Orange, 1f), 10);
    }

    static Picture Bar(Col top, Col bottom, float alpha)
    {
        var cv = new Canvas(32, 24);
        cv.Fill(new RoundRect(1, 1, 31, 23, 10), new Linear(0, 1, 0, 23, top.WithA(alpha), bottom.WithA(alpha)));
        cv.Fill(new Cut<RoundRect, RoundRect>(new RoundRect(0, 0, 32, 24, 11), new RoundRect(2, 2, 30, 22, 9)), UiKit.Ink);
        return cv.ToPicture();
    }
}
