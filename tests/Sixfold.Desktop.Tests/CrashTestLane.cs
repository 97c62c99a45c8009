using System.Diagnostics;
using Sixfold.Game.State;

namespace Sixfold.Desktop.Tests;

/// <summary>One round: a start of the real program, killed at a chosen moment, and what the data folder held.</summary>
internal sealed record CrashTestRound(int Lane, int Round, int Level, double KillAfterSeconds, int? ExitCodeBeforeKill,
    CrashTestSaves Before, CrashTestSaves After, string Log, string Stderr)
{
    public bool ExitedBeforeKill => ExitCodeBeforeKill is not null;
}

/// <summary>
/// One data folder, started and killed again and again. Every start opens the win screen of the next level not
/// won yet, so each start saves a win as soon as the screen runs (and, with the wallet, gems every frame of the
/// reward). Just before the kill the folder is read: that is what was saved. After the kill it is read again
/// and must load and hold at least as much; the game's own log of that run must not say the store was broken.
/// </summary>
internal sealed class CrashTestLane
{
    // no run comes near this many frames before its kill; the run is a plain play without waiting for vsync
    const string EndlessFrames = "1000000";

    readonly int _lane;
    readonly string _display;
    readonly Random _random;

    public CrashTestLane(int lane, string display, string folder, int seed)
    {
        _lane = lane;
        _display = display;
        Folder = folder;
        _random = new Random(seed);
    }

    public string Folder { get; }
    public readonly List<CrashTestRound> Rounds = new();
    public readonly List<string> Failures = new();
    public readonly List<string> EndedAlone = new();

    /// <summary>Purchases, switches and a wallet written before the first start, as a player's earlier runs left them.</summary>
    public void WriteFirstSaves()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(DataFiles.StorePath(Folder),
            "{ \"Gems\": 1200, \"JB\": 1, \"TB\": 1, \"P5\": 1, \"P9\": 1, \"SoundN\": 1, \"MusicN\": 1, " +
            "\"WinsN\": 0, \"BLab\": 1, \"BJun\": 21, \"BTem\": 41, \"BTemx\": 61 }");
    }

    public void Run(int rounds, double killWindowSeconds)
    {
        CrashTestSaves previous = CrashTestSaves.Read(Folder);
        for (int r = 0; r < rounds; r++)
        {
            int level = NextLevel(previous);
            double killAfter = _random.NextDouble() * killWindowSeconds;
            CrashTestRound round = KillOnce(r, level, killAfter);
            Rounds.Add(round);
            Check(round, previous);
            if (round.After.Loads) previous = round.After;
        }
    }

    void Check(CrashTestRound round, CrashTestSaves previous)
    {
        string where = $"lane {_lane} round {round.Round} (level {round.Level}, killed after {round.KillAfterSeconds:F2} s)";
        // a start that ends by itself is one more way for a run to stop; its saves are checked all the same
        if (round.ExitCodeBeforeKill is int code)
            EndedAlone.Add($"{where}: ended by itself with {code}; stderr: {Last(round.Stderr)}; log: {Last(round.Log)}");
        if (!round.After.Loads) Failures.Add($"{where}: the store does not load: {round.After.Problem}");
        foreach (string lost in round.After.LostSince(round.Before)) Failures.Add($"{where}: lost what was saved before the kill: {lost}");
        foreach (string lost in round.After.LostSince(previous)) Failures.Add($"{where}: lost what an earlier round saved: {lost}");
        if (round.Log.Contains("did not parse")) Failures.Add($"{where}: the game found a broken store: {FirstLine(round.Log, "did not parse")}");
        if (round.Log.Contains("cannot be written")) Failures.Add($"{where}: {FirstLine(round.Log, "cannot be written")}");
        foreach (string f in Directory.GetFiles(Folder, "*.corrupt-*")) Failures.Add($"{where}: a store was moved aside as broken: {Path.GetFileName(f)}");
    }

    // the first world whose counter is still on one of its levels; all won, level 80 again
    static int NextLevel(CrashTestSaves s)
    {
        (string Key, int Last)[] worlds = { (StoreKeys.BLab, 20), (StoreKeys.BJun, 40), (StoreKeys.BTem, 60), (StoreKeys.BTemX, 80) };
        foreach (var (key, last) in worlds)
            if (s[key] <= last) return s[key];
        return 80;
    }

    CrashTestRound KillOnce(int round, int level, double killAfter)
    {
        var stderr = new StringWriter();
        using Process p = CrashTestProgram.Start(_display, Folder, stderr, "--scene", SceneIndex.Win.ToString(), "--level", level.ToString(), "--frames", EndlessFrames);
        bool exited = p.WaitForExit(TimeSpan.FromSeconds(killAfter));
        CrashTestSaves before = CrashTestSaves.Read(Folder);
        if (!exited)
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        CrashTestSaves after = CrashTestSaves.Read(Folder);
        string err;
        lock (stderr) err = stderr.ToString();
        return new CrashTestRound(_lane, round, level, killAfter, exited ? p.ExitCode : null, before, after, ReadLog(), err);
    }

    string ReadLog()
    {
        string path = Path.Combine(Folder, "sixfold.log");
        try { return File.Exists(path) ? File.ReadAllText(path) : ""; }
        catch (IOException) { return ""; }
    }

    static string Last(string text) => text.Trim().Split('\n').LastOrDefault()?.Trim() ?? "";

    static string FirstLine(string log, string part) => log.Split('\n').First(l => l.Contains(part)).Trim();
}
