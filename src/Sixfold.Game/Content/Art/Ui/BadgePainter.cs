/*
 * Hands the art registry six named medal pictures, each with a delegate that paints it on a fresh
 * canvas. The row index in the table is the rank, and the rank alone drives the drawing: it picks
 * the two colours, the wood face for rank 0, the number of star points and the two sparkles of
 * rank 5. Reordering the rows therefore changes how each badge looks, not just its place.
 */
using System.Runtime.CompilerServices;
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Ui;

// The six win badges, 96x96 medals on ribbons, from wood to diamond; more points on the star for each rank.
internal static class BadgePainter
{
    static readonly (string Name, uint Metal, uint Ribbon)[] Badges =
    [
        ("BadgeWood", 0xA0703C, 0x5A8A3A), ("BadgeBronze", 0xCD7F3A, 0xB03A2E), ("BadgeSilver", 0xC8CED8, 0x2E5AB0),
        ("BadgeGold", 0xFFC83A, 0xD6303A), ("BadgePlatinum", 0xE2ECF4, 0x6A3AB0), ("BadgeDiamond", 0x7AE0FF, 0x1A2A6A),
    ];

    public static void Register(ArtRegistry r)
    {
        // The copy gives each delegate its own rank. A captured i is shared by the whole loop and
        // stands at 6 once it ends, which is past the table.
        for (int i = 0; i < Badges.Length; i++) { int rank = i; r.Add(Badges[i].Name, 96, 96, () => Paint(rank)); }
    }

    static Picture Paint(int rank)
    {
        var (_, metalHex, ribbonHex) = Badges[rank];
        var cv = new Canvas(96, 96);
        var ribbon = Col.Hex(ribbonHex);
        cv.Fill(new Polygon([30, 2, 46, 2, 40, 44, 24, 44]), ribbon.Shade(-0.15f));
        cv.Fill(new Polygon([50, 2, 66, 2, 72, 44, 56, 44]), ribbon);
        cv.Fill(new Polygon([30, 2, 66, 2, 48, 30]), ribbon.Shade(0.15f));
        var metal = Col.Hex(metalHex);
        if (rank == 0)
        {
            // Wood grain instead of a metal shine.
            cv.Fill(new Circle(48, 58, 34), UiKit.Ink);
            // The sine runs down y, so the grain lies in bands across the face, bent by the noise.
            // The last term is zero at the centre (48, 58) and grows towards the top left.
            cv.Fill(new Circle(48, 58, 32), new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
                metal.Shade(MathF.Sin((y + Noise.Value(x, y, 10, 0, 5) * 12) * 0.7f) * 0.15f + ((48 - x) + (58 - y)) * 0.005f)));
            cv.Fill(new Ring(48, 58, 26, 2), metal.Shade(-0.45f));
        }
        else UiKit.Medal(cv, 48, 58, 34, metal);
        // 4 + rank gives 4 points for wood and 9 for diamond.
        cv.Fill(ShapeMaker.Star(48, 58, 19, 8.5f, 4 + rank, -MathF.PI / 2), new Linear(30, 40, 66, 76, metal.Shade(0.6f), metal.Shade(-0.2f)));
        if (rank == 5)
        {
            cv.Fill(ShapeMaker.Star(30, 38, 7, 1.5f, 4, 0), Col.White);
            cv.Fill(ShapeMaker.Star(68, 72, 5, 1.2f, 4, 0), Col.White);
        }
        cv.Fill(new Ellipse(36, 44, 9, 5), Col.White.WithA(0.35f));
        return cv.ToPicture();
    }
}
