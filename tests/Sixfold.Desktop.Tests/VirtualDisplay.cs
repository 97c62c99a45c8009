using System.Diagnostics;

namespace Sixfold.Desktop.Tests;

/// <summary>An Xvfb server of the test's own on a free display number; null when Xvfb is not installed.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    readonly Process _server;

    VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    public string Name { get; }

    public static string? Locate()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string p = Path.Combine(dir, "Xvfb");
            if (dir.Length > 0 && File.Exists(p)) return p;
        }
        return null;
    }

    public static VirtualDisplay? Start()
    {
        if (Locate() is not { } xvfb) return null;
        for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) p.ArgumentList.Add(a);
            Process server = Process.Start(p)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(server, $":{n}");
                Thread.Sleep(50);
            }
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        return null;
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
