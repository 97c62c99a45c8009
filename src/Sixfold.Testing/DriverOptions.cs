using Sixfold.Engine;

namespace Sixfold.Testing;

public sealed record DriverOptions
{
    /// <summary>Store and leaderboard live here; a fresh temp folder when null.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>Seeds RandomRange.</summary>
    public int Seed { get; init; } = 1;
    public bool NetworkReachable { get; init; } = true;
    public bool SignInSucceeds { get; init; } = true;
    /// <summary>A leaderboard server: the real client against it, as --server does in the window; null keeps the local leaderboard.</summary>
    public string? ServerUrl { get; init; }
    /// <summary>An online service of the test's own (a fake board, say), used in place of the local leaderboard; ServerUrl wins over it.</summary>
    public IOnlineGameService? Online { get; init; }
    /// <summary>The build's settings: the leaderboard identifier and the store page link.</summary>
    public HostSettings Settings { get; init; } = new();
    /// <summary>The host's clock (the day's challenge follows it); the machine's when null.</summary>
    public Func<DateTimeOffset>? UtcNow { get; init; }
}
