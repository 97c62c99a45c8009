using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Bass: a saw and a sine an octave down, through a resonant low pass with a short pluck on the
// cutoff, so each note thumps and then sits under the tune.
internal static class SawBass
{
    private const double Release = 0.06;

    // Samples of a note of that gate, its release included.
    public static int Length(double gate) => Adsr.Length(gate, Release);

    // The note at full velocity into a buffer of Length(gate) samples, every sample written.
    public static void Render(int midi, double gate, Span<float> sound)
    {
        double hz = Pitch.Hz(midi);
        var env = new Adsr(0.004, 0.4, 0.7f, gate, Release);
        var pluck = new Percussive(0.001, 0.25);
        var saw = new Phasor(hz);
        var sub = new Rotor(hz * 0.5);
        var filter = new Svf(800, 1.4);
        for (int i = 0; i < sound.Length; i++)
        {
            float p = pluck.Next();
            if ((i & 15) == 0) filter.SetCutoff(250 + 1400 * p, 1.4);
            float s = filter.Low(Wave.Saw(saw.Next(), saw.Increment)) + 0.5f * sub.Next();
            sound[i] = env.Next() * s;
        }
    }
}
