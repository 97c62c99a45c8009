namespace Sixfold.Desktop.Platform;

/// <summary>The process's peak resident memory, where the system tells it (Linux: VmHWM), for the log at exit.</summary>
public static class PeakMemory
{
    public static string Describe()
    {
        try
        {
            if (File.Exists("/proc/self/status"))
                foreach (string line in File.ReadLines("/proc/self/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    {
                        // the kilobytes too: the share over an empty window is a difference of two peaks, which
                        // whole megabytes alone would each round down
                        long kb = long.Parse(line[6..].Trim().Split(' ')[0]);
                        return $"peak resident memory {kb / 1024} MB ({kb} kB)";
                    }
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException) { }
        return FromProcess();
    }

    // apart, so the process-management assemblies load only where /proc is missing
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static string FromProcess() => $"peak working set {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB";
}
