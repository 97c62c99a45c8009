namespace Sixfold.Engine;

/// <summary>
/// Where recorded runs are watched and kept: the host opens its viewer on a replay's bytes (already read and
/// checked by the game), and hands out the player's own fastest win of a level kept on this machine.
/// </summary>
public interface IReplayTheatre
{
    /// <summary>Whether this host can show a replay at all (a host without a window cannot).</summary>
    bool CanWatch { get; }

    /// <summary>Opens the viewer on the replay at the host's next loop pass; Esc there comes back here.</summary>
    void Watch(byte[] replay, string title);

    /// <summary>The bytes of the player's fastest win of that level kept on this machine, or null when none is.</summary>
    byte[]? OwnBest(int level);
}

/// <summary>A host with no viewer and no kept replays.</summary>
public sealed class NoTheatre : IReplayTheatre
{
    public static readonly NoTheatre Instance = new();
    public bool CanWatch => false;
    public void Watch(byte[] replay, string title) { }
    public byte[]? OwnBest(int level) => null;
}
