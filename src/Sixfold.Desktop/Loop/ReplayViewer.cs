using Raylib_cs;
using Sixfold.Engine;
using Sixfold.Game.Replays;
using Sixfold.Game.State;

namespace Sixfold.Desktop.Loop;

/// <summary>
/// A replay watched in the window: its run plays in a game of its own (<see cref="ReplayRun"/>), drawn in place of
/// the player's, with a bar along the bottom: the frame counter, the speed and the controls. Space (or the pad's A)
/// pauses and resumes, 1, 2 and 4 set the speed and Tab (or X) steps through them, R (or Y) plays the run again
/// from its start, Esc (or B or Start) leaves; each is a button on the bar for the mouse too. When the inputs end,
/// or the world scene is left, the run holds on its last frame under a line telling how it ended.
/// </summary>
public sealed class ReplayViewer
{
    static readonly int[] Speeds = { 1, 2, 4 };
    const int Pad = 0;
    const int BarH = 44, ButtonW = 86, ButtonGap = 6;
    static readonly string[] ButtonLabels = { "Pause", "1x", "2x", "4x", "Restart", "Back" };

    readonly Replay _replay;
    readonly Action<GameRuntime>? _prepare;
    int _speed = 1;
    bool _paused;
    string? _ending;
    // what the bar shows, made again only when it changes
    string _status = "";
    (int Position, int Speed, bool Paused, bool Finished) _shown = (-1, 0, false, false);

    /// <param name="title">what is shown: whose run, its time ("Ada  -  0:28.31")</param>
    /// <param name="standalone">the whole program watches this run (--replay): leaving ends the program</param>
    /// <param name="prepare">what each run's game is given before it starts (a ghost to race), again on a restart</param>
    public ReplayViewer(ReplayRun run, string title, bool standalone, Action<GameRuntime>? prepare = null)
    {
        Run = run;
        _prepare = prepare;
        _replay = run.Replay;
        Title = title;
        Standalone = standalone;
    }

    public ReplayRun Run { get; private set; }
    public GameRuntime Runtime => Run.Runtime;
    public string Title { get; }
    public bool Standalone { get; }
    /// <summary>Esc, B or the Back button was pressed: the host goes back to the game (or ends a standalone run).</summary>
    public bool LeaveRequested { get; private set; }
    /// <summary>Raised when Restart made a new run (the host shows its first scene's pictures).</summary>
    public event Action<ReplayRun>? Restarted;

    public bool Finished => Run.Finished;

    /// <summary>The logic frames to run for the frames the clock owes, after the keys, the pad and the bar's buttons of this drawn frame.</summary>
    public int FramesFor(int owed, bool input = true)
    {
        if (input) ReadInput();
        return _paused ? 0 : owed * _speed;
    }

