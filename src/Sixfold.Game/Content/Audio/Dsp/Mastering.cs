using Sixfold.Game.Content.Audio.Measure;

namespace Sixfold.Game.Content.Audio.Dsp;

// The last steps of every clip: fades against clicks, then loudness normalization under a true-peak ceiling.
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

    // Scales to the integrated loudness asked for and limits the true peak to the ceiling, again until the
    // loudness holds (each limiting costs a little of it), but takes no more than LimitBudgetDb off any peak:
    // a click pressed flatter than that stops sounding like itself, so a very peaky clip stays quieter.
    // Returns the limiter's least gain.
    public const double LimitBudgetDb = 12;

    public static float ToLoudness(float[] buffer, double lufs, double ceilingDb)
    {
        float least = 1f;
        for (int pass = 0; pass < 4; pass++)
        {
            double now = Loudness.Integrated(buffer, AudioFormat.SampleRate);
            if (double.IsNegativeInfinity(now)) return 1f;
            double peakDb = PeakDb(TruePeak.Of(buffer));
            double wanted = Wanted(now, peakDb, least, lufs, ceilingDb);
            if (Math.Abs(wanted) < 0.1 && peakDb <= ceilingDb) break;
            Scale(buffer, Gain(wanted));
            if (peakDb + wanted <= ceilingDb) break;
            // a quick release: on a clip the limiter shaves transients, it does not ride a programme
            var limiter = new Limiter(AudioFormat.SampleRate, ceilingDb, releaseSeconds: 0.02);
            limiter.ApplyTo(buffer);
            least *= limiter.LeastGain;
        }
        return least;
    }

    private static double PeakDb(double truePeak) => 20 * Math.Log10(Math.Max(1e-9, truePeak));

    // The change of level the pass asks for: to the loudness, but no louder than the budget of limiting that
    // is left allows.
    private static double Wanted(double now, double peakDb, float least, double lufs, double ceilingDb) =>
        Math.Min(lufs - now, ceilingDb - peakDb + (LimitBudgetDb + 20 * Math.Log10(least)));

    private static float Gain(double wantedDb) => (float)Math.Pow(10, wantedDb / 20);

    // What ToLoudness does to a signal of this loudness and true peak when one scaling brings it there without
    // limiting: the gain (1 when it is left as it is). False when the limiter would act, which needs the signal
    // itself. A signal measured as it is made (a long track) is then scaled as it is made a second time.
    public static bool ScaledOnly(double now, double truePeak, double lufs, double ceilingDb, out float gain)
    {
        gain = 1f;
        if (double.IsNegativeInfinity(now)) return true;
        double peakDb = PeakDb(truePeak);
        double wanted = Wanted(now, peakDb, 1f, lufs, ceilingDb);
        if (Math.Abs(wanted) < 0.1 && peakDb <= ceilingDb) return true;
        gain = Gain(wanted);
        return peakDb + wanted <= ceilingDb;
    }

    private static void Scale(float[] buffer, float g)
    {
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
