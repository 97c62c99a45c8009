using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Metallic hit: the modes of a struck steel bar (ratios of a free-free beam) with a bright
// noise transient on top, short and hard.
internal static class SpikeClip
{
    private static readonly (double Ratio, float Level, double Ring)[] Modes =
    [
        (1.000, 1.00f, 0.70),
        (2.756, 0.65f, 0.50),
        (5.404, 0.40f, 0.32),
        (8.933, 0.25f, 0.20),
        (13.34, 0.12f, 0.12),
    ];

    public static float[] Render()
    {
        const double fundamental = 620;
        var buffer = new float[AudioFormat.Samples(0.8)];
        foreach (var m in Modes)
        {
            AddMode(buffer, fundamental * m.Ratio, m.Level, m.Ring);
            AddMode(buffer, fundamental * m.Ratio * 1.006, m.Level * 0.5f, m.Ring * 0.8);
        }
        AddTransient(buffer);
        Reverb.Apply(buffer, 0.2f, 0.75f, 0.3f);
        return buffer;
    }

    private static void AddMode(float[] buffer, double hz, float level, double ring)
    {
        if (hz > AudioFormat.SampleRate * 0.45) return;
        var osc = new Rotor(hz);
        var env = new Percussive(0.0005, ring);
        // Rendered until 100 dB down, so stopping adds no click.
        int length = Math.Min(buffer.Length, AudioFormat.Samples(ring * 5 / 3));
        for (int i = 0; i < length; i++) buffer[i] += level * osc.Next() * env.Next();
    }

    private static void AddTransient(float[] buffer)
    {
        var noise = new Noise(0x5A1CE);
        var hp = new Svf(3500, 0.7);
        var env = new Percussive(0.0003, 0.025);
        int length = AudioFormat.Samples(0.03);
        for (int i = 0; i < length; i++) buffer[i] += 0.5f * hp.High(noise.Next()) * env.Next();
    }
}
