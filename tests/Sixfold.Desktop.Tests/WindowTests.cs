/*
 * Starts the game as a child process and judges it from outside, by its exit code, its error
 * output, its log and the screenshot it saves. Each test that needs a window first gets its own
 * VirtualDisplay, which is disposed when the test ends. GameProcess.Run then plays a fixed number
 * of frames, with scripted keys where needed. Files go into a folder made for each test instance,
 * which Dispose removes.
 */
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>The real program in a real window on an Xvfb display of the test's own, one child process at a time.</summary>
public sealed class WindowTests : IDisposable
{
    readonly ITestOutputHelper _out;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(ITestOutputHelper output)
    {
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty folder and
    /// this clears only its own.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Null means that no server could be started. The tests then return early, so this line in the
    /// output is the only sign that nothing was checked.
    /// </summary>
    VirtualDisplay? Display()
    {
        VirtualDisplay? d = VirtualDisplay.Start();
        if (d is null) _out.WriteLine("skipped: Xvfb is not installed (or would not start), so no window can be opened here");
        return d;
    }

    [Theory]
    [InlineData(1, "splash")]
    [InlineData(90, "menu")]
    public void A_capture_run_saves_a_picture_of_the_virtual_screen(int frames, string what)
    {
        using VirtualDisplay? display = Display();
        if (display is null) return;
        string shot = Path.Combine(_dir, what + ".png");
        var (code, _, err) = GameProcess.Run(display.Name,
            new[] { "--data-dir", _dir, "--frames", frames.ToString(), "--screenshot", shot, "--width", "960", "--height", "540" }, Limit);
        Assert.True(code == 0, $"exit code {code}: {err}");
        var (w, h, rgba) = PngFile.Read(shot);
        // The window is asked to be 960 by 540, yet the picture must be 1280 by 720: the capture
        // is of the virtual screen, whatever the window's size.
        Assert.Equal((1280, 720), (w, h));
        int colours = PngFile.Colours(rgba);
        _out.WriteLine($"{what}: {colours} colours");
        // A blank or single-colour frame would still be a valid file of the right size, so the
        // number of distinct colours is what shows that something was drawn.
        Assert.True(colours >= 8, $"the {what} looks blank: {colours} colours");
        // Lines of a .NET stack trace begin with this text, so its absence means that no exception
        // was printed.
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public void A_portrait_let_go_when_the_chooser_closed_is_painted_again_when_it_opens_again()
    {
        using VirtualDisplay? display = Display();
        if (display is null) return;
        // Each entry is a frame number and the key for that frame: two Tabs move the focus and
        // Enter presses the control it lands on.
        const string open = "60:KEY_TAB,70:KEY_TAB,80:KEY_ENTER";
        (string Shot, string Log) Run(string name, string keys, int frames)
        {
            // Each run has its own folder, so the second cannot pick up settings, progress or log
            // lines left by the first.
            string dir = Path.Combine(_dir, name), shot = Path.Combine(dir, "shot.png");
            Directory.CreateDirectory(dir);
            var (code, _, err) = GameProcess.Run(display.Name,
                new[] { "--data-dir", dir, "--scene", "1", "--frames", frames.ToString(), "--keys", keys, "--screenshot", shot }, Limit);
            Assert.True(code == 0, $"exit code {code}: {err}");
            return (shot, File.ReadAllText(Path.Combine(dir, "sixfold.log")));
        }
        // the hero shop opened once, and opened, closed with Esc, left closed for over a second and opened again
        var once = Run("once", open, 140);
        // The last Enter comes at frame 220 and the run ends at 280, which leaves the same 60
        // frames as between 80 and 140 in the first run. The two pictures can therefore be
        // compared pixel for pixel.
        var again = Run("again", open + ",100:KEY_ESCAPE,200:KEY_TAB,210:KEY_TAB,220:KEY_ENTER", 280);
        Assert.Contains("the picture 'BlackNinja' was let go", again.Log);
        // the rules slide the menu showed first stays with the scene: paged back to, it shows at once
        Assert.DoesNotContain("the picture 'Rules1' was let go", again.Log);
        Assert.DoesNotContain("painted on the spot", again.Log);
        Assert.Equal(PngFile.Read(once.Shot).Rgba, PngFile.Read(again.Shot).Rgba);
    }

    [Fact]
    public void A_damaged_settings_file_and_bad_options_are_named_and_the_game_still_runs()
    {
        using VirtualDisplay? display = Display();
        if (display is null) return;
        // The JSON stops after the colon, so the file exists but cannot be parsed.
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{ \"windowWidth\": ");
        string shot = Path.Combine(_dir, "shot.png");
        // The two bad options differ in kind: --volume gets a value that is not a number, and
        // --colour is there to be reported by name. Valid options stand between and before them,
        // and the screenshot shows that those still took effect.
        var (code, _, err) = GameProcess.Run(display.Name,
            new[] { "--data-dir", _dir, "--volume", "loud", "--frames", "5", "--screenshot", shot, "--colour", "red" }, Limit);
        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.Contains("settings.json does not parse", err);
        Assert.Contains("--volume", err);
        Assert.Contains("--colour", err);
        Assert.DoesNotContain("   at ", err);
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_1()
    {
        // A null display name stands for a run without a display, so this test needs no Xvfb and
        // has no early return.
        var (code, _, err) = GameProcess.Run(null, new[] { "--data-dir", _dir }, Limit);
        Assert.Equal(1, code);
        string[] lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("sixfold: no display found (DISPLAY is not set): start the game from a desktop session, or under Xvfb", Assert.Single(lines));
    }
}
