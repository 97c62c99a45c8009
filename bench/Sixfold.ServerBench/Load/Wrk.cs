using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sixfold.ServerBench.Load;

/// <summary>One wrk run's figures: requests a second, the latency percentiles wrk reports, and what went wrong.</summary>
sealed record LoadFigure(double PerSecond, double P50Ms, double P99Ms, long Requests, long Errors, long Timeouts)
{
    public string Text => $"{PerSecond:#,0}/s, p50 {P50Ms:0.00} ms, p99 {P99Ms:0.00} ms" +
                          (Errors + Timeouts > 0 ? $", {Errors} errors, {Timeouts} timeouts" : "");
}

/// <summary>
/// wrk (the Debian package) against 127.0.0.1: a fixed number of connections for a fixed time, the requests
/// made by board.lua. Bounded in time by wrk itself; the process is ended if it overruns by far.
/// </summary>
static partial class Wrk
{
    public static bool Installed => File.Exists("/usr/bin/wrk") || File.Exists("/usr/local/bin/wrk");

    public static string Script => Path.Combine(AppContext.BaseDirectory, "Load", "board.lua");

    /// <param name="mode">top, post or raise (board.lua)</param>
    /// <param name="tokens">a file of player tokens, one a line; null for top</param>
    public static async Task<LoadFigure> RunAsync(string url, string mode, string? tokens, int connections, int seconds, int threads, long scoreBase = 0)
    {
        var psi = new ProcessStartInfo("wrk") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[]
        {
            "-t", threads.ToString(CultureInfo.InvariantCulture), "-c", connections.ToString(CultureInfo.InvariantCulture),
            "-d", seconds + "s", "--timeout", "2s", "--latency", "-s", Script, url, "--",
            mode, tokens ?? "-", threads.ToString(CultureInfo.InvariantCulture), scoreBase.ToString(CultureInfo.InvariantCulture),
        }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var outText = p.StandardOutput.ReadToEndAsync();
        using var overrun = new CancellationTokenSource(TimeSpan.FromSeconds(seconds + 60));
        try { await p.WaitForExitAsync(overrun.Token); }
        catch (OperationCanceledException) { p.Kill(); throw new TimeoutException("wrk ran past its time"); }
        string text = await outText + await err;
        if (p.ExitCode != 0) throw new InvalidOperationException("wrk failed: " + text);
        return Parse(text);
    }

    internal static LoadFigure Parse(string text)
    {
        double rate = Number(RateLine().Match(text));
        long requests = (long)Number(RequestsLine().Match(text));
        double p50 = Latency(text, "50%"), p99 = Latency(text, "99%");
        long errors = 0, timeouts = 0;
        var sock = SocketErrors().Match(text);
        if (sock.Success)
        {
            errors += long.Parse(sock.Groups[1].Value) + long.Parse(sock.Groups[2].Value) + long.Parse(sock.Groups[3].Value);
            timeouts = long.Parse(sock.Groups[4].Value);
        }
        var non2xx = Non2xx().Match(text);
        if (non2xx.Success) errors += long.Parse(non2xx.Groups[1].Value);
        return new LoadFigure(rate, p50, p99, requests, errors, timeouts);
    }

    static double Number(Match m) => m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;

    /// <summary>A line of wrk's latency distribution ("     99%    3.21ms") in milliseconds.</summary>
    static double Latency(string text, string percent)
    {
        var m = Regex.Match(text, @"^\s*" + Regex.Escape(percent) + @"\s+([0-9.]+)(us|ms|s)\s*$", RegexOptions.Multiline);
        if (!m.Success) return double.NaN;
        double v = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return m.Groups[2].Value switch { "us" => v / 1000, "s" => v * 1000, _ => v };
    }

    [GeneratedRegex(@"Requests/sec:\s+([0-9.]+)")] private static partial Regex RateLine();
    [GeneratedRegex(@"([0-9]+) requests in")] private static partial Regex RequestsLine();
    [GeneratedRegex(@"Socket errors: connect (\d+), read (\d+), write (\d+), timeout (\d+)")] private static partial Regex SocketErrors();
    [GeneratedRegex(@"Non-2xx or 3xx responses: (\d+)")] private static partial Regex Non2xx();
}
