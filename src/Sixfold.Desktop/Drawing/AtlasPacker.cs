namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Shelf packing of pictures into square pages: tallest first, left to right, a new shelf when a row is full,
/// a new page when a page is full. Each picture keeps a gutter around it, filled with its own edge pixels
/// so bilinear filtering never pulls in a neighbour.
/// </summary>
public static class AtlasPacker
{
    public const int Gutter = 2;

    public readonly record struct Placement(int Page, int X, int Y);

    /// <summary>Places pictures of the given sizes; returns a placement per input and each page's used height.</summary>
    public static (Placement[] Places, List<int> PageHeights) Pack(IReadOnlyList<(int W, int H)> sizes, int pageSize) =>
        Pack(sizes, pageSize, pageSize);

    /// <summary>
    /// The narrowest page width, a power of two from 256 up to pageSize, whose pages hold the pictures in the
    /// fewest pixels: a set of a few dozen pictures leaves less of a last shelf empty on a narrower page.
    /// </summary>
    public static int BestWidth(IReadOnlyList<(int W, int H)> sizes, int pageSize)
    {
        int best = pageSize;
        long least = long.MaxValue;
        int widest = 0;
        foreach (var (w, _) in sizes) widest = Math.Max(widest, w + 2 * Gutter);
        for (int width = 256; width <= pageSize; width *= 2)
        {
            if (width < widest) continue;
            var (_, heights) = Pack(sizes, width, pageSize);
            long area = 0;
            foreach (int h in heights) area += (long)width * h;
            if (area < least) { least = area; best = width; }
        }
        return best;
    }

    /// <summary>As above on pages of that width and at most that height.</summary>
    public static (Placement[] Places, List<int> PageHeights) Pack(IReadOnlyList<(int W, int H)> sizes, int pageWidth, int pageHeight)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => sizes[b].H != sizes[a].H ? sizes[b].H.CompareTo(sizes[a].H) : a.CompareTo(b));
        var places = new Placement[sizes.Count];
        var heights = new List<int> { 0 };
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = sizes[i].W + 2 * Gutter, h = sizes[i].H + 2 * Gutter;
            if (w > pageWidth || h > pageHeight) throw new ArgumentException($"a {sizes[i].W}x{sizes[i].H} picture does not fit a {pageWidth}x{pageHeight} page");
            if (x + w > pageWidth) { x = 0; y += shelf; shelf = 0; }
            if (y + h > pageHeight) { page++; heights.Add(0); x = 0; y = 0; shelf = 0; }
            places[i] = new Placement(page, x + Gutter, y + Gutter);
            x += w;
            shelf = Math.Max(shelf, h);
            heights[page] = Math.Max(heights[page], y + h);
        }
        return (places, heights);
    }

    /// <summary>Copies a picture into a page at (px, py) and extrudes its edges into the gutter.</summary>
    public static void Blit(uint[] page, int pageWidth, in RawPicture p, int px, int py)
    {
        for (int row = -Gutter; row < p.Height + Gutter; row++)
        {
            int sy = Math.Clamp(row, 0, p.Height - 1);
            int dst = (py + row) * pageWidth + px;
            int src = sy * p.Width;
            for (int col = -Gutter; col < 0; col++) page[dst + col] = p.Pixels[src];
            Array.Copy(p.Pixels, src, page, dst, p.Width);
            for (int col = p.Width; col < p.Width + Gutter; col++) page[dst + col] = p.Pixels[src + p.Width - 1];
        }
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of an opaque neighbour (alpha stays 0), so scaled edges do not
    /// darken toward the black of empty pixels.
    /// </summary>
    public static void BleedEdges(uint[] pixels, int width, int height)
    {
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int i = y * width + x;
            if ((pixels[i] >> 24) != 0) continue;
            uint n = 0;
            if (x > 0 && (pixels[i - 1] >> 24) > 0) n = pixels[i - 1];
            else if (x + 1 < width && (pixels[i + 1] >> 24) > 0) n = pixels[i + 1];
            else if (y > 0 && (pixels[i - width] >> 24) > 0) n = pixels[i - width];
            else if (y + 1 < height && (pixels[i + width] >> 24) > 0) n = pixels[i + width];
            if (n != 0) pixels[i] = n & 0x00FFFFFFu;
        }
    }
}
