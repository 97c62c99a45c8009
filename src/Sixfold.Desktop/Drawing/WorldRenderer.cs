using System.Numerics;
using Raylib_cs;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Draws the world objects of a scene (active, with a sprite renderer or a tile map) that the camera can see,
/// sorted by depth, sorting order and scene order, each tinted by its material colour times its own colour.
/// A tile map draws its visible cells straight from the atlas.
/// </summary>
public sealed class WorldRenderer
{
    readonly SpriteAtlas _atlas;
    readonly TileDrawer _tiles;
    WorldItem[] _items = new WorldItem[256];
    // one delegate for the whole run: sorting through an IComparer would make a new one every frame
    static readonly Comparison<WorldItem> Comparison = DrawOrder.Instance.Compare;

    public FlashGuard Flashes { get; } = new();

    public WorldRenderer(SpriteAtlas atlas)
    {
        _atlas = atlas;
        _tiles = new TileDrawer(atlas);
    }

    /// <summary>Sprites drawn in the last frame (after culling).</summary>
    public int LastDrawn { get; private set; }

    /// <summary>Draws into the letterboxed area of the current target (scale 1 at 0, 0 for the render texture).</summary>
    public void Draw(Scene scene, Letterbox box)
    {
        LastDrawn = 0;
        if (WorldView.Of(scene) is not { } view) return;
        int n = Collect(scene, view);
        _items.AsSpan(0, n).Sort(Comparison);
        Raylib.BeginMode2D(CameraFor(view, box));
        for (int i = 0; i < n; i++) DrawOne(_items[i].Object, view);
        Raylib.EndMode2D();
        Array.Clear(_items, 0, n);
        LastDrawn = n;
    }

    /// <summary>The 2D camera that draws scene units of the view into the letterboxed area (y flipped: points go in as (x, -y)).</summary>
    public static Camera2D CameraFor(WorldView view, Letterbox box) => new()
    {
        Offset = new Vector2(box.OffsetX + Letterbox.VirtualWidth / 2f * box.Scale, box.OffsetY + Letterbox.VirtualHeight / 2f * box.Scale),
        Target = new Vector2(view.CenterX, -view.CenterY),
        Rotation = 0f,
        Zoom = view.PixelsPerUnit * box.Scale,
    };

    int Collect(Scene scene, WorldView view)
    {
        var objects = scene.Objects;
        int n = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.TileMap is { } map && o.ActiveInHierarchy)
            {
                Vector3 c = o.Position;
                // the map hangs right and down from its corner
                if (!view.Sees(c.X + map.Width / 2f, c.Y - map.Height / 2f, 0.5f * MathF.Sqrt(map.Width * map.Width + map.Height * map.Height))) continue;
                if (n == _items.Length) Array.Resize(ref _items, n * 2);
                _items[n++] = new WorldItem { Depth = c.Z, SortingOrder = 0, Order = o.Order, Object = o };
                continue;
            }
            if (o.SpriteRenderer is not { Sprite: not null } r || !o.ActiveInHierarchy) continue;
            Vector3 p = o.Position;
            float radius = 0.5f * MathF.Sqrt(r.Width * r.Width + r.Height * r.Height);
            if (!view.Sees(p.X, p.Y, radius)) continue;
            if (n == _items.Length) Array.Resize(ref _items, n * 2);
            _items[n++] = new WorldItem { Depth = p.Z, SortingOrder = r.SortingOrder, Order = o.Order, Object = o };
        }
        return n;
    }

    void DrawOne(SceneObject o, WorldView view)
    {
        if (o.TileMap is { } map) { _tiles.Draw(o, map, view); return; }
        SpriteRenderer r = o.SpriteRenderer!;
        Vector3 p = o.Position;
        Rgba material = o.Material?.Color ?? Rgba.White;
        var dest = new Rectangle(p.X, -p.Y, r.Width, r.Height);
        var origin = new Vector2(r.Width / 2f, r.Height / 2f);
        float rotation = -o.Rotation;
        if (r.Tiled && r.TileWidth > 0f && r.TileHeight > 0f)
        {
            Texture2D t = _atlas.Tiled(r.Sprite!, out bool found);
            if (found)
            {
                var source = new Rectangle(0, 0, t.Width * r.Width / r.TileWidth, t.Height * r.Height / r.TileHeight);
                Raylib.DrawTexturePro(t, source, dest, origin, rotation, Colors.Tint(material, r.Color, Color.White));
                return;
            }
        }
        SpriteRef s = _atlas.Get(r.Sprite!);
        Color tint = Colors.Tint(material, r.Color, s.Fill);
        float alpha = Flashes.AlphaOf(o, r.Sprite!);
        if (alpha < 1f) tint = Colors.Scale(tint, 1f, alpha);
        Raylib.DrawTexturePro(s.Texture, s.Source, dest, origin, rotation, tint);
    }

}
