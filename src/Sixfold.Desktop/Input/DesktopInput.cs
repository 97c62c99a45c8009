using System.Numerics;
using Raylib_cs;
using Sixfold.Desktop.Drawing;
using Sixfold.Desktop.Settings;
using Sixfold.Engine;

namespace Sixfold.Desktop.Input;

/// <summary>
/// Mouse, touch, keyboard and gamepad turned into the game's actions, once per drawn frame: clicks on controls
/// (queued into the next logic frame) and the held joystick values. A pointer press on the stick's area (and
/// not on a control) drags the stick until released; otherwise the keys, else the pad, give the values. A
/// panel drawn over the stick makes it read (0, 0), and then (or in a scene without a stick) the walk keys,
/// the arrows and the d-pad move the focus instead. Keys are the player's bindings; Esc and the pad's Start
/// always press Back; W, A, S and D walk as well unless bound to something else. Presses are read from
/// Raylib's key queue too, so a tap shorter than a frame still counts, and a walk tap lasts until a logic
/// frame has seen it. While an action waits for a new key or button, the next one pressed goes to it. Each
/// frame also tells the device in use (<see cref="DeviceInUse"/>): while the touch controls are not drawn the
/// pointer neither grabs the stick nor presses the throw control, and in a level the mouse pointer hides
/// while the mouse is not in use.
/// </summary>
public sealed class DesktopInput
{
    const int Pad = 0;
    static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    readonly DesktopOptions? _options;
    readonly List<KeyboardKey> _tapped = new();
    readonly List<GamepadButton> _padTapped = new();
    readonly DeviceInUse _ownDevice = new();
    Scene? _scene;
    bool _dragging;
    bool _padStickOut;
    bool _cursorHidden;
    Vector2 _tap;
    long _tapFrame = -1;

    readonly ScriptedInput? _script;

    /// <summary>With a script, the input comes from it alone (a capture run's walk through the screens): no real pointer, pad or key counts.</summary>
    public DesktopInput(DesktopOptions? options = null, ScriptedInput? script = null)
    {
        _options = options;
        _script = script;
    }

    public Vector2 Pointer { get; private set; }

    /// <summary>The device in use: the options' own (their prompts follow it), else this input's.</summary>
    public DeviceInUse Device => _options?.Device ?? _ownDevice;

    Bindings Controls => _options?.Current.Controls ?? Bindings.Defaults;

    // Compiled once, fully optimized, at its first call: left to tiering, its second-tier compile on the
    // runtime's background thread (everything it calls inlined, 10.7 kB of code) took about 3 MB of that
    // thread's C heap, kept for the rest of the run, a second or two into a player's first menu.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Update(GameRuntime runtime, Letterbox box, UiState ui, long drawnFrame = 0)
    {
        Scene scene = runtime.Scene;
        if (_script is not null) _script.TakeAt(drawnFrame, _tapped, _padTapped);
        else ReadKeyQueue();
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _dragging = false;
            ui.Clear();
            _options?.CancelRebinding();
        }
        DeviceInUse device = Device;
        bool pad = _script?.HasPad ?? Raylib.IsGamepadAvailable(Pad);
        Bindings b = Controls;
        Track(device, b, pad);
        bool touchShown = device.TouchControlsShown;
        // a focus that a panel opened over (or that was hidden) is dropped: the next Tab starts on the panel
        if (ui.Focused is { } f && (!f.ActiveInHierarchy || f.Order < UiHit.ModalFloor(scene) || !UiHit.Shows(f, touchShown))) ui.Focused = null;

        Pointer = _script is not null ? _script.Pointer
            : box.ToVirtual(Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition());
        SceneObject? under = UiHit.TopmostControl(scene, Pointer, touchShown);
        ui.Hovered = under;
        SceneObject? stick = UiHit.Joystick(scene);

