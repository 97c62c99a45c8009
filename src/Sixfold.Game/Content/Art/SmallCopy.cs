namespace Sixfold.Game.Content.Art;

/// <summary>
/// Copies of pictures at a half or a quarter of their size, for places that draw them no larger (the chooser's
/// hero cards, 128 units for a 256 portrait; the leaderboard's trophy at 64). Each pixel of the copy is what
/// a bilinear sample at the centre of the block it covers reads from the full picture: the two middle pixels
/// of each row mixed halfway, then the two rows halfway, in 8 bits and rounded as the filter rounds, after
/// the edge bleed the host gives every picture. Drawn at its size, the copy shows the pixels the full picture
/// showed drawn that much smaller. It is painted from the full picture, so the two never drift apart.
/// </summary>
public static class SmallCopy
{
    /// <summary>The half-size copy's name: "BlackNinja" -> "BlackNinjaHalf".</summary>
    public static string Half(string name) => name + "Half";

    /// <summary>The quarter-size copy's name: "Trophy" -> "TrophyQuarter".</summary>
    public static string Quarter(string name) => name + "Quarter";

    /// <summary>The copy's name for a reduction by 2 or 4.</summary>
    public static string Of(string name, int factor) => factor switch
    {
        2 => Half(name),
        4 => Quarter(name),
        _ => throw new ArgumentOutOfRangeException(nameof(factor), "a copy is a half or a quarter"),
    };

    public static Picture Reduce(Picture full, int factor)
    {
        if (factor is not (2 or 4)) throw new ArgumentOutOfRangeException(nameof(factor), "a copy is a half or a quarter");
        if (full.Width % factor != 0 || full.Height % factor != 0)
            throw new ArgumentException($"a {full.Width}x{full.Height} picture has no exact 1/{factor}", nameof(full));
        uint[] src = full.Pixels;
        EdgeBleed.Apply(src, full.Width, full.Height);
        int w = full.Width / factor, h = full.Height / factor, stride = full.Width, mid = factor / 2 - 1;
        var dst = new uint[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int i = (factor * y + mid) * stride + factor * x + mid;
            uint a = src[i], b = src[i + 1], c = src[i + stride], d = src[i + stride + 1];
            uint packed = 0;
            for (int shift = 0; shift < 32; shift += 8)
            {
                int top = Lerp((int)((a >> shift) & 0xFF), (int)((b >> shift) & 0xFF));
                int bottom = Lerp((int)((c >> shift) & 0xFF), (int)((d >> shift) & 0xFF));
                packed |= (uint)Lerp(top, bottom) << shift;
            }
            dst[y * w + x] = packed;
        }
        return new Picture(w, h, dst);
    }

    /// <summary>Halfway from x to y, as an 8-bit filter weights it (128 of 256, rounded).</summary>
    static int Lerp(int x, int y) => x + (((y - x) * 128 + 128) >> 8);
}
