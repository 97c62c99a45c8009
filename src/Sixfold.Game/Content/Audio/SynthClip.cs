namespace Sixfold.Game.Content.Audio;

// A finished mono clip: samples in [-1, 1] at SampleRate samples per second.
public sealed class SynthClip
{
    public SynthClip(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>The most the mastering limiter took off any peak, in dB (0 when it never acted).</summary>
    public double LimitedDb { get; init; }
}
