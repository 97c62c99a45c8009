using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Gong: inharmonic partials in slightly detuned pairs (the slow beating of a big plate), the
// upper ones blooming in after the strike (the shimmer a gong swells into), a soft mallet
// thump and a roomy tail.
internal static class GongClip
{
    // Ratio to the fundamental, level, ring time to -60 dB in seconds, bloom time in seconds.
    private static readonly (double Ratio, float Level, double Ring, double Bloom)[] Partials =
    [
        (1.00, 0.80f, 2.6, 0.002),
        (1.52, 0.55f, 2.2, 0.02),
        (2.01, 0.70f, 1.9, 0.05),
        (2.46, 0.35f, 1.6, 0.12),
        (2.98, 0.50f, 1.4, 0.18),
        (3.52, 0.22f, 1.2, 0.25),
        (4.14, 0.16f, 1.0, 0.30),
        (4.73, 0.12f, 0.8, 0.35),
        (5.61, 0.10f, 0.9, 0.45),
        (6.85, 0.08f, 0.8, 0.50),
        (8.27, 0.06f, 0.7, 0.55),
        (10.1, 0.04f, 0.6, 0.60),
    ];

    public static float[] Render()
    {
        // D3: low enough to boom, its partials from 300 Hz up carry it on small speakers
        const double fundamental = 147;
        var buffer = new float[AudioFormat.Samples(2.8)];
        foreach (var p in Partials)
        {
            AddPartial(buffer, fundamental * p.Ratio, p.Level, p.Ring, p.Bloom);
            AddPartial(buffer, fundamental * p.Ratio * 1.0035, p.Level * 0.6f, p.Ring * 0.9, p.Bloom);
        }
        AddThump(buffer);
        Reverb.Apply(buffer, 0.3f, 0.86f, 0.35f);
        return buffer;
    }

    private static void AddPartial(float[] buffer, double hz, float level, double ring, double bloom)
    {
        var osc = new Rotor(hz);
        var env = new Percussive(bloom, ring);
        // Rendered until 100 dB down, so stopping adds no click even under the reverb.
        int length = Math.Min(buffer.Length, AudioFormat.Samples(bloom + ring * 5 / 3));
        for (int i = 0; i < length; i++) buffer[i] += level * osc.Next() * env.Next();
    }

    private static void AddThump(float[] buffer)
    {
        var noise = new Noise(0x6016);
        var lp = new Svf(300, 0.8);
        var env = new Percussive(0.001, 0.06);
        int length = AudioFormat.Samples(0.08);
        for (int i = 0; i < length; i++) buffer[i] += 1.5f * lp.Low(noise.Next()) * env.Next();
    }
}
