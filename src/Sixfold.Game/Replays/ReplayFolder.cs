using System.Globalization;
using Sixfold.Engine;

namespace Sixfold.Game.Replays;

/// <summary>
/// The data folder's <c>replays/</c>: the last <see cref="KeptAttempts"/> attempts
/// (<c>attempt-TIME-level-NN.replay</c>, older ones removed) and the best win of each level
/// (<c>best-level-NN.replay</c>, fewest frames; a tie keeps the older). Every file is written atomically: a
/// temporary file, flushed to disk, renamed over the old one. A folder that cannot be written is logged once.
/// </summary>
public sealed class ReplayFolder
{
    public const int KeptAttempts = 20;
    const string AttemptPrefix = "attempt-";
    const string Extension = ".replay";

    readonly string _path;
    readonly IPlatformLog _log;
    readonly Func<DateTime> _now;
    bool _failedOnce;
    int _sequence;

    public ReplayFolder(string path, IPlatformLog log, Func<DateTime>? now = null)
    {
        _path = path;
        _log = log;
        _now = now ?? (() => DateTime.UtcNow);
    }

    public string Path => _path;

    public static string BestName(int level) => $"best-level-{level:D2}{Extension}";

    public void Save(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(_path);
            byte[] bytes = replay.ToBytes();
            string stamp = _now().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            // the sequence keeps two attempts of one millisecond apart, and in order
            string name = $"{AttemptPrefix}{stamp}-{_sequence++ % 1000:D3}-level-{replay.Start.Level:D2}{Extension}";
            WriteAtomically(System.IO.Path.Combine(_path, name), bytes);
            Prune();
            if (replay.Recorded.Won && IsBest(replay)) WriteAtomically(System.IO.Path.Combine(_path, BestName(replay.Start.Level)), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failedOnce) return;
            _failedOnce = true;
            _log.Write($"replays cannot be saved in {_path} ({e.Message})");
        }
    }

    bool IsBest(Replay replay)
    {
        string best = System.IO.Path.Combine(_path, BestName(replay.Start.Level));
        if (!File.Exists(best)) return true;
        try
        {
            Replay old = Replay.Read(File.ReadAllBytes(best));
            return !old.Recorded.Won || replay.Recorded.Frames < old.Recorded.Frames
                || !old.ContentHash.AsSpan().SequenceEqual(replay.ContentHash);
        }
        catch (ReplayRefusedException) { return true; }
    }

    void Prune()
    {
        var attempts = Directory.GetFiles(_path, AttemptPrefix + "*" + Extension);
        if (attempts.Length <= KeptAttempts) return;
        Array.Sort(attempts, StringComparer.Ordinal);
        for (int i = 0; i < attempts.Length - KeptAttempts; i++) File.Delete(attempts[i]);
    }

    static void WriteAtomically(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(bytes);
            f.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
