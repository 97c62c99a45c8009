using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// The variant of the level music: the same theme a fourth up (D minor) on an FM bell, eighth-note
// arpeggios instead of the pad, half-note bass and a half-time beat, 36 s and loop-folded like
// the main track.
internal static class SoundTrackJClip
{
    // The gain the mastering gives the whole loop (to the music's loudness, under the ceiling), to the bit, so
    // the track can be played as it is made without measuring it first; a test measures it again.
    public const float MasteredGain = 0.43929926f;
    private const double Overhang = 3.0;
    private const int Transpose = 5;
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 1, 0, 2, 1, 2];

    public static float[] Render()
    {
        var (track, echo) = Compose();
        return track.Render(echo());
    }

    // The timeline, and the echo its lower layer runs through (a new one for each time it is made).
    public static (LoopedTrack Track, Func<Echo> Echo) Compose()
    {
        var tempo = Tempo.Soundtrack;
        double loopSeconds = Tune.Bars * tempo.BarSeconds;
        var track = new LoopedTrack(loopSeconds + Overhang, loopSeconds);
        var bell = Sampler.Of<BellLead>(BellLead.Length);
        foreach (var note in Score.Parse(Tune.Melody, tempo, Transpose, 0.4f, 0.95)) bell.PlayUnderEcho(track, note);
        AddBassAndArpeggio(track, tempo);
        AddDrums(track, tempo);
        return (track, () => new Echo(tempo.BeatSeconds, 0.35f, 0.3f, 3500));
    }

    private static void AddBassAndArpeggio(LoopedTrack track, Tempo tempo)
    {
        var bass = Sampler.Of<SawBass>(SawBass.Length);
        var pluck = Sampler.Of<Pluck>(Pluck.Length);
        Span<int> tones = stackalloc int[3];
        for (int bar = 0; bar < Tune.Bars; bar++)
        {
            string chord = Tune.Chords[bar];
            int root = Chord.Root(chord) + Transpose;
            while (root > 50) root -= 12;
            bass.Play(track, new Note(tempo.At(bar, 0), tempo.BeatSeconds * 1.8, root, 0.45f));
            bass.Play(track, new Note(tempo.At(bar, 4), tempo.BeatSeconds * 1.8, root + 7, 0.38f));

            Chord.Tones(chord, 60 + Transpose, tones);
            for (int e = 0; e < 8; e++)
            {
                int midi = tones[ArpeggioOrder[e]] + (e >= 4 && bar % 2 == 1 ? 12 : 0);
                pluck.Play(track, new Note(tempo.At(bar, e), 0, midi, e % 2 == 0 ? 0.12f : 0.09f));
            }
        }
    }

    private static void AddDrums(LoopedTrack track, Tempo tempo)
    {
        float[] kick = DrumKit.Kick(), snare = DrumKit.Snare(), hat = DrumKit.Hat(false);
        for (int bar = 0; bar < Tune.Bars; bar++)
        {
            Hit(track, kick, tempo.At(bar, 0), 0.6f);
            Hit(track, kick, tempo.At(bar, 5), 0.45f);
            Hit(track, snare, tempo.At(bar, 4), 0.34f);
            for (int s = 0; s < 16; s++) Hit(track, hat, tempo.At(bar, s * 0.5), s % 4 == 0 ? 0.1f : 0.05f);
        }
    }

    private static void Hit(LoopedTrack track, float[] sound, double at, float velocity) => track.Add(sound, at, velocity);
}
