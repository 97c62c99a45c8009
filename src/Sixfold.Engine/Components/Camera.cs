namespace Sixfold.Engine;

/// <summary>An orthographic camera looking at its object's position; HalfHeight scene units above and below.</summary>
public sealed class Camera
{
    public float HalfHeight { get; set; } = 2f;
    public Rgba Background { get; set; } = Rgba.Black;

    public Camera Clone() => (Camera)MemberwiseClone();
}
