using Sixfold.ServerBench;

// dotnet run -c Release --project bench/Sixfold.ServerBench -- [--seconds 60] [--players 200] [--rank-players 1000000]
//     [--load-seconds 30] [--rounds 3] [--connections 64] [--only load|rank|rank-postgres|two|pages|replays|board|flood]
// Load on SQLite and on PostgreSQL, two servers on one PostgreSQL, a rank at scale against a primary-key lookup,
// the time boards' replay verification, and the board's hot paths under wrk beside the stack's ceiling and Redis.
if (args.Length > 0 && args[0] == "--serve") return await Sixfold.ServerBench.Load.Serve.RunAsync(args);
var o = BenchOptions.Parse(args);
if (o.Only == "board")
{
    await Sixfold.ServerBench.Load.BoardLoad.RunAsync(o);
    return 0;
}
if (o.Only == "replays")
{
    await ReplayRun.RunAsync();
    return 0;
}
if (o.Only == "flood")
{
    await FloodRun.RunAsync();
    return 0;
}
using var cluster = new Sixfold.Server.Testing.PostgresCluster();
if (!cluster.Started) Console.WriteLine(cluster.SkipReason + " (the PostgreSQL runs are skipped)");

if (o.Only is null or "load")
{
    await LoadRun.RunAsync("SQLite", o, null);
    if (cluster.Started) await LoadRun.RunAsync("PostgreSQL", o, cluster.NewDatabase());
}
if (o.Only is null or "two")
{
    if (cluster.Started) await LoadRun.RunAsync("PostgreSQL, two servers", o, cluster.NewDatabase(), servers: 2);
}
if (o.Only is null or "rank" or "rank-postgres")
{
    if (o.Only != "rank-postgres") await RankRun.RunAsync("SQLite", o, null);
    if (cluster.Started) await RankRun.RunAsync("PostgreSQL", o, cluster.NewDatabase());
}
if (o.Only is null or "pages")
{
    await PageRun.RunAsync("SQLite", o, null);
    if (cluster.Started) await PageRun.RunAsync("PostgreSQL", o, cluster.NewDatabase());
}
if (o.Only is null) await ReplayRun.RunAsync();
if (o.Only is null) await FloodRun.RunAsync();
if (o.Only is null) await Sixfold.ServerBench.Load.BoardLoad.RunAsync(o);
return 0;

sealed record BenchOptions(int Seconds, int Players, int RankPlayers, string? Only)
{
    /// <summary>The board runs under wrk: seconds a run (the raising posts a third of it), rounds, connections.</summary>
    public int LoadSeconds { get; init; } = 30;
    public int Rounds { get; init; } = 3;
    public int Connections { get; init; } = 64;

    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions(60, 200, 1_000_000, null);
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            o = args[i] switch
            {
                "--seconds" => o with { Seconds = int.Parse(args[i + 1]) },
                "--players" => o with { Players = int.Parse(args[i + 1]) },
                "--rank-players" => o with { RankPlayers = int.Parse(args[i + 1]) },
                "--only" => o with { Only = args[i + 1] },
                "--load-seconds" => o with { LoadSeconds = int.Parse(args[i + 1]) },
                "--rounds" => o with { Rounds = int.Parse(args[i + 1]) },
                "--connections" => o with { Connections = int.Parse(args[i + 1]) },
                _ => throw new ArgumentException("unknown option " + args[i]),
            };
        }
        return o;
    }
}
