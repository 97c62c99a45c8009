namespace Sixfold.Engine;

public enum InputDevice { Keyboard, Gamepad }

/// <summary>
/// The player's options as the options screen sees them: volumes, the display and the controls. The host
/// applies each change at once and saves it; the headless driver keeps them in memory. Texts returned here
/// are the host's own cached strings, so a screen that shows them every frame allocates nothing.
/// </summary>
public interface IPlayerOptions
{
    /// <summary>0 (silent) to 1; values outside are clamped.</summary>
    float MasterVolume { get; set; }
    float MusicVolume { get; set; }
    float EffectsVolume { get; set; }
    bool Fullscreen { get; set; }
    /// <summary>The window size presets, as shown ("1280 x 720").</summary>
    IReadOnlyList<string> WindowSizes { get; }
    /// <summary>Index into <see cref="WindowSizes"/>; -1 while the window has a size of its own.</summary>
    int WindowSize { get; set; }
    bool LargeText { get; set; }
    bool ReduceFlashing { get; set; }
    /// <summary>How much of a race's ghost shows, 0 (hidden, the splits still count) to 100 (solid); values outside are clamped.</summary>
    int GhostOpacity { get; set; }
    /// <summary>When the on-screen stick and throw button show, as shown ("Touch controls: auto").</summary>
    IReadOnlyList<string> TouchControlChoices { get; }
    /// <summary>Index into <see cref="TouchControlChoices"/>.</summary>
    int TouchControls { get; set; }

    /// <summary>The rebindable actions in screen order: walk up, down, left, right, throw, pause/back.</summary>
    int ActionCount { get; }
    /// <summary>The key or button bound to the action, as shown ("Space", "A / cross"); while it waits for a new one, a prompt.</summary>
    string Binding(int action, InputDevice device);
    /// <summary>Waits for the next key (or gamepad button) pressed and binds it to the action; Esc cancels.</summary>
    void StartRebinding(int action, InputDevice device);
    bool Rebinding { get; }
    void ResetControls();
    /// <summary>One line naming the keys bound, or the gamepad's buttons while a gamepad is in use, for the rules and the hints.</summary>
    string KeysHint { get; }
    /// <summary>How to rebind and leave, for the options screen, naming the device in use.</summary>
    string OptionsHint { get; }
}

/// <summary>The options kept in memory only, with the desktop's defaults: the driver's and any host's without a settings file.</summary>
public sealed class MemoryPlayerOptions : IPlayerOptions
{
    static readonly string[] Sizes = ["Window 960 x 540", "Window 1280 x 720", "Window 1600 x 900", "Window 1920 x 1080"];
    static readonly string[] Keys = ["Up", "Down", "Left", "Right", "Space", "P"];
    static readonly string[] Buttons = ["D-pad up", "D-pad down", "D-pad left", "D-pad right", "A / cross", "B / circle"];
    static readonly string[] Touch = ["Touch controls: auto", "Touch controls: always", "Touch controls: never"];
    const string Waiting = "Press...";

    float _master = 1f, _music = 1f, _effects = 1f;
    (int Action, InputDevice Device)? _rebinding;

    public float MasterVolume { get => _master; set => _master = Math.Clamp(value, 0f, 1f); }
    public float MusicVolume { get => _music; set => _music = Math.Clamp(value, 0f, 1f); }
    public float EffectsVolume { get => _effects; set => _effects = Math.Clamp(value, 0f, 1f); }
    public bool Fullscreen { get; set; }
    public IReadOnlyList<string> WindowSizes => Sizes;
    public int WindowSize { get; set; } = 1;
    public bool LargeText { get; set; }
    public bool ReduceFlashing { get; set; }
    int _ghost = DefaultGhostOpacity;
    public const int DefaultGhostOpacity = 50;
    public int GhostOpacity { get => _ghost; set => _ghost = Math.Clamp(value, 0, 100); }
    public IReadOnlyList<string> TouchControlChoices => Touch;
    public int TouchControls { get; set; }
    public int ActionCount => Keys.Length;

    public string Binding(int action, InputDevice device) =>
        _rebinding == (action, device) ? Waiting : device == InputDevice.Keyboard ? Keys[action] : Buttons[action];

    public void StartRebinding(int action, InputDevice device) => _rebinding = (action, device);
    public bool Rebinding => _rebinding is not null;
    public void ResetControls() => _rebinding = null;
    public string KeysHint => "Keys: arrows walk, Space throws, P or Esc pauses.";
    public string OptionsHint => "Press a box, then the new key or button.\nEsc leaves, and cancels a change.";
}
