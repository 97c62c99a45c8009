using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Rock thud: a dull low knock (160 to 80 Hz in 80 ms, with its harmonics up to the fourth so
// small speakers carry it), a dark puff of noise, and a few gritty
// crunches of stone in the first 60 ms.
internal static class RockSoundClip
{
    private static readonly (double At, double Hz, float Level)[] Crunches =
    [
        (0.000, 1500, 0.9f),
        (0.018, 2300, 0.6f),
        (0.034, 1100, 0.7f),
        (0.055, 1900, 0.4f),
    ];

    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(0.5)];
        var noise = new Noise(0x0C4);
        var knock = new Phasor(160);
        var knockEnv = new Percussive(0.002, 0.32);
        var puff = new Svf(600, 0.7);
        var puffEnv = new Percussive(0.002, 0.16);
        var drop = new Glide(160, 80, 0.08);
        for (int i = 0; i < buffer.Length; i++)
        {
            knock.SetFrequency(drop.Next());
            double kp = knock.Next();
            float k = (0.7f * Wave.Sine(kp) + 0.8f * Wave.Sine(2 * kp) + 0.5f * Wave.Sine(3 * kp) + 0.3f * Wave.Sine(4 * kp)) * knockEnv.Next();
            float p = puff.Low(noise.Next()) * puffEnv.Next();
            buffer[i] = Shaper.Soft(1.3f * (k + 1.4f * p));
        }
        foreach (var c in Crunches) AddCrunch(buffer, ref noise, c.At, c.Hz, c.Level);
        Mastering.RemoveDc(buffer);
        return buffer;
    }

    private static void AddCrunch(float[] buffer, ref Noise noise, double at, double hz, float level)
    {
        int start = AudioFormat.Samples(at);
        var band = new Svf(hz, 1.5);
        var env = new Percussive(0.0005, 0.045);
        int length = Math.Min(AudioFormat.Samples(0.05), buffer.Length - start);
        for (int i = 0; i < length; i++) buffer[start + i] += 0.5f * level * band.Band(noise.Next()) * env.Next();
    }
}
