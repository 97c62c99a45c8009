namespace Sixfold.Game.Content.Audio.Dsp;

// Feedback delay applied in place: out = dry + wet * delayed. The repeats pass a low pass in the
// loop, so each one comes back darker than the one before.
internal static class Echo
{
    public static void Apply(float[] buffer, double delaySeconds, float feedback, float wet, double dampHz)
    {
        int delay = Math.Max(1, AudioFormat.Samples(delaySeconds));
        var line = new float[delay];
        var damp = new OnePole(dampHz);
        int at = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float d = line[at];
            line[at] = x + feedback * damp.Low(d);
            if (++at == delay) at = 0;
            buffer[i] = x + wet * d;
        }
    }
}
