/*
 * Takes one sample of a process's memory from its files under /proc. Read gets the totals from the
 * status file, then walks smaps, using GroupOf to sort each mapping into a named group; Breakdown
 * prints those groups for the report.
 */
namespace Sixfold.Bench;

/// <summary>
/// Resident memory of a process as Linux tells it: the status lines (peak, anonymous, file-backed, shared) and, from
/// smaps, the resident kilobytes of each mapped file grouped into Mesa's drivers (llvmpipe, LLVM), the .NET
/// runtime, the game's own code, other libraries, and anonymous memory (heaps, GC, JIT code, GL buffers).
/// </summary>
internal sealed record BarsMemory(long PeakKb, long RssKb, long AnonKb, long FileKb, long ShmemKb, IReadOnlyDictionary<string, long> ByGroupKb)
{
    /// <summary>
    /// Returns null when the files cannot be opened or parsed, as off Linux or once the process is
    /// gone, so callers must handle a missing sample.
    /// </summary>
    public static BarsMemory? Read(int pid)
    {
        try
        {
            // Each call reads the status file afresh, so the totals of a running process can come
            // from slightly different moments. A missing key gives 0.
            long Status(string key)
            {
                foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                    if (line.StartsWith(key + ":", StringComparison.Ordinal))
                        return long.Parse(line[(key.Length + 1)..].Trim().Split(' ')[0]);
                return 0;
            }
            var groups = new Dictionary<string, long>();
            string group = "anonymous";
            foreach (string line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                // A mapping's header starts with an address range in hex; the dash test rules out
                // field lines such as "Anonymous:", whose first letter is also a hex digit.
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    // The limit of six parts keeps a path with spaces whole.
                    string[] parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    group = GroupOf(parts.Length >= 6 ? parts[5].Trim() : "");
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    long kb = long.Parse(line[4..].Trim().Split(' ')[0]);
                    // Rss lines follow their mapping's header, so they count towards the group set
                    // last.
                    groups[group] = groups.GetValueOrDefault(group) + kb;
                }
            }
            return new BarsMemory(Status("VmHWM"), Status("VmRSS"), Status("RssAnon"), Status("RssFile"), Status("RssShmem"), groups);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    static string GroupOf(string path)
    {
        // The first match wins, so the order of these tests matters. Names in brackets, such as
        // [heap], have no file behind them.
        if (path.Length == 0 || path.StartsWith('[')) return "anonymous";
        string name = Path.GetFileName(path);
        if (name.Contains("LLVM", StringComparison.OrdinalIgnoreCase) || path.Contains("/dri/") || name.StartsWith("libgallium")
            || name.StartsWith("libGL") || name.StartsWith("libEGL") || name.StartsWith("libglapi") || name.StartsWith("libgbm"))
            return "Mesa (llvmpipe, LLVM, GL)";
        if (path.Contains("/dotnet/") || name.StartsWith("System.") || name.StartsWith("Microsoft.")) return ".NET runtime and libraries";
        if (name.StartsWith("Sixfold") || name.StartsWith("Raylib") || name.StartsWith("libraylib")) return "the game and Raylib";
        return "other files (libc, X11, ICU, ...)";
    }

    /// <summary>
    /// Whole megabytes, rounded down: 1536 kB prints as 1 MB, so the parts can add up to less than
    /// the total.
    /// </summary>
    public string Breakdown() =>
        string.Join(", ", ByGroupKb.OrderByDescending(g => g.Value).Select(g => $"{g.Key} {g.Value / 1024} MB"));
}
