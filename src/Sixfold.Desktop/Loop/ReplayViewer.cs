using Raylib_cs;
using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Desktop.Loop;

/// <summary>
/// A replay played in the window in place of the player's input: Space pauses and resumes, 1, 2 and 4 (or Tab)
/// set the speed, and a line at the top shows the frame and the speed. The recorded inputs are fed frame by
/// frame; when they end, or the world scene is left, the run holds on its last frame.
/// </summary>
public sealed class ReplayViewer
{
    static readonly int[] Speeds = { 1, 2, 4 };

    readonly InputPlayback _playback;
    readonly int _scene;
    int _speed = 1;
    bool _paused;
    string? _ending;

    public ReplayViewer(InputPlayback playback, int scene)
    {
        _playback = playback;
        _scene = scene;
    }

    public bool Finished(GameRuntime runtime) => _playback.Done || runtime.Scene.Index != _scene;

    /// <summary>The logic frames to run for the frames the clock owes.</summary>
    public int FramesFor(int owed)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) _paused = !_paused;
        if (Raylib.IsKeyPressed(KeyboardKey.One) || Raylib.IsKeyPressed(KeyboardKey.Kp1)) _speed = 1;
        if (Raylib.IsKeyPressed(KeyboardKey.Two) || Raylib.IsKeyPressed(KeyboardKey.Kp2)) _speed = 2;
        if (Raylib.IsKeyPressed(KeyboardKey.Four) || Raylib.IsKeyPressed(KeyboardKey.Kp4)) _speed = 4;
        if (Raylib.IsKeyPressed(KeyboardKey.Tab)) _speed = Speeds[(Array.IndexOf(Speeds, _speed) + 1) % Speeds.Length];
        return _paused ? 0 : owed * _speed;
    }

    /// <summary>One logic frame with its recorded input, unless the replay is over.</summary>
    public void RunFrame(GameRuntime runtime)
    {
        if (Finished(runtime)) return;
        _playback.FeedNextFrame(runtime);
        runtime.RunFrame();
    }

    public string Status(GameRuntime runtime) =>
        $"replay  frame {_playback.Position} / {_playback.Frames}  {_speed}x{(_paused ? "  paused" : "")}{(Finished(runtime) ? "  ended" : "")}"
        + "   (Space pause, 1 2 4 speed)";

    /// <summary>How the attempt ended, once it has: a win with its time, a death, or where the inputs ran out.</summary>
    public static string Ending(int sceneIndex, int frames) => sceneIndex switch
    {
        SceneIndex.Win => $"Replay over: won in {LevelTimes.Clock(frames)} ({frames} frames)",
        SceneIndex.GameOver => $"Replay over: the hero fell at frame {frames}",
        _ => $"Replay over at frame {frames}",
    };

    public void DrawHud(GameRuntime runtime)
    {
        if (Finished(runtime)) DrawEnding(runtime);
        // at the bottom middle, clear of the level's own counters along the top
        string text = Status(runtime);
        int w = Raylib.MeasureText(text, 20) + 24, x = (Raylib.GetRenderWidth() - w) / 2, y = Raylib.GetRenderHeight() - 40;
        Raylib.DrawRectangle(x, y, w, 34, new Color(0, 0, 0, 170));
        Raylib.DrawText(text, x + 12, y + 7, 20, Color.White);
    }

    void DrawEnding(GameRuntime runtime)
    {
        _ending ??= Ending(runtime.Scene.Index, _playback.Position);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 235));
        const string hint = "Close the window to leave";
        int w = Raylib.MeasureText(_ending, 30), h = Raylib.MeasureText(hint, 20), panel = Math.Max(w, h) + 60;
        Raylib.DrawRectangle((width - panel) / 2, height / 2 - 60, panel, 110, new Color(30, 44, 72, 255));
        Raylib.DrawRectangleLines((width - panel) / 2, height / 2 - 60, panel, 110, new Color(214, 176, 90, 255));
        Raylib.DrawText(_ending, (width - w) / 2, height / 2 - 30, 30, Color.White);
        Raylib.DrawText(hint, (width - h) / 2, height / 2 + 14, 20, new Color(200, 210, 230, 255));
    }
}
