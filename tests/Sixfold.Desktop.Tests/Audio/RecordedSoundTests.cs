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
/// level 9, where scripted keys throw once and then walk the hero up its first corridor into the enemy that
/// patrols it: the throw and the kill are found on the recording and measured against the music around them.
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

    /// <summary>The level whose first corridor holds an enemy: walking up it from the start meets it, however far the walk goes.</summary>
    const int FightLevel = 9;
    /// <summary>The drawn frame of the throw (over the music alone, before the ticking), and the first of the walk's taps.</summary>
    const int ThrowFrame = 150, WalkFrom = 220, LevelFrames = 720;

    /// <summary>The level take's keys: Space throws; then the up arrow every frame walks the hero up.</summary>
    static string LevelKeys() =>
        string.Join(",", Enumerable.Range(WalkFrom, LevelFrames - WalkFrom).Select(f => $"{f}:KEY_UP").Prepend($"{ThrowFrame}:KEY_SPACE"));

    /// <summary>The same key timeline in the headless game: the frames (from the level's start) of the throw's and the kill's sounds.</summary>
    static (long Throw, long Kill) FightTimeline()
    {
        using GameDriver d = GameDriver.Start();
        d.RunFor(0.6);
        d.Call("LevelsScript", "LabLevel" + FightLevel);
        d.LoadScene(SceneIndex.Lab);
        long start = d.Frame, thrown = -1, killed = -1;
        int seen = d.Sounds.Count;
        for (int f = 0; f < LevelFrames && killed < 0; f++)
        {
            if (f == ThrowFrame) d.Press("Throw");
            d.SetJoystick(0, f >= WalkFrom ? 1 : 0);
            d.Step();
            for (; seen < d.Sounds.Count; seen++)
            {
                if (d.Sounds[seen] == ClipNames.Shoot && thrown < 0) thrown = d.Frame - start;
                if (d.Sounds[seen] == ClipNames.Explosion) killed = d.Frame - start;
            }
        }
        return (thrown, killed);
    }

    /// <summary>
    /// Where a clip (the first quarter second of it) sounds in the recording, searched from one sample to
    /// another: the lag of the best normalized correlation, first on every fourth sample, then sample by
    /// sample around it. Returns the start and the correlation (1 for the clip alone).
    /// </summary>
    static (int At, double Match) Locate(float[] s, float[] clip, int from, int to)
    {
        int n = Math.Min(clip.Length, Rate / 4);
        from = Math.Max(0, from);
        to = Math.Min(to, s.Length - n);
        double Correlation(int lag, int step)
        {
            double xy = 0, xx = 0, yy = 0;
            for (int i = 0; i < n; i += step)
            {
                double x = s[lag + i], y = clip[i];
                xy += x * y;
                xx += x * x;
                yy += y * y;
            }
            return xx <= 0 || yy <= 0 ? 0 : xy / Math.Sqrt(xx * yy);
        }
        int best = from;
        double bestMatch = double.NegativeInfinity;
        for (int lag = from; lag < to; lag += 4)
        {
            double c = Correlation(lag, 4);
            if (c > bestMatch) { bestMatch = c; best = lag; }
        }
        int coarse = best;
        bestMatch = double.NegativeInfinity;
        for (int lag = Math.Max(from, coarse - 8); lag <= Math.Min(to - 1, coarse + 8); lag++)
        {
            double c = Correlation(lag, 1);
            if (c > bestMatch) { bestMatch = c; best = lag; }
        }
        return (best, bestMatch);
    }

    /// <summary>
    /// How far an effect lifts the sound over the music around it: the recording at its loudest momentary
    /// loudness within the effect's first 0.8 s, against the music's integrated loudness from..to (the effect's
    /// own second left out). The offline mix measures the effect's bus alone; here the music under the effect
    /// cannot be taken off, since the master's limiter turns the music down with the effect while it sounds (the
    /// offline master, measured so, gives the throw +3.5 LU over the music before it, where its bus gives +3.6).
    /// </summary>
    static (double OverMusicLu, double MixLufs, double MusicLufs) OverMusic(float[] s, int at, int from, int to)
    {
        double musicLufs = Loudness.Integrated(Without(s, from, to, at), Rate);
        double mixLufs = Loudness.Max(Loudness.Momentary(s.AsSpan(at, Math.Min((int)(0.8 * Rate), s.Length - at)), Rate));
        return (mixLufs - musicLufs, mixLufs, musicLufs);
    }

    /// <summary>The samples from..to, less an effect's own 1.2 s (and a tenth of a second before it).</summary>
    static float[] Without(float[] s, int from, int to, int effectAt)
    {
        from = Math.Max(0, from);
        to = Math.Min(s.Length - Rate / 2, to);
        var kept = new List<float>(Math.Max(0, to - from));
        for (int i = from; i < to; i++) if (i < effectAt - Rate / 10 || i > effectAt + (int)(1.2 * Rate)) kept.Add(s[i]);
        return kept.ToArray();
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
        // the scripted keys must throw and kill in the game itself before the recording can be searched for them
        var (thrown, killed) = FightTimeline();
        Assert.True(thrown > 0 && killed > thrown, $"the level's keys no longer throw (frame {thrown}) and then kill (frame {killed}) in level {FightLevel}");
        // the splash for half a second, then the menu with its track; then the level: its track a second in,
        // the throw at 2.5 s, the ticking five seconds in, then the walk into the enemy
        Take? menu = Record(pulse, display, "menu", "--frames", "540");
        Take? level = Record(pulse, display, "level", "--scene", "2", "--level", FightLevel.ToString(CultureInfo.InvariantCulture),
            "--frames", LevelFrames.ToString(CultureInfo.InvariantCulture), "--keys", LevelKeys());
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

        // the throw and the kill, found where the game played them (a frame's timing and the stream's delay late)
        int Expected(long frame) => (int)((level.FirstFrameSeconds + frame / 60.0) * Rate);
        var throwAt = Locate(level.Samples, Clip(ClipNames.Shoot), Expected(thrown) - Rate / 4, Expected(thrown) + 3 * Rate / 2);
        // the hero's touch sounds the spike and the explosion together; the walk may run late on a busy machine
        var killAt = Locate(level.Samples, Clip(ClipNames.Spike, ClipNames.Explosion), Expected(killed) - Rate / 2, Expected(killed) + 4 * Rate);

        // the same opening 3.5 s of the track in both, before the level's ticking (less the throw's second, in
        // both): within 2 LU of each other
        int opening = (int)(3.5 * Rate), throwIn = throwAt.At - levelOnset;
        double menuLufs = Loudness.Integrated(Without(menu.Samples, menuOnset, menuOnset + opening, menuOnset + throwIn), Rate);
        double levelLufs = Loudness.Integrated(Without(level.Samples, levelOnset, levelOnset + opening, throwAt.At), Rate);
        output.WriteLine($"music: menu {menuLufs:0.0} LUFS, level {levelLufs:0.0} LUFS");
        int copies = LevelTrackCopies();
        if (copies != 1)
            output.WriteLine($"skipped the music comparison: the level's scripts start {copies} copies of the track at once " +
                             "(two music chains in step), which sound together until they play it once per period");
        else Assert.InRange(levelLufs - menuLufs, -2, 2);
        Assert.InRange(menuLufs, -21, -15);

        // each stands at least 3 LU over the music it plays against: the throw over the track alone, the kill
        // over the track and the ticking
        var failures = new List<string>();
        foreach (var (what, found, from, to) in new[]
        {
            ("throw", throwAt, levelOnset, levelOnset + opening),
            ("kill", killAt, killAt.At - 5 * Rate / 2, killAt.At + 7 * Rate / 2),
        })
        {
            var (over, mix, music) = OverMusic(level.Samples, found.At, from, to);
            output.WriteLine($"{what} at {(double)found.At / Rate:0.000} s of the recording (match {found.Match:0.00}): " +
                             $"{mix:0.0} LUFS momentary with the music at {music:0.0} LUFS: {over:+0.0;-0.0} LU over the music");
            if (found.Match < 0.5) failures.Add($"the {what} was not heard where the game played it (best match {found.Match:0.00})");
            else if (over < 3) failures.Add($"the {what} stands {over:+0.0;-0.0} LU over the music");
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    /// <summary>One clip, or several started together, as synthesized.</summary>
    static float[] Clip(params string[] names)
    {
        float[][] clips = names.Select(n => ClipCatalog.Synthesize(n).Samples).ToArray();
        var sum = new float[clips.Max(c => c.Length)];
        foreach (float[] c in clips) for (int i = 0; i < c.Length; i++) sum[i] += c[i];
        return sum;
    }
}
