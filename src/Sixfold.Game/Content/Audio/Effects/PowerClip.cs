using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Power-up rise: a fast major arpeggio (root, third, fifth, every 35 ms) riding a two-octave
// upward glide, pulse plus a sine an octave down, with a short echo.
internal static class PowerClip
{
    private static readonly double[] Arpeggio = [1.0, 1.2599, 1.4983];

    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(1.0)];
        var osc = new Phasor(262);
        var sub = new Phasor(131);
        var vibrato = new Phasor(7);
        var env = new Adsr(0.015, 0.5, 0.8f, 0.62, 0.25);
        var lp = new Svf(7000, 0.7);
        int step = AudioFormat.Samples(0.035);
        var glide = new Glide(262, 1048, 0.7);
        int n = Adsr.Length(0.62, 0.25);
        for (int i = 0; i < n; i++)
        {
            double baseHz = glide.Next();
            double hz = baseHz * Arpeggio[i / step % Arpeggio.Length] * (1 + 0.008 * Wave.Sine(vibrato.Next()));
            osc.SetFrequency(hz);
            sub.SetFrequency(hz * 0.5);
            float s = 0.6f * Wave.Pulse(osc.Next(), osc.Increment, 0.4) + 0.4f * Wave.Sine(sub.Next());
            buffer[i] = lp.Low(s) * env.Next();
        }
        Echo.Apply(buffer, 0.06, 0.3f, 0.25f, 5000);
        return buffer;
    }
}
