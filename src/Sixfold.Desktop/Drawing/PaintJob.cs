using System.Collections.Concurrent;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// The first scene's pictures painted on worker threads from the program's start, while the folders, the
/// services and the window are made; the atlas takes them when it shows that scene.
/// </summary>
public sealed class PaintJob
{
    /// <summary>Threads that paint at once: more add little (a scene's set is a few dozen milliseconds of work) and each is a stack held.</summary>
    public const int Workers = 4;

    readonly ConcurrentDictionary<string, RawPicture> _painted = new(StringComparer.Ordinal);

    public PaintJob(IPictureSource source, IReadOnlyCollection<string> first)
    {
        var names = new List<string>();
        foreach (string n in first) if (source.Has(n) && !names.Contains(n)) names.Add(n);
        Done = Task.Run(() => Parallel.ForEach(names, new ParallelOptions { MaxDegreeOfParallelism = Workers },
            n => _painted[n] = Paint(source, n)));
    }

    public Task Done { get; }

    /// <summary>A picture painted here, handed over once (the job keeps no reference to it).</summary>
    public bool TryTake(string name, out RawPicture picture) => _painted.TryRemove(name, out picture);

    /// <summary>What was not taken is let go.</summary>
    public void Clear() => _painted.Clear();

    internal static RawPicture Paint(IPictureSource source, string name)
    {
        RawPicture p = source.Paint(name);
        AtlasPacker.BleedEdges(p.Pixels, p.Width, p.Height);
        return p;
    }
}
