using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Rocket whoosh: a low roar and a hiss whose band climbs as the rocket comes and drops as it
// passes (a rough doppler), a rising whine, and exhaust crackle.
internal static class RocketClip
{
    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(1.5)];
        var noise = new Noise(0x70CE7);
        var roar = new Svf(500, 0.7);
        var hiss = new Svf(800, 1.8);
        var crackle = new Svf(3000, 3);
        var whine = new Phasor(300);
        var env = new Adsr(0.35, 0.6, 0.7f, 0.6, 0.9);
        int n = buffer.Length;
        int pass = AudioFormat.Samples(0.55);
        var coming = new Glide(800, 4000, 0.55);
        var going = new Glide(4000, 1000, (double)(n - pass) / AudioFormat.SampleRate);
        for (int i = 0; i < n; i++)
        {
            double hz = i < pass ? coming.Next() : going.Next();
            if ((i & 7) == 0) hiss.SetCutoff(hz, 1.8);
            whine.SetFrequency(hz * 0.22);
            float e = env.Next();
            float w = noise.Next();
            float impulse = noise.Unit() < 0.01f ? w * 4f : 0f;
            float s = 1.1f * roar.Low(w) + 0.7f * hiss.BandNormalized(w)
                      + 0.3f * crackle.Band(impulse) + 0.08f * Wave.Saw(whine.Next(), whine.Increment);
            buffer[i] = e * s;
        }
        return buffer;
    }
}
