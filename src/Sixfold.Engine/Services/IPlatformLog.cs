namespace Sixfold.Engine;

/// <summary>The platform log: one line per call, exactly as given.</summary>
public interface IPlatformLog
{
    void Write(string line);
}

public sealed class MemoryLog : IPlatformLog
{
    readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines => _lines;
    // the store's writer thread logs as well
    public void Write(string line)
    {
        lock (_lines) _lines.Add(line);
    }
}
