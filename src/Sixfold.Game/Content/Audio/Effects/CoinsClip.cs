using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Coin chime: a short B5 then a ringing E6, each a bright bell of a few partials, with a light echo.
internal static class CoinsClip
{
    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(0.75)];
        AddChime(buffer, 0, 987.77, 0.085, 0.6f);
        AddChime(buffer, AudioFormat.Samples(0.075), 1318.51, 0.55, 1f);
        Echo.Apply(buffer, 0.095, 0.3f, 0.3f, 5000);
        return buffer;
    }

    // Harmonic partials plus one inharmonic shimmer that dies fast; the note is cut with a
    // 30 ms release after cutSeconds when the next coin note takes over.
    private static void AddChime(float[] buffer, int start, double hz, double cutSeconds, float gain)
    {
        var p1 = new Rotor(hz);
        var p2 = new Rotor(hz * 2);
        var p3 = new Rotor(hz * 3.01);
        var shimmer = new Rotor(hz * 4.2);
        var env = new Percussive(0.001, 0.6);
        var fast = new Percussive(0.001, 0.08);
        int cut = AudioFormat.Samples(cutSeconds);
        float release = Percussive.Fall(0.03);
        float tail = 1;
        for (int i = 0; start + i < buffer.Length; i++)
        {
            if (i >= cut) tail *= release;
            float f = fast.Next();
            float s = 0.7f * p1.Next() + 0.25f * p2.Next() + 0.12f * p3.Next() + 0.3f * f * shimmer.Next();
            buffer[start + i] += gain * s * env.Next() * tail;
        }
    }
}
