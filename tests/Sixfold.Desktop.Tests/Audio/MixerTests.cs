/*
 * Drives the software mixer offline: tests play synthesized tones, render buffers in plain float
 * arrays and measure the samples, so no sound device takes part. Tone builds the clips, Render
 * moves a mixer on through time, and Rms and SilentFrom turn a buffer into a level or an end
 * point. A mixer carries its state from one Render call to the next, so the order of play, cut and
 * render calls is the timeline under test. Output comes out Mixer.Latency samples late, which is
 * why positions read from a buffer are corrected by it.
 */
using Sixfold.Desktop.Audio.Mixing;
using Sixfold.Game.Content.Audio;
using Sixfold.Game.Content.Audio.Measure;

namespace Sixfold.Desktop.Tests.Audio;

public class MixerTests
{
    const int Rate = Mixer.SampleRate;

    // a steady tone, so any step the mixer makes stands out; a whole number of cycles, so it loops seamlessly
    static MixClip Tone(ClipKind kind, double seconds, double hz = 441, float amplitude = 0.4f)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * (float)(hz * i / Rate));
        return new MixClip(kind == ClipKind.Music ? "Track" : "Tone", kind, MixClip.ToPcm(s), Rate);
    }

    /// <summary>
    /// Successive calls on one mixer give successive stretches of one signal, so buffers can be
    /// joined end to end and examined across the seam.
    /// </summary>
    static float[] Render(Mixer m, double seconds)
    {
        var s = new float[(int)(seconds * Rate)];
        m.Render(s);
        return s;
    }

    /// <summary>
    /// The divisor is at least 1, so an empty span gives 0 instead of NaN.
    /// </summary>
    static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    // first sample from which the signal stays under -60 dB of the tone
    static int SilentFrom(float[] s)
    {
        // Starting at -1 makes a wholly silent buffer return 0; one still sounding at its last
        // sample returns its length. The threshold is absolute, so it means -60 dB only for the
        // default amplitude: 0.4 / 1000 = 0.0004.
        int last = -1;
        for (int i = 0; i < s.Length; i++) if (Math.Abs(s[i]) > 0.0004f) last = i;
        return last + 1;
    }

    public static TheoryData<string> Cuts => new() { "stop", "pause", "scene end" };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Stop_pause_and_scene_end_fade_out_within_5_to_30_ms_without_a_click(string cut)
    {
        var m = new Mixer();
        object source = new();
        m.Play(source, Tone(ClipKind.Music, 2));
        float[] before = Render(m, 0.3);
        // The last branch takes any name but the first two, so a name added to Cuts without its
        // own branch would silently test the scene end again.
        if (cut == "stop") m.Stop(source);
        else if (cut == "pause") m.Pause(source);
        else m.SceneEnded();
        float[] after = Render(m, 0.2);
        float[] all = [.. before, .. after];
        Assert.Empty(Defects.Clicks(all, Rate));
        // The first Latency samples after the cut still carry sound from before it; without taking
        // them off, the fade would measure too long.
        double fadeMs = (SilentFrom(after) - m.Latency) * 1000.0 / Rate;
        Assert.InRange(fadeMs, 5, 30);
    }

    [Fact]
    public void Resume_continues_from_where_the_pause_left_off_and_fades_in()
    {
        MixClip clip = Tone(ClipKind.Effect, 1.0, hz: 300);
        var m = new Mixer();
        object source = new();
        m.Play(source, clip);
        float[] a = Render(m, 0.25);
        m.Pause(source);
        float[] b = Render(m, 0.3);
        m.Resume(source);
        float[] c = Render(m, 1.0);
        Assert.Empty(Defects.Clicks([.. a, .. b, .. c], Rate));
        // what played before the pause (its fade included) and after it adds up to the whole clip: the position held
        int played = a.Length + (int)(Mixer.FadeSeconds * Rate);
        // About 0.25 s and the fade are spent before the pause, so the remainder of the 1 s clip
        // should be heard here. The sum may miss the clip's length by 10 ms either way.
        int heard = SilentFrom(c) - m.Latency;
        Assert.InRange(heard + played - clip.Length, -Rate / 100, Rate / 100);
    }

    [Fact]
    public void Pause_and_resume_act_on_one_source_only()
    {
        var m = new Mixer();
        object paused = new(), other = new();
        m.Play(paused, Tone(ClipKind.Effect, 1.0));
        m.Play(other, Tone(ClipKind.Music, 1.0, hz: 882));
        Render(m, 0.1);
        m.Pause(paused);
        // Lets the pause's fade run out before the level is measured. The paused play still counts
        // in Sounding, hence 2 below.
        Render(m, 0.1);
        Assert.Equal(2, m.Sounding);
        double level = Rms(Render(m, 0.2));
        // one tone of 0.4 left: an RMS of 0.28
        Assert.InRange(level, 0.25, 0.31);
    }

    [Fact]
    public void A_sound_played_again_starts_from_its_beginning_with_nothing_stale()
    {
        MixClip clip = Tone(ClipKind.Effect, 0.5);
        var fresh = new Mixer();
        fresh.Play(new object(), clip);
        float[] expected = Render(fresh, 0.2);

        var m = new Mixer();
        object source = new();
        m.Play(source, clip);
        Render(m, 0.2);
        m.Stop(source);
        // Half a second lets the stopped play die away, so the second start can be compared sample
        // by sample with that of an unused mixer.
        Render(m, 0.5);
        m.Play(source, clip);
        float[] again = Render(m, 0.2);
        for (int i = 0; i < again.Length; i++) Assert.Equal(expected[i], again[i], 5);
    }

    // Played again at these offsets from its end (negative: before it), a track runs on into its start.
    [Theory]
    [InlineData(-0.1)]
    [InlineData(-0.01)]
    [InlineData(0.0)]
    [InlineData(0.03)]
    [InlineData(0.1)]
    public void A_track_played_again_at_its_end_runs_on_without_a_gap_or_a_click(double offset)
    {
        MixClip track = Tone(ClipKind.Music, 1.0);
        var m = new Mixer();
        object source = new();
        m.Play(source, track);
        // An offset of -0.1 renders 0.9 s, so the second play comes before the end; 0.1 renders
        // 1.1 s, so it comes when the track is already past its end.
        float[] first = Render(m, 1.0 + offset);
        m.Play(source, track);
        float[] rest = Render(m, 1.0);
        float[] all = [.. first, .. rest];
        Assert.Empty(Defects.Clicks(all, Rate));
        // Playing a track again from the same source prolongs the one play, whereas an effect
        // played twice counts as two.
        Assert.Equal(1, m.Sounding);
        // every 10 ms around the loop point holds the tone within 3 dB (a dip would be a drop-out)
        int loop = track.Length + m.Latency;
        // The tone's RMS is 0.4 * 0.707 = 0.283, so each window must lie between about 0.198 and
        // 0.297.
        for (int at = loop - Rate / 5; at < loop + Rate / 5; at += Rate / 100)
            Assert.InRange(Rms(all.AsSpan(at, Rate / 100)), 0.4 * 0.707 * 0.7, 0.4 * 0.707 * 1.05);
    }

    [Fact]
    public void A_track_not_played_again_ends_by_fading_over_its_start()
    {
        MixClip track = Tone(ClipKind.Music, 1.0);
        var m = new Mixer();
        m.Play(new object(), track);
        float[] all = Render(m, 2.0);
        Assert.Empty(Defects.Clicks(all, Rate));
        double endMs = (SilentFrom(all) - m.Latency - track.Length) * 1000.0 / Rate;
        // The lower side is looser because a fade drops under the silence threshold before its
        // nominal end.
        Assert.InRange(endMs, Mixer.EndingSeconds * 1000 - 10, Mixer.EndingSeconds * 1000 + 1);
        Assert.Equal(0, m.Sounding);
    }

    [Fact]
    public void Two_plays_of_an_effect_overlap_and_a_scene_end_lets_short_effects_ring_out()
    {
        MixClip effect = Tone(ClipKind.Effect, 0.5);
        var m = new Mixer();
        object source = new();
        m.Play(source, effect);
        m.Play(source, effect);
        Render(m, 0.1);
        Assert.Equal(2, m.Sounding);
        m.SceneEnded();
        float[] rest = Render(m, 0.6);
        // Of the 0.5 s effect 0.1 s was rendered before the scene ended, so 0.4 s must remain,
        // uncut.
        Assert.InRange(SilentFrom(rest) - m.Latency, (int)(0.39 * Rate), (int)(0.41 * Rate));
    }

    [Fact]
    public void Whatever_plays_at_once_the_output_never_passes_the_ceiling()
    {
        var m = new Mixer();
        // Twelve tones of 0.9 could add up to 10.8, far over full scale, so the ceiling is really
        // put to work.
        for (int i = 0; i < 12; i++) m.Play(new object(), Tone(i % 3 == 0 ? ClipKind.Music : ClipKind.Effect, 1.0, hz: 200 + 37 * i, amplitude: 0.9f));
        float[] s = Render(m, 1.2);
        Assert.Equal(0, Defects.Clipped(s));
        Assert.True(TruePeak.Db(TruePeak.Of(s)) <= -1.0, $"{TruePeak.Db(TruePeak.Of(s)):0.00} dBTP");
        Assert.Empty(Defects.Clicks(s, Rate));
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 1.0, 0.0)]
    [InlineData(1f, 0f, 1f, 0.0, 1.0)]
    [InlineData(0.5f, 1f, 1f, 0.5, 0.5)]
    [InlineData(0.5f, 0.5f, 1f, 0.25, 0.5)]
    public void Each_bus_sounds_under_its_volume_and_the_master(float master, float music, float effects, double musicGain, double effectsGain)
    {
        var m = new Mixer();
        m.SetVolumes(master, music, effects);
        m.Play(new object(), Tone(ClipKind.Music, 1.0, amplitude: 0.2f));
        m.Play(new object(), Tone(ClipKind.Effect, 1.0, amplitude: 0.2f));
        var output = new float[Rate / 2];
        var musicTap = new float[output.Length];
        var effectsTap = new float[output.Length];
        m.Render(output, musicTap, effectsTap);
        double tone = 0.2 * 0.7071;
        // The first tenth of a second is left out, so the start of the play does not weigh on the
        // average. The expected gain is master times bus: 0.5 * 0.5 = 0.25 for the music in the
        // last case.
        Assert.Equal(musicGain, Rms(musicTap.AsSpan(Rate / 10)) / tone, 2);
        Assert.Equal(effectsGain, Rms(effectsTap.AsSpan(Rate / 10)) / tone, 2);
    }

    [Fact]
    public void A_play_keeps_its_sources_volume_under_the_buses()
    {
        var m = new Mixer();
        m.SetVolumes(1f, 1f, 0.5f);
        m.Play(new object(), Tone(ClipKind.Effect, 1.0, amplitude: 0.2f), volume: 0.5f);
        var output = new float[Rate / 2];
        var effectsTap = new float[output.Length];
        m.Render(output, default, effectsTap);
        // The play's own 0.5 times the effects bus's 0.5 gives 0.25.
        Assert.Equal(0.25, Rms(effectsTap.AsSpan(Rate / 10)) / (0.2 * 0.7071), 2);
    }

    [Fact]
    public void The_mixer_allocates_nothing_once_made()
    {
        MixClip clip = Tone(ClipKind.Effect, 0.3), track = Tone(ClipKind.Music, 0.5);
        var m = new Mixer();
        var output = new float[1024];
        object source = new();
        // the first round warms up (the runtime compiles and tiers the methods as they run), the second is counted
        long before = 0;
        for (int i = 0; i < 200; i++)
        {
            // Read at the start of round 100, so rounds 100 to 199 count, with their pauses,
            // resumes and scene ends. The clips and the buffer are made before the loop, as their
            // arrays would count too.
            if (i == 100) before = GC.GetAllocatedBytesForCurrentThread();
            m.Play(source, clip);
            m.Play(source, track);
            if (i % 10 == 3) m.Pause(source);
            if (i % 10 == 5) m.Resume(source);
            if (i % 25 == 7) m.SceneEnded();
            m.SetVolumes(1f, 0.8f, 0.9f);
            m.Render(output);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
