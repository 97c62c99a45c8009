namespace Sixfold.Game.Scenes.Mazes;

// The forty embedded maze files, ten per world, parsed once and cached for the life of the app.
public static class MazeLibrary
{
    public const int MazesPerWorld = 10;

    public static readonly ReadOnlyArray<string> Worlds = new(["lab", "jungle", "temple", "mixed"]);

    // parsed by whichever thread asks first, behind its own lock
    private static readonly Dictionary<string, MazeLayout> Cache = new(StringComparer.Ordinal);

    // index is 1..10, in play order.
    public static MazeLayout Load(string world, int index)
    {
        string name = FileName(world, index);
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out MazeLayout? maze)) Cache.Add(name, maze = MazeFile.Parse(name, ReadText(name)));
            return maze;
        }
    }

    public static ReadOnlyArray<MazeLayout> LoadWorld(string world)
    {
        var mazes = new MazeLayout[MazesPerWorld];
        for (int i = 1; i <= MazesPerWorld; i++) mazes[i - 1] = Load(world, i);
        return new(mazes);
    }

    // "lab", 3 gives "lab-03.txt".
    public static string FileName(string world, int index)
    {
        if (!Worlds.AsSpan().Contains(world)) throw new ArgumentException($"unknown world '{world}'", nameof(world));
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, MazesPerWorld);
        return $"{world}-{index:D2}.txt";
    }

    // The text of an embedded maze file, uncached.
    internal static string ReadText(string fileName)
    {
        using var stream = typeof(MazeLibrary).Assembly.GetManifestResourceStream("Mazes/" + fileName)
            ?? throw new InvalidOperationException($"maze file {fileName} is not embedded");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
