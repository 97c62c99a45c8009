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

    /// <summary>
    /// Xvfb picks the display itself (-displayfd) and writes its number once it listens: a free number is
    /// found however many other servers, or stale lock files of dead ones, the machine has.
    /// </summary>
    public static VirtualDisplay? Start()
    {
        if (Locate() is not { } xvfb) return null;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var p = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) p.ArgumentList.Add(a);
            Process server = Process.Start(p)!;
            server.BeginErrorReadLine();
            Task<string?> number = server.StandardOutput.ReadLineAsync();
            if (number.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(number.Result, out int n))
                return new VirtualDisplay(server, $":{n}");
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
