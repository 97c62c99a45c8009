namespace Sixfold.Game.Content.Audio.Dsp;

// Note envelope: linear attack to 1, exponential approach to the sustain level while the gate is
// held, then an exponential release that loses 60 dB in release60 seconds. A gate shorter than
// the attack releases from wherever the attack got to.
internal struct Adsr
{
    private readonly int _attack;
    private readonly int _gate;
    private readonly float _sustain;
    private readonly float _decayMul;
    private readonly float _releaseMul;
    private int _n;
    private float _level;

    public Adsr(double attack, double decay60, float sustain, double gateSeconds, double release60)
    {
        _attack = Math.Max(1, AudioFormat.Samples(attack));
        _gate = AudioFormat.Samples(gateSeconds);
        _sustain = sustain;
        _decayMul = Percussive.Fall(decay60);
        _releaseMul = Percussive.Fall(release60);
        _n = 0;
        _level = 0;
    }

    // Samples from note-on until the release has fallen by 60 dB.
    public static int Length(double gateSeconds, double release60) =>
        AudioFormat.Samples(gateSeconds + release60);

    public float Next()
    {
        int n = _n++;
        if (n >= _gate) _level *= _releaseMul;
        else if (n < _attack) _level = (float)(n + 1) / _attack;
        else _level = _sustain + (_level - _sustain) * _decayMul;
        return _level;
    }
}
