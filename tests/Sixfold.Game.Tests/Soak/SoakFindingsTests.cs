using Sixfold.Engine;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Soak;

/// <summary>
/// The faults the soak found, each cut down to the few steps that show it, kept since their fixes landed. A new
/// open fault goes here skipped, with its line on the soak's allow-list, until its fix lands.
/// </summary>
public sealed class SoakFindingsTests
{
    // the hero walks into a wall of maze 1 of each world, then the throw comes as the host makes it: a click
    // taken in the next frame, so the weapon is shown and meets the wall in the same frame, before its start
    [Theory]
    [InlineData(1, 1f, 0f)]
    [InlineData(21, -1f, 0f)]
    [InlineData(61, 0f, -1f)]
    public void TheFirstThrowOfALevelByClickAgainstAWallLogsNoFailure(int level, float h, float v)
    {
        using var d = GameDriver.Start();
        d.StartLevel(level);
        d.SetJoystick(h, v);
        d.RunFor(5);
        d.SetJoystick(0f, 0f);
        int logged = d.Log.Count;
        d.Runtime.Click(PressableControls.Of(d).First(o => o.Control!.Role == ControlRole.Throw));
        d.Step(2);
        Assert.Empty(d.Log.Skip(logged));
    }

    // the shown maze's gems start a frame after the HUD's wallet, which hides a bought world's buy object (and
    // the bonus marks) in its first frame; each gem must still find the objects it hides
    [Theory]
    [InlineData("JB", 30)]
    [InlineData("TB", 50)]
    public void AMazeWithGemsLogsNoFailureOnceAWorldIsBought(string boughtKey, int level)
    {
        string dir = Path.Combine(Path.GetTempPath(), "sixfold-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(DataFiles.StorePath(dir), $"{{ \"{boughtKey}\": 1 }}");
        try
        {
            using var d = GameDriver.Start(new DriverOptions { DataDirectory = dir });
            d.StartLevel(level);
            d.Step(3);
            Assert.NotEmpty(d.WithTag(Tags.Gem));
            Assert.Empty(d.Log);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
