using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Ghosts;

/// <summary>
/// The frames of a world-scene run at each kill: the scene's frame count at the end of the frame in which the
/// kill count rose to 1, 2, ... 6. The player's run and a ghost's run are measured by this one clock, at the same
/// point of the frame, so a split between them is exact to the frame. Starts again when a world scene loads;
/// what it timed stays readable until then.
/// </summary>
public sealed class SplitClock
{
    public const int Kills = 6;

    readonly GameRuntime _runtime;
    readonly GameState _game;
    readonly int[] _killFrames = new int[Kills];

    public SplitClock(GameRuntime runtime, GameState game)
    {
        _runtime = runtime;
        _game = game;
        runtime.SceneLoaded += Loaded;
        runtime.FrameEnded += FrameEnded;
        if (runtime.HasScene) Loaded(runtime.Scene);
    }

    /// <summary>Kills timed so far in this world scene.</summary>
    public int Count { get; private set; }
    /// <summary>Whether the runtime is in a world scene (the clock runs).</summary>
    public bool Running { get; private set; }

    /// <summary>The frame of kill k (1..6) in this run, or null when it has not happened.</summary>
    public int? KillFrame(int k) => k >= 1 && k <= Count ? _killFrames[k - 1] : null;

    /// <summary>Raised on the main loop of the clock's runtime at each timed kill: its number and frame.</summary>
    public event Action<int, int>? Killed;

    // the times of a run stay readable on the screens after it, until the next world scene starts another
    void Loaded(Scene scene)
    {
        Running = SceneIndex.IsWorld(scene.Index);
        if (Running) Count = 0;
    }

    void FrameEnded()
    {
        if (!Running) return;
        // the count as the scene holds it at the end of the frame; a level that starts above 0 kills times from there
        int kills = _game.Session.Kills;
        while (Count < Kills && Count < kills)
        {
            _killFrames[Count++] = _runtime.SceneFrames;
            Killed?.Invoke(Count, _runtime.SceneFrames);
        }
    }
}
