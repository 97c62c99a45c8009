using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Net;
using System.Net.Sockets;

namespace Sixfold.Server.Tests;

/// <summary>The server as its own process on a free port of 127.0.0.1 with a SQLite data folder, to be killed and started again.</summary>
public sealed class ServerProcess : IDisposable
{
    readonly string _dataDir;
    readonly string[] _extra;
    Process? _process;

    /// <param name="extra">further options of the server's command line</param>
    public ServerProcess(string dataDir, params string[] extra)
    {
        _dataDir = dataDir;
        _extra = extra;
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        Port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
    }

    public int Port { get; }
    /// <summary>Environment variables the process starts with, over the test's own.</summary>
    public Dictionary<string, string> Environment { get; } = new();
    /// <summary>What the process wrote to its standard output, line by line.</summary>
    public ConcurrentQueue<string> Output { get; } = new();
    public string Url => $"http://127.0.0.1:{Port}";

    public void Start()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Sixfold.Server.dll");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { dll, "--urls", Url, "--data-dir", _dataDir }.Concat(_extra)) psi.ArgumentList.Add(a);
        psi.Environment.Remove(ServerOptions.AdminKeyVariable);
        foreach (var (name, value) in Environment) psi.Environment[name] = value;
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) Output.Enqueue(e.Data); };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            try
            {
                if (http.GetAsync(Url + "/health/ready").Result.IsSuccessStatusCode) return;
            }
            catch (AggregateException) { }
            if (_process.HasExited) throw new InvalidOperationException("the server process ended at start");
            Thread.Sleep(100);
        }
        throw new TimeoutException("the server did not get ready in 30 s");
    }

    /// <summary>Asks the process to stop as a service manager does (SIGTERM); its exit code, or null when it did not exit within the bound.</summary>
    public int? Terminate(TimeSpan bound)
    {
        if (_process is null) return null;
        Assert.Equal(0, kill(_process.Id, 15));
        if (!_process.WaitForExit(bound)) return null;
        _process.WaitForExit();   // the output's last lines
        int code = _process.ExitCode;
        _process.Dispose();
        _process = null;
        return code;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    public void Kill()
    {
        if (_process is null) return;
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit(10_000);
        _process.Dispose();
        // Makes a repeated Kill, or Dispose after it, do nothing.
        _process = null;
    }

    public void Dispose() => Kill();
}
