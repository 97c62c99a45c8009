namespace Sixfold.Game.Content.Audio.Dsp;

// Trapezoidal state-variable filter (low, band and high pass from one state). Stable under fast
// cutoff sweeps; SetCutoff costs a tan, so sweeping loops call it every few samples, not every one.
internal struct Svf
{
    private float _a1, _a2, _a3, _k;
    private float _ic1, _ic2;

    public Svf(double cutoffHz, double q) => SetCutoff(cutoffHz, q);

    public void SetCutoff(double cutoffHz, double q)
    {
        double fc = Math.Clamp(cutoffHz, 10.0, AudioFormat.SampleRate * 0.45);
        double g = Math.Tan(Math.PI * fc / AudioFormat.SampleRate);
        double k = 1.0 / q;
        double a1 = 1.0 / (1.0 + g * (g + k));
        _k = (float)k;
        _a1 = (float)a1;
        _a2 = (float)(g * a1);
        _a3 = (float)(g * g * a1);
    }

    // Advances the state once and returns the low-pass output; band pass in band.
    private float Step(float x, out float band)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        band = v1;
        return v2;
    }

    public float Low(float x) => Step(x, out _);

    public float Band(float x)
    {
        Step(x, out float band);
        return band;
    }

    // Band pass scaled to unit gain at the centre frequency.
    public float BandNormalized(float x)
    {
        Step(x, out float band);
        return band * _k;
    }

    public float High(float x)
    {
        float low = Step(x, out float band);
        return x - _k * band - low;
    }
}
