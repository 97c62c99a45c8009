using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Short plucked pulse for the variant's arpeggios: quick decay, a low pass that closes with it.
// The gate is ignored; a pluck always rings out.
internal static class Pluck
{
    private const double Ring = 0.35;

    // Samples of a note of that gate, its release included.
    public static int Length(double gate) => AudioFormat.Samples(Ring);

    // The note at full velocity into a buffer of Length(gate) samples, every sample written.
    public static void Render(int midi, double gate, Span<float> sound)
    {
        var env = new Percussive(0.002, Ring);
        var osc = new Phasor(Pitch.Hz(midi));
        var filter = new Svf(3000, 0.9);
        for (int i = 0; i < sound.Length; i++)
        {
            float e = env.Next();
            if ((i & 31) == 0) filter.SetCutoff(500 + 3500 * e, 0.9);
            sound[i] = e * filter.Low(Wave.Pulse(osc.Next(), osc.Increment, 0.5));
        }
    }
}
