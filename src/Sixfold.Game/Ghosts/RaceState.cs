using Sixfold.Engine;
using Sixfold.Game.Replays;
using Sixfold.Game.State;

namespace Sixfold.Game.Ghosts;

/// <summary>
/// A race against a ghost. Armed with a replay (the player's own best, the record, the player above), its track
/// is played ahead on a worker thread (<see cref="GhostTrack"/>); every world scene of the ghost's level then races
/// it, until the main menu loads or another ghost is armed. The ghost is drawn by the host from
/// <see cref="Pose"/> and touches nothing of the level: the player's run is the same frame for frame with or
/// without it. The player's kills are timed by a <see cref="SplitClock"/> and each is compared with the ghost's;
/// the table of a race's splits is kept for the win and game-over screens.
/// </summary>
public sealed class RaceState
{
    const int SplitShownFrames = 150;

    readonly GameRuntime _runtime;
    readonly GameState _game;
    readonly SplitClock _player;
    readonly List<SplitRow> _table = new();
    Task<GhostTrack?>? _recording;
    CancellationTokenSource? _cancel;
    GhostTrack? _track;
    int _splitUntil;

    internal RaceState(GameRuntime runtime, GameState game)
    {
        _runtime = runtime;
        _game = game;
        _player = new SplitClock(runtime, game);
        _player.Killed += Killed;
        runtime.SceneLoaded += Loaded;
        runtime.SceneEnding += Ending;
    }

    /// <summary>The replay of the ghost armed, or null.</summary>
    public Replay? Ghost { get; private set; }
    /// <summary>The name drawn above the ghost ("Your best", the record holder's name).</summary>
    public string GhostName { get; private set; } = "";
    /// <summary>Why the armed ghost cannot run, once its track was tried (another build's run, too long).</summary>
    public string? Problem { get; private set; }
    /// <summary>The world scene now shown races the ghost.</summary>
    public bool Racing { get; private set; }
    /// <summary>The ghost's track, once played ahead.</summary>
    public GhostTrack? Track => _track ??= _recording is { IsCompletedSuccessfully: true } t ? t.Result : null;

    /// <summary>The last split while it shows (about 2.5 s after the kill): its row, else null.</summary>
    public SplitRow? ShownSplit => Racing && _table.Count > 0 && _runtime.SceneFrames < _splitUntil ? _table[^1] : null;

    /// <summary>The race's splits in this (or the last) attempt, kills in order and then the exit; empty without a race.</summary>
    public IReadOnlyList<SplitRow> Table => _table;

    /// <summary>The ghost's pose in the level's frame now shown; none while not racing, before its track is ready, or after its run ended.</summary>
    public GhostPose Pose => Racing && Track is { } t ? t.PoseAt(_runtime.SceneFrames) : default;

    /// <summary>Arms a race against this replay (already read and checked); its track is played ahead at once, off the frame.</summary>
    public void Arm(Replay ghost, string name)
    {
        Disarm();
        Ghost = ghost;
        GhostName = name;
        var cancel = _cancel = new CancellationTokenSource();
        _recording = Task.Run(() =>
        {
            GhostTrack? track;
            string? why;
            try { track = GhostTrack.Record(ghost, out why, cancel.Token); }
            catch (OperationCanceledException) { throw; }
            catch (Exception e)
            {
                // a run this build cannot play through (a scene refused, a fault in it): the level goes on without its ghost
                track = null;
                why = "its run could not be played (" + e.GetType().Name + ": " + e.Message + ")";
            }
            // a ghost disarmed meanwhile says nothing about the one armed now
            if (why is not null && ReferenceEquals(_cancel, cancel)) Problem = why;
            return track;
        }, cancel.Token);
    }

    public void Disarm()
    {
        _cancel?.Cancel();
        _cancel = null;
        _recording = null;
        _track = null;
        Ghost = null;
        GhostName = "";
        Problem = null;
        Racing = false;
        _table.Clear();
    }

    /// <summary>Waits (at most the limit) for the ghost's track; true once it is there. For hosts and checks that need it now.</summary>
    public bool WaitForTrack(TimeSpan limit)
    {
        try { return _recording?.Wait(limit) == true && Track is not null; }
        catch (AggregateException) { return false; }
    }

    void Loaded(Scene scene)
    {
        if (scene.Index == SceneIndex.MainMenu) { Disarm(); return; }
        if (!SceneIndex.IsWorld(scene.Index)) return;
        Racing = Ghost is { } g && g.Start.Scene == scene.Index && g.Start.Level == _game.Session.Level;
        _table.Clear();
        _splitUntil = 0;
    }

    void Killed(int kill, int frame)
    {
        if (!Racing) return;
        _table.Add(new SplitRow(kill, frame, Track?.KillFrame(kill)));
        _splitUntil = frame + SplitShownFrames;
    }

    void Ending(Scene scene, int next)
    {
        if (!Racing) return;
        Racing = false;
        // the kills the player never made, for the table; then the exit
        for (int k = _table.Count + 1; k <= SplitClock.Kills; k++) _table.Add(new SplitRow(k, null, Track?.KillFrame(k)));
        int? ghostExit = Track is { Won: true } t ? t.Frames : null;
        _table.Add(new SplitRow(0, next == SceneIndex.Win ? _runtime.SceneFrames : null, ghostExit));
    }
}
