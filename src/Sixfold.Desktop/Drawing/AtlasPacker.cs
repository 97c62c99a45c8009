namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Packing of pictures into pages: tallest first, each where it rests lowest on what is placed, a new page
/// when a page is full. Each picture keeps a gutter around it, filled with its own edge pixels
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
    /// fewest pixels: a set of a few dozen pictures can leave less of a page empty on a narrower one.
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

    /// <summary>
    /// As above on pages of that width and at most that height. Each picture, tallest first, goes where its
    /// top edge ends lowest along the skyline of what is placed (the fewest empty pixels under it on a tie,
    /// then the leftmost): the short pictures fill the steps beside the tall ones that a row of shelves
    /// leaves empty. A picture whose top would pass the page's height starts a new page.
    /// </summary>
    public static (Placement[] Places, List<int> PageHeights) Pack(IReadOnlyList<(int W, int H)> sizes, int pageWidth, int pageHeight)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => sizes[b].H != sizes[a].H ? sizes[b].H.CompareTo(sizes[a].H)
            : sizes[b].W != sizes[a].W ? sizes[b].W.CompareTo(sizes[a].W) : a.CompareTo(b));
        var places = new Placement[sizes.Count];
        var heights = new List<int> { 0 };
        // the skyline: the height of what is placed, in steps from left to right (start, height), the last to the edge
        var sky = new List<(int X, int Y)> { (0, 0) };
        int page = 0;
        foreach (int i in order)
        {
            int w = sizes[i].W + 2 * Gutter, h = sizes[i].H + 2 * Gutter;
            if (w > pageWidth || h > pageHeight) throw new ArgumentException($"a {sizes[i].W}x{sizes[i].H} picture does not fit a {pageWidth}x{pageHeight} page");
            var (x, y) = Lowest(sky, w, pageWidth);
            if (y + h > pageHeight)
            {
                page++;
                heights.Add(0);
                sky.Clear();
                sky.Add((0, 0));
                (x, y) = (0, 0);
            }
            places[i] = new Placement(page, x + Gutter, y + Gutter);
            Raise(sky, x, w, y + h, pageWidth);
            heights[page] = Math.Max(heights[page], y + h);
        }
        return (places, heights);
    }

    /// <summary>Where a picture w wide rests lowest on the skyline: its left edge at the start of a step.</summary>
    static (int X, int Y) Lowest(List<(int X, int Y)> sky, int w, int pageWidth)
    {
        int bestX = 0, bestY = int.MaxValue;
        long bestWaste = long.MaxValue;
        for (int s = 0; s < sky.Count; s++)
        {
            int x = sky[s].X, right = x + w;
            if (right > pageWidth) break;
            int y = 0;
            for (int k = s; k < sky.Count && sky[k].X < right; k++) y = Math.Max(y, sky[k].Y);
            long waste = 0;
            for (int k = s; k < sky.Count && sky[k].X < right; k++)
            {
                int end = k + 1 < sky.Count ? sky[k + 1].X : pageWidth;
                waste += (long)(y - sky[k].Y) * (Math.Min(right, end) - sky[k].X);
            }
            if (y < bestY || (y == bestY && waste < bestWaste)) (bestX, bestY, bestWaste) = (x, y, waste);
        }
        return (bestX, bestY);
    }

    /// <summary>The skyline after a picture covers x..x+w up to top.</summary>
    static void Raise(List<(int X, int Y)> sky, int x, int w, int top, int pageWidth)
    {
        int right = x + w;
        // the height the skyline has at the picture's right edge carries on after it
        int after = 0;
        for (int k = 0; k < sky.Count && sky[k].X < right; k++) after = sky[k].Y;
        sky.RemoveAll(step => step.X >= x && step.X < right);
        int at = 0;
        while (at < sky.Count && sky[at].X < x) at++;
        sky.Insert(at, (x, top));
        if (right < pageWidth && (at + 1 >= sky.Count || sky[at + 1].X > right)) sky.Insert(at + 1, (right, after));
        // steps of one height side by side are one step
        for (int k = sky.Count - 1; k > 0; k--)
            if (sky[k].Y == sky[k - 1].Y) sky.RemoveAt(k);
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

    /// <summary>Gives fully transparent pixels the colour of an opaque neighbour (<see cref="Sixfold.Game.Content.Art.EdgeBleed"/>).</summary>
    public static void BleedEdges(uint[] pixels, int width, int height) => Sixfold.Game.Content.Art.EdgeBleed.Apply(pixels, width, height);
}
