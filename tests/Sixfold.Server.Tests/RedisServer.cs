/*
 * Launches a redis-server child process for tests and reports whether it can be used. The
 * constructor does the work: it finds the binary, picks a port, starts the process and polls until
 * a connection succeeds. When it returns, either Started is true or SkipReason is set, so callers
 * check Started before they use ConnectionString. Dispose ends the process.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Sixfold.Server.Tests;

/// <summary>
/// A throwaway redis-server (Debian's package) on a free port of 127.0.0.1, in memory only, gone on dispose.
/// <see cref="SkipReason"/> says why there is none.
/// </summary>
public sealed class RedisServer : IDisposable
{
    Process? _process;

    public RedisServer()
    {
        string? bin = new[] { "/usr/bin/redis-server", "/usr/local/bin/redis-server" }.FirstOrDefault(File.Exists);
        if (bin is null) { SkipReason = "skipped: redis-server is not installed, so the shared limits did not run"; return; }
        // Port 0 lets the system choose a free port; the listener is stopped again so that
        // redis-server can bind the same number.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        Port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        var psi = new ProcessStartInfo(bin) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "--port", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--dir", Path.GetTempPath() })
            psi.ArgumentList.Add(a);
        try
        {
            _process = Process.Start(psi)!;
            // Both redirected streams have to be read, even though the text is dropped, or the
            // child would block once a pipe is full.
            _process.OutputDataReceived += (_, _) => { };
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
            var until = DateTime.UtcNow.AddSeconds(15);
            // Tries a connection about every 50 ms for up to 15 s, and gives up early once the
            // process has exited.
            while (DateTime.UtcNow < until && !_process.HasExited)
            {
                try
                {
                    using var c = new TcpClient();
                    c.Connect(IPAddress.Loopback, Port);
                    Started = true;
                    return;
                }
                catch (SocketException) { Thread.Sleep(50); }
            }
            SkipReason = "skipped: redis-server did not start on port " + Port;
        }
        catch (System.ComponentModel.Win32Exception e) { SkipReason = "skipped: redis-server did not start (" + e.Message + ")"; }
    }

    public bool Started { get; }
    public string? SkipReason { get; }
    public int Port { get; }
    public string ConnectionString => $"127.0.0.1:{Port}";

    public void Dispose()
    {
        if (_process is null) return;
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit(5000);
        _process.Dispose();
        _process = null;
    }
}
