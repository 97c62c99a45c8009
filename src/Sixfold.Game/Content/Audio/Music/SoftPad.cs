using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Chord pad: one saw per chord tone, slow attack and release, behind a fixed dark low pass.
// A slow pulse-width-like wobble comes from beating a triangle a few cents off the saw.
internal static class SoftPad
{
    private const double Release = 0.5;

    public static void Play(float[] buffer, Note note)
    {
        int start = AudioFormat.Samples(note.Start);
        int length = Math.Min(Adsr.Length(note.Gate, Release), buffer.Length - start);
        var env = new Adsr(0.35, 1.5, 0.8f, note.Gate, Release);
        var saw = new Phasor(note.Hz);
        var detuned = new Phasor(note.Hz * 1.004, 0.3);
        var filter = new Svf(1100, 0.7);
        for (int i = 0; i < length; i++)
        {
            float s = Wave.Saw(saw.Next(), saw.Increment) + 0.6f * Wave.Triangle(detuned.Next());
            buffer[start + i] += note.Velocity * env.Next() * filter.Low(s);
        }
    }
}
