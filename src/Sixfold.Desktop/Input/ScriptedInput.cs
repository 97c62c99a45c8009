using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Sixfold.Desktop.Input;

/// <summary>
/// The input of a capture run, at given drawn frames, for walking the screens and playing without a person:
/// "--keys 40:KEY_TAB,42:KEY_ENTER". Besides keys (KEY_...): gamepad buttons (GAMEPAD_BUTTON_..., a press in
/// that frame, as a pad's button reads pressed), and the mouse's left button on the 1280x720 screen:
/// FRAME:MOUSE_DOWN:X:Y, FRAME:MOUSE_MOVE:X:Y and FRAME:MOUSE_UP:X:Y; the pointer stays where the last event
/// left it, held down between a DOWN and an UP, so a drag is a DOWN, some MOVEs and an UP. Each key tap
/// arrives as Raylib's key queue would hand it over.
/// </summary>
public sealed class ScriptedInput
{
    enum Kind { Key, Button, MouseDown, MouseMove, MouseUp }

    readonly record struct Step(long Frame, Kind Kind, KeyboardKey Key, GamepadButton Button, Vector2 At);

    readonly List<Step> _steps;

    ScriptedInput(List<Step> steps) => _steps = steps;

    public int Count => _steps.Count;

    /// <summary>Whether the script presses any gamepad button: the run then has a pad.</summary>
    public bool HasPad { get; private set; }

    /// <summary>Where the pointer is, on the virtual screen; off the screen until a mouse event.</summary>
    public Vector2 Pointer { get; private set; } = new(-1f, -1f);
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerMoved { get; private set; }

    public static bool TryParse(string text, out ScriptedInput? input, out string? error)
    {
        input = null;
        error = null;
        var steps = new List<Step>();
        bool pad = false;
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] f = part.Split(':');
            if (f.Length < 2 || !long.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
            {
                error = $"'{part}' is not FRAME:KEY_NAME, FRAME:GAMEPAD_BUTTON_NAME or FRAME:MOUSE_DOWN|MOUSE_MOVE|MOUSE_UP:X:Y";
                return false;
            }
            if (f[1] is "MOUSE_DOWN" or "MOUSE_MOVE" or "MOUSE_UP")
            {
                if (f.Length != 4 || !float.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                    || !float.TryParse(f[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                    || !float.IsFinite(x) || !float.IsFinite(y))
                {
                    error = $"'{part}' is not FRAME:{f[1]}:X:Y";
                    return false;
                }
                Kind k = f[1] == "MOUSE_DOWN" ? Kind.MouseDown : f[1] == "MOUSE_UP" ? Kind.MouseUp : Kind.MouseMove;
                steps.Add(new Step(frame, k, default, default, new Vector2(x, y)));
            }
            else if (f.Length == 2 && RaylibNames.TryKey(f[1], out KeyboardKey key)) steps.Add(new Step(frame, Kind.Key, key, default, default));
            else if (f.Length == 2 && RaylibNames.TryButton(f[1], out GamepadButton button))
            {
                steps.Add(new Step(frame, Kind.Button, default, button, default));
                pad = true;
            }
            else
            {
                error = $"'{part}' names no key, gamepad button or mouse event";
                return false;
            }
        }
        input = new ScriptedInput(steps) { HasPad = pad };
        return true;
    }

    /// <summary>This drawn frame's keys and buttons, and the pointer moved as its events say.</summary>
    public void TakeAt(long frame, List<KeyboardKey> keys, List<GamepadButton> buttons)
    {
        keys.Clear();
        buttons.Clear();
        PointerPressed = false;
        PointerMoved = false;
        foreach (Step s in _steps)
        {
            if (s.Frame != frame) continue;
            switch (s.Kind)
            {
                case Kind.Key: keys.Add(s.Key); break;
                case Kind.Button: buttons.Add(s.Button); break;
                default:
                    PointerMoved |= s.At != Pointer;
                    Pointer = s.At;
                    if (s.Kind == Kind.MouseDown) { PointerPressed |= !PointerDown; PointerDown = true; }
                    else if (s.Kind == Kind.MouseUp) PointerDown = false;
                    break;
            }
        }
    }
}
