/*
 * Checks that the window's place and size are kept from one run to the next and used again only
 * when they fit a monitor. The quick tests call WindowPlacement, the command line and
 * DesktopOptions directly. Two more start the game on the test display, act on its X11 window,
 * close it and read settings.json only after the exit, since closing writes it; both starts share
 * _dir, so the second finds what the first left. The last makes a short capture run and reads its
 * log.
 */
using System.Diagnostics;
using System.Text.Json;
using Sixfold.Desktop.Loop;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>The window comes back where and as large as the player left it, when that still fits the monitors.</summary>
public sealed class WindowPlacementTests : IClassFixture<DisplayFixture>, IDisposable
{
    readonly DisplayFixture _display;
    readonly ITestOutputHelper _out;
    /// <summary>
    /// xUnit makes a new instance for each test, so one test's settings and log do not reach
    /// another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-placement-" + Guid.NewGuid().ToString("N"));

    public WindowPlacementTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // a landscape monitor and, right of it, a taller portrait one
    static readonly ScreenRect[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, -200, 1080, 1920)];

    /// <summary>
    /// A fallback lands on the first monitor at (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180.
    /// The 1000 x 1500 window is too tall for that monitor, so it is centred on the second: 1920 +
    /// (1080 - 1000) / 2 = 1960 and -200 + (1920 - 1500) / 2 = 10.
    /// </summary>
    [Theory]
    [InlineData(1000, 600, 100, 80, 1000, 600, 100, 80, false)]        // inside the first monitor: as kept
    [InlineData(1000, 900, 1950, 0, 1000, 900, 1950, 0, false)]        // inside the second
    [InlineData(1000, 600, 1500, 100, 1280, 720, 320, 180, true)]      // across the two: in neither wholly
    [InlineData(1000, 600, -1200, 100, 1280, 720, 320, 180, true)]     // on a monitor that is gone
    [InlineData(3000, 2000, 0, 0, 1280, 720, 320, 180, true)]          // larger than every monitor
    [InlineData(1600, 900, null, null, 1600, 900, 160, 90, false)]     // no place kept: centred
    [InlineData(1000, 1500, null, null, 1000, 1500, 1960, 10, false)]  // centred on the first monitor it fits
    public void A_kept_window_opens_as_kept_when_it_fits_a_monitor_else_at_the_default_size_centred(
        int w, int h, int? x, int? y, int ew, int eh, int ex, int ey, bool fellBack)
    {
        var c = WindowPlacement.Choose(w, h, x, y, TwoMonitors, 1280, 720);
        Assert.Equal(new ScreenRect(ex, ey, ew, eh), c.Window);
        Assert.Equal(fellBack, c.FellBack);
    }

    [Fact]
    public void On_a_monitor_smaller_than_the_default_the_default_shrinks_to_fit_it()
    {
        // The default keeps its 16:9 shape: the width limits it, 1024 / 1280 = 0.8, so the height
        // is 720 * 0.8 = 576, and the 24 rows left over split into 12 above and 12 below.
        var c = WindowPlacement.Choose(1280, 720, 0, 0, [new ScreenRect(0, 0, 1024, 600)], 1280, 720);
        Assert.Equal(new ScreenRect(0, 12, 1024, 576), c.Window);
    }

    /// <summary>
    /// A place that is half given or out of range is refused whole, with one message, and the 7, 8
    /// of the settings stands; a negative coordinate and a space after the comma are accepted.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--position", "100,-20", "--maximized" }, 100, -20, true, 0)]
    [InlineData(new[] { "--position=5, 6" }, 5, 6, false, 0)]
    [InlineData(new[] { "--position", "100" }, 7, 8, false, 1)]             // the kept place stays
    [InlineData(new[] { "--position", "1,99999" }, 7, 8, false, 1)]
    public void The_command_line_places_the_window_for_this_run(string[] args, int x, int y, bool maximized, int messages)
    {
        var c = Sixfold.Desktop.Settings.CommandLine.Parse(args);
        Assert.Equal(messages, c.Messages.Count);
        var s = c.Apply(new Sixfold.Desktop.Settings.DesktopSettings { WindowX = 7, WindowY = 8 });
        Assert.Equal(((int?)x, (int?)y, maximized), (s.WindowX, s.WindowY, s.Maximized));
    }

    [Fact]
    public void A_resize_shows_on_the_options_screen_at_once_and_reaches_the_file_on_close()
    {
        string path = Path.Combine(_dir, "settings.json");
        var file = new Sixfold.Desktop.Settings.DesktopSettings { WindowX = 10, WindowY = 20 };
        var o = new Sixfold.Desktop.Settings.DesktopOptions(file, file, path, _ => { });
        o.WindowResized(1000, 560);
        Assert.Equal(-1, o.WindowSize);   // "own size"
        // A resize changes only what is held in memory; KeepWindow does the one write, with size
        // and place together.
        Assert.Equal(0, o.Saves);
        o.KeepWindow(1000, 560, 10, 20, maximized: false);
        Assert.Equal(1, o.Saves);
        Sixfold.Desktop.Settings.DesktopSettings read = Sixfold.Desktop.Settings.SettingsFile.Read(path, new List<string>());
        Assert.Equal((1000, 560, (int?)10, (int?)20), (read.WindowWidth, read.WindowHeight, read.WindowX, read.WindowY));
    }

    /// <summary>The game as a player starts it (no capture): runs until its window is closed.</summary>
    Process StartGame(string display)
    {
        var p = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        p.ArgumentList.Add(GameProcess.Program());
        foreach (string a in new[] { "--data-dir", _dir }) p.ArgumentList.Add(a);
        // With a Wayland session at hand the game could open its window there, where the X11 calls
        // of these tests would not find it.
        p.Environment.Remove("WAYLAND_DISPLAY");
        p.Environment["DISPLAY"] = display;
        Process game = Process.Start(p)!;
        // Both redirected pipes have to be read, or the game would block once one of them is full.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits until the game's log says its first frame is drawn: its loop runs and reads the window's events.</summary>
    void WaitForFirstFrame()
    {
        string log = Path.Combine(_dir, "sixfold.log");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < until)
        {
            // Until the game has made its log, opening it throws an IOException; that only means
            // not yet, and the loop tries again after 100 ms.
            try
            {
                using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (new StreamReader(f).ReadToEnd().Contains("first frame drawn")) break;
            }
            catch (IOException) { }
            Thread.Sleep(100);
        }
        Thread.Sleep(500);   // on into the menu
    }

    static void WaitForExit(Process game)
    {
        // A game that hangs is killed with its child processes before the test fails, so it does
        // not stay on the shared display.
        if (game.WaitForExit(TimeSpan.FromSeconds(60))) return;
        game.Kill(entireProcessTree: true);
        throw new TimeoutException("the game did not close when its window was asked to");
    }

    JsonElement Settings()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "settings.json")));
        // The document is disposed on return and its elements with it; the clone stays readable.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void A_restart_after_the_window_was_moved_and_resized_opens_it_there_at_that_size()
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        using (Process game = StartGame(display))
        {
            using X11Window? w = X11Window.Find(display, "Sixfold", TimeSpan.FromSeconds(30));
            Assert.True(w is not null, "the game's window did not show");
            WaitForFirstFrame();
            w.MoveResize(100, 60, 1000, 560);
            // Gives the game time to take in the new geometry before the close, which is when it
            // is saved.
            Thread.Sleep(1000);
            w.Close();
            WaitForExit(game);
            Assert.Equal(0, game.ExitCode);
        }
        JsonElement s = Settings();
        Assert.Equal((1000, 560, 100, 60), (s.GetProperty("windowWidth").GetInt32(), s.GetProperty("windowHeight").GetInt32(),
            s.GetProperty("windowX").GetInt32(), s.GetProperty("windowY").GetInt32()));
        Assert.False(s.GetProperty("maximized").GetBoolean());

        using (Process again = StartGame(display))
        {
            using X11Window? w = X11Window.Find(display, "Sixfold", TimeSpan.FromSeconds(30));
            Assert.True(w is not null, "the game's window did not show the second time");
            // the window is made first and placed right after: give a busy machine time for both
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(15);
            while (w.Geometry() != (100, 60, 1000, 560) && DateTime.UtcNow < until) Thread.Sleep(100);
            // The loop above ends on a match or after 15 seconds without failing; this check
            // decides.
            Assert.Equal((100, 60, 1000, 560), w.Geometry());
            w.Close();
            WaitForExit(again);
        }
        // nothing changed in the second run: the file is as the first run left it
        Assert.Equal(100, Settings().GetProperty("windowX").GetInt32());
    }

    [Fact]
    public void F11_and_alt_enter_switch_fullscreen_and_the_options_setting_follows_them()
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        // One whole start and close with keys pressed in between. It returns whether they could be
        // sent, and closes the game either way, so a skipped test leaves none running.
        bool Run(Func<X11Window, bool> keys)
        {
            using Process game = StartGame(display);
            using X11Window? w = X11Window.Find(display, "Sixfold", TimeSpan.FromSeconds(30));
            Assert.True(w is not null, "the game's window did not show");
            WaitForFirstFrame();
            bool pressed = keys(w);
            Thread.Sleep(800);
            w.Close();
            WaitForExit(game);
            return pressed;
        }
        // From a fresh directory the game starts in a window, so one F11 turns fullscreen on.
        if (!Run(w => w.PressKeys(X11Window.F11)))
        {
            _out.WriteLine("skipped: the display has no XTest extension (libXtst), so no key can be pressed from outside");
            return;
        }
        JsonElement s = Settings();
        Assert.True(s.GetProperty("fullscreen").GetBoolean());
        // the window it came from is what stays kept, not the screen's size
        Assert.Equal(1280, s.GetProperty("windowWidth").GetInt32());
        // This run starts from the saved fullscreen setting, so the same switch now ends at false.
        // The result is not needed: the first run showed that keys can be sent.
        Run(w => w.PressKeys(X11Window.AltLeft, X11Window.Return));
        Assert.False(Settings().GetProperty("fullscreen").GetBoolean());
    }

    [Fact]
    public void A_kept_size_larger_than_the_screen_opens_at_the_default_size_centred()
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        // Neither side fits 1280 x 720, so the default size is used; it fills the screen, and
        // centring gives (1280 - 1280) / 2 = 0, not the kept 40, 30.
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{ "windowWidth": 3000, "windowHeight": 2000, "windowX": 40, "windowY": 30 }""");
        string shot = Path.Combine(_dir, "shot.png");
        // The frame limit ends the game by itself, so no window has to be found or closed.
        var (code, _, err) = GameProcess.Run(display, ["--data-dir", _dir, "--frames", "5", "--screenshot", shot], TimeSpan.FromSeconds(60));
        Assert.True(code == 0, $"exit code {code}: {err}");
        string log = File.ReadAllText(Path.Combine(_dir, "sixfold.log"));
        Assert.Contains("does not fit the screens now", log);
        // the test display is one 1280x720 monitor
        Assert.Contains("window 1280x720 at 0,0", log);
        // a capture run keeps the settings as they were
        Assert.Equal(3000, Settings().GetProperty("windowWidth").GetInt32());
    }
}
