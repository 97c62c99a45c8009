namespace Sixfold.Engine;

/// <summary>A UI picture, drawn in the object's rectangle and tinted by its colour.</summary>
public sealed class ImageComponent
{
    public string? Sprite { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    /// <summary>Keep the picture's aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public ImageComponent Clone() => (ImageComponent)MemberwiseClone();
}
