using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// Replays in the real window: a run watched while it races a ghost (the viewer and the race drawn together, to
/// the run's end), and a file that cannot be raced refused with its reason before the game starts.
/// </summary>
public sealed class ReplayWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    readonly DisplayFixture _display;
    readonly ITestOutputHelper _out;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-replay-window-" + Guid.NewGuid().ToString("N"));

    public ReplayWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    static string Golden()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Sixfold.slnx")))
                return Path.Combine(d.FullName, "tests", "Sixfold.Game.Tests", "Replays", "Golden", "level-01-hero-00.replay");
        throw new DirectoryNotFoundException("the repository root (Sixfold.slnx) is not above the tests");
    }

    [Fact]
    public void A_run_watched_racing_a_ghost_plays_to_its_end()
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        string shot = Path.Combine(_dir, "end.png");
        // the golden win is 1,699 frames: the capture ends on the viewer's last frame, over the win screen's splits
        var (code, _, err) = GameProcess.Run(display,
            ["--data-dir", _dir, "--replay", Golden(), "--race", Golden(), "--frames", "1720", "--screenshot", shot], TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.True(PngFile.Colours(PngFile.Read(shot).Rgba) >= 8, "the viewer's last frame looks blank");
        Assert.False(File.Exists(Path.Combine(_dir, "store.json")) && File.ReadAllText(Path.Combine(_dir, "store.json")).Contains("BestFrames1"),
            "a watched run sets no best time");
    }

    [Theory]
    [InlineData(0, "this is not a Sixfold replay")]
    [InlineData(1, "damaged")]
    public void A_file_that_cannot_be_raced_is_refused_with_its_reason(int fault, string reason)
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        byte[] bytes = File.ReadAllBytes(Golden());
        if (fault == 0) bytes[0] ^= 0xFF;
        else bytes[^10] ^= 0x55;
        string bad = Path.Combine(_dir, "bad.replay");
        File.WriteAllBytes(bad, bytes);
        var (code, _, err) = GameProcess.Run(display, ["--data-dir", _dir, "--race", bad, "--frames", "10", "--screenshot", Path.Combine(_dir, "x.png")],
            TimeSpan.FromSeconds(60));
        Assert.Equal(1, code);
        Assert.Contains("cannot be raced", err);
        Assert.Contains(reason, err);
    }

    [Fact]
    public void A_replay_to_watch_that_cannot_be_fetched_is_refused_over_the_menu_and_the_game_goes_on()
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        // a capture run speaks to no server: the fetch is refused at once, as with no server set
        var (code, output, err) = GameProcess.Run(display,
            ["--data-dir", _dir, "--scene", "1", "--watch", "abc123", "--frames", "30", "--screenshot", Path.Combine(_dir, "menu.png")], TimeSpan.FromSeconds(60));
        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.Contains("the replay abc123 cannot be watched: it cannot be fetched", output + err);
    }
}
