namespace Sixfold.Game.Content.Audio.Measure;

// The loudness meter's ear: a high shelf of about +4 dB above 1.5 kHz (the head's effect) and a
// high pass near 38 Hz, two biquads designed for whatever rate the signal has (the usual tables
// give them for 48 kHz only).
internal struct KWeighting
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private readonly double _c1, _c2;
    private double _x1, _x2, _y1, _y2;
    private double _u1, _u2, _z1, _z2;

    public KWeighting(int sampleRate)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        const double q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        _b0 = (vh + vb * k / q + k * k) / a0;
        _b1 = 2 * (k * k - vh) / a0;
        _b2 = (vh - vb * k / q + k * k) / a0;
        _a1 = 2 * (k * k - 1) / a0;
        _a2 = (1 - k / q + k * k) / a0;

        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        const double qh = 0.5003270373238773;
        double d = 1 + k / qh + k * k;
        _c1 = 2 * (k * k - 1) / d;
        _c2 = (1 - k / qh + k * k) / d;
        _x1 = _x2 = _y1 = _y2 = _u1 = _u2 = _z1 = _z2 = 0;
    }

    public double Next(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        double z = y - 2 * _u1 + _u2 - _c1 * _z1 - _c2 * _z2;
        _u2 = _u1; _u1 = y; _z2 = _z1; _z1 = z;
        return z;
    }
}
