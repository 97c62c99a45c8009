using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// One tone of the chord pad: a saw with a triangle a few cents above it for a slow beating
// shimmer, slow attack and release, behind a dark low pass.
internal static class PadVoice
{
    private const double Release = 0.5;

    // Samples of a note of that gate, its release included.
    public static int Length(double gate) => Adsr.Length(gate, Release);

    // The note at full velocity into a buffer of Length(gate) samples, every sample written.
    public static void Render(int midi, double gate, Span<float> sound)
    {
        double hz = Pitch.Hz(midi);
        var env = new Adsr(0.35, 1.5, 0.8f, gate, Release);
        var saw = new Phasor(hz);
        var detuned = new Phasor(hz * 1.004, 0.3);
        var filter = new Svf(1100, 0.7);
        for (int i = 0; i < sound.Length; i++)
        {
            float s = Wave.Saw(saw.Next(), saw.Increment) + 0.6f * Wave.Triangle(detuned.Next());
            sound[i] = env.Next() * filter.Low(s);
        }
    }
}
