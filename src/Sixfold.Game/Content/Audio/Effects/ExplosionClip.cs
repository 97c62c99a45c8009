using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Short boom: a sub sine dropping from 90 to 38 Hz, a noise blast whose low pass closes from
// 4 kHz to 150 Hz, sparse debris crackle, all driven into soft saturation, then a little room.
internal static class ExplosionClip
{
    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(1.4)];
        var noise = new Noise(0xB00B);
        var sub = new Phasor(90);
        var subEnv = new Percussive(0.003, 1.0);
        var blastEnv = new Percussive(0.002, 1.3);
        var blast = new Svf(4000, 0.9);
        var crackle = new Svf(2200, 2);
        var crackleEnv = new Percussive(0.001, 0.7);
        var subDrop = new Glide(90, 38, 0.4);
        var blastClose = new Glide(4000, 150, 1.0);
        for (int i = 0; i < buffer.Length; i++)
        {
            sub.SetFrequency(subDrop.Next());
            double cutoff = blastClose.Next();
            if ((i & 7) == 0) blast.SetCutoff(cutoff, 0.9);
            double sp = sub.Next();
            // the sub with its second and third harmonics, which is what small speakers let through of it
            float boom = (0.6f * Wave.Sine(sp) + 0.5f * Wave.Sine(2 * sp) + 0.3f * Wave.Sine(3 * sp)) * subEnv.Next();
            float body = blast.Low(noise.Next()) * blastEnv.Next();
            // Debris: rare single-sample impulses, rarer as the blast dies, rung through a band pass.
            float ce = crackleEnv.Next();
            float impulse = noise.Unit() < 0.004f * ce ? noise.Next() * 6f : 0f;
            float debris = crackle.Band(impulse) * ce;
            buffer[i] = Shaper.Soft(1.6f * (0.9f * boom + 1.1f * body + 0.5f * debris));
        }
        Reverb.Apply(buffer, 0.2f, 0.8f, 0.5f);
        Mastering.RemoveDc(buffer);
        return buffer;
    }
}
