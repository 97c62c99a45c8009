namespace Sixfold.Engine;

/// <summary>
/// Runs the game's scenes frame by frame. Each frame is 1/60 s of wall time; game time advances by that times
/// the time scale. The order inside a frame is fixed, so runs are reproducible:
/// <list type="number">
/// <item>the host's input: the held joystick values go into every joystick; clicks are queued;</item>
/// <item>start pass: OnSceneStart of every script on an active object that has not started, in scene order
/// (objects made active during the pass start in the same pass);</item>
/// <item>OnFrame of every started script on an active object, in scene order;</item>
/// <item>the frame's control clicks, each binding in order;</item>
/// <item>game time advances; in the scene's first frame the ready pass: OnSceneReady of every script started
/// in that frame's start pass, in scene order; then due delayed calls run, then online-service callbacks;</item>
/// <item>animators advance;</item>
/// <item>physics step, when the time scale is above 0: push-out, then contact begins; then <see cref="FrameEnded"/>;</item>
/// <item>a requested scene load replaces the scene;</item>
/// <item>the host draws.</item>
/// </list>
/// Every handler, operation, delayed call and callback runs inside the failure guard: nothing throws out of
/// the frame loop.
/// </summary>
public sealed class GameRuntime
{
    public const double FrameSeconds = 1.0 / 60.0;

    readonly ISceneCatalog _catalog;
    readonly SceneDescription?[] _descriptions;
    readonly FailureGuard _guard;
    readonly Scheduler _scheduler = new();
    readonly MainLoopQueue _callbacks = new();
    readonly List<SceneObject> _clicks = new();
    readonly List<SceneObject> _joysticks = new();
    readonly List<Animator> _animators = new();
    readonly Dictionary<Type, object> _states = new();
    PhysicsWorld _physics = new();
    Scene? _scene;
    int? _pendingLoad;
    int _unstarted;
    bool _readyDue;
    int _audioIds;
    int _colliderIds;
    bool _staticMoved;

    public GameRuntime(ISceneCatalog catalog, RuntimeServices services)
    {
        _catalog = catalog;
        _descriptions = new SceneDescription?[catalog.Count];
        Services = services;
        _guard = new FailureGuard(services.Log);
        Online = new OnlineService(services.Online, _callbacks);
    }

    public RuntimeServices Services { get; }
    public OnlineService Online { get; }
    public Scene Scene => _scene ?? throw new InvalidOperationException("No scene is loaded yet.");
    public bool HasScene => _scene is not null;
    public long Frame { get; private set; }
    /// <summary>Frames run since the current scene loaded, its last one counted once it has run.</summary>
    public int SceneFrames { get; private set; }
    /// <summary>Seconds of game time since the current scene loaded.</summary>
    public double GameTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int PendingDelayedCalls => _scheduler.Count;
    /// <summary>Raised after a scene replaced the previous one (the host resets its per-scene caches).</summary>
    public event Action<Scene>? SceneLoaded;
    /// <summary>Raised right before a loaded scene is replaced by scene n, while its objects still stand as they ended.</summary>
    public event Action<Scene, int>? SceneEnding;
    /// <summary>
    /// Raised at the end of each frame's step 7, after <see cref="SceneFrames"/> counted it and before a requested
    /// load replaces the scene: what a frame changed is all there, and the scene is still the one it ran in.
    /// </summary>
    public event Action? FrameEnded;
    /// <summary>Sees every input the runtime consumes: the stick each frame, clicks and presses.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>The pointer and keys for a scene that takes them itself.</summary>
    public RawInput Raw { get; } = new();

    /// <summary>
    /// Puts a description in place of scene n's for the loads that follow (a scene made from the player's
    /// data: a maze of their own); the catalog's own is used again after <see cref="ForgetDescription"/>.
    /// </summary>
    public void SetDescription(SceneDescription d)
    {
        if (d.Index < 0 || d.Index >= _descriptions.Length) throw new ArgumentOutOfRangeException(nameof(d), d.Index, "no such scene");
        _descriptions[d.Index] = d;
    }

    public void ForgetDescription(int index) => _descriptions[index] = null;

    /// <summary>This runtime's one object of that state class, made on first use and kept for the run.</summary>
    public T State<T>() where T : class, IRuntimeState<T>
    {
        if (_states.TryGetValue(typeof(T), out object? held)) return (T)held;
        T made = T.Create(this);
        _states.Add(typeof(T), made);
        return made;
    }

    internal int NextAudioId() => ++_audioIds;
    internal int NextColliderId() => ++_colliderIds;

    /// <summary>Loads scene n at once; a refused description keeps the current scene and is logged.</summary>
    public bool LoadSceneNow(int index)
    {
        if (index < 0 || index >= _descriptions.Length)
        {
            Services.Log.Write($"there is no scene {index}");
            return false;
        }
        (Scene, PhysicsWorld) loaded;
        try
        {
            // a scene may load another in place of the one asked for (a maze of the player's own ends in its
            // editor, not on the win screen); the scene ending still hears which one was asked for
            int shown = _scene?.LoadsInstead(index) ?? index;
            SceneDescription d = _descriptions[shown] ??= _catalog.Describe(shown);
            loaded = SceneLoader.Load(d, _catalog.Scripts, this);
        }
        catch (SceneLoadException e)
        {
            Services.Log.Write($"scene {index} refused: {e.Message}");
            if (_scene is null) throw;
            return false;
        }
        if (_scene is not null)
        {
            SceneEnding?.Invoke(_scene, index);
            _guard.EndScene();
            Services.Audio.SceneEnded();
        }
        _scheduler.Clear();
        _callbacks.Clear();
        _clicks.Clear();
        (_scene, _physics) = loaded;
        _pendingLoad = null;
        _unstarted = _scene.Scripts.Count;
        _readyDue = true;
        GameTime = 0;
        SceneFrames = 0;
        _joysticks.Clear();
        _animators.Clear();
        foreach (SceneObject o in _scene.Objects)
        {
            if (o.Joystick is not null) _joysticks.Add(o);
            if (o.Animator is not null) _animators.Add(o.Animator);
        }
        SceneLoaded?.Invoke(_scene);
        return true;
    }

