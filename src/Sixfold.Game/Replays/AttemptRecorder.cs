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
    readonly int _seed;
    readonly InputRecorder _inputs;
    ReplayStart? _start;

    public AttemptRecorder(GameRuntime runtime, int seed, int capacity = InputRecorder.DefaultCapacity)
    {
        _runtime = runtime;
        _seed = seed;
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
        _start = RunState.Capture(_runtime, _seed);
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
