using Sixfold.Engine;
using Sixfold.Engine.Online;
using Sixfold.Game.Content;
using Sixfold.Game.Replays;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Testing;

/// <summary>
/// The whole game without a window: frames are stepped by hand, input is fed as the host would, and what the
/// game shows is read back by name. Each driver is its own game: several may run at once in one process.
/// </summary>
public sealed class GameDriver : IDisposable
{
    readonly DriverOptions _options;
    readonly string _dataDirectory;
    readonly bool _ownsDirectory;
    readonly MemoryLog _log = new();
    readonly RecordingAudio _audio = new();
    readonly RecordingShell _shell = new();
    readonly List<(string, long)> _posted = new();
    readonly List<Replay> _replays = new();
    RecordingTheatre _theatre = null!;
    GameRuntime _runtime = null!;
    RecordingOnline _online = null!;
    long _framesBefore;
    bool _disposed;

    GameDriver(DriverOptions options)
    {
        _options = options;
        _ownsDirectory = options.DataDirectory is null;
        _dataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "sixfold-driver-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        Boot();
    }

    /// <summary>App start: scene 0 loaded, no frame run yet.</summary>
    public static GameDriver Start(DriverOptions? options = null) => new(options ?? new DriverOptions());

    void Boot()
    {
        var store = new FilePrefsStore(DataFiles.StorePath(_dataDirectory), _log);
        IOnlineGameService service = _options.ServerUrl is { } server
            ? new ServerOnlineGameService(server, _dataDirectory)
            : _options.Online ?? new LocalOnlineGameService(DataFiles.LeaderboardPath(_dataDirectory), _log) { SignInSucceeds = _options.SignInSucceeds };
        _online = new RecordingOnline(service);
        var services = new RuntimeServices(store, _log, new SeededRandom(_options.Seed),
            new FixedReachability(_options.NetworkReachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable),
            _online, _shell, _audio, new GameClips())
        {
            Settings = _options.Settings,
            UtcNow = _options.UtcNow ?? (() => DateTimeOffset.UtcNow),
            Theatre = _theatre = new RecordingTheatre(OwnBest),
        };
        _runtime = new GameRuntime(new GameScenes(), services);
        Attempts = new AttemptRecorder(_runtime, _options.Seed);
        Attempts.Finished += _replays.Add;
        // the mazes the player makes live in the data folder, and the editor's check plays them with the bot
        GameState game = GameState.Of(_runtime);
        game.Mazes = Sixfold.Game.Editor.MazeFolder.In(_dataDirectory);
        game.Bot = new Sixfold.Bot.MazeBot();
        _runtime.LoadSceneNow(SceneIndex.Splash);
    }

    /// <summary>The runtime underneath, for checks the fixed surface does not cover.</summary>
    public GameRuntime Runtime => _runtime;
    public string DataDirectory => _dataDirectory;
    /// <summary>Records every world-scene attempt, as the desktop host does.</summary>
    public AttemptRecorder Attempts { get; private set; } = null!;
    /// <summary>The finished world-scene attempts, oldest first: each a replay of the inputs this driver fed.</summary>
    public IReadOnlyList<Replay> Replays => _replays;

    public int Scene => _runtime.Scene.Index;
    public long Frame => _framesBefore + _runtime.Frame;
    public float TimeScale => _runtime.TimeScale;

