using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// A level in the real window, played by scripted input: the on-screen stick (lower left) and throw control
/// (lower right) are drawn after a mouse drag and with "always", and not after a key or with "never". Level
/// 62's maze leaves both corners on the dark backdrop, so a drawn control shows as pale pixels there.
/// </summary>
public sealed class TouchControlsWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    readonly DisplayFixture _display;
    readonly ITestOutputHelper _out;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-touch-window-" + Guid.NewGuid().ToString("N"));

    public TouchControlsWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    const string Drag = "20:MOUSE_DOWN:150:570,22:MOUSE_MOVE:200:570,24:MOUSE_MOVE:240:560";

    [Theory]
    [InlineData("key", "auto", "20:KEY_RIGHT", false)]
    [InlineData("drag", "auto", Drag, true)]
    [InlineData("drag-then-key", "auto", Drag + ",26:MOUSE_UP:240:560,30:KEY_SPACE", false)]
    [InlineData("never", "never", Drag, false)]
    [InlineData("always", "always", "20:KEY_RIGHT", true)]
    public void The_stick_and_throw_control_are_drawn_only_while_touch_or_the_mouse_is_in_use(string name, string mode, string input, bool drawn)
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        string shot = Path.Combine(_dir, name + ".png");
        var (code, _, err) = GameProcess.Run(display,
            ["--data-dir", Path.Combine(_dir, name), "--level", "62", "--touch-controls", mode, "--frames", "50", "--keys", input, "--screenshot", shot],
            TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit code {code}: {err}");
        var (w, _, rgba) = PngFile.Read(shot);
        double stick = Pale(rgba, w, 40, 460, 220, 220), throwControl = Pale(rgba, w, 1070, 490, 170, 170);
        _out.WriteLine($"{name}: pale share {stick:P1} under the stick, {throwControl:P1} under the throw control");
        Assert.Equal(drawn, stick > 0.1);
        Assert.Equal(drawn, throwControl > 0.1);
    }

    [Theory]
    [InlineData("pad", "20:GAMEPAD_BUTTON_MIDDLE_RIGHT", true)]
    [InlineData("key", "20:KEY_ESCAPE", false)]
    public void The_pause_panel_names_the_pads_buttons_after_a_pad_input_and_the_keys_after_a_key(string name, string input, bool pad)
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        string shot = Path.Combine(_dir, "pause-" + name + ".png");
        var (code, _, err) = GameProcess.Run(display,
            ["--data-dir", Path.Combine(_dir, "pause-" + name), "--level", "1", "--frames", "40", "--keys", input, "--screenshot", shot],
            TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit code {code}: {err}");
        var (w, _, rgba) = PngFile.Read(shot);
        // the hint line under the panel's box: gold text either way, and with a pad the A button's green disc
        int gold = 0, green = 0;
        for (int j = 548; j < 582; j++)
            for (int i = 0; i < w; i++)
            {
                int k = (j * w + i) * 4;
                int r = rgba[k], g = rgba[k + 1], b = rgba[k + 2];
                if (r > 200 && g > 170 && b < 120) gold++;
                if (g > 140 && r < 120 && b < 120) green++;
            }
        _out.WriteLine($"{name}: {gold} gold and {green} green pixels on the hint line");
        Assert.True(gold > 300, "the pause panel's hint line is not there: the game did not pause");
        Assert.Equal(pad, green > 50);
    }

    /// <summary>The share of pixels in the rectangle brighter than the level's dark backdrop could be.</summary>
    static double Pale(byte[] rgba, int width, int x, int y, int w, int h)
    {
        int pale = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                int k = (j * width + i) * 4;
                if (rgba[k] + rgba[k + 1] + rgba[k + 2] > 3 * 80) pale++;
            }
        return pale / (double)(w * h);
    }
}
