using Sixfold.Engine;

namespace Sixfold.Desktop.Platform;

/// <summary>
/// The platform log in the state folder (sixfold.log, the previous run's kept as sixfold.log.1). Each line
/// is written and flushed at once so a crash loses nothing; a folder that cannot be written leaves only stderr.
/// The last lines are also kept in memory for a crash report.
/// </summary>
public sealed class FileLog : IPlatformLog, IDisposable
{
    public const string FileName = "sixfold.log";
    readonly StreamWriter? _writer;
    readonly object _lock = new();
    public const int RecentCount = 50;
    readonly Queue<string> _recent = new(RecentCount);

    public FileLog(string folder)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(Path)) File.Move(Path, Path + ".1", overwrite: true);
            _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sixfold: the log {Path} cannot be written ({e.Message}); logging to the terminal");
        }
    }

    public string Path { get; }
    /// <summary>Copies every line to stderr as well (play-testing runs).</summary>
    public bool Echo { get; init; }

    public void Write(string line)
    {
        lock (_lock)
        {
            if (_recent.Count == RecentCount) _recent.Dequeue();
            _recent.Enqueue(line);
            if (_writer is null || Echo) Console.Error.WriteLine(line);
            try { _writer?.WriteLine(line); }
            catch (IOException) { }
        }
    }

    /// <summary>The last lines written, oldest first (at most RecentCount).</summary>
    public string[] Recent()
    {
        lock (_lock) return _recent.ToArray();
    }

    public void Dispose()
    {
        lock (_lock) _writer?.Dispose();
    }
}
