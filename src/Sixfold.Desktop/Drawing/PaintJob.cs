using System.Collections.Concurrent;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Every picture painted on worker threads: the first scene's pictures first (all cores), then the rest
/// with a core or two left to the window's thread, which is opening the window meanwhile.
/// </summary>
public sealed class PaintJob
{
    readonly ConcurrentDictionary<string, RawPicture> _first = new(StringComparer.Ordinal);

    public PaintJob(IPictureSource source, IReadOnlyCollection<string> first)
    {
        var firstNames = new List<string>();
        foreach (string n in first) if (source.Has(n) && !firstNames.Contains(n)) firstNames.Add(n);
        First = Task.Run(() => Parallel.ForEach(firstNames, n => _first[n] = Paint(source, n)));
        Done = First.ContinueWith(_ =>
        {
            IReadOnlyList<string> names = source.Names;
            var pictures = new RawPicture[names.Count];
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 2) };
            Parallel.For(0, names.Count, options, i =>
                pictures[i] = _first.TryGetValue(names[i], out RawPicture p) ? p : Paint(source, names[i]));
            _all = pictures;
        }, TaskScheduler.Default);
    }

    RawPicture[]? _all;

    public Task First { get; }
    public Task Done { get; }

    /// <summary>Every picture, in the source's name order, once Done; the job keeps no reference after this.</summary>
    public RawPicture[] TakeAll()
    {
        Done.GetAwaiter().GetResult();
        RawPicture[] all = _all!;
        _all = null;
        _first.Clear();
        return all;
    }

    public bool TryFirst(string name, out RawPicture picture) => _first.TryGetValue(name, out picture);

    static RawPicture Paint(IPictureSource source, string name)
    {
        RawPicture p = source.Paint(name);
        AtlasPacker.BleedEdges(p.Pixels, p.Width, p.Height);
        return p;
    }
}
