using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Two-operator FM bell for the variant track: modulator at twice the carrier, its index falling
// with its own fast envelope, so each note starts bright and mellows to a near sine.
internal static class BellLead
{
    private const double Release = 0.35;

    public static void Play(float[] buffer, Note note)
    {
        int start = AudioFormat.Samples(note.Start);
        int length = Math.Min(Adsr.Length(note.Gate, Release), buffer.Length - start);
        var env = new Adsr(0.004, 0.9, 0.45f, note.Gate, Release);
        var index = new Percussive(0.001, 0.5);
        var carrier = new Phasor(note.Hz);
        var modulator = new Phasor(note.Hz * 2);
        for (int i = 0; i < length; i++)
        {
            float m = Wave.Sine(modulator.Next()) * (0.08f + 0.5f * index.Next());
            buffer[start + i] += note.Velocity * env.Next() * Wave.Sine(carrier.Next() + m);
        }
    }
}
