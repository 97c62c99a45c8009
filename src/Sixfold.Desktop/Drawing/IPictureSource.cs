namespace Sixfold.Desktop.Drawing;

/// <summary>A painted picture: row-major, top row first, RGBA8 packed R | G&lt;&lt;8 | B&lt;&lt;16 | A&lt;&lt;24, straight alpha.</summary>
public readonly record struct RawPicture(int Width, int Height, uint[] Pixels);

/// <summary>Where the host's pictures come from: the game's painters, by sprite name.</summary>
public interface IPictureSource
{
    IReadOnlyList<string> Names { get; }
    bool Has(string name);
    RawPicture Paint(string name);
    /// <summary>The size a name paints at, known without painting it.</summary>
    (int Width, int Height) Size(string name);
    /// <summary>Nine-slice border in pixels for stretchable UI pieces, else 0.</summary>
    int Border(string name);
}

/// <summary>No painters at all: every sprite is drawn as a box in a colour of its own name.</summary>
public sealed class NoPictures : IPictureSource
{
    public static readonly NoPictures Instance = new();
    public IReadOnlyList<string> Names => Array.Empty<string>();
    public bool Has(string name) => false;
    public RawPicture Paint(string name) => throw new ArgumentException($"no picture is named '{name}'", nameof(name));
    public (int Width, int Height) Size(string name) => throw new ArgumentException($"no picture is named '{name}'", nameof(name));
    public int Border(string name) => 0;
}
