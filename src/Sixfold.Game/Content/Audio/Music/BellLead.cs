using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Two-operator FM bell for the variant track: modulator at twice the carrier, its index falling
// with its own fast envelope, so each note starts bright and mellows to a near sine.
internal static class BellLead
{
    private const double Release = 0.35;

    public static float[] Render(int midi, double gate)
    {
        var sound = new float[Adsr.Length(gate, Release)];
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
        return sound;
    }
}
