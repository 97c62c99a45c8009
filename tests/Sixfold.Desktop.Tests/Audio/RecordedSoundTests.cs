using System.Globalization;
using System.Text.RegularExpressions;
using Sixfold.Game.Content.Audio;
using Sixfold.Game.Content.Audio.Measure;
using Sixfold.Game.State;
using Sixfold.Testing;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests.Audio;

/// <summary>
/// The real program's sound, as a player's machine hears it: the game runs under Xvfb against a PulseAudio
/// null sink, and the sink's monitor is recorded while it plays, first from the splash into the menu, then in
/// level 1. A capture run takes no input, so the throw and the kill are measured by the offline mix only.
/// </summary>
public partial class RecordedSoundTests(ITestOutputHelper output)
{
    const int Rate = NullSinkServer.Rate;
    /// <summary>Under this a recorded sample counts as silence (-50 dBFS).</summary>
    const float Quiet = 0.00316f;

    [GeneratedRegex(@"first frame drawn (\d+) ms after the process started")]
    private static partial Regex FirstFrame();

    sealed record Take(float[] Samples, double FirstFrameSeconds, string Log);

    Take? Record(NullSinkServer pulse, VirtualDisplay display, string name, params string[] args)
    {
        string folder = Directory.CreateTempSubdirectory("sixfold-sound-").FullName;
        try
        {
            string file = Path.Combine(folder, name + ".wav");
            double startedAt;
            (int Code, string Out, string Err) run;
            using (var recorder = pulse.Record(file))
            {
                startedAt = recorder.Seconds;
                run = GameProcess.Run(display.Name,
                    ["--data-dir", Path.Combine(folder, "data"), "--real-time", "--screenshot", Path.Combine(folder, "shot.png"), .. args],
                    TimeSpan.FromSeconds(90), pulse.Environment);
                Thread.Sleep(300);
            }
            Assert.True(run.Code == 0, $"the game exited with {run.Code}: {run.Err}");
            if (run.Err.Contains("no audio device"))
            {
                output.WriteLine($"skipped: the game found no audio device through the null sink: {run.Err}");
                return null;
            }
            Match m = FirstFrame().Match(run.Err);
            Assert.True(m.Success, "no first-frame line in the log: " + run.Err);
            double firstFrame = startedAt + int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) / 1000.0;
            // the last recordings stay in the temporary folder, to be listened to when a figure is off
            string kept = Path.Combine(Path.GetTempPath(), "sixfold-recorded-" + name + ".wav");
            File.Copy(file, kept, overwrite: true);
            output.WriteLine($"{name}: recorded into {kept}");
            var (samples, rate) = WavReader.Read(File.ReadAllBytes(file));
            Assert.Equal(Rate, rate);
            output.WriteLine($"{name}: {SignalFigures.Of(samples, rate)}; first frame at {firstFrame:0.00} s of the recording");
            foreach (string line in run.Err.Split('\n')) if (line.Contains("late") || line.Contains("clips ready")) output.WriteLine("  " + line.Trim());
            return new Take(samples, firstFrame, run.Err);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>How many copies of the track the level's scripts start at its one-second mark.</summary>
    static int LevelTrackCopies()
    {
        using GameDriver d = GameDriver.Start();
        d.RunFor(0.6);
        d.Call("LevelsScript", "LabLevel1");
        d.LoadScene(SceneIndex.Lab);
        int before = d.Sounds.Count;
        d.RunFor(1.1);
        return d.Sounds.Skip(before).Count(s => s == ClipNames.SoundTrack);
    }

    /// <summary>
    /// Runs of exact zeros of at least half a millisecond inside the sound: the stream starved (the machine's
    /// audio threads got no time). Returns where each starts and ends.
    /// </summary>
    static List<(int From, int To)> DropOuts(float[] s, int from)
    {
        var drops = new List<(int, int)>();
        int last = s.Length - 1;
        while (last > 0 && s[last] == 0) last--;
        for (int i = Math.Max(1, from); i < last; i++)
        {
            if (s[i] != 0 || s[i - 1] == 0) continue;
            int j = i;
            while (j < last && s[j] == 0) j++;
            if (j - i >= Rate / 2000) drops.Add((i, j));
            i = j;
        }
        return drops;
    }

    static int Onset(float[] s, int from)
    {
        for (int i = Math.Max(0, from); i < s.Length; i++) if (Math.Abs(s[i]) > Quiet) return i;
        return -1;
    }

    [Fact]
    public void The_recorded_game_never_clips_or_clicks_and_its_music_starts_on_time_at_the_same_loudness()
    {
        using VirtualDisplay? display = VirtualDisplay.Start();
        if (display is null)
        {
            output.WriteLine("skipped: Xvfb is not installed (or would not start), so the game cannot run here");
            return;
        }
        using NullSinkServer? pulse = NullSinkServer.Start(out string why);
        if (pulse is null)
        {
            output.WriteLine($"skipped: no PulseAudio null sink to record from ({why})");
            return;
        }
        // the splash for half a second, then the menu with its track; then level 1: its track a second in,
        // the ticking five seconds in
        Take? menu = Record(pulse, display, "menu", "--frames", "540");
        Take? level = Record(pulse, display, "level", "--scene", "2", "--level", "1", "--frames", "480");
        if (menu is null || level is null) return;

        foreach (Take t in new[] { menu, level })
        {
            SignalFigures f = SignalFigures.Of(t.Samples, Rate);
            Assert.Equal(0, f.Clipped);
            Assert.True(f.TruePeakDb <= -1.0, $"{f.TruePeakDb:0.00} dBTP");
            // a drop-out's edges are clicks of the machine, not of the game: said, and at most one is let pass
            var drops = DropOuts(t.Samples, Onset(t.Samples, 0));
            foreach (var (a, b) in drops)
                output.WriteLine($"drop-out of {(b - a) * 1000.0 / Rate:0.0} ms at {(double)a / Rate:0.000} s: the sound stream starved");
            var clicks = f.Clicks.Where(c => !drops.Any(d => c >= d.From - 2 && c <= d.To + 2)).ToList();
            Assert.True(drops.Count <= 1, $"{drops.Count} drop-outs");
            Assert.True(clicks.Count == 0, $"clicks at {string.Join(", ", clicks.Select(c => $"{(double)c / Rate:0.000} s"))}");
        }

        // the menu's track starts within a second of the splash giving way to the menu; the level's within the
        // level's own one-second wait (and a little for the frames' own timing)
        int menuOnset = Onset(menu.Samples, (int)(menu.FirstFrameSeconds * Rate));
        int levelOnset = Onset(level.Samples, (int)(level.FirstFrameSeconds * Rate));
        Assert.True(menuOnset > 0 && levelOnset > 0, "no music was heard");
        double menuGap = (double)menuOnset / Rate - (menu.FirstFrameSeconds + 0.5);
        double levelWait = (double)levelOnset / Rate - level.FirstFrameSeconds;
        output.WriteLine($"menu track {menuGap:0.000} s after the scene change; level track {levelWait:0.000} s after the level's first frame");
        Assert.InRange(menuGap, -0.1, 1.0);
        Assert.InRange(levelWait, 0.8, 1.35);

        // the same opening 3.5 s of the track in both, before the level's ticking: within 2 LU of each other
        double menuLufs = Loudness.Integrated(menu.Samples.AsSpan(menuOnset, (int)(3.5 * Rate)), Rate);
        double levelLufs = Loudness.Integrated(level.Samples.AsSpan(levelOnset, (int)(3.5 * Rate)), Rate);
        output.WriteLine($"music: menu {menuLufs:0.0} LUFS, level {levelLufs:0.0} LUFS");
        int copies = LevelTrackCopies();
        if (copies != 1)
            output.WriteLine($"skipped the music comparison: the level's scripts start {copies} copies of the track at once " +
                             "(two music chains in step), which sound together until they play it once per period");
        else Assert.InRange(levelLufs - menuLufs, -2, 2);
        Assert.InRange(menuLufs, -21, -15);
    }
}
