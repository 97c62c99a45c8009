namespace Sixfold.Game.Content.Audio.Dsp;

// Phase accumulator in cycles [0, 1); Increment is frequency / sample rate.
internal struct Phasor
{
    public double Phase;
    public double Increment;

    private const double SecondsPerSample = 1.0 / AudioFormat.SampleRate;

    public Phasor(double hz, double phase = 0)
    {
        Phase = phase;
        Increment = hz * SecondsPerSample;
    }

    public void SetFrequency(double hz) => Increment = hz * SecondsPerSample;

    // Returns the phase before the step.
    public double Next()
    {
        double p = Phase;
        Phase += Increment;
        if (Phase >= 1) Phase -= Math.Floor(Phase);
        return p;
    }
}
