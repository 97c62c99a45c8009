using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// What the scene's camera sees on the 1280x720 virtual screen: its object's position at the centre,
/// HalfHeight scene units above and below. The scene's y points up, the screen's down, so world points are
/// drawn at (x, -y) and rotations (counter-clockwise positive in the scene) are negated.
/// </summary>
public readonly record struct WorldView(float CenterX, float CenterY, float HalfHeight)
{
    public float PixelsPerUnit => Letterbox.VirtualHeight / 2f / HalfHeight;
    public float HalfWidth => HalfHeight * Letterbox.VirtualWidth / Letterbox.VirtualHeight;

    public static WorldView? Of(Scene scene)
    {
        SceneObject? cam = scene.MainCamera;
        if (cam?.Camera is not { } c || c.HalfHeight <= 0f) return null;
        Vector3 p = cam.Position;
        return new WorldView(p.X, p.Y, c.HalfHeight);
    }

    /// <summary>Whether anything within radius of the point can show.</summary>
    public bool Sees(float x, float y, float radius) =>
        MathF.Abs(x - CenterX) <= HalfWidth + radius && MathF.Abs(y - CenterY) <= HalfHeight + radius;

    /// <summary>A scene point on the virtual screen, in pixels from the top left.</summary>
    public Vector2 ToScreen(float x, float y) =>
        new(Letterbox.VirtualWidth / 2f + (x - CenterX) * PixelsPerUnit, Letterbox.VirtualHeight / 2f - (y - CenterY) * PixelsPerUnit);
}
