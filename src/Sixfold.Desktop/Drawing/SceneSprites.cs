using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// The sprite names a scene can show: every object's image, sprite renderer, tile map and animator frames,
/// active or not (an inactive object can be shown later), and the button's hovered, pressed and locked looks
/// the interface swaps in. Tiled sprite renderers are left out: they draw from a texture of their own.
/// </summary>
public static class SceneSprites
{
    /// <summary>The names of a loaded scene's objects.</summary>
    public static HashSet<string> Of(Scene scene)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (SceneObject o in scene.Objects) Add(o.Image, o.SpriteRenderer, o.TileMap, o.Animator, names);
        AddLooks(names);
        return names;
    }

    /// <summary>The same from a scene's description, before it is loaded.</summary>
    public static HashSet<string> Of(SceneDescription scene)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (ObjectDescription o in scene.Roots) Walk(o, names);
        AddLooks(names);
        return names;
    }

    static void Walk(ObjectDescription o, HashSet<string> names)
    {
        Add(o.Image, o.Sprite, o.Tiles, o.Animator, names);
        foreach (ObjectDescription c in o.Children) Walk(c, names);
    }

    static void Add(ImageComponent? image, SpriteRenderer? sprite, TileMap? map, Animator? animator, HashSet<string> names)
    {
        if (image?.Sprite is { } i) names.Add(i);
        if (sprite is { Sprite: { } r, Tiled: false }) names.Add(r);
        if (map is not null)
        {
            if (map.Ground is { } g) names.Add(g);
            foreach (string? t in map.Cells) if (t is not null) names.Add(t);
        }
        if (animator is not null)
            foreach (AnimationState s in animator.States)
                foreach (string f in s.Frames) names.Add(f);
    }

    static void AddLooks(HashSet<string> names)
    {
        if (names.Contains(UiRenderer.ButtonSprite)) names.UnionWith(UiRenderer.ButtonLooks);
    }
}
