using System.Diagnostics;
using System.Net;
using System.Reflection;
using Sixfold.Server.Testing;

namespace Sixfold.ServerBench.Load;

/// <summary>
/// A server under load in a process of its own (this bench started again with --serve), so that its thread
/// pool, its collector and its CPU are its own, as on a machine that runs only the server. Ended by this bench
/// when the run is over (by its own process id) or, failing that, when the bench's standard input closes.
/// </summary>
sealed class Child : IAsyncDisposable
{
    readonly Process _process;

    Child(Process process, int port)
    {
        _process = process;
        Url = $"http://127.0.0.1:{port}";
    }

    public string Url { get; }
    public int ProcessId => _process.Id;

    /// <param name="serveArgs">what follows --serve: sixfold [--postgres CS] [--data-dir DIR], or ceiling TOP-BODY POST-BODY</param>
    public static async Task<Child> StartAsync(params string[] serveArgs)
    {
        int port = LoopbackPort.Free();
        string self = Environment.ProcessPath!;
        var psi = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        psi.ArgumentList.Add("--serve");
        psi.ArgumentList.Add($"http://127.0.0.1:{port}");
        foreach (string a in serveArgs) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_gcServer"] = "1";
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) Console.WriteLine("    [server] " + e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.WriteLine("    [server] " + e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var child = new Child(p, port);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            try
            {
                if ((await http.GetAsync(child.Url + "/health/ready")).StatusCode == HttpStatusCode.OK) return child;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { }
            if (p.HasExited) throw new InvalidOperationException("the server under load ended at start");
            await Task.Delay(100);
        }
        await child.DisposeAsync();
        throw new TimeoutException("the server under load did not get ready in 60 s");
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            try { _process.StandardInput.Close(); } catch (IOException) { }
            if (!_process.WaitForExit(5_000)) { _process.Kill(); await _process.WaitForExitAsync(); }
        }
        _process.Dispose();
    }

}
