using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Electric zap: a 70 Hz mains buzz ring-modulating noise through a band pass that jumps about
// every few milliseconds, flickering in level like an arc, with sharp crackles.
internal static class ZapClip
{
    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(0.5)];
        var noise = new Noise(0x2A9);
        var buzz = new Phasor(70);
        var band = new Svf(2000, 2);
        var flickerSmooth = new OnePole(120);
        var crackle = new Svf(5000, 1.2);
        var env = new Percussive(0.002, 0.42);
        int hop = AudioFormat.Samples(0.006);
        float flicker = 1;
        for (int i = 0; i < buffer.Length; i++)
        {
            if (i % hop == 0)
            {
                band.SetCutoff(noise.Range(900, 3200), 2);
                flicker = noise.Range(0.25f, 1f);
            }
            float saw = Wave.Saw(buzz.Next(), buzz.Increment);
            float w = noise.Next();
            float arc = band.BandNormalized(w * (0.5f + 0.5f * saw)) + 0.35f * saw;
            float impulse = noise.Unit() < 0.006f ? w * 2f : 0f;
            float e = env.Next();
            buffer[i] = e * (flickerSmooth.Low(flicker) * arc + 0.1f * crackle.High(impulse));
        }
        return buffer;
    }
}
