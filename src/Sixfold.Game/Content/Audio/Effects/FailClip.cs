using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// The sad falling phrase: four muted-brass notes down by semitones, "wah wah wah wahhh", the last
// one held, wobbling and sagging a further semitone.
internal static class FailClip
{
    private static readonly (double Hz, double Start, double Length)[] Notes =
    [
        (392.00, 0.00, 0.30),
        (369.99, 0.32, 0.30),
        (349.23, 0.64, 0.30),
        (329.63, 0.96, 0.85),
    ];

    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(2.9)];
        for (int n = 0; n < Notes.Length; n++)
            AddNote(buffer, Notes[n].Hz, Notes[n].Start, Notes[n].Length, n == Notes.Length - 1);
        Reverb.Apply(buffer, 0.35f, 0.8f, 0.4f);
        return buffer;
    }

    private static void AddNote(float[] buffer, double hz, double startSeconds, double seconds, bool last)
    {
        int start = AudioFormat.Samples(startSeconds);
        int length = Math.Min(Adsr.Length(seconds, 0.15), buffer.Length - start);
        var env = new Adsr(0.03, 0.4, 0.75f, seconds - 0.04, 0.15);
        var osc = new Phasor(hz);
        var vibrato = new Phasor(5.5);
        var wah = new Svf(400, 3);
        double sag = Math.Pow(2, -1.0 / 12) - 1;
        float level = 0;
        for (int i = 0; i < length; i++)
        {
            double f = hz;
            if (last)
            {
                double k = Math.Min(1.0, (double)i / length);
                f = hz * (1 + sag * k * k) * (1 + 0.012 * k * Wave.Sine(vibrato.Next()));
            }
            osc.SetFrequency(f);
            level = env.Next();
            // The mute opens with the note and closes as it fades: the "wah".
            if ((i & 15) == 0) wah.SetCutoff(350 + 2000 * level, 2.5);
            float s = wah.Low(Wave.Saw(osc.Next(), osc.Increment));
            buffer[start + i] += s * level;
        }
    }
}
