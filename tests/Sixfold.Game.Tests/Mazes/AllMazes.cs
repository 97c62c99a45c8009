/*
 * Supplies theories with one row per maze, as world and index from 1, or one per level up to
 * LastLevel, so that each maze or level fails as a case of its own.
 */
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Tests.Mazes;

internal static class AllMazes
{
    public static IEnumerable<(string World, int Index)> Names() =>
        MazeLibrary.Worlds.SelectMany(w => Enumerable.Range(1, MazeLibrary.MazesPerWorld).Select(i => (w, i)));

    public static TheoryData<string, int> Data()
    {
        var data = new TheoryData<string, int>();
        foreach (var (w, i) in Names()) data.Add(w, i);
        return data;
    }

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= MazeLevel.LastLevel; level++) data.Add(level);
        return data;
    }
}
