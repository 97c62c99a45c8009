using Sixfold.ServerBench;

// dotnet run -c Release --project bench/Sixfold.ServerBench -- [--seconds 60] [--players 200] [--rank-players 1000000] [--only load|rank|two|pages|replays]
// Load on SQLite and on PostgreSQL, two servers on one PostgreSQL, a rank at scale against a primary-key lookup,
// and the time boards' replay verification.
var o = BenchOptions.Parse(args);
if (o.Only == "replays")
{
    await ReplayRun.RunAsync();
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
if (o.Only is null or "rank")
{
    await RankRun.RunAsync("SQLite", o, null);
    if (cluster.Started) await RankRun.RunAsync("PostgreSQL", o, cluster.NewDatabase());
}
if (o.Only is null or "pages")
{
    await PageRun.RunAsync("SQLite", o, null);
    if (cluster.Started) await PageRun.RunAsync("PostgreSQL", o, cluster.NewDatabase());
}
if (o.Only is null) await ReplayRun.RunAsync();
return 0;

sealed record BenchOptions(int Seconds, int Players, int RankPlayers, string? Only)
{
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
                _ => throw new ArgumentException("unknown option " + args[i]),
            };
        }
        return o;
    }
}
