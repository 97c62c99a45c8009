using System.Runtime.CompilerServices;
namespace Sixfold.Game.Content.Art.Drawing;

// Post passes over a whole canvas: a dark outline around everything painted so sprites read on any floor,
// and a soft drop shadow.
internal static class Outline
{
    // Puts `c` under every pixel within one pixel of painted ones, strongest where the neighbours are opaque.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Around(Canvas cv, Col c)
    {
        int w = cv.W, h = cv.H; var px = cv.Px;
        var alpha = new byte[w * h];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = (byte)(px[i] >> 24);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (alpha[i] == 255) continue;
                int m = 0;
                if (x > 0) m = Math.Max(m, alpha[i - 1]);
                if (x < w - 1) m = Math.Max(m, alpha[i + 1]);
                if (y > 0) m = Math.Max(m, alpha[i - w]);
                if (y < h - 1) m = Math.Max(m, alpha[i + w]);
                if (m <= alpha[i]) continue;
                Under(px, i, c, m / 255f * c.A);
            }
    }

    // A copy of the alpha shape moved by (dx, dy) whole pixels, in colour c, under the picture.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shadow(Canvas cv, int dx, int dy, Col c)
    {
        int w = cv.W, h = cv.H; var px = cv.Px;
        var alpha = new byte[w * h];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = (byte)(px[i] >> 24);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int sx = x - dx, sy = y - dy;
                if (sx < 0 || sy < 0 || sx >= w || sy >= h) continue;
                int a = alpha[sy * w + sx];
                if (a == 0 || alpha[y * w + x] == 255) continue;
                Under(px, y * w + x, c, a / 255f * c.A);
            }
    }

    // Composes the existing pixel over a colour of alpha ua.
    static void Under(uint[] px, int i, Col c, float ua)
    {
        Col top = Col.Unpack(px[i]);
        float k = ua * (1 - top.A), o = top.A + k;
        if (o <= 0) return;
        px[i] = new Col((top.R * top.A + c.R * k) / o, (top.G * top.A + c.G * k) / o, (top.B * top.A + c.B * k) / o, o).Pack();
    }
}
