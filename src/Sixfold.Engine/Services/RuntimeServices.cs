namespace Sixfold.Engine;

/// <summary>The platform services a host injects into the runtime at app start.</summary>
public sealed record RuntimeServices(
    IPrefsStore Store,
    IPlatformLog Log,
    IRandomRange Random,
    INetworkReachability Network,
    IOnlineGameService Online,
    IAppShell App,
    IAudioOutput Audio,
    IClipLibrary Clips)
{
    public HostSettings Settings { get; init; } = new();
    public IPlayerOptions Options { get; init; } = new MemoryPlayerOptions();
    public IReplayTheatre Theatre { get; init; } = NoTheatre.Instance;
    /// <summary>The host's clock, for what follows the calendar (the day's challenge); never read by a level's play.</summary>
    public Func<DateTimeOffset> UtcNow { get; init; } = () => DateTimeOffset.UtcNow;
}
