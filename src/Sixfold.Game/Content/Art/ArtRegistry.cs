namespace Sixfold.Game.Content.Art;

// The table every painter family adds its sprites to: name, size, nine-slice border and the painter.
internal sealed class ArtRegistry
{
    internal readonly record struct Entry(int Width, int Height, int Border, Func<Picture> Paint);

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    readonly List<string> _names = [];

    public IReadOnlyList<string> Names => _names;

    public void Add(string name, int width, int height, Func<Picture> paint, int border = 0)
    {
        if (!_entries.TryAdd(name, new Entry(width, height, border, paint)))
            throw new InvalidOperationException($"sprite '{name}' is registered twice");
        _names.Add(name);
    }

    public bool TryGet(string name, out Entry e) => _entries.TryGetValue(name, out e);
}
