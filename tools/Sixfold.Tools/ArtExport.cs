namespace Sixfold.Tools;

public static class ArtExport
{
    public static int Run(string folder)
    {
        Console.Error.WriteLine("art export is not built yet");
        return 1;
    }
}