    public void RequestLoad(int index) => _pendingLoad = index;

    // ---- input, held until changed (joystick) or queued for the next frame (clicks)
    public float JoystickHorizontal { get; private set; }
    public float JoystickVertical { get; private set; }

    public void SetJoystick(float horizontal, float vertical)
    {
        JoystickHorizontal = Math.Clamp(horizontal, -1f, 1f);
        JoystickVertical = Math.Clamp(vertical, -1f, 1f);
    }

    /// <summary>A click on a control, handled in step 4 of the next frame.</summary>
    public void Click(SceneObject control) => _clicks.Add(control);

    /// <summary>Whether a click on the object would be taken: an active, pressable control.</summary>
    public static bool CanPress(SceneObject o) => o.Control is { Pressable: true } && o.ActiveInHierarchy;

    /// <summary>Runs the control's bindings at once (the driver's press between frames).</summary>
    public void PressNow(SceneObject control)
    {
        if (!CanPress(control)) throw new InvalidOperationException($"'{control.Path}' is not an active, pressable control.");
        Recorder?.PressedBetween(control);
        RunBindings(control);
    }

    /// <summary>Runs an operation of a script at once, inside the guard.</summary>
    public void Invoke(Script script, string operation)
    {
        Action<Script> call;
        try { call = script.OpenOperation(operation); }
        catch (Exception e) { _guard.Report(script, operation, e); return; }
        _guard.Run(script, operation, call);
    }

    internal void Schedule(Script script, string operation, float seconds) =>
        _scheduler.Add(GameTime + seconds, script, operation, script.OpenOperation(operation));

    /// <summary>A static object was moved by hand; the broad phase files it anew.</summary>
    public void StaticMoved() => _staticMoved = true;

    /// <summary>One frame, steps 1 to 8.</summary>
    public void RunFrame()
    {
        Scene scene = Scene;
        // 1. input
        Recorder?.FrameInput(JoystickHorizontal, JoystickVertical);
        foreach (SceneObject j in _joysticks)
        {
            j.Joystick!.Horizontal = JoystickHorizontal;
            j.Joystick.Vertical = JoystickVertical;
        }
        // 2. start pass
        if (_unstarted > 0) StartPass(scene);
        // 3. frame handlers
        var scripts = scene.Scripts;
        for (int i = 0; i < scripts.Count; i++)
        {
            Script s = scripts[i];
            if (s.Started && s.Object.ActiveInHierarchy) _guard.RunFrame(s);
        }
        // 4. clicks
        if (_clicks.Count > 0)
        {
            for (int i = 0; i < _clicks.Count; i++)
                if (CanPress(_clicks[i]))
                {
                    Recorder?.Clicked(_clicks[i]);
                    RunBindings(_clicks[i]);
                }
            _clicks.Clear();
        }
        // 5. time, the ready pass, delayed calls, callbacks
        float dt = (float)(FrameSeconds * TimeScale);
        GameTime += FrameSeconds * TimeScale;
        if (_readyDue) ReadyPass(scene);
        _scheduler.RunDue(GameTime, _guard);
        _callbacks.Run(_guard);
        // 6. animators
        if (dt > 0f)
            for (int i = 0; i < _animators.Count; i++) _animators[i].Step(dt, _guard);
        // 7. physics
        if (TimeScale > 0f)
        {
            if (_staticMoved) { _physics.RebuildStatic(); _staticMoved = false; }
            _physics.Step(_guard);
        }
        _guard.EndFrame();
        Raw.FrameDone();
        Frame++;
        SceneFrames++;
        FrameEnded?.Invoke();
        // 8. scene load
        if (_pendingLoad is int next) { _pendingLoad = null; LoadSceneNow(next); }
    }

    void StartPass(Scene scene)
    {
        var scripts = scene.Scripts;
        bool any = true;
        while (any && _unstarted > 0)
        {
            any = false;
            for (int i = 0; i < scripts.Count; i++)
            {
                Script s = scripts[i];
                if (s.Started || !s.Object.ActiveInHierarchy) continue;
                s.Started = true;
                _unstarted--;
                any = true;
                _guard.RunStart(s);
            }
        }
    }

    // only the first start pass has run since the load, so the started scripts are the scene's initial ones
    void ReadyPass(Scene scene)
    {
        _readyDue = false;
        var scripts = scene.Scripts;
        for (int i = 0; i < scripts.Count; i++)
            if (scripts[i].Started) _guard.RunReady(scripts[i]);
    }

    void RunBindings(SceneObject control)
    {
        var bindings = control.Control!.BindingList;
        for (int i = 0; i < bindings.Count; i++) _guard.Run(bindings[i].Target, bindings[i].Operation, bindings[i].Call);
    }

    /// <summary>Ends the run: open failure repeats are written out.</summary>
    public void Shutdown() => _guard.EndScene();
}
