using Sixfold.Game.Replays;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>The replays the real program keeps in its data folder, written by a thread of their own.</summary>
public sealed class ReplayFilesTests : IClassFixture<DisplayFixture>, IDisposable
{
    readonly DisplayFixture _display;
    readonly ITestOutputHelper _out;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-replayfiles-" + Guid.NewGuid().ToString("N"));

    public ReplayFilesTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_attempt_under_way_when_the_game_closes_is_on_disk_after_it_exited()
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        // --frames without --screenshot is a player's run that quits by itself: its attempts are kept
        var (code, _, err) = GameProcess.Run(display, new[] { "--data-dir", _dir, "--level", "3", "--frames", "150" }, TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit code {code}: {err}");

        string file = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "replays"), "attempt-*.replay"));
        Assert.EndsWith("-level-03.replay", file);
        Replay replay = Replay.Read(File.ReadAllBytes(file));
        Assert.Equal(-1, replay.Recorded.EndScene);   // ended by the app closing
        Assert.Equal(150, replay.Recorded.Frames);
        Assert.Empty(Directory.GetFiles(Path.Combine(_dir, "replays"), "*.tmp"));
    }
}
