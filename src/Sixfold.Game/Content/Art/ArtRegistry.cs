namespace Sixfold.Game.Content.Art;

// The table every painter family adds its sprites to: name, size, nine-slice border and the painter.
internal sealed class ArtRegistry
{
    // A class, not a struct: a value type would give the table its own dictionary instantiation (code and type
    // data kept for the run).
    internal sealed class Entry(int width, int height, int border, Func<Picture> paint)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public int Border { get; } = border;
        public Func<Picture> Paint { get; } = paint;
    }

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    readonly List<string> _names = [];

    public IReadOnlyList<string> Names => _names;

    public void Add(string name, int width, int height, Func<Picture> paint, int border = 0)
    {
        if (!_entries.TryAdd(name, new Entry(width, height, border, paint)))
            throw new InvalidOperationException($"sprite '{name}' is registered twice");
        _names.Add(name);
    }

    /// <summary>Adds the half-size (factor 2) or quarter-size (4) copy of a picture already added (<see cref="SmallCopy"/>).</summary>
    public void AddSmall(string name, int factor)
    {
        Entry full = _entries[name];
        Add(SmallCopy.Of(name, factor), full.Width / factor, full.Height / factor, () => SmallCopy.Reduce(full.Paint(), factor), full.Border / factor);
    }

    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out Entry e) => _entries.TryGetValue(name, out e);
}
