namespace Sixfold.Game.Content.Audio.Dsp;

// Exponential glide from one value to another over a time, then holding: pitch dives and filter
// sweeps. One multiply a sample instead of an exp.
internal struct Glide
{
    private double _value;
    private readonly double _ratio;
    private int _left;

    public Glide(double from, double to, double seconds)
    {
        _value = from;
        _left = Math.Max(1, AudioFormat.Samples(seconds));
        _ratio = Math.Pow(to / from, 1.0 / _left);
    }

    public double Next()
    {
        double v = _value;
        if (_left > 0)
        {
            _left--;
            _value *= _ratio;
        }
        return v;
    }
}
