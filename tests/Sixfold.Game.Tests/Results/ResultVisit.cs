using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Results;

/// <summary>
/// The road into a result screen as the game takes it: a level chosen in the main menu, then the win or
/// game-over scene loaded, as the exit or a fatal contact would. Levels 0 and 81 are the numbers the game can
/// hold besides 1..80: before any choice, and past the last level by "next".
/// </summary>
internal static class ResultVisit
{
    /// <summary>Returns the count of sounds played before the screen, so a test hears only the screen's own.</summary>
    public static int To(GameDriver d, int scene, int level)
    {
        d.LoadScene(SceneIndex.MainMenu);
        d.Step();
        if (level == 81)
        {
            d.Call("LevelsScript", "LabLevel80");
            d.Call("LevelsScript", "ToNextLevel");
        }
        else if (level > 0) d.Call("LevelsScript", "LabLevel" + level);
        int heard = d.Sounds.Count;
        d.LoadScene(scene);
        return heard;
    }

    public static int Win(GameDriver d, int level) => To(d, SceneIndex.Win, level);
    public static int GameOver(GameDriver d, int level) => To(d, SceneIndex.GameOver, level);

    /// <summary>A driver on a data folder whose store already holds these integers.</summary>
    public static GameDriver WithStore(TempData data, string json, DriverOptions? options = null)
    {
        File.WriteAllText(DataFiles.StorePath(data.Path), json);
        return GameDriver.Start((options ?? new DriverOptions()) with { DataDirectory = data.Path });
    }

    /// <summary>Sounds played from the given count on.</summary>
    public static string[] SoundsSince(GameDriver d, int count) => d.Sounds.Skip(count).ToArray();

    /// <summary>Whether the object at the path is active in the hierarchy (found or not).</summary>
    public static bool Shown(GameDriver d, string path) => d.FindPath(path)!.ActiveInHierarchy;
}

internal sealed class TempData : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sixfold-results-" + Guid.NewGuid().ToString("N"));
    public TempData() => Directory.CreateDirectory(Path);
    public void Dispose()
    {
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
    }
}