        bool down = _script?.PointerDown ?? Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_script?.PointerPressed ?? Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _options?.CancelRebinding();
            // a press in a level's play area, on no control that shows, brings the touch controls; it may take
            // the stick at once, but a throw control that was not shown is not pressed by it
            if (under is null && stick is not null && OnScreen(Pointer)) device.PointerPressedInLevel();
            else device.PointerPressed();
            touchShown = device.TouchControlsShown;
            if (under is null && stick is not null && touchShown && StickMath.CanGrab(stick.Rect!.Value, Pointer)) _dragging = true;
            else if (under is not null)
            {
                runtime.Click(under);
                ui.Pressed = under;
            }
        }
        if (!down)
        {
            _dragging = false;
            ui.Pressed = null;
        }
        else if (ui.Pressed is not null && !ReferenceEquals(ui.Pressed, under)) ui.Pressed = null;
        // a key or the pad took over in the middle of a drag: the stick, no longer drawn, lets go
        if (!touchShown) _dragging = false;
        Cursor(hide: _script is null && stick is not null && !device.MouseInUse);

        if (_options?.Pending is { } waiting)
        {
            // the key or button goes to the waiting action, and does nothing else
            if (waiting.Device == InputDevice.Keyboard) { foreach (KeyboardKey k in _tapped) { _options.KeyPressed(k); if (!_options.Rebinding) break; } }
            else if (pad) foreach (GamepadButton btn in AllButtons)
                if (btn != GamepadButton.Unknown && PadPressed(btn)) { _options.ButtonPressed(btn); break; }
            runtime.SetJoystick(0f, 0f);
            return;
        }

        bool covered = stick is null || UiHit.Covered(scene, stick, touchShown);
        // a scene that takes the keys itself (the maze editor) gets them all but Tab and Esc, and the arrows move no focus
        if (scene.TakesKeys) FeedRaw(runtime, under, pad);
        Keys(runtime, scene, ui, pad, navigate: covered && !scene.TakesKeys, touchShown);
        Vector2 v = Vector2.Zero;
        if (stick is not null && _dragging) v = StickMath.FromDrag(stick.Rect!.Value, Pointer);
        else
        {
            Vector2 held = StickMath.FromKeys(Walk(b, GameAction.WalkLeft, KeyboardKey.A, false), Walk(b, GameAction.WalkRight, KeyboardKey.D, false),
                Walk(b, GameAction.WalkUp, KeyboardKey.W, false), Walk(b, GameAction.WalkDown, KeyboardKey.S, false));
            Vector2 tapped = StickMath.FromKeys(Walk(b, GameAction.WalkLeft, KeyboardKey.A, true), Walk(b, GameAction.WalkRight, KeyboardKey.D, true),
                Walk(b, GameAction.WalkUp, KeyboardKey.W, true), Walk(b, GameAction.WalkDown, KeyboardKey.S, true));
            // a tap pressed and let go between two drawn frames walks for the next logic frame
            if (tapped != Vector2.Zero && held == Vector2.Zero) { _tap = tapped; _tapFrame = runtime.Frame; }
            v = held;
            if (v == Vector2.Zero && _tapFrame == runtime.Frame) v = _tap;
            if (v == Vector2.Zero && pad) v = PadStick(b);
        }
        if (covered && stick is not null) v = Vector2.Zero;
        runtime.SetJoystick(v.X, v.Y);
    }

    /// <summary>Whether a player's key was pressed this frame, as the key queue gave it (a scripted run's keys are the game's only).</summary>
    public bool Tapped(KeyboardKey k) => _script is null && _tapped.Contains(k);

    /// <summary>Drops the keys pressed meanwhile (while a replay is watched), so none of them reaches the game afterwards.</summary>
    public void Drain()
    {
        while (Raylib.GetKeyPressed() != 0) { }
        _tapped.Clear();
    }

    static readonly KeyboardKey[] Repeating = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Backspace];

    static readonly (GamepadButton Button, string Key)[] PadKeys =
    [
        (GamepadButton.LeftFaceUp, "KEY_UP"), (GamepadButton.LeftFaceDown, "KEY_DOWN"),
        (GamepadButton.LeftFaceLeft, "KEY_LEFT"), (GamepadButton.LeftFaceRight, "KEY_RIGHT"),
        (GamepadButton.RightFaceDown, "KEY_SPACE"), (GamepadButton.RightFaceLeft, "KEY_DELETE"),
        (GamepadButton.RightFaceUp, "KEY_Z"), (GamepadButton.LeftTrigger1, "KEY_PAGE_UP"),
        (GamepadButton.RightTrigger1, "KEY_PAGE_DOWN"), (GamepadButton.MiddleLeft, "KEY_F5"),
    ];

    /// <summary>The keys, pointer and pad as they are, for a scene that reads them itself: the pad's d-pad moves,
    /// A paints, X clears, Y undoes, the shoulders change the tool, Select tries.</summary>
    void FeedRaw(GameRuntime runtime, SceneObject? under, bool pad)
    {
        RawInput raw = runtime.Raw;
        bool real = _script is null;
        // a capture run's scripted mouse holds the left button only
        raw.SetPointer(Pointer.X, Pointer.Y, under is null && (_script?.PointerDown ?? Raylib.IsMouseButtonDown(MouseButton.Left)),
            real && under is null && Raylib.IsMouseButtonDown(MouseButton.Right));
        raw.SetModifiers(Down(KeyboardKey.LeftShift) || Down(KeyboardKey.RightShift), Down(KeyboardKey.LeftControl) || Down(KeyboardKey.RightControl));
        foreach (KeyboardKey k in _tapped)
            if (k is not (KeyboardKey.Tab or KeyboardKey.Escape)) raw.Press(RaylibNames.Of(k));
        if (real)
            foreach (KeyboardKey k in Repeating)
                if (Raylib.IsKeyPressedRepeat(k)) raw.Press(RaylibNames.Of(k));
        if (pad)
            foreach (var (button, key) in PadKeys)
                if (PadPressed(button)) raw.Press(key);
    }

    static bool OnScreen(Vector2 p) => p.X >= 0f && p.Y >= 0f && p.X < Letterbox.VirtualWidth && p.Y < Letterbox.VirtualHeight;

    /// <summary>The device this frame's keys, pad and mouse say is in use.</summary>
    void Track(DeviceInUse device, Bindings b, bool pad)
    {
        foreach (KeyboardKey k in _tapped) device.KeyPressed(Steers(b, k));
        if (pad)
        {
            foreach (GamepadButton btn in AllButtons)
            {
                if (btn == GamepadButton.Unknown || !PadPressed(btn)) continue;
                GameAction? a = b.ActionOf(btn);
                device.PadUsed(a is not null && a != GameAction.Back);
            }
            // the stick counts when it leaves its dead zone, so a pad that drifts a little takes nothing from the mouse
            bool out_ = _script is null && StickMath.FromPad(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) != Vector2.Zero;
            if (out_ && !_padStickOut) device.PadUsed(true);
            _padStickOut = out_;
        }
        if (_script?.PointerMoved ?? Raylib.GetMouseDelta() != Vector2.Zero) device.PointerMoved();
    }

    /// <summary>A key that walks (the bound ones, the arrows, W A S D when free) or throws.</summary>
    static bool Steers(Bindings b, KeyboardKey k)
    {
        if (b.ActionOf(k) is { } a) return a != GameAction.Back;
        return k is KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left or KeyboardKey.Right
            or KeyboardKey.W or KeyboardKey.A or KeyboardKey.S or KeyboardKey.D;
    }

    void Cursor(bool hide)
    {
        if (hide == _cursorHidden) return;
        _cursorHidden = hide;
        if (hide) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }

    bool PadPressed(GamepadButton btn) => _script is not null ? _padTapped.Contains(btn) : Raylib.IsGamepadButtonPressed(Pad, btn);

    bool PadDown(GamepadButton btn) => _script is null && Raylib.IsGamepadButtonDown(Pad, btn);

    void ReadKeyQueue()
    {
        _tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _tapped.Add((KeyboardKey)k);
    }

    bool Pressed(KeyboardKey k) => _tapped.Contains(k) || (_script is null && Raylib.IsKeyPressed(k));

    bool Down(KeyboardKey k) => _script is null && Raylib.IsKeyDown(k);

    /// <summary>The action's key held (or, with tapsOnly, pressed this frame), or its spare letter when that letter is bound to nothing.</summary>
    bool Walk(Bindings b, GameAction a, KeyboardKey spare, bool tapsOnly)
    {
        KeyboardKey k = b.Key(a);
        bool spareFree = b.ActionOf(spare) is null;
        if (tapsOnly) return _tapped.Contains(k) || (spareFree && _tapped.Contains(spare));
        return Down(k) || (spareFree && Down(spare));
    }

    Vector2 PadStick(Bindings b)
    {
        Vector2 buttons = StickMath.FromKeys(
            PadDown(b.Button(GameAction.WalkLeft)), PadDown(b.Button(GameAction.WalkRight)),
            PadDown(b.Button(GameAction.WalkUp)), PadDown(b.Button(GameAction.WalkDown)));
        if (buttons != Vector2.Zero || _script is not null) return buttons;
        return StickMath.FromPad(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
    }

    void Keys(GameRuntime runtime, Scene scene, UiState ui, bool pad, bool navigate, bool touchShown)
    {
        Bindings b = Controls;
        // a panel over the stick (the pause) covers the throw control too: no throwing through it
        if (!navigate && (Pressed(b.Key(GameAction.Throw)) || (pad && PadPressed(b.Button(GameAction.Throw)))))
            Press(runtime, UiHit.FirstWithRole(scene, ControlRole.Throw));
        // in a scene that takes the keys (the editor, where P is a tool) only Esc and the pad go back
        if (Pressed(Bindings.AlwaysBack) || (Pressed(b.Key(GameAction.Back)) && !scene.TakesKeys)
            || (pad && (PadPressed(b.Button(GameAction.Back)) || PadPressed(Bindings.AlwaysBackButton))))
            Press(runtime, UiHit.TopmostWithRole(scene, ControlRole.Back));
        bool alt = Down(KeyboardKey.LeftAlt) || Down(KeyboardKey.RightAlt);
        bool confirm = !alt && (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter));
        // on a menu the pad's A button presses the focused control, as Enter does (in a level it throws)
        if (navigate && pad && PadPressed(GamepadButton.RightFaceDown)) confirm = true;
        if (confirm) Press(runtime, ui.Focused);
        bool shift = Down(KeyboardKey.LeftShift) || Down(KeyboardKey.RightShift);
        int move = 0;
        if (Pressed(KeyboardKey.Tab)) move = shift ? -1 : 1;
        if (navigate)
        {
            if (Pressed(KeyboardKey.Up) || Pressed(KeyboardKey.Left) || Pressed(b.Key(GameAction.WalkUp)) || Pressed(b.Key(GameAction.WalkLeft))
                || (pad && (PadPressed(b.Button(GameAction.WalkUp)) || PadPressed(b.Button(GameAction.WalkLeft)))))
                move = -1;
            if (Pressed(KeyboardKey.Down) || Pressed(KeyboardKey.Right) || Pressed(b.Key(GameAction.WalkDown)) || Pressed(b.Key(GameAction.WalkRight))
                || (pad && (PadPressed(b.Button(GameAction.WalkDown)) || PadPressed(b.Button(GameAction.WalkRight)))))
                move = 1;
        }
        if (move != 0) ui.Focused = UiHit.NextFocus(scene, ui.Focused, move < 0, touchShown);
    }

    static void Press(GameRuntime runtime, SceneObject? control)
    {
        if (control is not null && control.ActiveInHierarchy) runtime.Click(control);
    }
}
