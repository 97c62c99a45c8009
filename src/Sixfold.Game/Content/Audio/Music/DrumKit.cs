using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Synth drums, each hit rendered on its own from a seed so every hit of a kind sounds alike.
internal static class DrumKit
{
    // Sine diving 150 to 48 Hz in 60 ms, with a click on top.
    public static void Kick(float[] buffer, double at, float velocity)
    {
        int start = AudioFormat.Samples(at);
        int length = Math.Min(AudioFormat.Samples(0.35), buffer.Length - start);
        var osc = new Phasor(150);
        var env = new Percussive(0.001, 0.35);
        var click = new Percussive(0.0002, 0.01);
        int dive = AudioFormat.Samples(0.06);
        double fall = Math.Log(48.0 / 150.0) / dive;
        for (int i = 0; i < length; i++)
        {
            osc.SetFrequency(150 * Math.Exp(fall * Math.Min(i, dive)));
            float s = Wave.Sine(osc.Next()) * env.Next() + 0.3f * click.Next();
            buffer[start + i] += velocity * s;
        }
    }

    // Noise crack through a high pass with a 190 Hz body.
    public static void Snare(float[] buffer, double at, float velocity)
    {
        int start = AudioFormat.Samples(at);
        int length = Math.Min(AudioFormat.Samples(0.2), buffer.Length - start);
        var noise = new Noise(0x54A2E);
        var hp = new Svf(1500, 0.7);
        var noiseEnv = new Percussive(0.001, 0.18);
        var body = new Rotor(190);
        var bodyEnv = new Percussive(0.001, 0.08);
        for (int i = 0; i < length; i++)
        {
            float s = 0.8f * hp.High(noise.Next()) * noiseEnv.Next() + 0.6f * body.Next() * bodyEnv.Next();
            buffer[start + i] += velocity * s;
        }
    }

    // Closed (short) or open (ringing) hat: high-passed noise.
    public static void Hat(float[] buffer, double at, float velocity, bool open)
    {
        int start = AudioFormat.Samples(at);
        double ring = open ? 0.18 : 0.04;
        int length = Math.Min(AudioFormat.Samples(ring), buffer.Length - start);
        var noise = new Noise(0x4A7);
        var hp = new Svf(7500, 0.8);
        var env = new Percussive(0.0005, ring);
        for (int i = 0; i < length; i++) buffer[start + i] += velocity * hp.High(noise.Next()) * env.Next();
    }
}
