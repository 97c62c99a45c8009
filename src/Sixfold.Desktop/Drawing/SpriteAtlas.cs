using Raylib_cs;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>Where one sprite sits: its texture, its source rectangle, its nine-slice border and a colour it is multiplied by.</summary>
/// <remarks><c>WhenShown</c>: a picture painted when first shown, let go once it is no longer drawn.</remarks>
public readonly record struct SpriteRef(Texture2D Texture, Rectangle Source, int Border, Color Fill, bool Found, bool WhenShown = false);

/// <summary>
/// The pictures of the scene shown, and only those: when a scene is shown its set (what its objects can show,
/// <see cref="SceneSprites"/>) is packed into atlas pages sized for it and painted on a few worker threads,
/// each picture uploaded into its page as it is painted, while the window's thread waits (the scene's first
/// frame, drawn as loaded under its cover, already has every picture); the last scene's pages are let go
/// first. A name the set lacked is painted on the spot into a texture of its own, the same frame, and logged
/// once so the gap can be found. A name the painters lack draws as a magenta box and is logged once; with no
/// painters at all every name draws as a box in a colour of its own. Tiled sprites get a texture of their own
/// with repeat wrapping, made the first time a tiled object shows them. Pictures larger than a packed one (the
/// full-screen splash and rules pictures) are scene pictures: painted on a worker when the scene first asks for
/// them (drawn as nothing for the frame or two that takes; at once in capture runs) and let go with the scene.
/// The pictures a scene shows on one panel or at one moment only (the chooser's selected hero, the purchase
/// notice) are scene pictures too, whatever their size: a smaller copy in the page can stand in for them while
/// they are painted, and they are let go once they have not been drawn for a second.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Pictures larger than this on a side get their own texture.</summary>
    const int MaxPacked = 512;
    /// <summary>Drawn frames a scene picture stays after it was last drawn.</summary>
    public const int LetGoAfter = 60;
    static readonly Color Magenta = new(255, 0, 255, 255);

    readonly IPictureSource _source;
    readonly IPlatformLog _log;
    readonly Dictionary<string, SpriteRef> _sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D> _tiled = new(StringComparer.Ordinal);
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    readonly HashSet<string> _paintedLate = new(StringComparer.Ordinal);
    readonly List<Texture2D> _textures = new();
    // the pages, the scene pictures and the late pictures of the scene shown: let go when another is shown
    readonly List<Texture2D> _sceneTextures = new();
    readonly HashSet<string> _scenePending = new(StringComparer.Ordinal);
    readonly Loop.LockedQueue<(string Name, RawPicture Picture)> _scenePainted = new();
    // the scene pictures held, by the drawn frame they were last drawn in; the stand-ins of the scene's large pictures
    readonly Dictionary<string, int> _lastDrawn = new(StringComparer.Ordinal);
    readonly List<string> _undrawn = new();
    IReadOnlyDictionary<string, string?> _whenShown = new Dictionary<string, string?>();
    // the stand-ins among the scene's pictures, to the full picture each is a smaller copy of
    readonly Dictionary<string, string> _fullOf = new(StringComparer.Ordinal);
    int _frame;
    readonly bool _boxes;
    PaintJob? _first;
    Texture2D _white;

    SpriteAtlas(IPictureSource source, IPlatformLog log)
    {
        _source = source;
        _log = log;
        _boxes = source.Names.Count == 0;
    }

    public int PageCount { get; private set; }
    public int PageWidth { get; private set; }
    /// <summary>Bytes of the scene's pages.</summary>
    public long PageBytes { get; private set; }
    /// <summary>Names painted on the spot because the scene's set lacked them, since the start.</summary>
    public IReadOnlyCollection<string> PaintedLate => _paintedLate;

    /// <summary>
    /// Starts painting the first scene's pictures on worker threads; safe to call before the window exists.
    /// </summary>
    public static PaintJob StartPainting(IPictureSource source, IReadOnlyCollection<string> first) => new(source, first);

    /// <summary>The atlas, on the window's thread; the job's pictures are taken when the first scene is shown.</summary>
    public static SpriteAtlas Create(IPictureSource source, IPlatformLog log, PaintJob painting)
    {
        var atlas = new SpriteAtlas(source, log) { _first = painting };
        atlas._white = atlas.UploadPixels(new uint[] { 0xFFFFFFFFu, 0xFFFFFFFFu, 0xFFFFFFFFu, 0xFFFFFFFFu }, 2, 2);
        return atlas;
    }

    /// <summary>Once a frame on the window's thread: uploads the pictures painted since (scene pictures, prepared ones).</summary>
    public void Pump()
    {
        _frame++;
        LetGoUndrawn();
        if (_next is { Done: false } next)
        {
            next.Pump(wait: false);
            if (next.Done) GiveBack();
        }
        while (_scenePainted.TryDequeue(out var done))
        {
            _scenePending.Remove(done.Name);
            UseScenePicture(done.Name, UploadPixels(done.Picture.Pixels, done.Picture.Width, done.Picture.Height), done.Picture);
        }
    }

    void UseScenePicture(string name, Texture2D t, in RawPicture p)
    {
        _sceneTextures.Add(t);
        // a large picture stays with its scene, as a rules slide paged back to would otherwise show nothing for a
        // frame or two while painted again; one the scene shows on one panel or at one moment goes once undrawn
        bool whenShown = _whenShown.ContainsKey(name);
        _sprites[name] = new SpriteRef(t, new Rectangle(0, 0, p.Width, p.Height), _source.Border(name), Color.White, true, WhenShown: whenShown);
        if (whenShown) _lastDrawn[name] = _frame;
    }

    /// <summary>Lets go the scene pictures not drawn for <see cref="LetGoAfter"/> frames: asked again, they are painted again.</summary>
    void LetGoUndrawn()
    {
        foreach (var (name, frame) in _lastDrawn)
            if (_frame - frame > LetGoAfter) _undrawn.Add(name);
        if (_undrawn.Count == 0) return;
        foreach (string name in _undrawn)
        {
            _lastDrawn.Remove(name);
            if (!_sprites.Remove(name, out SpriteRef s)) continue;
            RemoveTexture(_sceneTextures, s.Texture.Id);
            RemoveTexture(_textures, s.Texture.Id);
            Raylib.UnloadTexture(s.Texture);
            _log.Write($"the picture '{name}' was let go: not drawn for {LetGoAfter} frames");
        }
        _undrawn.Clear();
    }

    static void RemoveTexture(List<Texture2D> list, uint id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) { list.RemoveAt(i); return; }
    }

    /// <summary>Scene pictures are painted on the spot instead of on a worker (capture runs show them from the first frame).</summary>
    public bool ScenePicturesAtOnce { get; set; }

    SpriteRef PaintScenePicture(string name)
    {
        if (ScenePicturesAtOnce)
        {
            RawPicture p = PaintJob.Paint(_source, name);
            UseScenePicture(name, UploadPixels(p.Pixels, p.Width, p.Height), p);
            return _sprites[name];
        }
        if (_scenePending.Add(name))
            Loop.WorkerThreads.Run("sixfold painter", 1, 1, _ => _scenePainted.Enqueue((name, PaintJob.Paint(_source, name))));
        if (_whenShown.TryGetValue(name, out string? standIn) && standIn is not null && _sprites.TryGetValue(standIn, out SpriteRef s)) return s;
        return new SpriteRef(_white, new Rectangle(0.5f, 0.5f, 1, 1), 0, Color.Blank, false);
    }

    PagePainting? _next;

    /// <summary>
    /// Starts painting the pictures of a scene that comes next (the menu, during the splash) on the workers;
    /// <see cref="Pump"/> copies them into their pages as they come, and showing that scene takes them.
    /// </summary>
    public void Prepare(IReadOnlyCollection<string> names)
    {
        var (packed, sizes) = Packed(names, take: false);
        if (packed.Count > 0) _next = new PagePainting(_source, packed, sizes, PageSize, null, EmptyTexture);
    }

    /// <summary>Whether the pictures being prepared are all in their pages (or none are).</summary>
    public bool Prepared => _next is null or { Done: true };

    /// <summary>
    /// Lets the last scene's pictures go and paints these, on the window's thread: returns once every one is
    /// in its page. Scene pictures among them are left to be painted when shown (unless the first job has one).
    /// Pictures prepared for this scene are taken as they are. The scene's pictures painted when shown (name to
    /// the smaller copy among the names that stands in for it while it is painted, or none) are scene pictures.
    /// </summary>
    public void ShowScene(IReadOnlyCollection<string> names, string scene, IReadOnlyDictionary<string, string?>? whenShown = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // the first scene's pictures are being painted already: they are this set's, or most of it
        _first?.Done.GetAwaiter().GetResult();
        foreach (Texture2D t in _sceneTextures)
        {
            _textures.Remove(t);
            Raylib.UnloadTexture(t);
        }
        _sceneTextures.Clear();
        _sprites.Clear();
        _lastDrawn.Clear();
        _whenShown = whenShown ?? new Dictionary<string, string?>();
        _fullOf.Clear();
        foreach (var (full, standIn) in _whenShown)
            if (standIn is not null) _fullOf[standIn] = full;
        PageCount = 0;
        PageWidth = 0;
        PageBytes = 0;
        int prepared = 0;
        if (_next is { } next)
        {
            _next = null;
            next.Pump(wait: true);
            Adopt(next);
            prepared = next.Names.Count;
        }
        var (packed, sizes) = Packed(names, take: true);
        if (packed.Count > 0)
        {
            var painting = new PagePainting(_source, packed, sizes, PageSize, _first, EmptyTexture);
            painting.Pump(wait: true);
            Adopt(painting);
        }
        _first?.Clear();
        _first = null;
        if (packed.Count > 0) GiveBack();
        _log.Write($"{scene}: {packed.Count} pictures painted in {watch.Elapsed.TotalMilliseconds:F0} ms" +
            (prepared > 0 ? $" ({prepared} more painted before)" : "") +
            $", {PageCount} {(PageCount == 1 ? "page" : "pages")} {PageWidth} px wide, {PageBytes / (1024.0 * 1024.0):F1} MB");
    }

    /// <summary>The names to pack that are not in a page yet; scene pictures the first job painted are uploaded when taken.</summary>
    (List<string>, List<(int, int)>) Packed(IReadOnlyCollection<string> names, bool take)
    {
        var packed = new List<string>();
        var sizes = new List<(int, int)>();
        foreach (string n in names)
        {
            if (!_source.Has(n) || _sprites.ContainsKey(n)) continue;
            (int w, int h) = _source.Size(n);
            if (IsScenePicture(w, h) || _whenShown.ContainsKey(n))
            {
                if (take && _first is not null && _first.TryTake(n, out RawPicture early)) UseScenePicture(n, UploadPixels(early.Pixels, w, h), early);
                continue;
            }
            packed.Add(n);
            sizes.Add((w, h));
        }
        return (packed, sizes);
    }

    /// <summary>
    /// The painted pixels now live in the textures, and the painters' working buffers are garbage: one
    /// compacting collection gives their memory back to the system before anything else grows.
    /// </summary>
    static void GiveBack() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    void Adopt(PagePainting painting)
    {
        foreach (Texture2D page in painting.Pages) _sceneTextures.Add(page);
        foreach (var (name, s) in painting.Sprites) _sprites[name] = s;
        PageCount += painting.Pages.Count;
        PageBytes += painting.Bytes;
        PageWidth = Math.Max(PageWidth, painting.Width);
    }

    /// <summary>A name the scene's set lacked: painted now into a texture of its own, logged once.</summary>
    SpriteRef PaintLate(string name)
    {
        RawPicture p = PaintJob.Paint(_source, name);
        Texture2D t = UploadPixels(p.Pixels, p.Width, p.Height);
        _sceneTextures.Add(t);
        if (_paintedLate.Add(name)) _log.Write($"the picture '{name}' was painted on the spot: the scene's set did not list it");
        var s = new SpriteRef(t, new Rectangle(0, 0, p.Width, p.Height), _source.Border(name), Color.White, true);
        _sprites[name] = s;
        return s;
    }

    static bool IsScenePicture(int width, int height) => width > MaxPacked || height > MaxPacked;

    unsafe Texture2D UploadPixels(uint[] pixels, int width, int height)
    {
        Texture2D t;
        fixed (uint* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        _textures.Add(t);
        return t;
    }

    unsafe Texture2D EmptyTexture(int width, int height)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var t = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        _textures.Add(t);
        return t;
    }

    public bool Has(string name) => _sprites.ContainsKey(name) || _source.Has(name);

    /// <summary>The full picture a smaller copy in the scene's page stands in for (painted when shown), or null.</summary>
    public string? FullOf(string name) => _fullOf.TryGetValue(name, out string? full) ? full : null;

    /// <summary>The sprite of that name, or a box: coloured by name without painters, magenta (logged once) with them.</summary>
    public SpriteRef Get(string name)
    {
        if (_sprites.TryGetValue(name, out SpriteRef s))
        {
            if (s.WhenShown) _lastDrawn[name] = _frame;
            return s;
        }
        if (_boxes) return Box(name, ColourOf(name));
        if (_source.Has(name))
        {
            (int w, int h) = _source.Size(name);
            return IsScenePicture(w, h) || _whenShown.ContainsKey(name) ? PaintScenePicture(name) : PaintLate(name);
        }
        if (_reported.Add(name)) _log.Write($"no picture is named '{name}': drawn as a magenta box");
        return Box(name, Magenta);
    }

    SpriteRef Box(string name, Color fill)
    {
        var s = new SpriteRef(_white, new Rectangle(0.5f, 0.5f, 1, 1), 0, fill, false);
        _sprites[name] = s;
        return s;
    }

    /// <summary>A texture of the sprite alone that repeats when sampled past its edge.</summary>
    public Texture2D Tiled(string name, out bool found)
    {
        found = true;
        if (_tiled.TryGetValue(name, out Texture2D t)) return t;
        if (!_source.Has(name)) { found = false; return _white; }
        RawPicture p = _source.Paint(name);
        t = UploadPixels(p.Pixels, p.Width, p.Height);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        _tiled[name] = t;
        return t;
    }

    public Texture2D White => _white;

    static Color ColourOf(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return new Color((byte)(90 + (h & 0x7F)), (byte)(90 + ((h >> 8) & 0x7F)), (byte)(90 + ((h >> 16) & 0x7F)), (byte)255);
    }

    public void Dispose()
    {
        _next?.Pump(wait: true);
        foreach (Texture2D t in _textures) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
