using BenchmarkDotNet.Attributes;
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Bench;

// Parsing the ten maze files of one world, as a world scene does on its first load (the library caches after
// that). The whole scene load has 30 ms, so parsing should stay at a few milliseconds at most.
[MemoryDiagnoser]
public class MazeParsingBench
{
    private (string Name, string Text)[] _files = [];

    [Params("lab", "mixed")]
    public string World { get; set; } = "lab";

    [GlobalSetup]
    public void ReadFiles() =>
        _files = Enumerable.Range(1, MazeLibrary.MazesPerWorld)
            .Select(i => MazeLibrary.FileName(World, i))
            .Select(n => (n, MazeLibrary.ReadText(n)))
            .ToArray();

    [Benchmark]
    public int ParseWorld()
    {
        int cells = 0;
        foreach (var (name, text) in _files) cells += MazeFile.Parse(name, text).WallRects.Length;
        return cells;
    }

    // Reading the embedded resources as well, as the first MazeLibrary.LoadWorld of a run does.
    [Benchmark]
    public int ReadAndParseWorld()
    {
        int cells = 0;
        for (int i = 1; i <= MazeLibrary.MazesPerWorld; i++)
        {
            string name = MazeLibrary.FileName(World, i);
            cells += MazeFile.Parse(name, MazeLibrary.ReadText(name)).WallRects.Length;
        }
        return cells;
    }
}
