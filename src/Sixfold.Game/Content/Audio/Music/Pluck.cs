using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Short plucked pulse for the variant's arpeggios: quick decay, a low pass that closes with it.
internal static class Pluck
{
    private const double Ring = 0.35;

    public static void Play(float[] buffer, Note note)
    {
        int start = AudioFormat.Samples(note.Start);
        int length = Math.Min(AudioFormat.Samples(Ring), buffer.Length - start);
        var env = new Percussive(0.002, Ring);
        var osc = new Phasor(note.Hz);
        var filter = new Svf(3000, 0.9);
        for (int i = 0; i < length; i++)
        {
            float e = env.Next();
            if ((i & 31) == 0) filter.SetCutoff(500 + 3500 * e, 0.9);
            buffer[start + i] += note.Velocity * e * filter.Low(Wave.Pulse(osc.Next(), osc.Increment, 0.5));
        }
    }
}
