using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Main theme voice: a narrow pulse with a little saw, a low pass that opens with each note's
// envelope, and vibrato that sets in after the first 150 ms of a held note.
internal static class PulseLead
{
    private const double Release = 0.18;

    // Samples of a note of that gate, its release included.
    public static int Length(double gate) => Adsr.Length(gate, Release);

    // The note at full velocity into a buffer of Length(gate) samples, every sample written.
    public static void Render(int midi, double gate, Span<float> sound)
    {
        var env = new Adsr(0.008, 0.5, 0.6f, gate, Release);
        double hz = Pitch.Hz(midi);
        var osc = new Phasor(hz);
        var vibrato = new Rotor(5.2);
        var filter = new Svf(3000, 1.1);
        int vibratoIn = AudioFormat.Samples(0.15);
        for (int i = 0; i < sound.Length; i++)
        {
            float e = env.Next();
            if ((i & 31) == 0) filter.SetCutoff(900 + 3200 * e, 1.1);
            double depth = i < vibratoIn ? 0 : 0.006 * Math.Min(1.0, (i - vibratoIn) / (double)vibratoIn);
            osc.SetFrequency(hz * (1 + depth * vibrato.Next()));
            double p = osc.Next();
            float s = 0.7f * Wave.Pulse(p, osc.Increment, 0.3) + 0.3f * Wave.Saw(p, osc.Increment);
            sound[i] = e * filter.Low(s);
        }
    }
}
