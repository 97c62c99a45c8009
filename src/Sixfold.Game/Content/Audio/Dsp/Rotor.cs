namespace Sixfold.Game.Content.Audio.Dsp;

// Fixed-frequency sine by rotating a unit vector: four multiplies a sample, cheaper than a table
// for the many steady partials of bells and gongs. Double precision keeps the amplitude from
// drifting over the few seconds a partial rings.
internal struct Rotor
{
    private double _c, _s;
    private readonly double _cw, _sw;

    public Rotor(double hz, double phaseCycles = 0)
    {
        double w = 2 * Math.PI * hz / AudioFormat.SampleRate;
        _cw = Math.Cos(w);
        _sw = Math.Sin(w);
        _c = Math.Cos(2 * Math.PI * phaseCycles);
        _s = Math.Sin(2 * Math.PI * phaseCycles);
    }

    public float Next()
    {
        double s = _s;
        double c = _c;
        _c = c * _cw - s * _sw;
        _s = s * _cw + c * _sw;
        return (float)s;
    }
}
