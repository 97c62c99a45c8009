using Sixfold.Desktop.Settings;

namespace Sixfold.Desktop.Loop;

/// <summary>What the window loop needs to know beyond the game: the player's settings and the capture run.</summary>
public sealed record HostOptions
{
    public DesktopSettings Settings { get; init; } = new();
    /// <summary>Run exactly this many logic frames, one per drawn frame without waiting, then quit.</summary>
    public int? Frames { get; init; }
    /// <summary>Where the capture run saves its last drawn frame (PNG).</summary>
    public string? Screenshot { get; init; }
    /// <summary>The capture run's frames follow the 60 Hz wall clock instead of running one per drawn frame.</summary>
    public bool RealTime { get; init; }
    public string Title { get; init; } = "Sixfold";
    /// <summary>Tests only: the loop throws once the runtime has run this many frames, to prove the crash report.</summary>
    public CrashHook? CrashAtFrame { get; init; }
    /// <summary>The options the game's options screen changes; null keeps the settings fixed (benchmarks).</summary>
    public DesktopOptions? PlayerOptions { get; init; }
    /// <summary>A capture run's key taps; the only input it takes.</summary>
    public Input.ScriptedInput? Keys { get; init; }
    /// <summary>A replay shown from the start in place of the game (--replay): leaving it ends the program.</summary>
    public ReplayViewer? Replay { get; init; }
    /// <summary>Where the game asks for replays to be shown; the loop takes each ask at its next pass.</summary>
    public DesktopTheatre? Theatre { get; init; }
}
