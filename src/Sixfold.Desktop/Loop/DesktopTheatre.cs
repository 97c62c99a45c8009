using Sixfold.Engine;
using Sixfold.Game.Replays;

namespace Sixfold.Desktop.Loop;

/// <summary>
/// The window's side of watching: the game asks for a replay to be shown and the window's loop takes the ask at
/// its next pass (never inside the game's frame); the player's own best of a level is read from the data folder's
/// replays/, at most a replay file's size.
/// </summary>
public sealed class DesktopTheatre : IReplayTheatre
{
    readonly string? _replays;
    readonly IPlatformLog _log;

    /// <param name="replaysFolder">the data folder's replays/; null when this run keeps none to show</param>
    public DesktopTheatre(string? replaysFolder, IPlatformLog log)
    {
        _replays = replaysFolder;
        _log = log;
    }

    public bool CanWatch => true;

    readonly object _lock = new();
    (byte[] Replay, string Title)? _pending;

    /// <summary>Asks for the replay to be shown at the loop's next pass; from any thread (a download's answer too).</summary>
    public void Watch(byte[] replay, string title)
    {
        lock (_lock) _pending = (replay, title);
    }

    string? _problem;

    /// <summary>Why a run asked for from outside the game (--watch) cannot be shown; the window says it once. From any thread.</summary>
    public void Refuse(string problem)
    {
        lock (_lock) _problem = problem;
    }

    /// <summary>The refusal not yet shown, taken once.</summary>
    public string? TakeProblem()
    {
        lock (_lock)
        {
            string? p = _problem;
            _problem = null;
            return p;
        }
    }

    /// <summary>The replay asked for and not yet taken by the window, with its title; taken once.</summary>
    public (byte[] Replay, string Title)? Take()
    {
        lock (_lock)
        {
            var p = _pending;
            _pending = null;
            return p;
        }
    }

    public byte[]? OwnBest(int level)
    {
        if (_replays is null || level is < 1 or > 80) return null;
        string path = Path.Combine(_replays, ReplayFolder.BestName(level));
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > Replay.MaxFileLength) { _log.Write($"{path} is too large to be a replay"); return null; }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"the best run of level {level} cannot be read ({e.Message})");
            return null;
        }
    }
}
