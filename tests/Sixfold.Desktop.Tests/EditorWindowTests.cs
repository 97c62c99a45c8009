using Sixfold.Game.Editor;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>The editor in the real window by the mouse and by the pad, through the game's own input.</summary>
public sealed class EditorWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    readonly DisplayFixture _display;
    readonly ITestOutputHelper _out;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-editor-window-" + Guid.NewGuid().ToString("N"));

    public EditorWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // the centre of a grid cell on the 1280x720 screen
    static string At(int col, int row) => $"{16 + col * 16 + 8}:{72 + row * 16 + 8}";

    [Fact]
    public void A_drag_paints_walls_the_pad_moves_and_paints_and_the_maze_is_saved()
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        string[] steps =
        [
            "10:KEY_N", "12:KEY_P", "14:KEY_A", "16:KEY_D", "18:KEY_ENTER",
            // a drag from 5,5 to 9,5 with the wall tool: one stroke
            $"20:MOUSE_DOWN:{At(5, 5)}", $"22:MOUSE_MOVE:{At(7, 5)}", $"24:MOUSE_MOVE:{At(9, 5)}", $"26:MOUSE_UP:{At(9, 5)}",
            // the pad: the cursor (now on 9,5) down twice and a paint, then the shoulder to the next tool (floor) and a paint above
            "30:GAMEPAD_BUTTON_LEFT_FACE_DOWN", "32:GAMEPAD_BUTTON_LEFT_FACE_DOWN", "34:GAMEPAD_BUTTON_RIGHT_FACE_DOWN",
            "36:GAMEPAD_BUTTON_LEFT_FACE_UP", "38:GAMEPAD_BUTTON_LEFT_FACE_UP", "40:GAMEPAD_BUTTON_RIGHT_TRIGGER_1", "42:GAMEPAD_BUTTON_RIGHT_FACE_DOWN",
            "50:KEY_F2",
        ];
        var (code, _, err) = GameProcess.Run(display,
            ["--data-dir", _dir, "--scene", "9", "--frames", "70", "--screenshot", Path.Combine(_dir, "editor.png"), "--keys", string.Join(',', steps)],
            TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit code {code}: {err}");
        var (mazes, _) = MazeFolder.In(_dir).List();
        MazeDraft d = Assert.Single(mazes).Draft;
        Assert.Equal("Pad", d.Name);
        Assert.Equal("####.", new string([d[5, 5], d[6, 5], d[7, 5], d[8, 5], d[9, 5]]));
        Assert.Equal('#', d[9, 7]);
    }
}
