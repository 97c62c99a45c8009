/*
 * Answers the atlas's and painters' requests by forwarding each to the static ArtCatalog, holding
 * no state of its own.
 */
using Sixfold.Game.Content.Art;

namespace Sixfold.Desktop.Drawing;

/// <summary>The game's own painters as the host's picture source.</summary>
public sealed class Pictures : IPictureSource
{
    public static IPictureSource ForGame() => new Pictures();

    public IReadOnlyList<string> Names => ArtCatalog.Names;
    public bool Has(string name) => ArtCatalog.Has(name);

    public RawPicture Paint(string name)
    {
        Picture p = ArtCatalog.Paint(name);
        // Wraps the pixel array without copying it here; PaintJob.Paint then bleeds edges in that
        // same array.
        return new RawPicture(p.Width, p.Height, p.Pixels);
    }

    public (int Width, int Height) Size(string name) => ArtCatalog.Size(name);

    public int Border(string name) => ArtCatalog.Border(name);
}
