using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Clock tick-tock, four seconds: eight wooden clicks half a second apart, the tick a little
// higher and brighter than the tock, each a noise click exciting two damped resonances over a
// low case knock, in a small room.
internal static class TimeTickingClip
{
    private const int Hits = 8;
    private const double Spacing = 0.5;

    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(Hits * Spacing)];
        var rng = new Noise(0x71C);
        for (int h = 0; h < Hits; h++)
        {
            bool tick = h % 2 == 0;
            int start = AudioFormat.Samples(h * Spacing + 0.01);
            if (tick) AddHit(buffer, ref rng, start, 3200, 1750, 1f);
            else AddHit(buffer, ref rng, start, 2300, 1150, 0.85f);
        }
        Reverb.Apply(buffer, 0.15f, 0.6f, 0.5f);
        return buffer;
    }

    private static void AddHit(float[] buffer, ref Noise rng, int start, double high, double low, float level)
    {
        var a = new Rotor(high);
        var b = new Rotor(low);
        var body = new Rotor(420);
        var ringA = new Percussive(0.0005, 0.09);
        var ringB = new Percussive(0.0005, 0.14);
        var knock = new Percussive(0.001, 0.2);
        var click = new Svf(high, 1);
        var clickEnv = new Percussive(0.0004, 0.006);
        int length = Math.Min(AudioFormat.Samples(0.3), buffer.Length - start);
        for (int i = 0; i < length; i++)
        {
            float s = 0.6f * a.Next() * ringA.Next() + 0.5f * b.Next() * ringB.Next()
                      + 0.5f * body.Next() * knock.Next() + 0.3f * click.BandNormalized(rng.Next()) * clickEnv.Next();
            buffer[start + i] += level * s;
        }
    }
}
