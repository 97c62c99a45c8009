using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// The level music: the theme on a pulse lead with a dotted-eighth echo, an eighth-note saw bass,
// a soft pad on the chords and a plain back beat, 36 s. It is rendered three seconds long past
// the loop point and the overhang is laid back over the start, so when the track restarts, the
// echoes and releases of the last bar ring on into the first as if it had never stopped.
internal static class SoundTrackClip
{
    // The gain the mastering gives the whole loop (to the music's loudness, under the ceiling), to the bit, so
    // the track can be played as it is made without measuring it first; a test measures it again.
    public const float MasteredGain = 0.61089534f;
    private const double Overhang = 3.0;
    private static readonly int[] BassSteps = [0, 0, 12, 0, 7, 0, 12, 7];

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
        var leadVoice = Sampler.Of<PulseLead>(PulseLead.Length);
        foreach (var note in Score.Parse(Tune.Melody, tempo, 0, 0.34f, 0.92)) leadVoice.PlayUnderEcho(track, note);
        AddBass(track, tempo);
        AddPad(track, tempo);
        AddDrums(track, tempo);
        return (track, () => new Echo(tempo.EighthSeconds * 1.5, 0.32f, 0.28f, 2800));
    }

    private static void AddBass(LoopedTrack track, Tempo tempo)
    {
        var bass = Sampler.Of<SawBass>(SawBass.Length);
        double gate = tempo.EighthSeconds * 0.8;
        for (int bar = 0; bar < Tune.Bars; bar++)
        {
            int root = Chord.Root(Tune.Chords[bar]);
            while (root < 40) root += 12;
            for (int e = 0; e < 8; e++)
            {
                float velocity = e == 0 ? 0.46f : e % 2 == 0 ? 0.38f : 0.3f;
                bass.Play(track, new Note(tempo.At(bar, e), gate, root + BassSteps[e], velocity));
            }
        }
    }

    private static void AddPad(LoopedTrack track, Tempo tempo)
    {
        var pad = Sampler.Of<PadVoice>(PadVoice.Length);
        Span<int> tones = stackalloc int[3];
        for (int bar = 0; bar < Tune.Bars; bar++)
        {
            Chord.Tones(Tune.Chords[bar], 57, tones);
            foreach (int t in tones) pad.Play(track, new Note(tempo.At(bar, 0), tempo.BarSeconds - 0.15, t, 0.06f));
        }
    }

    private static void AddDrums(LoopedTrack track, Tempo tempo)
    {
        float[] kick = DrumKit.Kick(), snare = DrumKit.Snare(), hat = DrumKit.Hat(false), openHat = DrumKit.Hat(true);
        for (int bar = 0; bar < Tune.Bars; bar++)
        {
            Hit(track, kick, tempo.At(bar, 0), 0.62f);
            Hit(track, kick, tempo.At(bar, 4), 0.55f);
            if (bar % 2 == 1) Hit(track, kick, tempo.At(bar, 5), 0.4f);
            Hit(track, snare, tempo.At(bar, 2), 0.32f);
            if (bar < Tune.Bars - 1) Hit(track, snare, tempo.At(bar, 6), 0.32f);
            else
                // Last bar: four sixteenths of snare, growing, drive back into the top.
                for (int s = 0; s < 4; s++) Hit(track, snare, tempo.At(bar, 6 + s * 0.5), 0.18f + 0.05f * s);
            for (int e = 0; e < 8; e++)
            {
                bool open = e == 7 && bar % 4 == 3;
                Hit(track, open ? openHat : hat, tempo.At(bar, e), e % 2 == 0 ? 0.13f : 0.08f);
            }
        }
    }

    private static void Hit(LoopedTrack track, float[] sound, double at, float velocity) => track.Add(sound, at, velocity);
}
