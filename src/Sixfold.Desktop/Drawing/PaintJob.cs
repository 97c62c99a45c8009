using Sixfold.Desktop.Loop;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// The first scene's pictures painted on worker threads from the program's start, while the folders, the
/// services and the window are made; the atlas takes them when it shows that scene.
/// </summary>
public sealed class PaintJob
{
    /// <summary>Threads that paint at once (their own, ended when the set is painted): more add little, a scene's set is a few dozen milliseconds of work.</summary>
    public const int Workers = 4;

    // written by the workers, taken on the window's thread: behind its own lock
    readonly Dictionary<string, RawPicture> _painted = new(StringComparer.Ordinal);

    public PaintJob(IPictureSource source, IReadOnlyCollection<string> first)
    {
        var names = new List<string>();
        foreach (string n in first) if (source.Has(n) && !names.Contains(n)) names.Add(n);
        Done = WorkerThreads.Run("sixfold painter", Workers, names.Count, i =>
        {
            RawPicture p = Paint(source, names[i]);
            lock (_painted) _painted[names[i]] = p;
        });
    }

    public Task Done { get; }

    /// <summary>A picture painted here, handed over once (the job keeps no reference to it).</summary>
    public bool TryTake(string name, out RawPicture picture)
    {
        lock (_painted) return _painted.Remove(name, out picture);
    }

    /// <summary>What was not taken is let go.</summary>
    public void Clear()
    {
        lock (_painted) _painted.Clear();
    }

    internal static RawPicture Paint(IPictureSource source, string name)
    {
        RawPicture p = source.Paint(name);
        AtlasPacker.BleedEdges(p.Pixels, p.Width, p.Height);
        return p;
    }
}
