using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sixfold.Desktop.Platform;

/// <summary>
/// How long ago this process started. On Linux from /proc (the start in clock ticks since boot, against the
/// time since boot), as the runtime's own Process.StartTime reads it, without loading the process-management
/// assemblies (0.6 MB resident) for one figure; elsewhere through Process.
/// </summary>
public static partial class ProcessAge
{
    public static double Milliseconds()
    {
        if (OperatingSystem.IsLinux() && FromProc() is double ms) return ms;
        return FromProcess();
    }

    static double? FromProc()
    {
        try
        {
            string stat = File.ReadAllText("/proc/self/stat");
            // the command name in parentheses may hold spaces: the fields after it start with the state (field 3)
            string[] after = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long startTicks = long.Parse(after[22 - 3], CultureInfo.InvariantCulture);
            double uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            long hz = SysConf(ClockTicks);
            if (hz <= 0) return null;
            return (uptime - (double)startTicks / hz) * 1000;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException
            or ArgumentOutOfRangeException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static double FromProcess() => (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    const int ClockTicks = 2;   // _SC_CLK_TCK

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SysConf(int name);
}
