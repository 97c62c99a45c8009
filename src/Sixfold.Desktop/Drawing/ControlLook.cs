namespace Sixfold.Desktop.Drawing;

public enum ControlLook { Normal, Hovered, Pressed, Locked }

/// <summary>What the pointer and the keyboard focus are doing to the controls this frame.</summary>
public sealed class UiState
{
    public Engine.SceneObject? Hovered { get; set; }
    /// <summary>The control under a held button (or touch), drawn pressed.</summary>
    public Engine.SceneObject? Pressed { get; set; }
    public Engine.SceneObject? Focused { get; set; }

    public ControlLook LookOf(Engine.SceneObject o)
    {
        if (o.Control is not { } c) return ControlLook.Normal;
        if (!c.Pressable) return ControlLook.Locked;
        if (ReferenceEquals(o, Pressed)) return ControlLook.Pressed;
        if (ReferenceEquals(o, Hovered) || ReferenceEquals(o, Focused)) return ControlLook.Hovered;
        return ControlLook.Normal;
    }

    public void Clear()
    {
        Hovered = null;
        Pressed = null;
        Focused = null;
    }
}
