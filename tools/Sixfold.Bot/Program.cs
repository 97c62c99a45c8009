/*
 * Runs the bot over each chosen hero and level, or, when the first argument is --verify, only
 * replays the given files. A bot run goes through argument parsing, play, summary.json, a timed
 * second pass over the wins and, if asked for, the report with its chart. The results list
 * gathered while playing feeds all the later steps. The exit code is 0 when everything succeeded,
 * 1 when a run was lost or a replay did not reproduce, and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Sixfold.Bot;
using Sixfold.Game.Level;

// dotnet run -c Release --project tools/Sixfold.Bot -- --levels 1-80 --heroes 0 --out DIR
// dotnet run --project tools/Sixfold.Bot -- --verify FILE...   plays replays headless and reports each outcome
if (args is ["--verify", .. var files])
{
    int bad = 0;
    foreach (string f in files)
    {
        var verdict = Sixfold.Testing.ReplayVerifier.Verify(File.ReadAllBytes(f));
        Console.WriteLine($"{f}: {verdict}");
        if (!verdict.Reproduces)
        {
            bad++;
            if (verdict.Replay is { } r) Console.WriteLine($"  recorded: {r.Recorded}\n  measured: {verdict.Measured}");
        }
    }
    return bad == 0 ? 0 : 1;
}
var levels = new List<int>();
var heroes = new List<int>();
string? outDir = null;
string? report = null;
// An option at the end without its value indexes past the array; the filter below catches that
// along with FormatException, so both end in the usage text.
try
{
    for (int i = 0; i < args.Length; i++)
    {
        switch (args[i])
        {
            case "--levels": levels = Numbers.Parse(args[++i], 1, 80); break;
            // The value is read by peeking at i + 1, because it is looked at twice; the i++
            // afterwards steps over it. Hero indices start at 0, so the highest is Count - 1.
            case "--heroes": heroes = args[i + 1] == "all" ? Enumerable.Range(0, HeroTable.All.Count).ToList() : Numbers.Parse(args[i + 1], 0, HeroTable.All.Count - 1); i++; break;
            case "--out": outDir = args[++i]; break;
            case "--report": report = args[++i]; break;
            default: throw new FormatException($"unknown option '{args[i]}'");
        }
    }
    if (levels.Count == 0 || heroes.Count == 0 || outDir is null) throw new FormatException("--levels, --heroes and --out are needed");
}
catch (Exception e) when (e is FormatException or IndexOutOfRangeException)
{
    Console.Error.WriteLine($"sixfold-bot: {e.Message}\nusage: Sixfold.Bot --levels 1-80|1,5,9 --heroes 0-11|all --out DIR [--report FILE.md]");
    return 2;
}

Directory.CreateDirectory(outDir);
var results = new List<BotResult>();
var clock = Stopwatch.StartNew();
// Progress goes to the error stream, one line per run.
int total = levels.Count * heroes.Count, done = 0;
foreach (int hero in heroes)
    foreach (int level in levels)
    {
        BotResult r = BotRun.Play(level, hero);
        results.Add(r);
        done++;
        if (r.Won) File.WriteAllBytes(Path.Combine(outDir, $"level-{level:D2}-hero-{hero:D2}.replay"), r.Replay);
        Console.Error.WriteLine($"[{done}/{total}] level {level} hero {hero}: {(r.Won ? "won" : "NOT WON")} in {r.Frames} frames, {r.Kills} kills ({clock.Elapsed.TotalSeconds:F1} s)");
    }
// JSON has no infinity and the serializer throws on it by default, so a nearest hazard that is not
// finite becomes null.
var summary = results.Select(r => new { level = r.Level, hero = r.HeroIndex, won = r.Won, frames = r.Frames, throws = r.Throws,
    route = r.Route, nearestHazard = float.IsFinite(r.NearestHazard) ? Math.Round(r.NearestHazard, 2) : (double?)null,
    enemies = r.Enemies, hazards = r.Hazards });
File.WriteAllText(Path.Combine(outDir, "summary.json"), JsonSerializer.Serialize(summary, new JsonSerializerOptions { WriteIndented = true }));
// each win played again in a fresh game, timed: how much faster than real time a run verifies
var wins = results.Where(r => r.Won).ToList();
// Without a win there is nothing to replay, and the bytes per minute would divide by zero play
// time.
if (wins.Count > 0)
{
    var verifyClock = Stopwatch.StartNew();
    int mismatched = wins.Count(r => !Sixfold.Testing.ReplayVerifier.Verify(r.Replay).Reproduces);
    // Frames are 60 a second, so 3600 frames count as 60 seconds played; the ratio to the clock's
    // seconds is the speed printed.
    double seconds = verifyClock.Elapsed.TotalSeconds, played = wins.Sum(r => (double)r.Frames) / 60;
    Console.Error.WriteLine($"verified {wins.Count} wins ({played / 60:F1} min of play) in {seconds:F1} s: {played / seconds:F0}x real time, "
        + $"{wins.Sum(r => (double)r.Replay.Length) / (played / 60):F0} bytes per minute of play, {mismatched} not reproduced");
}
if (report is not null)
{
    File.WriteAllText(report, LevelReport.Of(results, string.Join(' ', args)));
    // The chart takes the report's path with its extension swapped: levels.md puts levels.png
    // beside it, the name the report's image link uses.
    File.WriteAllBytes(Path.ChangeExtension(report, ".png"), CurveChart.Png(results));
}
int lost = results.Count(r => !r.Won);
Console.Error.WriteLine($"{results.Count - lost} of {results.Count} won in {clock.Elapsed.TotalSeconds:F1} s");
return lost == 0 ? 0 : 1;
