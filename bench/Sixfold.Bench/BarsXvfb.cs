using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sixfold.Bench;

/// <summary>
/// The display the window bars draw on: DISPLAY when it is set, else an Xvfb this report starts (on a display number
/// it picks itself) and stops at the end. Null when there is neither.
/// </summary>
internal sealed class BarsXvfb : IDisposable
{
    Process? _xvfb;

    public string? Display { get; private set; }
    public bool Started => _xvfb is not null;

    public static BarsXvfb Open()
    {
        var x = new BarsXvfb { Display = Environment.GetEnvironmentVariable("DISPLAY") };
        if (!string.IsNullOrEmpty(x.Display)) return x;
        x.Display = null;
        string? xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb is null) return x;
        // Xvfb picks a free display number itself and writes it on its standard output
        var p = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1920x1080x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        Task<string?> line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
            return x;
        }
        x._xvfb = p;
        // also on an exit that skips the using block (an exception escaping the report)
        AppDomain.CurrentDomain.ProcessExit += (_, _) => x.Dispose();
        x.Display = ":" + line.Result.Trim();
        // .NET keeps its own copy of the environment: GLFW in this process reads the C library's
        Environment.SetEnvironmentVariable("DISPLAY", x.Display);
        if (!OperatingSystem.IsWindows()) SetEnv("DISPLAY", x.Display, 1);
        return x;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    public void Dispose()
    {
        Process? xvfb = Interlocked.Exchange(ref _xvfb, null);
        if (xvfb is { HasExited: false }) xvfb.Kill();
        xvfb?.Dispose();
    }
}
