namespace Sixfold.Game.Content.Audio.Measure;

// Loudness of a mono signal the broadcast way: K-weighted mean square over 400 ms blocks that
// overlap by 75 % (momentary), over 3 s windows (short-term), and the integrated figure gated
// at -70 LUFS and then 10 LU under the ungated mean. A signal shorter than one block is measured
// as that block with silence after it, which makes short effects comparable with long ones.
public static class Loudness
{
    public const double AbsoluteGate = -70;
    public const double RelativeGate = -10;

    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate) =>
        Gated(Blocks(Steps(samples, sampleRate), 4));

    /// <summary>Momentary loudness (400 ms) every 100 ms, the first window ending 400 ms in.</summary>
    public static double[] Momentary(ReadOnlySpan<float> samples, int sampleRate) =>
        ToLufs(Blocks(Steps(samples, sampleRate), 4));

    /// <summary>Short-term loudness (3 s) every 100 ms.</summary>
    public static double[] ShortTerm(ReadOnlySpan<float> samples, int sampleRate) =>
        ToLufs(Blocks(Steps(samples, sampleRate), 30));

    public static double Max(double[] series)
    {
        double m = double.NegativeInfinity;
        foreach (double x in series) m = Math.Max(m, x);
        return m;
    }

    public static double Lufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(meanSquare);

    private static double MeanSquare(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    // Mean square of the K-weighted signal in each 100 ms step; the last step is filled with silence.
    private static double[] Steps(ReadOnlySpan<float> samples, int sampleRate)
    {
        int hop = sampleRate / 10;
        var steps = new double[(samples.Length + hop - 1) / hop];
        var k = new KWeighting(sampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            double z = k.Next(samples[i]);
            steps[i / hop] += z * z;
        }
        for (int s = 0; s < steps.Length; s++) steps[s] /= hop;
        return steps;
    }

    internal static double[] Blocks(double[] steps, int width)
    {
        int count = Math.Max(1, steps.Length - width + 1);
        var blocks = new double[count];
        for (int b = 0; b < count; b++)
        {
            double sum = 0;
            for (int s = b; s < b + width && s < steps.Length; s++) sum += steps[s];
            blocks[b] = sum / width;
        }
        return blocks;
    }

    internal static double Gated(double[] blocks)
    {
        double floor = MeanSquare(AbsoluteGate);
        double sum = 0;
        int n = 0;
        foreach (double b in blocks)
            if (b > floor) { sum += b; n++; }
        if (n == 0) return double.NegativeInfinity;
        double relative = MeanSquare(Lufs(sum / n) + RelativeGate);
        sum = 0;
        n = 0;
        foreach (double b in blocks)
            if (b > floor && b > relative) { sum += b; n++; }
        return Lufs(sum / n);
    }

    private static double[] ToLufs(double[] blocks)
    {
        var l = new double[blocks.Length];
        for (int i = 0; i < l.Length; i++) l[i] = Lufs(blocks[i]);
        return l;
    }
}
