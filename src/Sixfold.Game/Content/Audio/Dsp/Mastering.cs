namespace Sixfold.Game.Content.Audio.Dsp;

// The last steps of every clip: fades against clicks, then peak normalization.
internal static class Mastering
{
    // Raised-cosine fades; in and out are in seconds and shrink to fit very short clips.
    public static void Fade(float[] buffer, double inSeconds, double outSeconds)
    {
        int n = buffer.Length;
        int fadeIn = Math.Min(AudioFormat.Samples(inSeconds), n / 2);
        int fadeOut = Math.Min(AudioFormat.Samples(outSeconds), n / 2);
        for (int i = 0; i < fadeIn; i++) buffer[i] *= Ramp(i, fadeIn);
        for (int i = 0; i < fadeOut; i++) buffer[n - 1 - i] *= Ramp(i, fadeOut);
    }

    // 0 at i = 0, rising to 1 at i = length.
    private static float Ramp(int i, int length)
    {
        float s = SineTable.Sin(0.25 * i / length);
        return s * s;
    }

    // Scales so that the largest magnitude equals target; silence stays silence.
    public static void Normalize(float[] buffer, float target)
    {
        float peak = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float a = Math.Abs(buffer[i]);
            if (a > peak) peak = a;
        }
        if (peak <= 0) return;
        float g = target / peak;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= g;
    }

    // Removes a constant offset that low booms and asymmetric shapers can leave behind.
    public static void RemoveDc(float[] buffer)
    {
        float r = 0.9995f;
        float x1 = 0, y1 = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float y = x - x1 + r * y1;
            x1 = x;
            y1 = y;
            buffer[i] = y;
        }
    }
}
