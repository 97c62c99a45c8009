using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sixfold.Desktop.Audio;
using Sixfold.Desktop.Drawing;
using Sixfold.Desktop.Input;
using Sixfold.Desktop.Platform;
using Sixfold.Engine;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Desktop.Loop;

/// <summary>
/// The window and its loop. Each pass: input is read and handed to the runtime, as many 60 Hz logic frames
/// run as wall time owes (at most a few after a stall), then the frame is drawn into the 1280x720 render
/// texture (world through the camera, then the UI) and that is letterboxed into the window. Closing the
/// window, or the game's quit, ends the loop; the caller saves and shuts down.
/// </summary>
public sealed class GameWindow : IDisposable
{
    readonly GameRuntime _runtime;
    readonly HostOptions _options;
    readonly IPlatformLog _log;
    readonly DesktopShell? _shell;
    readonly FixedStep _clock = new();
    readonly UiState _ui = new();
    readonly DesktopInput _input;
    RenderTexture2D _target;
    SpriteAtlas _atlas = null!;
    WorldRenderer _world = null!;
    UiRenderer _uiRenderer = null!;
    RaylibAudio? _audio;
    GhostDrawer _ghost = null!;
    // a replay watched in place of the game: --replay's from the start, the game's own when it asks
    ReplayViewer? _viewer;
    bool _wasFocused;
    bool _wasMinimized;

    public GameWindow(GameRuntime runtime, HostOptions options, IPlatformLog log, DesktopShell? shell)
    {
        _runtime = runtime;
        _options = options;
        _log = log;
        _shell = shell;
        _input = new DesktopInput(options.PlayerOptions, options.Keys);
        _viewer = options.Replay;
    }

    /// <summary>The runtime drawn and stepped now: the watched run's while a replay is shown, else the game's.</summary>
    GameRuntime Shown => _viewer?.Runtime ?? _runtime;

    public WorldRenderer World => _world;
    public SpriteAtlas Atlas => _atlas;
    public long DrawnFrames { get; private set; }
    /// <summary>The device in use as the input saw it: whether the touch controls are drawn, which prompts show.</summary>
    public DeviceInUse Device => _input.Device;

    /// <summary>Opens the window and makes the textures; call on the thread that will run the loop.</summary>
    public void Open(IPictureSource pictures, PaintJob painting, RaylibAudio? audio)
    {
        _audio = audio;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var s = _options.Settings;
        Raylib.InitWindow(s.WindowWidth, s.WindowHeight, _options.Title);
        // a display that is named but cannot be opened leaves Raylib without a window; any further call crashes
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the display could not be opened (is the X server or Wayland session running?)");
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Set();
        Raylib.SetWindowMinSize(Settings.DesktopSettings.MinWidth, Settings.DesktopSettings.MinHeight);
        Place(s);
        if (s.Fullscreen && _options.Frames is null) Raylib.ToggleBorderlessWindowed();
        _atlas = SpriteAtlas.Create(pictures, _log, painting);
        // a capture shows every picture from its first frame, the full-screen ones too
        _atlas.ScenePicturesAtOnce = _options.Frames is not null;
        ShowPictures(Shown);
        _world = new WorldRenderer(_atlas);
        _ghost = new GhostDrawer(_atlas);
        _uiRenderer = new UiRenderer(_atlas) { Version = new VersionMark(BuildInfo.OfThisProgram.Short) };
        if (_viewer is not null) Watch(_viewer);
        // a new scene is drawn as loaded before its scripts start: its pictures are painted before that frame
        _runtime.SceneLoaded += scene =>
        {
            if (_viewer is not null) return;
            _uiRenderer.SceneChanged();
            ShowPictures(_runtime);
        };
        if (_options.PlayerOptions is { } player) player.WindowChanged = ApplyWindow;
        if (_options.Frames is null)
        {
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(Math.Max(60, hz));
        }
        // a capture on the wall clock draws as a 60 Hz screen would: a scripted key's drawn frame is then the
        // logic frame of that number (while the machine keeps up), so a walk of taps walks as far each run
        else if (_options.RealTime) Raylib.SetTargetFPS(60);
    }

    /// <summary>The pictures the runtime's scene can show in its game's state, painted before its first frame is drawn.</summary>
    void ShowPictures(GameRuntime runtime)
    {
        Scene scene = runtime.Scene;
        _atlas?.ShowScene(PicturesOf(runtime, scene.Index, SceneSprites.Of(scene)), scene.Name, SceneArt.WhenShown(scene.Index));
    }

    HashSet<string> PicturesOf(int scene, HashSet<string> names) => PicturesOf(_runtime, scene, names);

    static HashSet<string> PicturesOf(GameRuntime runtime, int scene, HashSet<string> names)
    {
        SceneArt.Narrow(scene, GameState.Of(runtime), names);
        return names;
    }

