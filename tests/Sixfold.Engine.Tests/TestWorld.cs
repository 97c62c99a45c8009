/*
 * Runs a GameRuntime over scenes that a test describes in a lambda, with in-memory or do-nothing
 * services around it. The TestWorld constructor loads scene 0, after which a test looks objects up
 * by path, invokes operations through Runtime and advances time with Step. Scenes can carry Probe
 * scripts, whose callbacks and operations append labelled entries to a static journal that the
 * test then compares. That journal outlives any one world, so a test clears it before relying on
 * its exact contents.
 */
using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

/// <summary>A runtime over scenes described inline, with every service recorded.</summary>
internal sealed class TestWorld
{
    /// <summary>
    /// Hands each index straight to the test's delegate without a range check, so a lambda that
    /// ignores its index describes the same scene for all of them.
    /// </summary>
    sealed class Catalog : ISceneCatalog
    {
        readonly Func<int, SceneDescription> _describe;
        public Catalog(int count, Func<int, SceneDescription> describe, ScriptRegistry scripts)
        {
            Count = count;
            _describe = describe;
            Scripts = scripts;
        }
        public int Count { get; }
        public ScriptRegistry Scripts { get; }
        public SceneDescription Describe(int index) => _describe(index);
    }

    sealed class NoShell : IAppShell
    {
        public void OpenLink(string url) { }
        public void Quit() { }
    }

    public readonly MemoryLog Log = new();
    public readonly GameRuntime Runtime;

    /// <param name="online">the online service; the local leaderboard in a temporary file when null</param>
    public TestWorld(Func<int, SceneDescription> describe, int scenes = 2, IOnlineGameService? online = null)
    {
        // The Guid gives each world its own board file, so scores saved by one test can't turn up
        // in another.
        var services = new RuntimeServices(new MemoryStore(), Log, new SeededRandom(1),
            new FixedReachability(NetworkReachability.ReachableViaLocalAreaNetwork),
            online ?? new LocalOnlineGameService(Path.Combine(Path.GetTempPath(), "sixfold-test-board-" + Guid.NewGuid() + ".json"), Log),
            new NoShell(), NullAudioOutput.Instance, new NoClips());
        // Registering this assembly's scripts is what lets a scene bind to one by name, as in
        // Bind("Probe", "Choose", 2).
        Runtime = new GameRuntime(new Catalog(scenes, describe, ScriptRegistry.FromAssemblies(typeof(TestWorld).Assembly)), services);
        Runtime.LoadSceneNow(0);
    }

    public Scene Scene => Runtime.Scene;
    /// <summary>
    /// Throws with the path as its message, so a mistyped path fails at the lookup and not later as
    /// a null.
    /// </summary>
    public SceneObject Obj(string path) => Scene.FindPath(path) ?? throw new InvalidOperationException(path);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.RunFrame();
    }

    sealed class NoClips : IClipLibrary
    {
        public AudioClip Load(string name) => AudioClip.Empty;
    }
}

internal sealed class MemoryStore : IPrefsStore
{
    readonly Dictionary<string, object> _v = new();
    public bool HasKey(string key) => _v.ContainsKey(key);
    /// <summary>
    /// A value of the other type counts as missing: after SetString("a", "5"), GetInt("a", 7)
    /// returns 7 although HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int fallback = 0) => _v.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public void SetInt(string key, int value) => _v[key] = value;
    public string GetString(string key, string fallback = "") => _v.TryGetValue(key, out var v) && v is string s ? s : fallback;
    public void SetString(string key, string value) => _v[key] = value;
    public void Save() { }
}

/// <summary>Writes what happens to it into a journal, so tests can read the order of events.</summary>
public sealed class Probe : Script
{
    // one journal per test thread: test classes run in parallel, each test on one thread from start to end
    [ThreadStatic] static List<string>? _journal;
    /// <summary>
    /// Created on first use because an initializer on a thread-static field runs on one thread
    /// only; others would see null.
    /// </summary>
    public static List<string> Journal => _journal ??= new();
    public string Label = "";
    public string? ActivateOnStart;
    public string? FailAt;
    /// <summary>Notes the ready call too (off by default, so the other journals stay as they are).</summary>
    public bool NotesReady;
    /// <summary>Schedules Later from the ready call, this many seconds on.</summary>
    public float? LaterWhenReady;

    void Note(string what) => Journal.Add($"{Label}:{what}");

    public override void OnSceneStart()
    {
        // Noted before the activation and the failure, so the journal shows "start" even when this
        // callback throws, and ahead of anything the activated object notes.
        Note("start");
        if (ActivateOnStart is not null) Object.Scene.FindPath(ActivateOnStart)!.SetActive(true);
        if (FailAt == "start") throw new InvalidOperationException("start failed");
    }

    public override void OnSceneReady()
    {
        if (NotesReady) Note("ready");
        // Null schedules nothing, while 0 still schedules Later, with no delay.
        if (LaterWhenReady is float seconds) ScheduleLater(seconds);
        if (FailAt == "ready") throw new InvalidOperationException("ready failed");
    }

    public override void OnFrame()
    {
        Note("frame");
        if (FailAt == "frame") throw new NullReferenceException("boom");
    }

    public override void OnSensorContact(SceneObject other) => Note("sensor " + other.Name);
    public override void OnSolidContact(SceneObject other) => Note("solid " + other.Name);

    public void Clicked() => Note("click");
    /// <summary>
    /// Pick1 to Pick3 call Choose with that number, and Pick4 is no operation. The range limits
    /// only these names: a binding may still pass 7, noted as "choose 7".
    /// </summary>
    [OperationCases("Pick", 1, 3)]
    public void Choose(int n) => Note("choose " + n);
    public void Later() => Note("later");
    public void Later2() => Note("later2");
    /// <summary>A delayed call that schedules another with no delay.</summary>
    public void Chain() { Note("chain"); InvokeLater(nameof(Later), 0); }
    public void Event() => Note("event");
    public void Hide() => Object.SetActive(false);
    public void LaterNow() => InvokeNow(nameof(Later));
    public void Fail() => throw new InvalidOperationException("operation failed");
    public void FailNow() => InvokeNow(nameof(Fail));
    public void ScheduleLater(float s) => InvokeLater(nameof(Later), s);
    public void ScheduleLater2(float s) => InvokeLater(nameof(Later2), s);
    public void Schedule(string op, float s) => InvokeLater(op, s);
    public void Load1() => LoadScene(1);
    public void Pause() => TimeScale = 0;
    public void Resume() => TimeScale = 1;
}
