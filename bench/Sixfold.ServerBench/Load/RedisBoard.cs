/*
 * Runs a private redis-server for the length of the object's life and measures it with
 * redis-benchmark. The constructor starts the server and waits until it accepts connections;
 * callers look at Started before they call SeedAsync, and then RunAsync once for each measurement.
 * RunAsync picks the command for the work and hands the tool's output to Parse, which makes the
 * same kind of figure as the wrk runs give. Dispose ends the server.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using Sixfold.Server.Testing;

namespace Sixfold.ServerBench.Load;

/// <summary>
/// Redis doing a board's work, for comparison: a sorted set per board, ZREVRANGE for the top ten, ZADD GT (keep
/// the better) and ZREVRANK in one script for a post, ZINCRBY and ZREVRANK for a post that raises. redis-server
/// runs in memory only (no snapshots, no append-only file) on a free port; redis-benchmark is the client, with
/// the same number of connections as wrk, one request at a time on each. Bounded by a request count.
/// </summary>
sealed class RedisBoard : IDisposable
{
    /// <summary>
    /// Null when the tools are not installed; Dispose then has nothing to end.
    /// </summary>
    readonly Process? _server;
    readonly int _port;

    public RedisBoard()
    {
        if (!File.Exists("/usr/bin/redis-server") || !File.Exists("/usr/bin/redis-benchmark"))
        {
            SkipReason = "redis-server or redis-benchmark is not installed (Debian: redis-server, redis-tools)";
            return;
        }
        _port = LoopbackPort.Free();
        var psi = new ProcessStartInfo("redis-server") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "--port", _port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--protected-mode", "yes" })
            psi.ArgumentList.Add(a);
        _server = Process.Start(psi)!;
        // The output is read and dropped, because a full pipe would in time block the server.
        _server.OutputDataReceived += (_, _) => { };
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        // Up to 100 attempts with 50 ms after each refusal, so about five seconds; the first
        // connection accepted sets Started.
        for (int i = 0; i < 100; i++)
        {
            try { using var c = new TcpClient("127.0.0.1", _port); Started = true; break; }
            catch (SocketException) { Thread.Sleep(50); }
        }
        if (!Started) SkipReason = "redis-server did not start";
    }

    public bool Started { get; }
    public string? SkipReason { get; private set; }

    /// <summary>The board of 1,000 players at scores 0..80, as the server's is after the warm-up.</summary>
    public async Task SeedAsync(int players)
    {
        var args = new List<string> { "ZADD", "board" };
        var rng = new Random(3);
        // One ZADD carries all the score and member pairs. Names have twelve digits, such as
        // p:000000000007, because that is how redis-benchmark fills in __rand_int__; otherwise the
        // posts would add new members.
        for (int i = 0; i < players; i++) { args.Add(rng.Next(0, 81).ToString(CultureInfo.InvariantCulture)); args.Add("p:" + i.ToString("D12")); }
        await Cli(args.ToArray());
    }

    /// <summary>
    /// The random number becomes a score from 0 to 80, so 100 gives 19. GT leaves a better score in
    /// place, and the rank is read in the same script, with no other command in between.
    /// </summary>
    const string PostScript = "redis.call('ZADD', KEYS[1], 'GT', tonumber(ARGV[1]) % 81, ARGV[2]) return redis.call('ZREVRANK', KEYS[1], ARGV[2])";
    /// <summary>
    /// ZINCRBY creates a missing member, so the set named raising needs no seeding and the other
    /// board keeps its scores.
    /// </summary>
    const string RaiseScript = "redis.call('ZINCRBY', KEYS[1], 1, ARGV[1]) return redis.call('ZREVRANK', KEYS[1], ARGV[1])";

    /// <param name="work">top, post or raise</param>
    public async Task<LoadFigure> RunAsync(string work, int connections, int requests, int players)
    {
        string[] command = work switch
        {
            "top" => new[] { "ZREVRANGE", "board", "0", "9", "WITHSCORES" },
            "post" => new[] { "EVAL", PostScript, "1", "board", "__rand_int__", "p:__rand_int__" },
            "raise" => new[] { "EVAL", RaiseScript, "1", "raising", "p:__rand_int__" },
            _ => throw new ArgumentException(work),
        };
        var psi = new ProcessStartInfo("redis-benchmark") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-p", _port.ToString(CultureInfo.InvariantCulture), "-c", connections.ToString(CultureInfo.InvariantCulture),
                     "-n", requests.ToString(CultureInfo.InvariantCulture), "-r", players.ToString(CultureInfo.InvariantCulture), "--threads", "4", "--csv" })
            psi.ArgumentList.Add(a);
        // The command must follow the options. As separate arguments, a script with spaces and
        // quotes arrives whole, without a shell.
        foreach (string a in command) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string text = await p.StandardOutput.ReadToEndAsync();
        using var overrun = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        try { await p.WaitForExitAsync(overrun.Token); }
        catch (OperationCanceledException) { p.Kill(); throw new TimeoutException("redis-benchmark ran past 5 minutes"); }
        return Parse(text + await err);
    }

    /// <summary>redis-benchmark's CSV: "test","rps","avg_latency_ms","min_latency_ms","p50_latency_ms","p95_latency_ms","p99_latency_ms","max_latency_ms".</summary>
    internal static LoadFigure Parse(string text)
    {
        // Takes the last quoted line that is not the header, which passes over progress and error
        // text around it.
        var line = text.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('"') && !l.StartsWith("\"test\""))
                   ?? throw new InvalidOperationException("redis-benchmark said: " + text);
        var cells = line.Split(',').Select(c => c.Trim('"')).ToArray();
        // Counts the eight columns from the end, since the test name can hold the command and so
        // commas of its own. The post script has six, which makes 14 cells, and Cell(1), the rate,
        // is then cells[7].
        double Cell(int i) => double.Parse(cells[cells.Length - 8 + i], CultureInfo.InvariantCulture);
        // The CSV has no counts of requests, errors or timeouts, so a zero there means not
        // reported.
        return new LoadFigure(Cell(1), Cell(4), Cell(6), 0, 0, 0);
    }

    async Task Cli(string[] args)
    {
        var psi = new ProcessStartInfo("redis-cli") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("-p");
        psi.ArgumentList.Add(_port.ToString(CultureInfo.InvariantCulture));
        foreach (string a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
    }

    public void Dispose()
    {
        // The server keeps nothing on disk, so it is killed without an orderly shutdown.
        if (_server is null) return;
        if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(5_000); }
        _server.Dispose();
    }

}
