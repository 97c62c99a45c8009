using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Synth drums at full velocity. A track renders each kind once and lays copies on the beat
// (Mixer.Add with the hit's velocity), so every hit of a kind sounds alike, like a drum machine.
internal static class DrumKit
{
    // Sine diving 150 to 48 Hz in 60 ms, with a click on top.
    public static float[] Kick()
    {
        var sound = new float[AudioFormat.Samples(0.35)];
        var osc = new Phasor(150);
        var dive = new Glide(150, 48, 0.06);
        var env = new Percussive(0.001, 0.35);
        var click = new Percussive(0.0002, 0.01);
        for (int i = 0; i < sound.Length; i++)
        {
            osc.SetFrequency(dive.Next());
            sound[i] = Wave.Sine(osc.Next()) * env.Next() + 0.3f * click.Next();
        }
        return sound;
    }

    // Noise crack through a high pass with a 190 Hz body.
    public static float[] Snare()
    {
        var sound = new float[AudioFormat.Samples(0.2)];
        var noise = new Noise(0x54A2E);
        var hp = new Svf(1500, 0.7);
        var noiseEnv = new Percussive(0.001, 0.18);
        var body = new Rotor(190);
        var bodyEnv = new Percussive(0.001, 0.08);
        for (int i = 0; i < sound.Length; i++)
            sound[i] = 0.8f * hp.High(noise.Next()) * noiseEnv.Next() + 0.6f * body.Next() * bodyEnv.Next();
        return sound;
    }

    // Closed (short) or open (ringing) hat: high-passed noise.
    public static float[] Hat(bool open)
    {
        double ring = open ? 0.18 : 0.04;
        var sound = new float[AudioFormat.Samples(ring)];
        var noise = new Noise(0x4A7);
        var hp = new Svf(7500, 0.8);
        var env = new Percussive(0.0005, ring);
        for (int i = 0; i < sound.Length; i++) sound[i] = hp.High(noise.Next()) * env.Next();
        return sound;
    }
}
