using Sixfold.Engine;
using Sixfold.Game.Content;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Game.Replays;

/// <summary>
/// A replay played in a game of its own, made for it: a store in memory, no sound, no network, the recorded
/// seed, the recorded start, and its inputs fed frame by frame. Nothing of the player's game is touched, so a
/// run can be watched or raced while the player's save stays as it was. The caller steps it (a viewer in the
/// window, a ghost ahead of the level on a worker thread); it is never shared between threads at once.
/// </summary>
public sealed class ReplayRun
{
    readonly InputPlayback _playback;

    ReplayRun(Replay replay, InputPlayback playback, IAudioOutput audio, IPlatformLog log, Action<GameRuntime>? prepare)
    {
        Replay = replay;
        _playback = playback;
        var services = new RuntimeServices(new MemoryPrefsStore(), log, new SeededRandom(replay.Start.Seed),
            new FixedReachability(NetworkReachability.NotReachable), new OfflineGameService(), NoShell.Instance, audio, new GameClips());
        Runtime = new GameRuntime(new GameScenes(), services);
        RunState.Apply(Runtime, replay.Start);
        // a look at a run, not the player's win: no best time kept
        GameState.Of(Runtime).Times.KeepsBest = false;
        prepare?.Invoke(Runtime);
        Runtime.LoadSceneNow(replay.Start.Scene);
    }

    /// <summary>A run of a replay this build can play, or the reason it cannot (damaged, foreign, another build's).</summary>
    public static ReplayRun? Start(ReadOnlySpan<byte> bytes, out string? refusal, IAudioOutput? audio = null, IPlatformLog? log = null)
    {
        Replay replay;
        try { replay = Replay.Read(bytes); }
        catch (ReplayRefusedException e) { refusal = e.Message; return null; }
        return Start(replay, out refusal, audio, log);
    }

    /// <param name="prepare">called on the run's game before its world scene loads (a race armed in it)</param>
    public static ReplayRun? Start(Replay replay, out string? refusal, IAudioOutput? audio = null, IPlatformLog? log = null,
        Action<GameRuntime>? prepare = null)
    {
        refusal = ReplayCheck.WhyNotPlayable(replay, out InputPlayback? playback);
        return refusal is null ? new ReplayRun(replay, playback!, audio ?? NullAudioOutput.Instance, log ?? new MemoryLog(), prepare) : null;
    }

    public Replay Replay { get; }
    public GameRuntime Runtime { get; }
    public InputPlayback Playback => _playback;
    /// <summary>The inputs ran out or the world scene was left: the run holds where it ended.</summary>
    public bool Finished => _playback.Done || Runtime.Scene.Index != Replay.Start.Scene;

    bool _settled;

    /// <summary>
    /// One frame with its recorded input; false once the run is finished. The first call after the world scene was
    /// left runs one frame of the screen it went to, without input, so that screen shows its start (the time, a
    /// race's splits) rather than its scene data.
    /// </summary>
    public bool Step()
    {
        if (Finished)
        {
            if (!_settled && Runtime.Scene.Index != Replay.Start.Scene) Runtime.RunFrame();
            _settled = true;
            return false;
        }
        _playback.FeedNextFrame(Runtime);
        Runtime.RunFrame();
        return true;
    }

    sealed class NoShell : IAppShell
    {
        public static readonly NoShell Instance = new();
        public void OpenLink(string url) { }
        public void Quit() { }
    }
}
