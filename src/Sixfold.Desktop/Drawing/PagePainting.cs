using Raylib_cs;
using Sixfold.Desktop.Loop;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// A set of atlas pages being filled: packed at once (the painters know every picture's size), made empty on
/// the GPU side, and the pictures painted on <see cref="PaintJob.Workers"/> worker threads, each copied into
/// its place on the window's thread as it comes. No page-sized copy is held in memory, and no more than a few
/// painted pictures wait at once.
/// </summary>
sealed class PagePainting
{
    /// <summary>Painted pictures waiting for the window's thread, at most.</summary>
    const int Waiting = 16;

    readonly IPictureSource _source;
    readonly List<string> _names;
    readonly AtlasPacker.Placement[] _places;
    // the painted pictures waiting, behind their own lock: a painter waits while it is full, the window's thread
    // while it is empty (when told to wait), until the painters are all done
    readonly Queue<(int Index, RawPicture Picture)> _painted = new(Waiting);
    bool _allPainted;
    readonly Task _painting;
    readonly uint[] _padded;
    readonly Texture2D[] _pages;

    public PagePainting(IPictureSource source, List<string> names, List<(int W, int H)> sizes, int maxPage, PaintJob? first,
        Func<int, int, Texture2D> emptyTexture)
    {
        _source = source;
        _names = names;
        Width = AtlasPacker.BestWidth(sizes, maxPage);
        (_places, List<int> heights) = AtlasPacker.Pack(sizes, Width, maxPage);
        _pages = new Texture2D[heights.Count];
        for (int page = 0; page < heights.Count; page++)
        {
            int h = Math.Max(1, heights[page]);
            _pages[page] = emptyTexture(Width, h);
            Bytes += 4L * Width * h;
        }
        int largest = 0;
        foreach (var (w, h) in sizes) largest = Math.Max(largest, (w + 2 * AtlasPacker.Gutter) * (h + 2 * AtlasPacker.Gutter));
        // one buffer for every picture with its gutter: no copy per picture
        _padded = new uint[largest];
        // the painters' buffers and the pictures copied into their pages are garbage at once: collected every few
        // MB, so the pictures still to paint reuse their memory instead of piling up until the painting ends
        var pacer = new Loop.CollectionPacer(1L << 20);
        _painting = WorkerThreads.Run("sixfold painter", PaintJob.Workers, names.Count, i =>
        {
            Add((i, first is not null && first.TryTake(names[i], out RawPicture p) ? p : PaintJob.Paint(source, names[i])));
            pacer.Step();
        }, then: AllPainted);
    }

    public int Width { get; }
    public long Bytes { get; }
    public IReadOnlyList<Texture2D> Pages => _pages;
    public IReadOnlyList<string> Names => _names;
    /// <summary>Every picture is in its page.</summary>
    public bool Done { get; private set; }
    public Dictionary<string, SpriteRef> Sprites { get; } = new(StringComparer.Ordinal);

    void Add((int, RawPicture) picture)
    {
        lock (_painted)
        {
            while (_painted.Count >= Waiting) Monitor.Wait(_painted);
            _painted.Enqueue(picture);
            Monitor.PulseAll(_painted);
        }
    }

    void AllPainted()
    {
        lock (_painted)
        {
            _allPainted = true;
            Monitor.PulseAll(_painted);
        }
    }

    /// <summary>The next painted picture; with wait, blocks until there is one or the painters are done.</summary>
    bool TryTake(bool wait, out (int Index, RawPicture Picture) next)
    {
        lock (_painted)
        {
            while (wait && _painted.Count == 0 && !_allPainted) Monitor.Wait(_painted);
            if (!_painted.TryDequeue(out next)) return false;
            Monitor.PulseAll(_painted);
            return true;
        }
    }

    bool Finished()
    {
        lock (_painted) return _allPainted && _painted.Count == 0;
    }

    /// <summary>On the window's thread: copies what is painted into the pages; with wait, until every picture is.</summary>
    public void Pump(bool wait)
    {
        if (Done) return;
        while (TryTake(wait, out var next))
        {
            var (i, p) = next;
            var pl = _places[i];
            int g = AtlasPacker.Gutter;
            int w = p.Width + 2 * g, h = p.Height + 2 * g;
            AtlasPacker.Blit(_padded, w, p, g, g);
            UpdatePixels(_pages[pl.Page], new Rectangle(pl.X - g, pl.Y - g, w, h), _padded);
            Sprites[_names[i]] = new SpriteRef(_pages[pl.Page], new Rectangle(pl.X, pl.Y, p.Width, p.Height),
                _source.Border(_names[i]), Color.White, true);
        }
        if (!Finished()) return;
        Done = true;
        // the last painter may still be finishing the task: it ends here, and a painter that failed fails here,
        // on the window's thread
        _painting.GetAwaiter().GetResult();
    }

    static unsafe void UpdatePixels(Texture2D t, Rectangle area, uint[] pixels)
    {
        fixed (uint* p = pixels) Raylib.UpdateTextureRec(t, area, p);
    }
}
