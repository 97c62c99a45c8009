namespace Sixfold.Game.Content.Audio.Measure;

// The true peak of a signal handed over a stretch at a time, in order: the same stretches of 64 samples
// with the same neighbours as measuring the whole signal at once, so the figure is the same, while only
// one stretch and its neighbours are held.
internal sealed class TruePeakMeter
{
    private const int Stretch = TruePeak.Stretch;
    private const int Half = TruePeak.Half;

    // the samples from _base on: the stretch being filled, the Half before it and the Half after it
    private readonly float[] _window = new float[Half + Stretch + Half];
    private long _base = -Half;   // the signal index of _window[0]
    private int _filled = Half;   // samples held in _window; the first Half stand before the signal and stay out
    private double _peak;

    public void Add(ReadOnlySpan<float> samples)
    {
        foreach (float x in samples)
        {
            if (_filled == _window.Length)
            {
                Measure();
                Shift();
            }
            _window[_filled++] = x;
        }
    }

    // The peak of the whole signal handed over; the meter takes no more samples after.
    public double Peak()
    {
        while (_filled > Half)
        {
            Measure();
            if (_filled <= Half + Stretch) break;
            Shift();
        }
        _filled = Half;
        return _peak;
    }

    // The stretch's last Half and whatever came after it stay as the next stretch's neighbours.
    private void Shift()
    {
        Array.Copy(_window, Stretch, _window, 0, _filled - Stretch);
        _filled -= Stretch;
        _base += Stretch;
    }

    // The stretch at _base + Half, with its neighbours inside the signal; past the end the signal is silent.
    private void Measure()
    {
        int start = _base < 0 ? Half : 0;   // before the signal is silence, as the whole-signal measure has it
        int length = _filled - start;
        ReadOnlySpan<float> s = _window.AsSpan(start, length);
        int from = Half - start;
        int to = Math.Min(length, from + Stretch);
        if (from >= to) return;
        _peak = TruePeak.StretchPeak(s, from, to, _peak);
    }
}
