namespace Sixfold.Game.Content.Audio.Dsp;

// Single-cycle waveforms of a phase in cycles. Saw and pulse are band-limited with PolyBLEP,
// which needs the phase increment; the triangle's harmonics fall fast enough to go without.
internal static class Wave
{
    public static float Sine(double phase) => SineTable.Sin(phase);

    public static float Saw(double phase, double increment) =>
        (float)(2 * phase - 1 - PolyBlep(phase, increment));

    // Zero-mean: a pulse of width w averages 2w - 1, which is taken off, so narrow pulses leave
    // no DC offset to eat headroom.
    public static float Pulse(double phase, double increment, double width = 0.5)
    {
        double up = phase < width ? 1 : -1;
        up += PolyBlep(phase, increment);
        double t2 = phase - width;
        if (t2 < 0) t2 += 1;
        up -= PolyBlep(t2, increment);
        return (float)(up - (2 * width - 1));
    }

    public static float Triangle(double phase)
    {
        double t = phase < 0.5 ? phase : 1 - phase;
        return (float)(4 * t - 1);
    }

    // Residual of a unit step smoothed over one sample on each side of the discontinuity at phase 0.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
