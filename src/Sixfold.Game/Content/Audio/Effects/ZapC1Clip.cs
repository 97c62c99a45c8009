using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Click-zap, for the back click and the death: a bright click, then an FM chirp diving from
// 2.4 kHz to 300 Hz in 200 ms.
internal static class ZapC1Clip
{
    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(0.4)];
        var noise = new Noise(0xC1);
        var click = new Svf(4000, 0.7);
        var clickEnv = new Percussive(0.0003, 0.008);
        var carrier = new Phasor(2400);
        var modulator = new Phasor(2400 * 1.41);
        var env = new Percussive(0.001, 0.38);
        var dive = new Glide(2400, 300, 0.2);
        for (int i = 0; i < buffer.Length; i++)
        {
            double hz = dive.Next();
            carrier.SetFrequency(hz);
            modulator.SetFrequency(hz * 1.41);
            float e = env.Next();
            float fm = Wave.Sine(carrier.Next() + 0.5 * e * Wave.Sine(modulator.Next()));
            buffer[i] = 0.8f * fm * e + 0.9f * click.High(noise.Next()) * clickEnv.Next();
        }
        return buffer;
    }
}
