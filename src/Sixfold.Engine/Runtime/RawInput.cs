namespace Sixfold.Engine;

/// <summary>
/// The pointer and the keys as they are, for a scene that takes them itself (a scene whose description
/// says <see cref="SceneDescription.TakesKeys"/>: the maze editor): where the pointer is in the 1280x720
/// layout, whether its buttons are held, and the keys pressed since the last frame by their names
/// ("KEY_A", "KEY_LEFT": the names the settings use). The host fills it; the keys are cleared after each
/// frame. None of it is recorded in a replay: a world scene reads the joystick and the clicks only.
/// </summary>
public sealed class RawInput
{
    readonly List<string> _pressed = new();

    public float PointerX { get; private set; } = -1f;
    public float PointerY { get; private set; } = -1f;
    public bool PrimaryHeld { get; private set; }
    public bool SecondaryHeld { get; private set; }
    public bool Shift { get; private set; }
    public bool Control { get; private set; }

    /// <summary>The keys pressed since the last frame, in the order pressed.</summary>
    public IReadOnlyList<string> Pressed => _pressed;

    public void SetPointer(float x, float y, bool primary, bool secondary)
    {
        (PointerX, PointerY, PrimaryHeld, SecondaryHeld) = (x, y, primary, secondary);
    }

    public void SetModifiers(bool shift, bool control) => (Shift, Control) = (shift, control);

    public void Press(string key)
    {
        // a host that hands in a flood of keys between two frames is bounded: no frame reads more than this
        if (_pressed.Count < 64) _pressed.Add(key);
    }

    public bool WasPressed(string key) => _pressed.Contains(key);

    internal void FrameDone() => _pressed.Clear();
}
