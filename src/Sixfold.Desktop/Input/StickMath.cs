using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Desktop.Input;

/// <summary>Joystick values in [-1, 1] from the on-screen stick, the keys and a gamepad's stick. Up is +1.</summary>
public static class StickMath
{
    public const float DeadZone = 0.2f;
    /// <summary>A drag may start this far outside the stick's rectangle, as a share of its radius.</summary>
    public const float GrabMargin = 0.5f;

    /// <summary>The pointer relative to the stick's centre over its radius, clamped to the unit circle, y up.</summary>
    public static Vector2 FromDrag(UiRect stick, Vector2 p)
    {
        float radius = MathF.Min(stick.W, stick.H) / 2f;
        if (radius <= 0f) return Vector2.Zero;
        var v = new Vector2((p.X - stick.CenterX) / radius, -(p.Y - stick.CenterY) / radius);
        float len = v.Length();
        return len > 1f ? v / len : v;
    }

    public static bool CanGrab(UiRect stick, Vector2 p)
    {
        float m = MathF.Min(stick.W, stick.H) / 2f * GrabMargin;
        return p.X >= stick.X - m && p.X < stick.X + stick.W + m && p.Y >= stick.Y - m && p.Y < stick.Y + stick.H + m;
    }

    /// <summary>Keys give full values on each axis; opposite keys cancel.</summary>
    public static Vector2 FromKeys(bool left, bool right, bool up, bool down) =>
        new((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));

    /// <summary>A gamepad stick (y down as the pad reports it) with a round dead zone, rescaled so the edge of the zone is 0.</summary>
    public static Vector2 FromPad(float x, float y)
    {
        var v = new Vector2(x, -y);
        float len = v.Length();
        if (len < DeadZone || float.IsNaN(len)) return Vector2.Zero;
        float k = MathF.Min(1f, (len - DeadZone) / (1f - DeadZone)) / len;
        return v * k;
    }
}
