using Sixfold.Desktop.Settings;
using Sixfold.Engine;

namespace Sixfold.Desktop.Input;

/// <summary>
/// Which device the player is using, from what the input saw last: whether the on-screen stick and throw
/// button show (the setting, and in its auto choice the last of a pointer press in a level and a key or pad
/// input that walks or throws), which device the prompts name (a gamepad after a pad input, else the keys:
/// a mouse player has a keyboard), and whether the mouse pointer shows in a level (hidden once a key or the
/// pad is used, shown again when the mouse moves). Starts with the keys, the touch controls hidden.
/// </summary>
public sealed class DeviceInUse
{
    bool _pointerSteers;

    public TouchControlsMode Mode { get; set; }

    public bool TouchControlsShown => Mode switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => _pointerSteers,
    };

    public InputDevice Prompts { get; private set; } = InputDevice.Keyboard;

    /// <summary>The mouse moved or pressed after the last key or pad input.</summary>
    public bool MouseInUse { get; private set; } = true;

    /// <summary>A touch or a mouse press in a level's play area (not on a control that shows).</summary>
    public void PointerPressedInLevel()
    {
        _pointerSteers = true;
        Prompts = InputDevice.Keyboard;
        MouseInUse = true;
    }

    public void PointerMoved() => MouseInUse = true;

    /// <summary>A press elsewhere (a menu's button): the prompts name the keys again, the touch controls stay as they are.</summary>
    public void PointerPressed()
    {
        Prompts = InputDevice.Keyboard;
        MouseInUse = true;
    }

    /// <summary>A key pressed; one that walks or throws hides the touch controls.</summary>
    public void KeyPressed(bool steersOrThrows)
    {
        Prompts = InputDevice.Keyboard;
        MouseInUse = false;
        if (steersOrThrows) _pointerSteers = false;
    }

    /// <summary>A gamepad button pressed or its stick pushed; one that walks or throws hides the touch controls.</summary>
    public void PadUsed(bool steersOrThrows)
    {
        Prompts = InputDevice.Gamepad;
        MouseInUse = false;
        if (steersOrThrows) _pointerSteers = false;
    }
}
