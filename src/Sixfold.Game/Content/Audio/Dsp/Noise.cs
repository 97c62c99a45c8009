namespace Sixfold.Game.Content.Audio.Dsp;

// Xorshift32: white noise and the random choices of every recipe, always from a fixed seed,
// so every clip comes out with the same bytes on every run.
internal struct Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    private uint NextBits()
    {
        uint s = _state;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        _state = s;
        return s;
    }

    // White noise in [-1, 1).
    public float Next() => (int)NextBits() * (1f / 2147483648f);

    // Uniform in [0, 1).
    public float Unit() => (NextBits() >> 8) * (1f / 16777216f);

    public float Range(float low, float high) => low + (high - low) * Unit();
}
