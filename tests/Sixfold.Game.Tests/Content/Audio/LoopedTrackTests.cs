using Sixfold.Game.Content.Audio;
using Sixfold.Game.Content.Audio.Dsp;
using Sixfold.Game.Content.Audio.Music;

namespace Sixfold.Game.Tests.Content.Audio;

public class LoopedTrackTests
{
    /// <summary>The whole timeline first, the echo over its lower layer, then the overhang folded over the start.</summary>
    private static float[] WholeThenFolded(double renderSeconds, double loopSeconds, (float[] Sound, double At, float Gain, bool UnderEcho)[] sounds)
    {
        var render = new float[AudioFormat.Samples(renderSeconds)];
        foreach (var s in sounds.Where(s => s.UnderEcho)) Mixer.Add(render, s.Sound, AudioFormat.Samples(s.At), s.Gain);
        Echo.Apply(render, 0.3, 0.4f, 0.3f, 3000);
        foreach (var s in sounds.Where(s => !s.UnderEcho)) Mixer.Add(render, s.Sound, AudioFormat.Samples(s.At), s.Gain);
        var loop = new float[AudioFormat.Samples(loopSeconds)];
        Array.Copy(render, loop, loop.Length);
        for (int i = loop.Length; i < render.Length; i++) loop[i % loop.Length] += render[i];
        return loop;
    }

    private static float[] Tone(double seconds, int seed)
    {
        var rng = new Random(seed);
        var s = new float[AudioFormat.Samples(seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(rng.NextDouble() - 0.5);
        return s;
    }

    // sounds that start before the timeline, cross the stretches' edges, overlap one another, ring past the
    // loop point and past the end of the timeline
    [Theory]
    [InlineData(4.0, 3.0)]
    [InlineData(2.0, 1.99)]
    [InlineData(0.5, 0.5)]
    public void Rendered_a_stretch_at_a_time_the_loop_is_the_same_to_the_bit(double renderSeconds, double loopSeconds)
    {
        var sounds = new (float[] Sound, double At, float Gain, bool UnderEcho)[]
        {
            (Tone(0.9, 1), 0.0, 0.5f, true),
            (Tone(0.4, 2), 0.7, 0.3f, true),
            (Tone(1.3, 3), renderSeconds - 0.6, 0.7f, true),
            (Tone(0.2, 4), -0.1, 0.9f, false),
            (Tone(0.9, 1), 0.74, 0.25f, false),
            (Tone(2.0, 5), loopSeconds - 0.3, 0.4f, false),
        };
        var track = new LoopedTrack(renderSeconds, loopSeconds);
        foreach (var s in sounds)
            if (s.UnderEcho) track.AddUnderEcho(s.Sound, s.At, s.Gain);
            else track.Add(s.Sound, s.At, s.Gain);

        float[] stretched = track.Render(new Echo(0.3, 0.4f, 0.3f, 3000));

        Assert.Equal(WholeThenFolded(renderSeconds, loopSeconds, sounds), stretched);
    }

    // notes laid far apart are rendered again for a later copy: the loop is the same as with every note
    // rendered once and kept, and a note no copy needs any more is rendered no more
    [Fact]
    public void Notes_let_go_between_distant_copies_come_out_the_same()
    {
        int renders = 0;
        float[] NoteOf(int midi, double seconds) => Tone(seconds, midi);
        void Render(int midi, double gate, Span<float> into) { renders++; NoteOf(midi, gate).CopyTo(into); }
        var lead = new Sampler(gate => AudioFormat.Samples(gate), Render);
        var notes = new (int Midi, double At, double Gate)[] { (60, 0.0, 0.5), (62, 0.2, 0.3), (60, 0.6, 0.5), (60, 14.0, 0.5), (64, 13.9, 0.9) };
        var reference = new (float[] Sound, double At, float Gain, bool UnderEcho)[notes.Length];
        var track = new LoopedTrack(16.0, 15.5);
        for (int i = 0; i < notes.Length; i++)
        {
            var (midi, at, gate) = notes[i];
            var note = new Note(at, gate, midi, 0.5f + 0.1f * i);
            if (i % 2 == 0) lead.PlayUnderEcho(track, note); else lead.Play(track, note);
            reference[i] = (NoteOf(midi, gate), at, note.Velocity, i % 2 == 0);
        }

        float[] loop = track.Render(new Echo(0.3, 0.4f, 0.3f, 3000));

        Assert.Equal(WholeThenFolded(16.0, 15.5, reference), loop);
        // 60 for its copies at 0 and 0.6 s, again for the one at 14 s (more than 12 s after); 62 and 64 once each
        Assert.Equal(4, renders);
    }
}