    /// <summary>Each frame is 1/60 s of wall time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _runtime.RunFrame();
    }

    public void RunFor(double seconds) => Step((int)Math.Round(seconds * 60));

    /// <summary>
    /// Calls the operation on the first started instance of that script class in scene order, at once. Under a
    /// legacy class name (a class since split in parts) it is the first started part that has the operation;
    /// when none has it, the first started one, whose failure the log shows.
    /// </summary>
    public void Call(string scriptClass, string operation)
    {
        Script? first = null;
        foreach (Script s in _runtime.Scene.Scripts)
        {
            if (!s.Started || !ScriptNames.IsNamed(s, scriptClass)) continue;
            first ??= s;
            if (!ScriptNames.HasOperation(s, operation)) continue;
            _runtime.Invoke(s, operation);
            return;
        }
        if (first is null) throw new InvalidOperationException($"No started {scriptClass} in scene {Scene}.");
        _runtime.Invoke(first, operation);
    }

    /// <summary>A click on the active, pressable control of that name, at once.</summary>
    public void Press(string controlName)
    {
        foreach (SceneObject o in _runtime.Scene.Named(controlName))
        {
            if (!GameRuntime.CanPress(o)) continue;
            _runtime.PressNow(o);
            return;
        }
        throw new InvalidOperationException($"No active, pressable control named '{controlName}' in scene {Scene}.");
    }

    /// <summary>Held until changed.</summary>
    public void SetJoystick(float horizontal, float vertical) => _runtime.SetJoystick(horizontal, vertical);

    public ObjectView? Find(string name) => View(_runtime.Scene.Find(name));

    public ObjectView? FindPath(string path) => View(_runtime.Scene.FindPath(path));

    public IReadOnlyList<ObjectView> Named(string name) => _runtime.Scene.Named(name).Select(o => View(o)!).ToList();

    public IReadOnlyList<ObjectView> WithTag(string tag, bool activeOnly = true) =>
        _runtime.Scene.Objects.Where(o => o.Tag == tag && (!activeOnly || o.ActiveInHierarchy)).Select(o => View(o)!).ToList();

    public IReadOnlyList<ObjectView> WithScript(string scriptClass, bool activeOnly = true) =>
        _runtime.Scene.Objects
            .Where(o => o.Scripts.Any(s => ScriptNames.IsNamed(s, scriptClass)) && (!activeOnly || o.ActiveInHierarchy))
            .Select(o => View(o)!).ToList();

    /// <summary>Replaces the scene at once, between frames, as a script's load would.</summary>
    public void LoadScene(int index) => _runtime.LoadSceneNow(index);

    /// <summary>
    /// Sets the level to play, as the level buttons do but with any number (0 and 81 too), and loads at once the
    /// given scene, else the level's world scene; throws when the level has no world and no scene is given.
    /// </summary>
    public void StartLevel(int level, int? scene = null)
    {
        int index = scene ?? SceneIndex.WorldOf(level)
            ?? throw new ArgumentOutOfRangeException(nameof(level), level, "no world plays that level; name the scene");
        GameState.Of(_runtime).Session.Level = level;
        _runtime.LoadSceneNow(index);
    }

    /// <summary>
    /// Plays a recorded attempt again in this game, as its player did: its start (level, hero, counters), its world
    /// scene, then its inputs frame by frame until they end or the scene is left (a win goes on to the win
    /// screen). Unlike <see cref="ReplayVerifier"/> it plays in this game, with its save and its service.
    /// </summary>
    public void Play(Replay replay)
    {
        InputPlayback playback = InputPlayback.Parse(replay.Body);
        RunState.Apply(_runtime, replay.Start);
        _runtime.LoadSceneNow(replay.Start.Scene);
        while (!playback.Done && _runtime.Scene.Index == replay.Start.Scene)
        {
            if (!playback.FeedNextFrame(_runtime)) throw new InvalidOperationException($"the replay presses a control that is not there at frame {playback.Position}");
            _runtime.RunFrame();
        }
    }

    /// <summary>The replays the game asked the host to show, oldest first, with the title it gave.</summary>
    public IReadOnlyList<(string Title, byte[] Replay)> Watched => _theatre.Watched;

    /// <summary>The fastest win of level n among this driver's attempts, as a file's bytes, or null.</summary>
    byte[]? OwnBest(int level)
    {
        Replay? best = null;
        foreach (Replay r in _replays)
            if (r.Recorded.Won && r.Start.Level == level && (best is null || r.Recorded.Frames < best.Recorded.Frames)) best = r;
        return best?.ToBytes();
    }

    public string? Text(string name) => Find(name)?.Text;

    public bool IsActive(string name) => Find(name) is not null;

    public void Teleport(string path, float x, float y)
    {
        SceneObject o = _runtime.Scene.FindPath(path) ?? throw new InvalidOperationException($"No object at '{path}'.");
        o.Position = new System.Numerics.Vector3(x, y, o.Position.Z);
        if (o.Body == BodyType.Static) _runtime.StaticMoved();
    }

    /// <summary>The integer saved on disk for that key, null when absent.</summary>
    public int? Stored(string key) => FilePrefsStore.ReadStored(DataFiles.StorePath(_dataDirectory), key);

    public IReadOnlyList<string> Log => _log.Lines;
    public IReadOnlyList<string> Sounds => _audio.Played;
    public IReadOnlyList<string> OpenedLinks => _shell.Links;
    public bool QuitRequested => _shell.QuitRequested;
    public IReadOnlyList<(string Leaderboard, long Score)> PostedScores
    {
        get
        {
            var all = new List<(string, long)>(_posted);
            all.AddRange(_online.Posted);
            return all;
        }
    }

    /// <summary>Ends the app and starts it again on the same data folder.</summary>
    public void Restart()
    {
        _runtime.Shutdown();
        _framesBefore += _runtime.Frame;
        _posted.AddRange(_online.Posted);
        _online.Dispose();
        Boot();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runtime.Shutdown();
        _online.Dispose();
        if (_ownsDirectory)
        {
            try { Directory.Delete(_dataDirectory, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    static ObjectView? View(SceneObject? o)
    {
        if (o is null) return null;
        var p = o.Position;
        Rgba? c = o.Material?.Color ?? o.Image?.Color ?? o.Text?.Color;
        return new ObjectView(o.Name, o.Path, o.Tag, o.ActiveSelf, o.ActiveInHierarchy, p.X, p.Y, o.Rotation,
            o.Text?.Value, o.SpriteRenderer?.Sprite ?? o.Image?.Sprite, o.Animator?.CurrentState,
            c is { } k ? (k.R, k.G, k.B, k.A) : null, o.Control?.Pressable);
    }
}