    void ReadInput()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.P) || PadPressed(GamepadButton.RightFaceDown)) TogglePause();
        if (Raylib.IsKeyPressed(KeyboardKey.One) || Raylib.IsKeyPressed(KeyboardKey.Kp1)) _speed = 1;
        if (Raylib.IsKeyPressed(KeyboardKey.Two) || Raylib.IsKeyPressed(KeyboardKey.Kp2)) _speed = 2;
        if (Raylib.IsKeyPressed(KeyboardKey.Four) || Raylib.IsKeyPressed(KeyboardKey.Kp4)) _speed = 4;
        if (Raylib.IsKeyPressed(KeyboardKey.Tab) || PadPressed(GamepadButton.RightFaceLeft)) NextSpeed();
        if (Raylib.IsKeyPressed(KeyboardKey.R) || PadPressed(GamepadButton.RightFaceUp)) Restart();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Backspace)
            || PadPressed(GamepadButton.RightFaceRight) || PadPressed(GamepadButton.MiddleRight)) LeaveRequested = true;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && ButtonAt(Raylib.GetMouseX(), Raylib.GetMouseY()) is int b) Press(b);
    }

    static bool PadPressed(GamepadButton b) => Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonPressed(Pad, b);

    void TogglePause() => _paused = !_paused;
    void NextSpeed() => _speed = Speeds[(Array.IndexOf(Speeds, _speed) + 1) % Speeds.Length];

    void Press(int button)
    {
        switch (button)
        {
            case 0: TogglePause(); break;
            case 1: _speed = 1; break;
            case 2: _speed = 2; break;
            case 3: _speed = 4; break;
            case 4: Restart(); break;
            case 5: LeaveRequested = true; break;
        }
    }

    /// <summary>Plays the run again from its start, in a new game of its own.</summary>
    public void Restart()
    {
        if (ReplayRun.Start(_replay, out _, prepare: _prepare) is not { } run) return;
        Run = run;
        _ending = null;
        _shown = (-1, 0, false, false);
        Restarted?.Invoke(run);
    }

    /// <summary>One logic frame with its recorded input, unless the run is over.</summary>
    public void RunFrame() => Run.Step();

    public string Status()
    {
        var now = (Run.Playback.Position, _speed, _paused, Run.Finished);
        if (now != _shown)
        {
            _shown = now;
            _status = $"{Title}    frame {now.Position} / {Run.Playback.Frames}    {_speed}x{(_paused ? "  paused" : "")}{(now.Finished ? "  ended" : "")}";
        }
        return _status;
    }

    /// <summary>How the attempt ended, once it has: a win with its time, a death, or where the inputs ran out.</summary>
    public static string Ending(int sceneIndex, int frames) => sceneIndex switch
    {
        SceneIndex.Win => $"Replay over: won in {LevelTimes.Clock(frames)} ({frames} frames)",
        SceneIndex.GameOver => $"Replay over: the hero fell at frame {frames}",
        _ => $"Replay over at frame {frames}",
    };

    public void DrawHud()
    {
        if (Run.Finished) DrawEnding();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        int y = height - BarH;
        Raylib.DrawRectangle(0, y, width, BarH, new Color(0, 0, 0, 190));
        Raylib.DrawText(Status(), 12, y + 12, 20, Color.White);
        int mx = Raylib.GetMouseX(), my = Raylib.GetMouseY();
        for (int i = 0; i < ButtonLabels.Length; i++)
        {
            var r = ButtonRect(i, width, height);
            bool on = i == 0 ? _paused : i is >= 1 and <= 3 && Speeds[i - 1] == _speed;
            bool hover = mx >= r.X && mx < r.X + r.Width && my >= r.Y && my < r.Y + r.Height;
            Raylib.DrawRectangleRec(r, on ? new Color(214, 176, 90, 255) : hover ? new Color(90, 110, 150, 255) : new Color(50, 64, 96, 255));
            string label = i == 0 && _paused ? "Play" : i == 5 && Standalone ? "Quit" : ButtonLabels[i];
            int tw = Raylib.MeasureText(label, 18);
            Raylib.DrawText(label, (int)(r.X + (r.Width - tw) / 2), (int)r.Y + 9, 18, on ? Color.Black : Color.White);
        }
    }

    static Rectangle ButtonRect(int i, int width, int height)
    {
        int x = width - (ButtonLabels.Length - i) * (ButtonW + ButtonGap);
        return new Rectangle(x, height - BarH + 4, ButtonW, BarH - 8);
    }

    static int? ButtonAt(int x, int y)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        for (int i = 0; i < ButtonLabels.Length; i++)
        {
            var r = ButtonRect(i, width, height);
            if (x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height) return i;
        }
        return null;
    }

    void DrawEnding()
    {
        _ending ??= Ending(Runtime.Scene.Index, Run.Playback.Position);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Raylib.DrawRectangle(0, 0, width, height - BarH, new Color(0, 0, 0, 200));
        string hint = Standalone ? "R plays it again, Esc closes the game" : "R plays it again, Esc goes back to the board";
        int w = Raylib.MeasureText(_ending, 30), h = Raylib.MeasureText(hint, 20), panel = Math.Max(w, h) + 60;
        Raylib.DrawRectangle((width - panel) / 2, height / 2 - 60, panel, 110, new Color(30, 44, 72, 255));
        Raylib.DrawRectangleLines((width - panel) / 2, height / 2 - 60, panel, 110, new Color(214, 176, 90, 255));
        Raylib.DrawText(_ending, (width - w) / 2, height / 2 - 30, 30, Color.White);
        Raylib.DrawText(hint, (width - h) / 2, height / 2 + 14, 20, new Color(200, 210, 230, 255));
    }
}
