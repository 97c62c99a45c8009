using System.Numerics;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// The fixed 1280x720 virtual screen fitted into the window: scaled by the smaller of the two ratios, centred,
/// with bars on the other sides. A window resized to nothing gives scale 0 and nothing is drawn.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const int VirtualWidth = 1280;
    public const int VirtualHeight = 720;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0);
        float scale = MathF.Min(windowWidth / (float)VirtualWidth, windowHeight / (float)VirtualHeight);
        return new Letterbox(scale, (windowWidth - VirtualWidth * scale) / 2f, (windowHeight - VirtualHeight * scale) / 2f);
    }

    public bool IsEmpty => Scale <= 0f;

    /// <summary>A window point in virtual pixels; points in the bars fall outside 0..1280 x 0..720.</summary>
    public Vector2 ToVirtual(Vector2 window) =>
        IsEmpty ? new Vector2(-1, -1) : new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}