    /// <summary>Shows the viewer's run in place of the game from the next drawn frame; the game waits, its scene as it was.</summary>
    void Watch(ReplayViewer viewer)
    {
        _viewer = viewer;
        Hook(viewer.Run);
        viewer.Restarted += Hook;

        // each run (a restart makes a new one) shows its pictures, and again for the result screen it ends on
        void Hook(Sixfold.Game.Replays.ReplayRun run)
        {
            run.Runtime.SceneLoaded += _ =>
            {
                if (!ReferenceEquals(_viewer?.Run, run)) return;
                _uiRenderer.SceneChanged();
                ShowPictures(run.Runtime);
            };
            _uiRenderer.SceneChanged();
            ShowPictures(run.Runtime);
        }
    }

    /// <summary>Back from a watched run to the game, which goes on where it waited.</summary>
    void StopWatching()
    {
        _viewer = null;
        _input.Drain();
        _clock.Reset();
        _uiRenderer.SceneChanged();
        ShowPictures(_runtime);
    }

    /// <summary>A run asked for (by the game, whose own check passed, or by --watch): one that cannot play is refused with its reason, on screen a few seconds.</summary>
    void TakeWatchRequest()
    {
        if (_options.Theatre?.TakeProblem() is { } problem) ShowRefusal(problem);
        if (_viewer is not null || _options.Theatre?.Take() is not { } ask) return;
        if (Sixfold.Game.Replays.ReplayRun.Start(ask.Replay, out string? why) is { } run) Watch(new ReplayViewer(run, ask.Title, standalone: false));
        else
        {
            _log.Write($"the replay cannot be shown: {why}");
            ShowRefusal(why!);
        }
    }

    // a refused run, said in a line along the top for a few seconds of drawn frames
    const int RefusalFrames = 60 * 6;
    string? _refusal;
    long _refusalUntil;

    void ShowRefusal(string why)
    {
        _refusal = "The replay cannot be watched: " + why;
        _refusalUntil = DrawnFrames + RefusalFrames;
    }

    void DrawRefusal()
    {
        if (_refusal is null) return;
        if (DrawnFrames > _refusalUntil) { _refusal = null; return; }
        int w = Raylib.MeasureText(_refusal, 20) + 32, x = (Raylib.GetRenderWidth() - w) / 2;
        Raylib.DrawRectangle(x, 8, w, 40, new Color(60, 20, 24, 235));
        Raylib.DrawRectangleLines(x, 8, w, 40, new Color(255, 110, 100, 255));
        Raylib.DrawText(_refusal, x + 16, 18, 20, Color.White);
    }

    bool _bakeWhenPrepared;

    /// <summary>Runs until the window closes, the game quits or the capture run is done; returns the exit code.</summary>
    public int Run(Stopwatch sinceStart)
    {
        var wall = Stopwatch.StartNew();
        double last = 0;
        int captureLeft = _options.Frames ?? -1;
        while (!Raylib.WindowShouldClose() && _shell?.QuitRequested != true)
        {
            Letterbox box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (Raylib.IsWindowResized()) NoteWindow();
            // a capture run takes no input, so where the pointer happens to rest does not change the picture
            TakeWatchRequest();
            if (_viewer is not null) _input.Drain();
            else if (captureLeft < 0 || _options.Keys is not null) _input.Update(_runtime, box, _ui, DrawnFrames);
            // after the input, which has read this frame's key queue: a tap shorter than a frame toggles too
            WindowKeys();
            _audio?.Pump();
            _atlas.Pump();
            if (_bakeWhenPrepared && _atlas.Prepared)
            {
                _bakeWhenPrepared = false;
                _audio?.StartBaking();
            }
            int frames;
            if (captureLeft >= 0 && !_options.RealTime) frames = 1;
            else
            {
                double now = wall.Elapsed.TotalSeconds;
                frames = _clock.Advance(now - last);
                last = now;
                if (captureLeft >= 0) frames = Math.Min(frames, captureLeft);
                if (captureLeft < 0 && FocusChanged()) _clock.Reset();
            }
            if (_viewer is { } viewer)
            {
                frames = viewer.FramesFor(frames, input: captureLeft < 0);
                for (int i = 0; i < frames; i++) viewer.RunFrame();
                if (viewer.LeaveRequested)
                {
                    if (viewer.Standalone)
                    {
                        KeepPlacement();
                        return 0;
                    }
                    StopWatching();
                }
            }
            else for (int i = 0; i < frames; i++) _runtime.RunFrame();
            if (_options.CrashAtFrame is { } hook && _runtime.Frame >= hook.Frame) throw new InvalidOperationException(hook.Message);
            Render(box, save: captureLeft > 0 && captureLeft == frames);
            if (DrawnFrames++ == 0)
            {
                double sinceProcess = ProcessAge.Milliseconds();
                _log.Write($"first frame drawn {sinceProcess:F0} ms after the process started ({sinceStart.Elapsed.TotalMilliseconds:F0} ms after Main)");
                // the scene that follows the first at once (the menu after the splash) is painted meanwhile, and the
                // sounds are made once those pictures are in their textures, so the two bursts of start-up memory
                // (painted pixels, synthesized samples) do not add up
                PrepareFollowing();
                // the music streams are small and made at once, so the menu's track is ready when the menu shows
                _audio?.StartMusic();
                _bakeWhenPrepared = true;
            }
            if (captureLeft > 0 && (captureLeft -= frames) == 0)
            {
                return _options.Screenshot is null || SaveShot(_options.Screenshot) ? 0 : 1;
            }
        }
        KeepPlacement();
        return 0;
    }

