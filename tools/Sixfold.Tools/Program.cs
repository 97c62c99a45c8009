// Content tools: dotnet run --project tools/Sixfold.Tools -- <command> <folder>
//   export-sounds DIR   writes every synthesized clip as a WAV file
//   export-art DIR      writes every painted picture as a PNG file
//   export-icons DIR    writes the program's icon: hicolor PNGs and a Windows .ico
namespace Sixfold.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Sixfold.Tools export-sounds|export-art|export-icons <folder>");
            return 2;
        }
        switch (args[0])
        {
            case "export-sounds": return SoundExport.Run(args[1]);
            case "export-art": return ArtExport.Run(args[1]);
            case "export-icons": return IconExport.Run(args[1]);
            default:
                Console.Error.WriteLine($"unknown command '{args[0]}'");
                return 2;
        }
    }
}
