using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

public static class SceneSprites
{
    /// <summary>The sprite names a scene shows as loaded (active objects' images and sprite renderers).</summary>
    public static HashSet<string> Of(Scene scene)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (SceneObject o in scene.Objects)
        {
            if (!o.ActiveInHierarchy) continue;
            if (o.Image?.Sprite is { } i) names.Add(i);
            if (o.SpriteRenderer?.Sprite is { } r) names.Add(r);
            if (o.TileMap is { } map) AddTiles(map, names);
        }
        return names;
    }

    /// <summary>The same from a scene's description, before it is loaded: what its active objects show.</summary>
    public static HashSet<string> Of(SceneDescription scene)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (ObjectDescription o in scene.Roots) Walk(o, names);
        return names;
    }

    static void Walk(ObjectDescription o, HashSet<string> names)
    {
        if (!o.Active) return;
        if (o.Image?.Sprite is { } i) names.Add(i);
        if (o.Sprite?.Sprite is { } r) names.Add(r);
        if (o.Tiles is { } map) AddTiles(map, names);
        foreach (ObjectDescription c in o.Children) Walk(c, names);
    }

    static void AddTiles(TileMap map, HashSet<string> names)
    {
        if (map.Ground is { } g) names.Add(g);
        foreach (string? t in map.Cells) if (t is not null) names.Add(t);
    }
}
