namespace Sixfold.Game.Content.Audio.Dsp;

// Hit envelope: linear rise to 1 over the attack, then an exponential fall that loses 60 dB
// every decay60 seconds. Stepped per sample by one multiply, no exp in the loop.
internal struct Percussive
{
    private float _level;
    private readonly float _step;
    private int _attackLeft;
    private readonly float _fall;

    public Percussive(double attackSeconds, double decay60Seconds)
    {
        int attack = Math.Max(1, AudioFormat.Samples(attackSeconds));
        _attackLeft = attack;
        _step = 1f / attack;
        _level = 0;
        _fall = Fall(decay60Seconds);
    }

    // Per-sample factor that loses 60 dB in the given time.
    public static float Fall(double decay60Seconds) =>
        (float)Math.Pow(0.001, 1.0 / Math.Max(1.0, decay60Seconds * AudioFormat.SampleRate));

    public float Next()
    {
        if (_attackLeft > 0)
        {
            _attackLeft--;
            _level = _attackLeft == 0 ? 1f : _level + _step;
            return _level;
        }
        float l = _level;
        _level *= _fall;
        return l;
    }
}
