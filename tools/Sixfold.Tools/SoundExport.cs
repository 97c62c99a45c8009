namespace Sixfold.Tools;

public static class SoundExport
{
    public static int Run(string folder)
    {
        Console.Error.WriteLine("sound export is not built yet");
        return 1;
    }
}
