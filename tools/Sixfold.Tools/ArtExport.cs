using Sixfold.Game.Content.Art;

namespace Sixfold.Tools;

// Writes every painted picture as <Name>.png into the folder, plus contact-sheet.png (all of them) and
// cast.png (the heroes, their frames and the weapons).
public static class ArtExport
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var name in ArtCatalog.Names)
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), PngWriter.Encode(ArtCatalog.Paint(name)));
        File.WriteAllBytes(Path.Combine(folder, "contact-sheet.png"), PngWriter.Encode(ContactSheet.Build(ArtCatalog.Names)));
        File.WriteAllBytes(Path.Combine(folder, "cast.png"), PngWriter.Encode(ContactSheet.Cast()));
        Console.WriteLine($"wrote {ArtCatalog.Names.Count} pictures, contact-sheet.png and cast.png to {folder}");
        return 0;
    }
}
