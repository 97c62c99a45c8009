using Raylib_cs;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Bakes each shown tile map into one render texture so a whole maze's floor and walls draw as a single quad.
/// A map is baked the first time its object is active, again when its Version changes, and let go when its
/// object goes inactive or its scene is replaced. Baking switches the render target, so it runs before the
/// frame's drawing starts (Prepare), never in the middle of it.
/// </summary>
public sealed class TileBaker : IDisposable
{
    /// <summary>
    /// Baked pixels per cell: a world cell shows about 45 pixels tall on the 1280x720 screen, so 48 keeps it
    /// sharp there; a 45x27 maze is then 2160x1296 pixels, about 11 MB.
    /// </summary>
    public const int PixelsPerCell = 48;

    sealed class Baked
    {
        public required SceneObject Owner;
        public required TileMap Map;
        public RenderTexture2D Target;
        public int Version;
    }

    readonly SpriteAtlas _atlas;
    readonly List<Baked> _baked = new();
    Scene? _scene;

    public TileBaker(SpriteAtlas atlas) => _atlas = atlas;

    /// <summary>Once a frame before drawing: bakes what is new or changed, frees what no longer shows.</summary>
    public void Prepare(Scene scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            ReleaseAll();
            _scene = scene;
        }
        for (int i = _baked.Count - 1; i >= 0; i--)
        {
            Baked b = _baked[i];
            if (b.Owner.ActiveInHierarchy && ReferenceEquals(b.Owner.TileMap, b.Map)) continue;
            Raylib.UnloadRenderTexture(b.Target);
            _baked.RemoveAt(i);
        }
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.TileMap is not { } map || !o.ActiveInHierarchy) continue;
            Baked? b = Find(map);
            if (b is not null && b.Version == map.Version) continue;
            if (!Ready(map)) continue; // pictures still being painted: try again next frame
            if (b is null)
            {
                b = new Baked { Owner = o, Map = map, Target = ColourOnlyTarget(map.Columns * PixelsPerCell, map.Rows * PixelsPerCell) };
                _baked.Add(b);
            }
            Bake(map, b.Target);
            b.Version = map.Version;
        }
    }

    /// <summary>The baked picture of a map, false when it is not baked (yet).</summary>
    public bool TryGet(TileMap map, out Texture2D texture)
    {
        Baked? b = Find(map);
        texture = b?.Target.Texture ?? default;
        return b is not null;
    }

    Baked? Find(TileMap map)
    {
        foreach (Baked b in _baked) if (ReferenceEquals(b.Map, map)) return b;
        return null;
    }

    bool Ready(TileMap map)
    {
        if (_atlas.Complete) return true;
        if (map.Ground is { } g && !_atlas.Get(g).Found && _atlas.Has(g)) return false;
        foreach (string? name in map.Cells)
            if (name is not null && !_atlas.Get(name).Found && _atlas.Has(name)) return false;
        return true;
    }

    // GL blend constants: the usual blend for colour, but alpha accumulates as "over" (a + b(1 - a)), so a
    // wall's soft shadow on the opaque floor leaves the baked floor opaque instead of see-through
    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Add = 0x8006;

    void Bake(TileMap map, RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        SpriteRef ground = map.Ground is { } g ? _atlas.Get(g) : default;
        for (int row = 0; row < map.Rows; row++)
            for (int col = 0; col < map.Columns; col++)
            {
                if (map[col, row] is not { } name) continue;
                var dest = new Rectangle(col * PixelsPerCell, row * PixelsPerCell, PixelsPerCell, PixelsPerCell);
                if (map.Ground is not null && map.Ground != name) Cell(ground, dest);
                Cell(_atlas.Get(name), dest);
            }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// A render target without the depth buffer Raylib's own render textures carry: flat pictures need none,
    /// and it would double the memory of every baked map.
    /// </summary>
    static unsafe RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        target.Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(target.Id, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    static void Cell(SpriteRef s, Rectangle dest) =>
        Raylib.DrawTexturePro(s.Texture, s.Source, dest, System.Numerics.Vector2.Zero, 0f, s.Fill);

    void ReleaseAll()
    {
        foreach (Baked b in _baked) Raylib.UnloadRenderTexture(b.Target);
        _baked.Clear();
    }

    public void Dispose() => ReleaseAll();
}
