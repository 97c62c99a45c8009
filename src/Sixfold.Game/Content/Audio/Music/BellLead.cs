using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Two-operator FM bell for the variant track: modulator at twice the carrier, its index falling
// with its own fast envelope, so each note starts bright and mellows to a near sine.
internal static class BellLead
{
    private const double Release = 0.35;

    // Samples of a note of that gate, its release included.
    public static int Length(double gate) => Adsr.Length(gate, Release);

    // The note at full velocity into a buffer of Length(gate) samples, every sample written.
    public static void Render(int midi, double gate, Span<float> sound)
    {
        double hz = Pitch.Hz(midi);
        var env = new Adsr(0.004, 0.9, 0.45f, gate, Release);
        var index = new Percussive(0.001, 0.5);
        var carrier = new Phasor(hz);
        var modulator = new Rotor(hz * 2);
        for (int i = 0; i < sound.Length; i++)
        {
            float m = modulator.Next() * (0.08f + 0.5f * index.Next());
            sound[i] = env.Next() * Wave.Sine(carrier.Next() + m);
        }
    }
}