    // the window as opened, and its last size and place while neither maximised, fullscreen nor minimised
    ScreenRect _opened, _normal;
    bool _openedMaximized;

    /// <summary>
    /// Opens the window where the settings kept it when that fits the monitors now, else at the default size
    /// centred, and maximised if it was; says in the log where it opened (a capture run is never maximised).
    /// </summary>
    void Place(Settings.DesktopSettings s)
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new List<ScreenRect>(count);
        for (int i = 0; i < count; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var defaults = new Settings.DesktopSettings();
        var (w, fellBack) = WindowPlacement.Choose(s.WindowWidth, s.WindowHeight, s.WindowX, s.WindowY, monitors,
            defaults.WindowWidth, defaults.WindowHeight);
        if (w.Width != Raylib.GetScreenWidth() || w.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w.Width, w.Height);
        Raylib.SetWindowPosition(w.X, w.Y);
        if (fellBack)
            _log.Write($"the window kept in the settings ({s.WindowWidth}x{s.WindowHeight}{(s.WindowX is int x && s.WindowY is int y ? $" at {x},{y}" : "")}) "
                + "does not fit the screens now: it opens at the default size, centred");
        bool maximize = s.Maximized && _options.Frames is null;
        if (maximize) Raylib.MaximizeWindow();
        _opened = _normal = w;
        _openedMaximized = maximize;
        _log.Write($"window {w.Width}x{w.Height} at {w.X},{w.Y}{(maximize ? ", maximised" : "")}");
    }

