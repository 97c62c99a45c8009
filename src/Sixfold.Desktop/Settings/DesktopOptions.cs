using Raylib_cs;
using Sixfold.Desktop.Input;
using Sixfold.Engine;

namespace Sixfold.Desktop.Settings;

/// <summary>
/// The options screen's changes, applied at once and saved. Two copies of the settings: what settings.json
/// holds, and what the game runs with (the file with the command line over it); a change goes into both and
/// only the first is written, so a one-off command-line option is not saved by changing the volume. The
/// window and the sound are told through the hooks the host sets once they exist.
/// </summary>
public sealed class DesktopOptions : IPlayerOptions
{
    public static readonly (int Width, int Height)[] Presets = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];
    static readonly string[] PresetNames = Array.ConvertAll(Presets, p => $"Window {p.Width} x {p.Height}");
    const string WaitingKey = "Press a key", WaitingButton = "Press a button";

    readonly string? _path;
    readonly Action<string> _say;
    DesktopSettings _file;
    readonly string[] _keyLabels = new string[ActionNames.All.Length];
    readonly string[] _padLabels = new string[ActionNames.All.Length];

    public DesktopOptions(DesktopSettings file, DesktopSettings running, string? path, Action<string> say)
    {
        _file = file;
        Current = running;
        Device.Mode = running.TouchControls;
        _path = path;
        _say = say;
        Relabel();
    }

    public DesktopSettings Current { get; private set; }
    /// <summary>The device the player uses now, told by the input: the prompts name its keys or buttons.</summary>
    public Input.DeviceInUse Device { get; } = new();
    /// <summary>Called with the three volumes after each change of one.</summary>
    public Action<float, float, float>? VolumesChanged { get; set; }
    /// <summary>Called after fullscreen or the window size changed.</summary>
    public Action<DesktopSettings>? WindowChanged { get; set; }
    /// <summary>The action and device waiting for a key or button, if any.</summary>
    public (GameAction Action, InputDevice Device)? Pending { get; private set; }
    public int Saves { get; private set; }

    public float MasterVolume { get => Current.Volume; set => Volumes(s => s with { Volume = Math.Clamp(value, 0f, 1f) }); }
    public float MusicVolume { get => Current.MusicVolume; set => Volumes(s => s with { MusicVolume = Math.Clamp(value, 0f, 1f) }); }
    public float EffectsVolume { get => Current.EffectsVolume; set => Volumes(s => s with { EffectsVolume = Math.Clamp(value, 0f, 1f) }); }

    public bool Fullscreen
    {
        get => Current.Fullscreen;
        set { Change(s => s with { Fullscreen = value }); WindowChanged?.Invoke(Current); }
    }

    public IReadOnlyList<string> WindowSizes => PresetNames;

    /// <summary>The window as the player left it on close, kept for the next start (the window is not changed).</summary>
    public void KeepWindow(int width, int height, int x, int y, bool maximized) =>
        Change(s => s with
        {
            WindowWidth = Math.Clamp(width, DesktopSettings.MinWidth, DesktopSettings.MaxSide),
            WindowHeight = Math.Clamp(height, DesktopSettings.MinHeight, DesktopSettings.MaxSide),
            WindowX = Math.Clamp(x, -DesktopSettings.MaxSide, DesktopSettings.MaxSide),
            WindowY = Math.Clamp(y, -DesktopSettings.MaxSide, DesktopSettings.MaxSide),
            Maximized = maximized,
        }, againstFile: true);

    /// <summary>
    /// The player resized the window: the options screen shows its size at once (a preset's name, or "own
    /// size"); the file keeps it when the game closes.
    /// </summary>
    public void WindowResized(int width, int height) =>
        Current = Current with
        {
            WindowWidth = Math.Clamp(width, DesktopSettings.MinWidth, DesktopSettings.MaxSide),
            WindowHeight = Math.Clamp(height, DesktopSettings.MinHeight, DesktopSettings.MaxSide),
        };

    public int WindowSize
    {
        get => Array.IndexOf(Presets, (Current.WindowWidth, Current.WindowHeight));
        set
        {
            if (value < 0 || value >= Presets.Length) return;
            var (w, h) = Presets[value];
            Change(s => s with { WindowWidth = w, WindowHeight = h });
            WindowChanged?.Invoke(Current);
        }
    }

    static readonly string[] TouchNames = ["Touch controls: auto", "Touch controls: always", "Touch controls: never"];
    public IReadOnlyList<string> TouchControlChoices => TouchNames;

    /// <summary>The choices in the order of <see cref="TouchControlsMode"/>.</summary>
    public int TouchControls
    {
        get => (int)Current.TouchControls;
        set
        {
            if (value >= 0 && value < TouchNames.Length) Change(s => s with { TouchControls = (TouchControlsMode)value });
        }
    }

    public bool LargeText { get => Current.TextSize == TextSize.Large; set => Change(s => s with { TextSize = value ? TextSize.Large : TextSize.Normal }); }
    public bool ReduceFlashing { get => Current.ReduceFlashing; set => Change(s => s with { ReduceFlashing = value }); }
    public int GhostOpacity { get => Current.GhostOpacity; set => Change(s => s with { GhostOpacity = Math.Clamp(value, 0, 100) }); }

    public int ActionCount => ActionNames.All.Length;

    public string Binding(int action, InputDevice device)
    {
        if (action < 0 || action >= ActionCount) return "";
        if (Pending == ((GameAction)action, device)) return device == InputDevice.Keyboard ? WaitingKey : WaitingButton;
        return device == InputDevice.Keyboard ? _keyLabels[action] : _padLabels[action];
    }

    public void StartRebinding(int action, InputDevice device)
    {
        if (action >= 0 && action < ActionCount) Pending = ((GameAction)action, device);
    }

    public bool Rebinding => Pending is not null;

    public void CancelRebinding() => Pending = null;

    /// <summary>The key pressed while an action waits: bound (swapped with its holder), or, for Esc, the wait ends.</summary>
    public void KeyPressed(KeyboardKey key)
    {
        if (Pending is not ({ } action, InputDevice.Keyboard)) return;
        if (key == Bindings.AlwaysBack) { Pending = null; return; }
        if (!Bindings.CanBind(key)) return;
        Pending = null;
        Change(s => s with { Controls = s.Controls.WithKey(action, key) });
    }

    public void ButtonPressed(GamepadButton button)
    {
        if (Pending is not ({ } action, InputDevice.Gamepad)) return;
        if (button == Bindings.AlwaysBackButton) { Pending = null; return; }
        if (!Bindings.CanBind(button)) return;
        Pending = null;
        Change(s => s with { Controls = s.Controls.WithButton(action, button) });
    }

    public void ResetControls()
    {
        Pending = null;
        Change(s => s with { Controls = Bindings.Defaults });
    }

    string _keysHint = "", _padHint = "";

    /// <summary>The keys bound, or with a gamepad in use its buttons bound, drawn as button marks.</summary>
    public string KeysHint => Device.Prompts == InputDevice.Gamepad ? _padHint : _keysHint;

    const string RebindLine = "Press a box, then the new key or button.\n";
    static readonly string KeysOptionsHint = RebindLine + "Esc leaves, and cancels a change.";
    static readonly string PadOptionsHint = RebindLine
        + $"{Drawing.ButtonMarks.Of(Bindings.AlwaysBackButton)} leaves, and cancels a change.";

    public string OptionsHint => Device.Prompts == InputDevice.Gamepad ? PadOptionsHint : KeysOptionsHint;

    void Volumes(Func<DesktopSettings, DesktopSettings> f)
    {
        Change(f);
        VolumesChanged?.Invoke(Current.Volume, Current.MusicVolume, Current.EffectsVolume);
    }

    // againstFile: written when the file would change, even if the running settings already hold the change
    void Change(Func<DesktopSettings, DesktopSettings> f, bool againstFile = false)
    {
        DesktopSettings next = f(Current);
        if (next == Current && (!againstFile || f(_file) == _file)) return;
        Current = next;
        Device.Mode = next.TouchControls;
        _file = f(_file);
        Relabel();
        if (_path is not null && SettingsWriter.Write(_path, _file, _say)) Saves++;
    }

    void Relabel()
    {
        Bindings b = Current.Controls;
        foreach (GameAction a in ActionNames.All)
        {
            _keyLabels[(int)a] = RaylibNames.Label(b.Key(a));
            _padLabels[(int)a] = PadLabel(b.Button(a));
        }
        _keysHint = $"Keys: {Label(GameAction.WalkUp)} {Label(GameAction.WalkDown)} {Label(GameAction.WalkLeft)} {Label(GameAction.WalkRight)} walk, "
            + $"{Label(GameAction.Throw)} throws, {Label(GameAction.Back)} or Esc pauses";
        _padHint = $"Gamepad: {PadWalk(b)} walk, {Drawing.ButtonMarks.Of(b.Button(GameAction.Throw))} throws, "
            + $"{Drawing.ButtonMarks.Of(b.Button(GameAction.Back))} or {Drawing.ButtonMarks.Of(Bindings.AlwaysBackButton)} pauses";
    }

    /// <summary>The D-pad as one mark while it walks as it came, else the four buttons bound; the left stick always walks.</summary>
    static string PadWalk(Bindings b)
    {
        Bindings d = Bindings.Defaults;
        bool dpad = b.Button(GameAction.WalkUp) == d.Button(GameAction.WalkUp) && b.Button(GameAction.WalkDown) == d.Button(GameAction.WalkDown)
            && b.Button(GameAction.WalkLeft) == d.Button(GameAction.WalkLeft) && b.Button(GameAction.WalkRight) == d.Button(GameAction.WalkRight);
        string buttons = dpad ? Drawing.ButtonMarks.Of(Drawing.ButtonMarks.DPad)
            : Drawing.ButtonMarks.Of(b.Button(GameAction.WalkUp)) + Drawing.ButtonMarks.Of(b.Button(GameAction.WalkDown))
              + Drawing.ButtonMarks.Of(b.Button(GameAction.WalkLeft)) + Drawing.ButtonMarks.Of(b.Button(GameAction.WalkRight));
        return buttons + " or the left stick";
    }

    /// <summary>A button as the options screen's gamepad column shows it: its mark, and for the face buttons the other maker's shape, for the D-pad its direction.</summary>
    static string PadLabel(GamepadButton button)
    {
        string mark = Drawing.ButtonMarks.Of(button);
        return button switch
        {
            GamepadButton.RightFaceDown => mark + " / cross",
            GamepadButton.RightFaceRight => mark + " / circle",
            GamepadButton.RightFaceLeft => mark + " / square",
            GamepadButton.RightFaceUp => mark + " / triangle",
            GamepadButton.LeftFaceUp => mark + " up",
            GamepadButton.LeftFaceDown => mark + " down",
            GamepadButton.LeftFaceLeft => mark + " left",
            GamepadButton.LeftFaceRight => mark + " right",
            _ => mark,
        };
    }

    string Label(GameAction a) => _keyLabels[(int)a];
}
