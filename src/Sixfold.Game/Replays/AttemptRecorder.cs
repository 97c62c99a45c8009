using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Replays;

/// <summary>
/// Records every world-scene attempt of a runtime, from the scene's load until it is left: the start when it
/// loads, the inputs through the runtime's <see cref="InputRecorder"/>, the outcome in its last frame. Each
/// finished attempt is handed to <see cref="Finished"/>; an attempt too long for the buffer is dropped.
/// </summary>
public sealed class AttemptRecorder
{
    readonly GameRuntime _runtime;
    readonly Func<int> _seedOfAttempt;
    readonly InputRecorder _inputs;
    ReplayStart? _start;

    /// <param name="seed">the seed every attempt is recorded with (a host whose draws were seeded so once, as the driver's)</param>
    public AttemptRecorder(GameRuntime runtime, int seed, int capacity = InputRecorder.DefaultCapacity)
        : this(runtime, () => seed, capacity) { }

    /// <param name="seedOfAttempt">called as each attempt's scene loads, before its first frame: starts the runtime's draws
    /// from a seed and gives it, to be recorded (the desktop's game, whose draws are not seeded once for the whole run)</param>
    public AttemptRecorder(GameRuntime runtime, Func<int> seedOfAttempt, int capacity = InputRecorder.DefaultCapacity)
    {
        _runtime = runtime;
        _seedOfAttempt = seedOfAttempt;
        _inputs = new InputRecorder(capacity);
        runtime.Recorder = _inputs;
        runtime.SceneLoaded += Loaded;
        runtime.SceneEnding += Ending;
        if (runtime.HasScene) Loaded(runtime.Scene);
    }

    public event Action<Replay>? Finished;
    public bool Recording => _start is not null;
    /// <summary>Frames of the attempt under way.</summary>
    public int Frames => _inputs.Frames;

    void Loaded(Scene scene)
    {
        if (!SceneIndex.IsWorld(scene.Index)) return;
        _start = RunState.Capture(_runtime, _seedOfAttempt());
        _inputs.Begin();
    }

    void Ending(Scene scene, int next) => Finish(scene, next);

    /// <summary>Ends the attempt under way as not finished (the app closes, or the inputs ran out).</summary>
    public void Abandon()
    {
        if (_runtime.HasScene) Finish(_runtime.Scene, -1);
    }

    void Finish(Scene scene, int next)
    {
        if (_start is not { } start) return;
        _start = null;
        ReplayOutcome outcome = RunState.End(_runtime, scene, next, _inputs.Frames);
        bool overflowed = _inputs.Overflowed;
        byte[] body = _inputs.End();
        if (overflowed) return;
        byte[] hash = start.Scene == SceneIndex.Custom
            ? GameState.Of(_runtime).Custom.Hash ?? ContentHashes.OfMaze("")
            : ContentHashes.Of(start.Scene, start.Level);
        var replay = new Replay(hash, start, outcome, body);
        GameState.Of(_runtime).Times.Recorded(replay);
        Finished?.Invoke(replay);
    }
}