    /// <summary>After a resize: the window's size and place, while it has a size of its own.</summary>
    void NoteWindow()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized()) return;
        Vector2 at = Raylib.GetWindowPosition();
        _normal = new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_options.Frames is null) _options.PlayerOptions?.WindowResized(_normal.Width, _normal.Height);
    }

    /// <summary>
    /// On close: the window's size, place and maximised state go into the settings when the player changed
    /// them in this run (fullscreen keeps the window it came from). A capture run keeps its settings.
    /// </summary>
    void KeepPlacement()
    {
        if (_options.Frames is not null || _options.PlayerOptions is not { } player) return;
        NoteWindow();
        bool maximized = Raylib.IsWindowMaximized();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) maximized = _openedMaximized;
        if (_normal == _opened && maximized == _openedMaximized) return;
        player.KeepWindow(_normal.Width, _normal.Height, _normal.X, _normal.Y, maximized);
        _log.Write($"window {_normal.Width}x{_normal.Height} at {_normal.X},{_normal.Y}{(maximized ? ", maximised" : "")} kept for the next start");
    }

    // a method of its own: the following scene's description (a few hundred objects) would otherwise stay in a
    // slot of the loop's frame, which the collector counts as live for as long as the loop runs
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    void PrepareFollowing()
    {
        if (SceneArt.Follows(_runtime.Scene.Index) is { } next) _atlas.Prepare(PicturesOf(next.Index, SceneSprites.Of(next)));
    }

    /// <summary>
    /// Draws straight into the window, scaled into the letterboxed area (no extra full-screen pass); the frame
    /// a capture run saves is drawn into the 1280x720 render texture first and that is shown instead.
    /// </summary>
    void Render(Letterbox box, bool save = false)
    {
        Scene scene = Shown.Scene;
        if (_options.PlayerOptions is { } player)
        {
            _world.Flashes.On = player.Current.ReduceFlashing;
            _uiRenderer.TextScale = player.Current.TextSize == Settings.TextSize.Large ? UiRenderer.LargeText : 1f;
        }
        _uiRenderer.TouchControlsShown = _input.Device.TouchControlsShown;
        _world.Flashes.BeginFrame(_runtime.Frame / 60.0);
        Color background = scene.MainCamera?.Camera is { } cam ? Colors.Of(cam.Background) : Color.Black;
        if (save && _options.Screenshot is not null && _target.Id == 0)
        {
            // only the frame a capture run saves draws through the 1280x720 render texture: made for it alone,
            // so no other run carries its 3.5 MB
            _target = Raylib.LoadRenderTexture(Letterbox.VirtualWidth, Letterbox.VirtualHeight);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        bool shot = save && _target.Id != 0;
        if (shot)
        {
            var whole = new Letterbox(1f, 0f, 0f);
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(background);
            _world.Draw(scene, whole);
            DrawGhost(scene, whole);
            _uiRenderer.Draw(scene, _ui, whole);
            _viewer?.DrawHud();
            DrawRefusal();
            Raylib.EndTextureMode();
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (!box.IsEmpty)
        {
            if (shot)
            {
                // render textures are stored upside down: a negative source height flips them back
                var source = new Rectangle(0, 0, Letterbox.VirtualWidth, -Letterbox.VirtualHeight);
                var dest = new Rectangle(box.OffsetX, box.OffsetY, Letterbox.VirtualWidth * box.Scale, Letterbox.VirtualHeight * box.Scale);
                Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
            }
            else
            {
                Raylib.BeginScissorMode((int)MathF.Round(box.OffsetX), (int)MathF.Round(box.OffsetY),
                    (int)MathF.Round(Letterbox.VirtualWidth * box.Scale), (int)MathF.Round(Letterbox.VirtualHeight * box.Scale));
                Raylib.ClearBackground(background);
                _world.Draw(scene, box);
                DrawGhost(scene, box);
                _uiRenderer.Draw(scene, _ui, box);
                Raylib.EndScissorMode();
                _viewer?.DrawHud();
                DrawRefusal();
            }
        }
        Raylib.EndDrawing();
    }

    // the race of the game shown: the player's, or a watched run's when it was given a ghost (--replay with --race)
    void DrawGhost(Scene scene, Letterbox box)
    {
        int opacity = _options.PlayerOptions?.Current.GhostOpacity ?? Engine.MemoryPlayerOptions.DefaultGhostOpacity;
        _ghost.Draw(scene, GameState.Of(Shown).Race, opacity, box);
    }

    /// <summary>Draws the current scene into the render texture only (no input, no logic, no swap): the benchmark's frame.</summary>
    public void RenderOnly()
    {
        Render(Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
    }

    /// <summary>The options screen's fullscreen and window size, applied at once (a capture run keeps its window).</summary>
    void ApplyWindow(Settings.DesktopSettings s)
    {
        if (_options.Frames is not null) return;
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (s.Fullscreen && !borderless) NoteWindow();
        if (s.Fullscreen != borderless) Raylib.ToggleBorderlessWindowed();
        if (!s.Fullscreen) Raylib.SetWindowSize(s.WindowWidth, s.WindowHeight);
    }

    void WindowKeys()
    {
        // Raylib itself saves F12 screenshots (screenshotNNN.png) into the working folder, which is the data folder
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) _log.Write($"screenshot saved into {Environment.CurrentDirectory}");
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool f11 = Raylib.IsKeyPressed(KeyboardKey.F11) || _input.Tapped(KeyboardKey.F11);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || _input.Tapped(KeyboardKey.Enter);
        if (!f11 && !(alt && enter)) return;
        // the keys and the options screen's switch are one setting: the switch shows what the keys did, and both are
        // kept for the next start; a capture run keeps its settings file as it is
        if (_options.PlayerOptions is { } player && _options.Frames is null)
            player.Fullscreen = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        else
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Losing focus or being minimised in a world scene presses the pause (the active Back control) once, unless
    /// the game is already paused. Returns whether focus or minimised changed, so the clock forgets the gap.
    /// </summary>
    bool FocusChanged()
    {
        bool focused = Raylib.IsWindowFocused();
        bool minimized = Raylib.IsWindowMinimized();
        bool lost = (_wasFocused && !focused) || (!_wasMinimized && minimized);
        bool changed = focused != _wasFocused || minimized != _wasMinimized;
        _wasFocused = focused;
        _wasMinimized = minimized;
        if (lost && _viewer is null && _runtime.Scene.PausesOnFocusLoss && _runtime.TimeScale > 0f
            && UiHit.TopmostWithRole(_runtime.Scene, ControlRole.Back) is { } pause)
            _runtime.Click(pause);
        return changed;
    }

    bool SaveShot(string? path)
    {
        if (path is null) return false;
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"the screenshot folder cannot be made ({e.Message})");
            return false;
        }
        // read the render texture itself: the front buffer after the swap can come back black
        Image image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        _log.Write(ok ? $"screenshot saved to {path}" : $"the screenshot could not be saved to {path}");
        return ok;
    }

    public void Dispose()
    {
        _atlas?.Dispose();
        if (Raylib.IsWindowReady())
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            Raylib.CloseWindow();
        }
    }
}
