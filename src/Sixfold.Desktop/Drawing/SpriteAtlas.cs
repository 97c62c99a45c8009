using Raylib_cs;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>Where one sprite sits: its texture, its source rectangle, its nine-slice border and a colour it is multiplied by.</summary>
public readonly record struct SpriteRef(Texture2D Texture, Rectangle Source, int Border, Color Fill, bool Found);

/// <summary>
/// Every picture painted once at start-up (in parallel, off the window's thread) and uploaded as a few atlas
/// pages on the window's thread. A name the painters lack draws as a magenta box and is logged once; with no
/// painters at all every name draws as a box in a colour of its own. Tiled sprites get a texture of their own
/// with repeat wrapping, made the first time a tiled object shows them. Pictures larger than a packed one (the
/// full-screen splash and rules pictures, 6 MB together) are scene pictures: painted on a worker when a scene
/// first asks for them (drawn as nothing for the frame or two that takes), and let go when the scene changes, so
/// the menu and the worlds do not carry them.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Pictures larger than this on a side get their own texture.</summary>
    const int MaxPacked = 512;
    static readonly Color Magenta = new(255, 0, 255, 255);

    readonly IPictureSource _source;
    readonly IPlatformLog _log;
    readonly Dictionary<string, SpriteRef> _sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D> _tiled = new(StringComparer.Ordinal);
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    readonly List<Texture2D> _textures = new();
    readonly HashSet<string> _scenePictures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D> _sceneTextures = new(StringComparer.Ordinal);
    readonly HashSet<string> _scenePending = new(StringComparer.Ordinal);
    readonly System.Collections.Concurrent.ConcurrentQueue<(string Name, RawPicture Picture)> _scenePainted = new();
    readonly bool _boxes;
    Texture2D _white;

    SpriteAtlas(IPictureSource source, IPlatformLog log)
    {
        _source = source;
        _log = log;
        _boxes = source.Names.Count == 0;
    }

    public int PageCount { get; private set; }
    public int SpriteCount => _sprites.Count;

    /// <summary>
    /// Starts painting on worker threads; safe to call before the window exists. The first pictures (what the
    /// first scene shows) are painted before the rest, which then leave a core or two to the window's thread.
    /// </summary>
    public static PaintJob StartPainting(IPictureSource source, IReadOnlyCollection<string> first) => new(source, first);

    /// <summary>
    /// The atlas over pictures being painted; on the window's thread. Until they are all painted, Pump does
    /// nothing and a sprite asked for is painted alone on the spot (a few a frame), so the first frames show.
    /// </summary>
    public static SpriteAtlas Create(IPictureSource source, IPlatformLog log, PaintJob painting)
    {
        var atlas = new SpriteAtlas(source, log) { _painting = painting };
        atlas._white = atlas.UploadPixels(new uint[] { 0xFFFFFFFFu, 0xFFFFFFFFu, 0xFFFFFFFFu, 0xFFFFFFFFu }, 2, 2);
        return atlas;
    }

    /// <summary>Paints and uploads everything at once (benchmarks, tools).</summary>
    public static SpriteAtlas Build(IPictureSource source, IPlatformLog log)
    {
        SpriteAtlas atlas = Create(source, log, StartPainting(source, Array.Empty<string>()));
        atlas.WaitForPictures();
        return atlas;
    }

    PaintJob? _painting;
    int _earlyThisFrame;
    const int EarlyPerFrame = 3;

    public bool Complete => _painting is null;

    /// <summary>Waits (at most the given time) until the first scene's pictures are painted.</summary>
    public void WaitForFirst(TimeSpan limit) => _painting?.First.Wait(limit);

    /// <summary>Once a frame on the window's thread: uploads the atlas when the painting is done.</summary>
    public void Pump()
    {
        _earlyThisFrame = 0;
        if (_painting is { Done.IsCompleted: true }) Finish();
        while (_scenePainted.TryDequeue(out var done))
        {
            _scenePending.Remove(done.Name);
            UseScenePicture(done.Name, UploadPixels(done.Picture.Pixels, done.Picture.Width, done.Picture.Height), done.Picture);
        }
    }

    void UseScenePicture(string name, Texture2D t, in RawPicture p)
    {
        _sceneTextures[name] = t;
        _sprites[name] = new SpriteRef(t, new Rectangle(0, 0, p.Width, p.Height), _source.Border(name), Color.White, true);
    }

    /// <summary>A new scene: the scene pictures the last one showed are let go; the new one paints its own again.</summary>
    public void SceneChanged()
    {
        foreach (var (name, t) in _sceneTextures)
        {
            _sprites.Remove(name);
            _textures.Remove(t);
            Raylib.UnloadTexture(t);
        }
        _sceneTextures.Clear();
    }

    /// <summary>Scene pictures are painted on the spot instead of on a worker (capture runs show them from the first frame).</summary>
    public bool ScenePicturesAtOnce { get; set; }

    SpriteRef PaintScenePicture(string name)
    {
        if (ScenePicturesAtOnce)
        {
            RawPicture p = _source.Paint(name);
            AtlasPacker.BleedEdges(p.Pixels, p.Width, p.Height);
            UseScenePicture(name, UploadPixels(p.Pixels, p.Width, p.Height), p);
            return _sprites[name];
        }
        if (_scenePending.Add(name))
            Task.Run(() =>
            {
                RawPicture p = _source.Paint(name);
                AtlasPacker.BleedEdges(p.Pixels, p.Width, p.Height);
                _scenePainted.Enqueue((name, p));
            });
        return new SpriteRef(_white, new Rectangle(0.5f, 0.5f, 1, 1), 0, Color.Blank, false);
    }

    public void WaitForPictures()
    {
        if (_painting is null) return;
        _painting.Done.Wait();
        Finish();
    }

    void Finish()
    {
        RawPicture[] pictures = _painting!.TakeAll();
        _painting = null;
        Upload(_source.Names, pictures);
        // the painted pixels now live in the textures: give their memory back to the system
        pictures = null!;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    SpriteRef Early(string name)
    {
        RawPicture p;
        if (_painting!.TryFirst(name, out RawPicture painted)) p = painted;
        else if (_earlyThisFrame < EarlyPerFrame)
        {
            _earlyThisFrame++;
            p = _source.Paint(name);
            AtlasPacker.BleedEdges(p.Pixels, p.Width, p.Height);
        }
        else return new SpriteRef(_white, new Rectangle(0.5f, 0.5f, 1, 1), 0, Color.Blank, false);
        Texture2D t = UploadPixels(p.Pixels, p.Width, p.Height);
        if (IsScenePicture(p)) { UseScenePicture(name, t, p); return _sprites[name]; }
        var s = new SpriteRef(t, new Rectangle(0, 0, p.Width, p.Height), _source.Border(name), Color.White, true);
        _sprites[name] = s;
        return s;
    }

    void Upload(IReadOnlyList<string> names, RawPicture[] pictures)
    {
        var packed = new List<int>();
        var sizes = new List<(int, int)>();
        for (int i = 0; i < pictures.Length; i++)
        {
            RawPicture p = pictures[i];
            if (IsScenePicture(p)) _scenePictures.Add(names[i]);
            if (_sprites.ContainsKey(names[i])) continue;   // painted early for the first frames
            if (IsScenePicture(p)) continue;                // painted again when a scene shows it
            packed.Add(i);
            sizes.Add((p.Width, p.Height));
        }
        if (packed.Count == 0) return;
        var (places, heights) = AtlasPacker.Pack(sizes, PageSize);
        // each page is made empty on the GPU side and filled picture by picture: no page-sized copy in memory
        var pages = new Texture2D[heights.Count];
        for (int page = 0; page < heights.Count; page++) pages[page] = EmptyTexture(PageSize, Math.Max(1, heights[page]));
        int g = AtlasPacker.Gutter;
        // one buffer for every picture with its gutter (the largest packed one is 516x516): no copy per picture
        var padded = new uint[(MaxPacked + 2 * g) * (MaxPacked + 2 * g)];
        for (int k = 0; k < packed.Count; k++)
        {
            RawPicture p = pictures[packed[k]];
            int w = p.Width + 2 * g, h = p.Height + 2 * g;
            AtlasPacker.Blit(padded, w, p, g, g);
            UpdatePixels(pages[places[k].Page], new Rectangle(places[k].X - g, places[k].Y - g, w, h), padded);
        }
        PageCount = pages.Length;
        for (int k = 0; k < packed.Count; k++)
        {
            int i = packed[k];
            var pl = places[k];
            _sprites[names[i]] = new SpriteRef(pages[pl.Page], new Rectangle(pl.X, pl.Y, pictures[i].Width, pictures[i].Height),
                _source.Border(names[i]), Color.White, true);
        }
    }

    static bool IsScenePicture(in RawPicture p) => p.Width > MaxPacked || p.Height > MaxPacked;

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

    static unsafe void UpdatePixels(Texture2D t, Rectangle area, uint[] pixels)
    {
        fixed (uint* p = pixels) Raylib.UpdateTextureRec(t, area, p);
    }

    public bool Has(string name) => _sprites.ContainsKey(name) || _source.Has(name);

    /// <summary>The sprite of that name, or a box: coloured by name without painters, magenta (logged once) with them.</summary>
    public SpriteRef Get(string name)
    {
        if (_sprites.TryGetValue(name, out SpriteRef s)) return s;
        if (_painting is not null && _source.Has(name)) return Early(name);
        if (_scenePictures.Contains(name)) return PaintScenePicture(name);
        if (_boxes) return Box(name, ColourOf(name));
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
        foreach (Texture2D t in _textures) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
