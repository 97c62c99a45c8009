using System.Diagnostics;
using Sixfold.Game.State;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// The real program killed at random moments, 200 times, each time started again on the same data folder: the
/// store always loads, and every purchase and win that was on disk before a kill is there after it. Several data
/// folders are played side by side, each on an Xvfb display of its own, so the 200 starts fit in a minute or two.
/// (On one shared display a game killed while another starts now and then takes the starting one down too:
/// it cannot open the display, exit 1, or crashes opening its window, 139.)
/// </summary>
public sealed class CrashTests : IDisposable
{
    const int Kills = 200;
    const int Seed = 11;
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    readonly ITestOutputHelper _out;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-crash-" + Guid.NewGuid().ToString("N"));

    public CrashTests(ITestOutputHelper output)
    {
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task KilledAtRandomMomentsTheStoreAlwaysLoadsAndKeepsEverySavedPurchaseAndWin()
    {
        // each game takes about three cores while it starts
        int laneCount = Math.Clamp(Environment.ProcessorCount / 3, 1, 4);
        var displays = new List<VirtualDisplay>();
        try
        {
            for (int i = 0; i < laneCount && VirtualDisplay.Start() is { } d; i++) displays.Add(d);
            if (displays.Count == 0)
            {
                _out.WriteLine("skipped: Xvfb is not installed (or would not start), so the program cannot be started here");
                return;
            }
            await Play(displays);
        }
        finally
        {
            foreach (VirtualDisplay d in displays) d.Dispose();
        }
    }

    async Task Play(List<VirtualDisplay> displays)
    {
        var clock = Stopwatch.StartNew();

        // how long one start takes on this machine: the kills spread from before the window opens to past the
        // first save of the win screen
        var (code, startSeconds) = CrashTestProgram.RunToEnd(displays[0].Name, Path.Combine(_dir, "measure"), StartLimit,
            "--scene", SceneIndex.Win.ToString(), "--level", "1", "--frames", "30");
        Assert.True(code == 0, $"a plain start of the program ended with {code}");
        double killWindow = 2.0 * startSeconds;

        int laneCount = displays.Count;
        var lanes = Enumerable.Range(0, laneCount)
            .Select(i => new CrashTestLane(i, displays[i].Name, Path.Combine(_dir, "lane" + i), Seed + i))
            .ToList();
        foreach (CrashTestLane lane in lanes) lane.WriteFirstSaves();
        var firstSaves = CrashTestSaves.Read(lanes[0].Folder);
        await Task.WhenAll(lanes.Select((lane, i) => Task.Factory.StartNew(
            () => lane.Run(Kills / laneCount + (i < Kills % laneCount ? 1 : 0), killWindow),
            TaskCreationOptions.LongRunning)).ToArray());

        var failures = lanes.SelectMany(l => l.Failures).ToList();
        // and a last whole run on each folder: the game starts on what the kills left, runs and ends well
        foreach (CrashTestLane lane in lanes)
        {
            CrashTestSaves before = CrashTestSaves.Read(lane.Folder);
            var (endCode, _) = CrashTestProgram.RunToEnd(displays[0].Name, lane.Folder, StartLimit, "--frames", "30");
            CrashTestSaves after = CrashTestSaves.Read(lane.Folder);
            if (endCode != 0) failures.Add($"lane {lane.Folder}: the last start ended with {endCode}");
            failures.AddRange(after.LostSince(before).Select(l => $"lane {lane.Folder}: the last start lost {l}"));
            failures.AddRange(after.LostSince(firstSaves).Select(l => $"lane {lane.Folder}: a save written before the first start is gone: {l}"));
        }

        List<CrashTestRound> rounds = lanes.SelectMany(l => l.Rounds).ToList();
        int wins = lanes.Sum(l => CrashTestSaves.Read(l.Folder)[StoreKeys.WinsN]);
        // the win screen's wallet pays gems every frame of its reward, each payment a save of its own
        int gems = lanes.Sum(l => CrashTestSaves.Read(l.Folder)[StoreKeys.Gems] - firstSaves[StoreKeys.Gems]);
        _out.WriteLine($"{rounds.Count} starts in {laneCount} folders side by side, each on its own display, {clock.Elapsed.TotalSeconds:F0} s in all; " +
                       $"one start with 30 frames takes {startSeconds:F1} s here, kills fall within {killWindow:F1} s of a start");
        _out.WriteLine($"{rounds.Count(r => !r.ExitedBeforeKill)} killed, {rounds.Count(r => r.ExitedBeforeKill)} ended by themselves; " +
                       $"{wins} of the starts had saved their win when they were killed, {gems} gems of win rewards saved on the way");
        foreach (string f in failures.Take(20)) _out.WriteLine(f);
        var endedAlone = lanes.SelectMany(l => l.EndedAlone).ToList();
        foreach (string e in endedAlone) _out.WriteLine(e);

        Assert.True(failures.Count == 0, $"{failures.Count} failures, first: {failures.FirstOrDefault()}");
        Assert.True(endedAlone.Count == 0, $"{endedAlone.Count} of {Kills} starts ended by themselves, first: {endedAlone.FirstOrDefault()}");
        Assert.Equal(Kills, rounds.Count);
        // kills that all land before the first save would test nothing
        Assert.True(wins >= Kills / 10, $"only {wins} of {Kills} starts got as far as saving their win");
    }
}
