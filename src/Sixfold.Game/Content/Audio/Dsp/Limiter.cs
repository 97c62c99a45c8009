using Sixfold.Game.Content.Audio.Measure;

namespace Sixfold.Game.Content.Audio.Dsp;

/// <summary>
/// Look-ahead true-peak limiter: the wave between samples is estimated by four-times oversampling, the gain
/// needed to keep it under the ceiling is taken as the minimum over the look-ahead, and that is smoothed by a
/// moving average of the same length, so the gain is already down when a peak arrives and never steps. It
/// recovers with an exponential release. The signal comes out delayed by <see cref="Latency"/> samples.
/// Streaming and allocation-free once made: the desktop mixer runs it on its master bus, the clip mastering
/// on each whole clip.
/// </summary>
public sealed class Limiter
{
    const int Taps = 12;
    const int Ahead = Taps / 2;

    readonly float _ceiling;
    readonly int _window;
    readonly float _release;
    readonly float[][] _phases = TruePeak.Build();
    // the last Taps input samples, for the oversampled peak of the sample Ahead back
    readonly float[] _recent = new float[Taps];
    int _recentAt;
    // input delayed until its gain is known
    readonly float[] _delay;
    int _delayAt;
    // sliding minimum of the needed gain (a monotonic queue over a ring) and the moving average of it
    readonly float[] _minValue;
    readonly long[] _minIndex;
    int _minHead, _minCount;
    readonly float[] _average;
    int _averageAt;
    double _averageSum;
    float _held = 1f;
    long _n;

    public Limiter(int sampleRate, double ceilingDb, double lookaheadSeconds = 0.0015, double releaseSeconds = 0.08)
    {
        // a little under the ceiling, for what the gain's own movement adds to the peaks
        _ceiling = (float)Math.Pow(10, (ceilingDb - 0.2) / 20);
        _window = Math.Max(2, (int)Math.Round(lookaheadSeconds * sampleRate));
        _release = (float)(1 - Math.Exp(-1.0 / (releaseSeconds * sampleRate)));
        _delay = new float[_window + Ahead];
        _minValue = new float[_window];
        _minIndex = new long[_window];
        _average = new float[_window];
        Array.Fill(_average, 1f);
        _averageSum = _window;
    }

    /// <summary>Samples from a sample going in to it coming out.</summary>
    public int Latency => _window - 1 + Ahead;

    /// <summary>The smallest gain applied so far (1 when the limiter never acted).</summary>
    public float LeastGain { get; private set; } = 1f;

    public float Process(float x)
    {
        _recent[_recentAt] = x;
        _recentAt = (_recentAt + 1) % Taps;
        float needed = Needed();

        // sliding minimum over the last _window needed gains
        while (_minCount > 0 && _minValue[(_minHead + _minCount - 1) % _window] >= needed) _minCount--;
        int slot = (_minHead + _minCount) % _window;
        _minValue[slot] = needed;
        _minIndex[slot] = _n;
        _minCount++;
        if (_minIndex[_minHead] <= _n - _window) { _minHead = (_minHead + 1) % _window; _minCount--; }
        float least = _minValue[_minHead];

        // release: the held gain rises slowly back towards 1, never above what is needed
        _held = Math.Min(least, _held + (1f - _held) * _release);
        _averageSum += _held - _average[_averageAt];
        _average[_averageAt] = _held;
        _averageAt = (_averageAt + 1) % _window;
        float gain = (float)(_averageSum / _window);
        if (gain < LeastGain) LeastGain = gain;

        // the sample Ahead + _window - 1 back leaves now
        _delay[_delayAt] = x;
        _delayAt = (_delayAt + 1) % _delay.Length;
        float late = _delay[_delayAt];
        _n++;
        return late * gain;
    }

    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }

    /// <summary>Limits a whole clip in place, latency taken out.</summary>
    public void ApplyTo(float[] clip)
    {
        int latency = Latency;
        for (int i = 0; i < clip.Length + latency; i++)
        {
            float y = Process(i < clip.Length ? clip[i] : 0f);
            if (i >= latency) clip[i - latency] = y;
        }
    }

    // the gain that keeps the wave from the sample Ahead back to the next one under the ceiling; in the ring,
    // _recent[(_recentAt + k) % Taps] is the k-th oldest sample, and the interpolation weighs the k-th by h[k]
    float Needed()
    {
        float peak = Math.Abs(_recent[(_recentAt + Ahead - 1) % Taps]);
        for (int p = 1; p < 4; p++)
        {
            float[] h = _phases[p];
            float y = 0;
            for (int k = 0; k < Taps; k++) y += _recent[(_recentAt + k) % Taps] * h[k];
            peak = Math.Max(peak, Math.Abs(y));
        }
        return peak > _ceiling ? _ceiling / peak : 1f;
    }
}
