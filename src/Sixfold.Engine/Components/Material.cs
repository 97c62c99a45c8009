namespace Sixfold.Engine;

/// <summary>The colour of a renderer's material; the host multiplies the object's sprite by it.</summary>
public sealed class Material
{
    public Rgba Color { get; set; } = Rgba.White;

    public Material Clone() => (Material)MemberwiseClone();
}
