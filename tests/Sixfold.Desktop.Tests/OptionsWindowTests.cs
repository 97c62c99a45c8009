using System.Text.Json;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// The options screen walked by the keyboard alone, in the real window: a capture run plays key taps
/// through the game's own input (Tab, the arrows, Enter, a new key, Esc) and the settings file shows what
/// the walk changed.
/// </summary>
public sealed class OptionsWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    readonly DisplayFixture _display;
    readonly ITestOutputHelper _out;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-options-window-" + Guid.NewGuid().ToString("N"));

    public OptionsWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The taps two drawn frames apart, from frame 10 on (the menu shows from the first frame).</summary>
    static string Taps(params string[] keys)
    {
        var parts = new List<string>();
        int frame = 10;
        foreach (string k in keys)
        {
            parts.Add($"{frame}:{k}");
            frame += 2;
        }
        return string.Join(',', parts);
    }

    static string[] Times(int n, string key) => Enumerable.Repeat(key, n).ToArray();

    [Fact]
    public void The_options_screen_walked_by_keyboard_changes_and_saves_each_choice()
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        string[] walk =
        [
            // the front panel's seventh control is Options
            .. Times(7, "KEY_TAB"), "KEY_ENTER",
            // master volume down twice; the arrows move the focus on to music's minus
            "KEY_TAB", "KEY_ENTER", "KEY_ENTER", "KEY_DOWN", "KEY_DOWN", "KEY_ENTER",
            // on past music's plus, the effects pair and the two switches, fullscreen and the window size, to the text size
            .. Times(8, "KEY_TAB"), "KEY_ENTER",
            "KEY_TAB", "KEY_ENTER",
            // past the touch controls' choice on to throw's key, which waits for a new key: T; then Esc leaves the screen
            .. Times(10, "KEY_TAB"), "KEY_ENTER", "KEY_T",
            "KEY_ESCAPE",
        ];
        string shot = Path.Combine(_dir, "menu.png");
        var (code, _, err) = GameProcess.Run(display,
            ["--data-dir", _dir, "--scene", "1", "--frames", "90", "--screenshot", shot, "--keys", Taps(walk)], TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit code {code}: {err}");

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "settings.json")));
        JsonElement s = doc.RootElement;
        Assert.Equal(0.8, s.GetProperty("volume").GetDouble(), 3);
        Assert.Equal(0.9, s.GetProperty("musicVolume").GetDouble(), 3);
        Assert.Equal(1.0, s.GetProperty("effectsVolume").GetDouble(), 3);
        Assert.Equal("large", s.GetProperty("textSize").GetString());
        Assert.True(s.GetProperty("reduceFlashing").GetBoolean());
        Assert.False(s.GetProperty("fullscreen").GetBoolean());
        Assert.Equal("KEY_T", s.GetProperty("keys").GetProperty("throw").GetString());
        Assert.Equal("KEY_UP", s.GetProperty("keys").GetProperty("walkUp").GetString());
        Assert.True(PngFile.Colours(PngFile.Read(shot).Rgba) >= 8, "the menu after the walk looks blank");
    }
}
