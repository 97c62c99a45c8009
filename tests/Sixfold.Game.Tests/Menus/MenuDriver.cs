using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

/// <summary>Starts the game and walks it into the main menu, past its first frame.</summary>
internal static class MenuDriver
{
    public static GameDriver Open(DriverOptions? options = null)
    {
        GameDriver d = GameDriver.Start(options);
        d.RunFor(0.5);
        Assert.Equal(SceneIndex.MainMenu, d.Scene);
        d.Step();
        return d;
    }

    /// <summary>A driver on a data folder whose store already holds these integers.</summary>
    public static GameDriver OpenWithStore(string dir, string json, DriverOptions? options = null)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(DataFiles.StorePath(dir), json);
        return Open((options ?? new DriverOptions()) with { DataDirectory = dir });
    }

    public static string TempDir() => Path.Combine(Path.GetTempPath(), "sixfold-menus-" + Guid.NewGuid().ToString("N"));
}
