using System.Numerics;
using Raylib_cs;
using Sixfold.Desktop.Drawing;
using Sixfold.Engine;

namespace Sixfold.Desktop.Input;

/// <summary>
/// Mouse, touch, keyboard and gamepad turned into the game's actions, once per drawn frame: clicks on controls
/// (queued into the next logic frame) and the held joystick values. A pointer press on the stick's area (and
/// not on a control) drags the stick until released; otherwise the keys, else the pad's left stick, give
/// the values. A panel drawn over the stick makes it read (0, 0).
/// </summary>
public sealed class DesktopInput
{
    const int Pad = 0;

    Scene? _scene;
    bool _dragging;

    public Vector2 Pointer { get; private set; }

    public void Update(GameRuntime runtime, Letterbox box, UiState ui)
    {
        Scene scene = runtime.Scene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _dragging = false;
            ui.Clear();
        }
        if (ui.Focused is { } f && !f.ActiveInHierarchy) ui.Focused = null;

        Vector2 window = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        Pointer = box.ToVirtual(window);
        SceneObject? under = UiHit.TopmostControl(scene, Pointer);
        ui.Hovered = under;
        SceneObject? stick = UiHit.Joystick(scene);

        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            if (under is null && stick is not null && StickMath.CanGrab(stick.Rect!.Value, Pointer)) _dragging = true;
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

        Keys(runtime, scene, ui);
        Vector2 v = Vector2.Zero;
        if (stick is not null && _dragging) v = StickMath.FromDrag(stick.Rect!.Value, Pointer);
        else
        {
            v = StickMath.FromKeys(
                Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
                Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
                Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W),
                Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S));
            if (v == Vector2.Zero && Raylib.IsGamepadAvailable(Pad)) v = PadStick();
        }
        if (stick is not null && v != Vector2.Zero && UiHit.Covered(scene, stick)) v = Vector2.Zero;
        runtime.SetJoystick(v.X, v.Y);
    }

    static Vector2 PadStick()
    {
        Vector2 dpad = StickMath.FromKeys(
            Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft), Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight),
            Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp), Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown));
        if (dpad != Vector2.Zero) return dpad;
        return StickMath.FromPad(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
    }

    static void Keys(GameRuntime runtime, Scene scene, UiState ui)
    {
        bool pad = Raylib.IsGamepadAvailable(Pad);
        if (Raylib.IsKeyPressed(KeyboardKey.Space) || (pad && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown)))
            Press(runtime, UiHit.FirstWithRole(scene, ControlRole.Throw));
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)
            || (pad && (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight))))
            Press(runtime, UiHit.TopmostWithRole(scene, ControlRole.Back));
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (!alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
            Press(runtime, ui.Focused);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab))
        {
            bool back = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            ui.Focused = UiHit.NextFocus(scene, ui.Focused, back);
        }
    }

    static void Press(GameRuntime runtime, SceneObject? control)
    {
        if (control is not null && control.ActiveInHierarchy) runtime.Click(control);
    }
}
