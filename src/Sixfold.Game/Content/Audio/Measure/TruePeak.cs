namespace Sixfold.Game.Content.Audio.Measure;

// The peak of the continuous wave a signal stands for, not just of its samples: the signal is
// oversampled four times (windowed-sinc interpolation over 12 neighbours) and the largest
// magnitude of all the points is taken. A converter's output can swing that far between samples.
public static class TruePeak
{
    private const int Factor = 4;
    internal const int Half = 6;
    internal const int Stretch = 64;
    private static readonly float[][] Phases = Build();

    public static double Db(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);

    public static double Of(ReadOnlySpan<float> s)
    {
        // A point between samples is at most the sum of the weights' magnitudes times the largest sample around
        // it: a stretch whose samples, with the neighbours the interpolation reaches, stay under the peak found
        // so far over that bound cannot raise it and is skipped. Music is mostly well under its peak.
        double peak = 0;
        for (int from = 0; from < s.Length; from += Stretch) peak = StretchPeak(s, from, Math.Min(s.Length, from + Stretch), peak);
        return peak;
    }

    private static readonly double BoundOfPhases = Bound();

    // The peak so far raised by the samples [from, to) of s and the points between them.
    internal static double StretchPeak(ReadOnlySpan<float> s, int from, int to, double peak)
    {
        float around = 0;
        for (int i = Math.Max(0, from - Half); i < Math.Min(s.Length, to + Half); i++) around = Math.Max(around, Math.Abs(s[i]));
        if (around * BoundOfPhases <= peak) return peak;
        for (int n = from; n < to; n++)
        {
            peak = Math.Max(peak, Math.Abs(s[n]));
            for (int p = 1; p < Factor; p++) peak = Math.Max(peak, Math.Abs(Between(s, n, p)));
        }
        return peak;
    }

    private static double Bound()
    {
        double most = 1;
        foreach (float[] h in Phases)
        {
            double sum = 0;
            foreach (float w in h) sum += Math.Abs(w);
            most = Math.Max(most, sum);
        }
        return most;
    }

    /// <summary>The wave at n + phase/4, from the samples around n (silence outside).</summary>
    public static float Between(ReadOnlySpan<float> s, int n, int phase)
    {
        float[] h = Phases[phase];
        float y = 0;
        for (int m = -Half + 1; m <= Half; m++)
        {
            int i = n + m;
            if ((uint)i < (uint)s.Length) y += s[i] * h[m + Half - 1];
        }
        return y;
    }

    internal static float[][] Build()
    {
        var phases = new float[Factor][];
        for (int p = 0; p < Factor; p++)
        {
            var h = new float[2 * Half];
            for (int m = -Half + 1; m <= Half; m++)
            {
                double t = (double)p / Factor - m;
                double sinc = t == 0 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                // Blackman window over the 12 neighbours
                double w = 0.42 + 0.5 * Math.Cos(Math.PI * t / Half) + 0.08 * Math.Cos(2 * Math.PI * t / Half);
                h[m + Half - 1] = (float)(sinc * w);
            }
            phases[p] = h;
        }
        return phases;
    }
}
