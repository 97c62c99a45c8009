using Raylib_cs;

namespace Sixfold.Desktop.Input;

/// <summary>
/// One key and one gamepad button per action. Binding a key (or button) that another action holds swaps the
/// two, so no action is ever left without one and no key does two things. Esc and the pad's Start button are
/// bound to nothing: they always press Back (pause, resume, leave a screen) beside Back's own key and button,
/// so no rebinding can take the way out away. Immutable: each change gives a new value.
/// </summary>
public sealed class Bindings : IEquatable<Bindings>
{
    readonly KeyboardKey[] _keys;
    readonly GamepadButton[] _buttons;

    Bindings(KeyboardKey[] keys, GamepadButton[] buttons)
    {
        _keys = keys;
        _buttons = buttons;
    }

    public static Bindings Defaults { get; } = new(
        [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Space, KeyboardKey.P],
        [GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
         GamepadButton.RightFaceDown, GamepadButton.RightFaceRight]);

    public KeyboardKey Key(GameAction a) => _keys[(int)a];
    public GamepadButton Button(GameAction a) => _buttons[(int)a];

    /// <summary>The action this key is bound to, or null.</summary>
    public GameAction? ActionOf(KeyboardKey k)
    {
        for (int i = 0; i < _keys.Length; i++) if (_keys[i] == k) return (GameAction)i;
        return null;
    }

    public GameAction? ActionOf(GamepadButton b)
    {
        for (int i = 0; i < _buttons.Length; i++) if (_buttons[i] == b) return (GameAction)i;
        return null;
    }

    public const KeyboardKey AlwaysBack = KeyboardKey.Escape;
    public const GamepadButton AlwaysBackButton = GamepadButton.MiddleRight;

    // Tab moves the focus and F11 and F12 belong to the window: none of them can be bound either
    public static bool CanBind(KeyboardKey k) => k is not (KeyboardKey.Null or AlwaysBack or KeyboardKey.Tab or KeyboardKey.F11 or KeyboardKey.F12);
    public static bool CanBind(GamepadButton b) => b != GamepadButton.Unknown && b != AlwaysBackButton;

    public Bindings WithKey(GameAction a, KeyboardKey k)
    {
        if (!CanBind(k)) return this;
        var keys = (KeyboardKey[])_keys.Clone();
        if (ActionOf(k) is { } holder) keys[(int)holder] = keys[(int)a];
        keys[(int)a] = k;
        return new Bindings(keys, _buttons);
    }

    public Bindings WithButton(GameAction a, GamepadButton b)
    {
        if (!CanBind(b)) return this;
        var buttons = (GamepadButton[])_buttons.Clone();
        if (ActionOf(b) is { } holder) buttons[(int)holder] = buttons[(int)a];
        buttons[(int)a] = b;
        return new Bindings(_keys, buttons);
    }

    public bool Equals(Bindings? other) =>
        other is not null && _keys.AsSpan().SequenceEqual(other._keys) && _buttons.AsSpan().SequenceEqual(other._buttons);

    public override bool Equals(object? obj) => Equals(obj as Bindings);

    public override int GetHashCode()
    {
        var h = new HashCode();
        foreach (var k in _keys) h.Add(k);
        foreach (var b in _buttons) h.Add(b);
        return h.ToHashCode();
    }
}
