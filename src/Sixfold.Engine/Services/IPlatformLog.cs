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
    public void Write(string line) => _lines.Add(line);
}
