using Sixfold.Engine;

namespace Sixfold.Game.Scenes;

/// <summary>
/// Building blocks for the screens, laid out on the 1280x720 virtual screen (left, top, width, height in
/// virtual pixels). The host draws an object's image in its rectangle, then its text centred over it; a
/// control is drawn with its hovered, pressed and not-pressable looks.
/// </summary>
public static class Ui
{
    public const float Width = 1280;
    public const float Height = 720;

    public static readonly Rgba Ink = new(0.12f, 0.12f, 0.16f, 1);
    public static readonly Rgba Paper = new(1, 1, 1, 1);
    public static readonly Rgba Gold = new(1f, 0.84f, 0.3f, 1);

    public static ObjectDescription Panel(string name, float x, float y, float w, float h, string sprite = "Panel")
        => new(name) { Rect = new UiRect(x, y, w, h), Image = new ImageComponent { Sprite = sprite } };

    /// <summary>A group that draws nothing and only holds other UI objects (shown and hidden together).</summary>
    public static ObjectDescription Group(string name) => new(name);

    public static ObjectDescription Picture(string name, float x, float y, float w, float h, string sprite, bool keepAspect = true)
        => new(name) { Rect = new UiRect(x, y, w, h), Image = new ImageComponent { Sprite = sprite, PreserveAspect = keepAspect } };

    public static ObjectDescription Label(string name, float x, float y, float w, float h, string text, float size = 28,
        Rgba? color = null, TextAlign align = TextAlign.Center)
        => new(name) { Rect = new UiRect(x, y, w, h), Text = new TextComponent { Value = text, Size = size, Color = color ?? Paper, Align = align } };

    /// <summary>A button: its picture, its label, and a control; bind its clicks with Bind.</summary>
    public static ObjectDescription Button(string name, float x, float y, float w, float h, string label, float size = 28,
        string sprite = "Button", ControlRole role = ControlRole.None)
        => new(name)
        {
            Rect = new UiRect(x, y, w, h),
            Image = new ImageComponent { Sprite = sprite },
            Text = new TextComponent { Value = label, Size = size, Color = Ink },
            Control = new Control { Role = role },
        };

    /// <summary>A button drawn as one picture (an icon), with no label.</summary>
    public static ObjectDescription IconButton(string name, float x, float y, float w, float h, string sprite, ControlRole role = ControlRole.None)
        => new(name)
        {
            Rect = new UiRect(x, y, w, h),
            Image = new ImageComponent { Sprite = sprite, PreserveAspect = true },
            Control = new Control { Role = role },
        };
}
