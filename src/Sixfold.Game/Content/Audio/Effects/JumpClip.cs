/*
 * Builds the blip in one pass: a swept phasor drives both waveforms, whose mix is low-passed and
 * then shaped by a decaying envelope.
 */
using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// The menu click: a quick upward pulse blip, an octave in 50 ms.
internal static class JumpClip
{
    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(0.16)];
        var osc = new Phasor(520);
        var env = new Percussive(0.002, 0.09);
        var lp = new Svf(5000, 0.7);
        double rise = AudioFormat.Samples(0.05);
        for (int i = 0; i < buffer.Length; i++)
        {
            double k = Math.Min(i / rise, 1.0);
            // The bend steepens as it goes: 520 Hz at k = 0, 715 at 0.5, 1040 from 1 on.
            osc.SetFrequency(520 * (1 + k * (1 + k) * 0.5));
            double p = osc.Next();
            float s = 0.55f * Wave.Pulse(p, osc.Increment, 0.25) + 0.45f * Wave.Sine(2 * p);
            buffer[i] = lp.Low(s) * env.Next();
        }
        return buffer;
    }
}
