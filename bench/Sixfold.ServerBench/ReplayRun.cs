using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using Sixfold.Game.Replays;
using Sixfold.Server;
using Sixfold.Server.Boards;
using Sixfold.Server.Replays;

namespace Sixfold.ServerBench;

/// <summary>
/// The time boards' verification as the server runs it (its judge and worker pool, no database): the committed
/// golden wins played again one at a time (the latency of one post), then all at once, many copies, to load
/// every worker (the throughput of the machine).
/// </summary>
static class ReplayRun
{
    const int Rounds = 10, Copies = 12;

    public static async Task RunAsync()
    {
        string golden = Path.Combine(Root(), "tests/Sixfold.Game.Tests/Replays/Golden");
        var files = Directory.GetFiles(golden, "*.replay").OrderBy(f => f).Select(File.ReadAllBytes).ToArray();
        var options = new ServerOptions { VerifyQueueLength = Copies * files.Length, VerifyQueueWait = TimeSpan.FromMinutes(5) };
        var judge = new ReplayJudge(NullLogger<ReplayJudge>.Instance);
        using var queue = new VerificationQueue(options, NullLogger<VerificationQueue>.Instance);
        int posts = 0;

        async Task<long> Judge(byte[] bytes)
        {
            var start = Replay.Read(bytes).Start;
            var board = BoardDefinition.LevelTime(start.Level);
            // each post its own player: the queue takes one replay per player at a time
            var j = await queue.RunAsync($"player {Interlocked.Increment(ref posts)}", t => judge.Play(board, bytes, t), default);
            if (!j.Accepted) throw new InvalidOperationException(j.Refusal);
            return j.Frames;
        }

        foreach (var f in files) await Judge(f);   // warm-up
        Console.WriteLine($"replays: {files.Length} golden wins, {options.VerifyWorkers} workers");
        foreach (var f in files)
        {
            var times = new List<double>();
            long frames = 0;
            for (int i = 0; i < Rounds; i++)
            {
                var sw = Stopwatch.StartNew();
                frames = await Judge(f);
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            double median = times[times.Count / 2];
            Console.WriteLine($"  level {Replay.Read(f).Start.Level,2}: {frames} frames ({frames / 60.0:0.0} s of play), median {median:0.0} ms, {frames / 60.0 * 1000 / median:0} times real time");
        }

        var batch = Enumerable.Range(0, Copies).SelectMany(_ => files).ToArray();
        var all = Stopwatch.StartNew();
        long played = (await Task.WhenAll(batch.Select(b => Task.Run(() => Judge(b))))).Sum();
        double seconds = all.Elapsed.TotalSeconds;
        Console.WriteLine($"  all at once: {batch.Length} replays ({played / 3600.0:0.0} minutes of play) in {seconds:0.00} s: " +
            $"{batch.Length / seconds:0.0} replays/s, {played / 60.0 / seconds:0} times real time");
    }

    static string Root()
    {
        // Climbs from the program's folder until a parent holds the solution file; past the
        // drive's root, Parent is null and the loop ends.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Sixfold.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository root (Sixfold.slnx) is not above " + AppContext.BaseDirectory);
    }
}
