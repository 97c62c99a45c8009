using System.Diagnostics;

namespace Sixfold.Desktop.Tests;

/// <summary>The real program as a child process on a given display, to be killed; what it writes to stderr is kept.</summary>
internal static class CrashTestProgram
{
    public static Process Start(string display, string dataDir, params string[] args) => Start(display, dataDir, null, args);

    public static Process Start(string display, string dataDir, StringWriter? stderr, params string[] args)
    {
        var p = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        p.ArgumentList.Add(GameProcess.Program());
        p.ArgumentList.Add("--data-dir");
        p.ArgumentList.Add(dataDir);
        foreach (string a in args) p.ArgumentList.Add(a);
        p.Environment.Remove("WAYLAND_DISPLAY");
        p.Environment["DISPLAY"] = display;
        Process proc = Process.Start(p)!;
        // drained so a chatty run never blocks on a full pipe
        proc.OutputDataReceived += (_, _) => { };
        proc.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null || stderr is null) return;
            lock (stderr) stderr.WriteLine(e.Data);
        };
        proc.BeginOutputReadLine();
        proc.BeginErrorReadLine();
        return proc;
    }

    /// <summary>A whole run of a few frames, for how long a start takes here and that the program ends well.</summary>
    public static (int Code, double Seconds) RunToEnd(string display, string dataDir, TimeSpan limit, params string[] args)
    {
        var clock = Stopwatch.StartNew();
        using Process p = Start(display, dataDir, args);
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {limit.TotalSeconds} s");
        }
        p.WaitForExit();
        return (p.ExitCode, clock.Elapsed.TotalSeconds);
    }
}
