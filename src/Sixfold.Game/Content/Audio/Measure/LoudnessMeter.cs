namespace Sixfold.Game.Content.Audio.Measure;

// The integrated loudness of a signal handed over a stretch at a time, in order: the same sums in the same
// order as measuring the whole signal at once, so the figure is the same to the bit, while only the 100 ms
// steps' sums are held (360 of them for a 36 s track), not the signal.
internal sealed class LoudnessMeter(int sampleRate)
{
    private readonly int _hop = sampleRate / 10;
    private readonly List<double> _steps = [];
    private KWeighting _k = new(sampleRate);
    private long _count;

    public void Add(ReadOnlySpan<float> samples)
    {
        foreach (float x in samples)
        {
            double z = _k.Next(x);
            int step = (int)(_count++ / _hop);
            if (step == _steps.Count) _steps.Add(0);
            _steps[step] += z * z;
        }
    }

    public double Integrated()
    {
        double[] steps = [.. _steps];
        for (int s = 0; s < steps.Length; s++) steps[s] /= _hop;
        return Loudness.Gated(Loudness.Blocks(steps, 4));
    }
}
