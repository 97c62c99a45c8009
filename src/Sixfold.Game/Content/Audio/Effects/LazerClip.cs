/*
 * Steers both oscillators from one falling glide while the beam lasts, then runs the echo over the
 * whole buffer.
 */
using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Zap beam, the classic "pew": a pulse and an FM tone diving from 1800 to 180 Hz, with a short
// sci-fi echo.
internal static class LazerClip
{
    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(0.5)];
        var carrier = new Phasor(1800);
        var modulator = new Phasor(2700);
        var env = new Percussive(0.001, 0.3);
        var lp = new Svf(6000, 0.7);
        var dive = new Glide(1800, 180, 0.22);
        // The envelope is about 60 dB down by 0.3 s, which leaves 0.2 s for the echo.
        int n = AudioFormat.Samples(0.3);
        for (int i = 0; i < n; i++)
        {
            double hz = dive.Next();
            carrier.SetFrequency(hz);
            modulator.SetFrequency(hz * 1.5);
            float e = env.Next();
            double p = carrier.Next();
            // The phase swing peaks at a quarter cycle and shrinks with e, so the tone gets purer
            // as it fades.
            float fm = Wave.Sine(p + 0.25 * e * Wave.Sine(modulator.Next()));
            float pulse = Wave.Pulse(p, carrier.Increment, 0.3);
            buffer[i] = lp.Low(0.55f * pulse + 0.45f * fm) * e;
        }
        Echo.Apply(buffer, 0.07, 0.35f, 0.35f, 4000);
        return buffer;
    }
}
