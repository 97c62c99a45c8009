using Sixfold.Game.Content.Art;

namespace Sixfold.Tools;

// Writes the program's icon as hicolor/<N>x<N>/apps/sixfold.png for each desktop size and sixfold.ico (the
// sizes Windows uses, up to 256) into the folder. packaging/windows/sixfold.ico is this command's output.
public static class IconExport
{
    public const string AppName = "sixfold";

    public static int Run(string folder)
    {
        foreach (int size in AppIcon.Sizes)
        {
            string dir = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, AppName + ".png"), PngWriter.Encode(AppIcon.Paint(size)));
        }
        File.WriteAllBytes(Path.Combine(folder, AppName + ".ico"), Ico());
        Console.WriteLine($"wrote the icon at {AppIcon.Sizes.Length} sizes and {AppName}.ico to {folder}");
        return 0;
    }

    public static byte[] Ico() => IcoWriter.Encode(AppIcon.IcoSizes.Select(AppIcon.Paint).ToList());
}
