namespace Sixfold.Engine;

/// <summary>
/// The on-screen stick. The runtime writes the frame's input into it before any handler runs; scripts read
/// Horizontal and Vertical, each in [-1, 1].
/// </summary>
public sealed class Joystick
{
    public float Horizontal { get; internal set; }
    public float Vertical { get; internal set; }

    public Joystick Clone() => new();
}
