namespace Sixfold.Server.Hosting;

/// <summary>
/// The server's command-line flags, each a name for a configuration key: "--score-limit 5" is
/// "Sixfold:ScoreLimit=5". Any configuration key may also be given as "--Section:Key=value" (or with its value
/// after it), as every ASP.NET service takes them. A new flag is one row of <see cref="Flags"/>.
/// </summary>
public static class CommandLine
{
    public sealed record Flag(string Name, string Key, string Help, bool IsSwitch = false);

    public static readonly IReadOnlyList<Flag> Flags =
    [
        new("--urls", "Sixfold:Urls", "where it listens (plain HTTP), several separated by ';'"),
        new("--metrics-urls", "Sixfold:MetricsUrls", "serve /metrics there only (default: on the main port, to this machine only)"),
        new("--data-dir", "Sixfold:DataDirectory", "the folder of the SQLite file leaderboard.db"),
        new("--postgres", "ConnectionStrings:Postgres", "a PostgreSQL connection string (better: ConnectionStrings__Postgres in the environment)"),
        new("--redis", "ConnectionStrings:Redis", "a Redis connection string: the rate limits shared by every server using it"),
        new("--register-limit", "Sixfold:RegisterLimit", "registrations a minute per client address"),
        new("--score-limit", "Sixfold:ScoreLimit", "score posts a minute per player"),
        new("--trust-proxy", "Sixfold:TrustProxy", "take the client address from a proxy on this machine", IsSwitch: true),
    ];

    public static string Usage =>
        "usage: Sixfold.Server [options]   |   Sixfold.Server backup FILE [options]   |   Sixfold.Server verify-records [options]\n" +
        string.Concat(Flags.Select(f => $"  {(f.IsSwitch ? f.Name : f.Name + " VALUE"),-24} {f.Key}: {f.Help}\n")) +
        "  --Section:Key=VALUE      any configuration key (also from appsettings.json and Section__Key environment variables)\n" +
        "  the admin key comes from the environment: Sixfold__AdminKey or " + ServerOptions.AdminKeyVariable + " (unset or empty: no admin routes)";

    /// <summary>The arguments as configuration keys ("--Key=value"), or the error naming the argument that is wrong.</summary>
    public static string[] ToConfiguration(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            var flag = Flags.FirstOrDefault(f => f.Name == a);
            if (flag is { IsSwitch: true }) { result.Add($"--{flag.Key}=true"); continue; }
            if (flag is not null)
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0) { error = $"{a} needs a value"; return []; }
                result.Add($"--{flag.Key}={args[++i]}");
                continue;
            }
            // a configuration key of its own: --Section:Key=value or --Section:Key value
            if (a.StartsWith("--", StringComparison.Ordinal) && a.IndexOf(':') > 2)
            {
                if (a.Contains('=')) { result.Add(a); continue; }
                if (i + 1 >= args.Count) { error = $"{a} needs a value"; return []; }
                result.Add($"{a}={args[++i]}");
                continue;
            }
            error = $"unknown argument: {a}";
            return [];
        }
        return result.ToArray();
    }
}
