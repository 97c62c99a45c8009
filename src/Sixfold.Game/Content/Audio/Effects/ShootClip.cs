using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Throw whoosh: noise through a resonant band pass that sweeps up from 500 Hz to 3 kHz as the
// weapon leaves the hand and falls back to 900 Hz as it flies off, with a faint whistle.
internal static class ShootClip
{
    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(0.36)];
        var noise = new Noise(0x5400);
        var band = new Svf(500, 2.5);
        var env = new Percussive(0.07, 0.28);
        var whistle = new Phasor(500);
        int peak = AudioFormat.Samples(0.09);
        int n = buffer.Length;
        var up = new Glide(500, 3000, 0.09);
        var down = new Glide(3000, 900, (double)(n - peak) / AudioFormat.SampleRate);
        for (int i = 0; i < n; i++)
        {
            double hz = i < peak ? up.Next() : down.Next();
            if ((i & 7) == 0) band.SetCutoff(hz, 2.5);
            whistle.SetFrequency(hz * 0.5);
            float e = env.Next();
            buffer[i] = e * (band.BandNormalized(noise.Next()) + 0.06f * Wave.Sine(whistle.Next()));
        }
        return buffer;
    }
}
