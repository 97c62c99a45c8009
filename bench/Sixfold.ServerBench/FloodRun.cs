/*
 * Measures how a server hosted in this same process keeps answering while accounts post replays of
 * very many frames. RunAsync starts the server on a loopback port with a temporary data folder,
 * registers the accounts, then runs three things side by side: the flooding tasks, one probing
 * loop and a single honest post. Answers gather in a status count shared under a lock and in
 * latency lists that the probing loop alone fills; both are printed only after their tasks have
 * been awaited.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Sixfold.Game.Replays;
using Sixfold.Server;

namespace Sixfold.ServerBench;

/// <summary>
/// A flood of crafted replays against one server (SQLite): three accounts post thirty replays that pass every
/// check made without playing (a real win's header over inputs that stand still for 215,000 frames, recorded as
/// a win there), each account sending its next as soon as the last is answered. Meanwhile a prober reads
/// /health/live, a board's top and the window around a player and posts scores, and one honest win is
/// posted; afterwards each route's latency and the honest post's answer.
/// </summary>
static class FloodRun
{
    const int Accounts = 3, PostsEach = 10, CraftedFrames = 215_000;
    static readonly TimeSpan ProbeGap = TimeSpan.FromMilliseconds(20);

    public static async Task RunAsync()
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-flood-" + Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port, so the real address is known only after
        // StartAsync. Both limits are set far above what the run sends.
        var options = new ServerOptions { DataDirectory = folder, RegisterLimit = 1_000_000, ScoreLimit = 1_000_000, Urls = "http://127.0.0.1:0" };
        await using var app = ServerApp.Build(options, b => b.Logging.SetMinimumLevel(LogLevel.Warning));
        await app.StartAsync();
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        using var http = new HttpClient { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(120) };
        (await http.GetAsync("/health/ready")).EnsureSuccessStatusCode();

        byte[] honest = File.ReadAllBytes(Path.Combine(Root(), "tests/Sixfold.Game.Tests/Replays/Golden/level-01-hero-00.replay"));
        byte[] crafted = Crafted(honest);
        var flooders = await Task.WhenAll(Enumerable.Range(0, Accounts).Select(i => RegisterAsync(http, $"Flood {i}")));
        string prober = await RegisterAsync(http, "Prober");
        string player = await RegisterAsync(http, "Honest");
        // Gives the prober an entry on the board before the probes ask for the window around it;
        // Probe throws on an answer that is not a success.
        await PostScoreAsync(http, prober, 1);

        var statuses = new Dictionary<int, int>();
        using var stop = new CancellationTokenSource();
        var clock = Stopwatch.StartNew();
        // One task an account: its posts go one after another, so at most three crafted replays
        // are waiting for an answer at a time.
        var flood = Task.WhenAll(flooders.Select(token => Task.Run(async () =>
        {
            for (int i = 0; i < PostsEach; i++)
            {
                using var r = await PostReplayAsync(http, token, crafted);
                // The three flooding tasks share this dictionary, and the read and the write back
                // must happen under one lock or counts would be lost.
                lock (statuses) statuses[(int)r.StatusCode] = statuses.GetValueOrDefault((int)r.StatusCode) + 1;
                // A 503 brings a pause of a second, not a repeat: the refused post still counts as
                // one of the account's ten.
                if (r.StatusCode == HttpStatusCode.ServiceUnavailable) await Task.Delay(TimeSpan.FromSeconds(1));
            }
        })));
        // The lists need no lock, because one task runs the probes in turn and the printing waits
        // until that task has ended.
        var probes = new Dictionary<string, List<double>> { ["live"] = [], ["top"] = [], ["around"] = [], ["score"] = [] };
        var probing = Task.Run(async () =>
        {
            long score = 1;
            // The token is looked at only between rounds, so a round of four probes that has begun
            // is finished after the stop.
            while (!stop.IsCancellationRequested)
            {
                await Probe(probes["live"], () => http.GetAsync("/health/live"));
                await Probe(probes["top"], () => http.GetAsync("/api/v1/boards/level-1-time/top?limit=10"));
                await Probe(probes["around"], () => Send(http, HttpMethod.Get, "/api/v1/boards/sixfold-total-wins/around/me?radius=2", prober, null));
                // Scores go 2, 3, 4 and so on up to 80, then stay at 80, so later posts repeat the
                // same score.
                await Probe(probes["score"], () => Send(http, HttpMethod.Post, "/api/v1/boards/sixfold-total-wins/scores", prober, Score(Math.Min(80, ++score))));
                await Task.Delay(ProbeGap);
            }
        });

        // the honest win, posted once the flood is under way
        await Task.Delay(TimeSpan.FromSeconds(2));
        var honestClock = Stopwatch.StartNew();
        using var answer = await PostReplayAsync(http, player, honest);
        double honestMs = honestClock.Elapsed.TotalMilliseconds;
        string honestBody = await answer.Content.ReadAsStringAsync();

        // The order matters: the probes must run until the last flooder is answered, so the stop
        // comes after the flood. A probe that failed ends its loop early, and its exception
        // surfaces at the await of probing.
        await flood;
        double floodSeconds = clock.Elapsed.TotalSeconds;
        stop.Cancel();
        await probing;

        Console.WriteLine($"flood: {Accounts} accounts x {PostsEach} crafted replays of {CraftedFrames} frames ({crafted.Length} bytes), " +
            $"{options.VerifyWorkers} workers, over {floodSeconds:0.0} s; answers {string.Join(", ", statuses.OrderBy(k => k.Key).Select(k => $"{k.Key} x{k.Value}"))}");
        Console.WriteLine($"    honest win posted 2 s in: {(int)answer.StatusCode} in {honestMs:0} ms {honestBody}");
        foreach (var (route, times) in probes)
        {
            var t = times.ToArray();
            Console.WriteLine($"    {route,-7} {t.Length,6} requests, p50 {Percentile(t, 0.50):0.0} ms, p99 {Percentile(t, 0.99):0.0} ms, max {t.DefaultIfEmpty().Max():0.0} ms");
        }
        await app.StopAsync();
        // A folder that cannot be removed is left behind; the figures are already printed by then.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    static byte[] Crafted(byte[] win)
    {
        Replay w = Replay.Read(win);
        var body = new List<byte>();
        // Writes the frame count seven bits at a time, lowest first, with the high bit set on each
        // byte but the last. 215,000 gives D8 8F 0D, and the zero after the loop makes a body of
        // four bytes.
        for (uint u = CraftedFrames; ; u >>= 7)
        {
            if (u < 0x80) { body.Add((byte)u); break; }
            body.Add((byte)(u | 0x80));
        }
        body.Add(0);
        // Only the body and the recorded frame count are replaced, with the same number in both;
        // the rest comes from the real win.
        return (w with { Body = [.. body], Recorded = w.Recorded with { Frames = CraftedFrames } }).ToBytes();
    }

    static async Task Probe(List<double> into, Func<Task<HttpResponseMessage>> send)
    {
        var sw = Stopwatch.StartNew();
        using var r = await send();
        await r.Content.ReadAsByteArrayAsync();
        // The time is noted before the status is checked, so a failed probe's latency is in the
        // list too.
        into.Add(sw.Elapsed.TotalMilliseconds);
        if (!r.IsSuccessStatusCode) throw new InvalidOperationException($"a probe was answered {(int)r.StatusCode}");
    }

    static async Task<string> RegisterAsync(HttpClient http, string name)
    {
        using var r = await http.PostAsync("/api/v1/players", new StringContent(JsonSerializer.Serialize(new { name }), Encoding.UTF8, "application/json"));
        r.EnsureSuccessStatusCode();
        using var doc = JsonDocument.Parse(await r.Content.ReadAsByteArrayAsync());
        return doc.RootElement.GetProperty("token").GetString()!;
    }

    static async Task PostScoreAsync(HttpClient http, string token, long score) =>
        (await Send(http, HttpMethod.Post, "/api/v1/boards/sixfold-total-wins/scores", token, Score(score))).EnsureSuccessStatusCode();

    static StringContent Score(long score) => new($"{{\"score\":{score}}}", Encoding.UTF8, "application/json");

    static Task<HttpResponseMessage> Send(HttpClient http, HttpMethod method, string path, string token, HttpContent? body)
    {
        // A request message can be sent only once, so each call builds a new one.
        var m = new HttpRequestMessage(method, path) { Content = body };
        m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return http.SendAsync(m);
    }

    static Task<HttpResponseMessage> PostReplayAsync(HttpClient http, string token, byte[] replay)
    {
        var body = new ByteArrayContent(replay);
        body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return Send(http, HttpMethod.Post, "/api/v1/boards/level-1-time/replays", token, body);
    }

    static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        // Nearest rank: the smallest value with at least the share p at or below it. Five values
        // at 0.50 give ceil(2.5) - 1 = index 2, the middle one; ten at 0.99 give index 9, the
        // largest. It needs p above 0, since 0 would give index -1.
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }

    static string Root()
    {
        // Climbs from the folder of the running binary, so the golden replay is found whatever the
        // working directory is.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Sixfold.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository root (Sixfold.slnx) is not above " + AppContext.BaseDirectory);
    }
}
