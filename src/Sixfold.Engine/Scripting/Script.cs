namespace Sixfold.Engine;

/// <summary>
/// Base of the game's script classes. The runtime calls the five handlers; public parameterless void methods
/// are the script's operations, called by name by controls, animation events, InvokeLater and the driver.
/// Everything a script does runs inside the runtime's failure guard, so a null field or a text that does not
/// parse throws as plain C# would and only ends that call.
/// </summary>
public abstract class Script
{
    GameRuntime? _runtime;

    /// <summary>The object this script sits on.</summary>
    public SceneObject Object { get; private set; } = null!;
    internal bool Started { get; set; }

    internal void Attach(SceneObject owner, GameRuntime runtime)
    {
        Object = owner;
        _runtime = runtime;
    }

    GameRuntime Runtime => _runtime ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene.");

    public virtual void OnSceneStart() { }

    /// <summary>
    /// Once per scene, in its first frame, after game time has advanced and before the delayed calls (step 5 of
    /// the frame order): every script started in that frame's start pass gets it, in scene order, whether or
    /// not its object is still active. By then every start handler and the first frame's frame handlers and
    /// clicks have run, so the scene's texts show its state; a delayed call made here counts from the same game
    /// time as one made by a delayed call of that frame. Scripts that start later get no call: the scene is
    /// ready before them.
    /// </summary>
    public virtual void OnSceneReady() { }

    public virtual void OnFrame() { }
    public virtual void OnSensorContact(SceneObject other) { }
    public virtual void OnSolidContact(SceneObject other) { }

    /// <summary>The operation of this name for any instance of the class; no allocation once the class is known.</summary>
    internal Action<Script> OpenOperation(string name) =>
        OperationTable.For(GetType()).Open(name) ?? throw new InvalidOperationException($"{GetType().Name} has no operation '{name}'.");

    // ---- what a script may ask of the engine

    /// <summary>The first active object of that name in scene order, or null.</summary>
    protected SceneObject? Find(string name) => Runtime.Scene.Find(name);

    /// <summary>Calls the named operation of this script once, after that many seconds of game time.</summary>
    protected void InvokeLater(string operation, float seconds) => Runtime.Schedule(this, operation, seconds);

    /// <summary>Calls the named operation of this script at once, as its own call: a failure ends only that
    /// operation and is logged under its name.</summary>
    protected void InvokeNow(string operation) => Runtime.Invoke(this, operation);

    /// <summary>Replaces the scene at the end of this frame; the caller runs to its end first.</summary>
    protected void LoadScene(int index) => Runtime.RequestLoad(index);

    /// <summary>Scene n is loaded from this description from now on (see <see cref="GameRuntime.SetDescription"/>).</summary>
    protected void SetSceneDescription(SceneDescription d) => Runtime.SetDescription(d);

    /// <summary>The pointer and keys, for a scene that takes them itself.</summary>
    protected RawInput Raw => Runtime.Raw;

    /// <summary>Frames run since the runtime started (the one running now not counted yet).</summary>
    protected long Frame => Runtime.Frame;

    protected float TimeScale
    {
        get => Runtime.TimeScale;
        set => Runtime.TimeScale = value;
    }

    /// <summary>The runtime's object of that state class (the game's state lives there, never in statics).</summary>
    protected T State<T>() where T : class, IRuntimeState<T> => Runtime.State<T>();

    protected IPrefsStore Store => Runtime.Services.Store;
    protected int RandomRange(int min, int max) => Runtime.Services.Random.Range(min, max);
    protected NetworkReachability Reachability => Runtime.Services.Network.Reachability;
    protected OnlineService Online => Runtime.Online;
    protected IAppShell App => Runtime.Services.App;
    protected HostSettings Settings => Runtime.Services.Settings;
    protected IPlayerOptions Options => Runtime.Services.Options;
    protected IReplayTheatre Theatre => Runtime.Services.Theatre;
    /// <summary>Frames run since the current scene loaded (the one running now not counted yet).</summary>
    protected int SceneFrames => Runtime.SceneFrames;
    protected void Log(string line) => Runtime.Services.Log.Write(line);
    /// <summary>Today's date in UTC by the host's clock.</summary>
    protected DateOnly UtcToday => DateOnly.FromDateTime(Runtime.Services.UtcNow().UtcDateTime);
    protected AudioClip LoadClip(string resourceName) => Runtime.Services.Clips.Load(resourceName);
}
