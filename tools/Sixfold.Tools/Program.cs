// Content tools: dotnet run --project tools/Sixfold.Tools -- <command> <folder>
//   export-sounds DIR   writes every synthesized clip as a WAV file
//   export-art DIR      writes every painted picture as a PNG file
//   mix FILE.wav        plays a short scripted session (menu, then level 1 with a throw and a kill) through the
//                       desktop mixer, writes the mix and prints its loudness, true peak, clipping and clicks
//   measure FILE.wav    prints the same figures for a recording (16-bit PCM)
//   export-icons DIR    writes the program's icon: hicolor PNGs and a Windows .ico
namespace Sixfold.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Sixfold.Tools export-sounds|export-art|export-icons <folder> | mix|measure <file.wav>");
            return 2;
        }
        switch (args[0])
        {
            case "export-sounds": return SoundExport.Run(args[1]);
            case "export-art": return ArtExport.Run(args[1]);
            case "mix": return MixCommand.Mix(args[1]);
            case "measure": return MixCommand.Measure(args[1]);
            case "export-icons": return IconExport.Run(args[1]);
            default:
                Console.Error.WriteLine($"unknown command '{args[0]}'");
                return 2;
        }
    }
}
