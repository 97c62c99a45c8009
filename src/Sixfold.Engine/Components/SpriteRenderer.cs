namespace Sixfold.Engine;

/// <summary>
/// A world picture centred on the object, Width x Height scene units, turned with the object. Drawn by depth
/// (the position's z, larger is further back), then by sorting order, then by scene order. Tiled repeats the
/// picture every TileWidth x TileHeight units instead of stretching it.
/// </summary>
public sealed class SpriteRenderer
{
    public string? Sprite { get; set; }
    public float Width { get; set; } = 0.25f;
    public float Height { get; set; } = 0.25f;
    public int SortingOrder { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public bool Tiled { get; set; }
    public float TileWidth { get; set; } = 0.25f;
    public float TileHeight { get; set; } = 0.25f;

    public SpriteRenderer Clone() => (SpriteRenderer)MemberwiseClone();
}
