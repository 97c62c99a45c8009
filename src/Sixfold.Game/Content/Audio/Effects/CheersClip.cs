using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Effects;

// Crowd cheer, about two seconds: a swelling roar of shaped noise, a dozen and a half voices
// shouting "yeah" (buzzy sources through moving vowel formants, each with its own pitch, timing
// and vibrato), scattered claps and one whistle, in a room.
internal static class CheersClip
{
    private const int Voices = 16;

    public static float[] Render()
    {
        var buffer = new float[AudioFormat.Samples(2.0)];
        var rng = new Noise(0xC4EE25);
        AddRoar(buffer, ref rng);
        for (int v = 0; v < Voices; v++) AddVoice(buffer, ref rng);
        AddClaps(buffer, ref rng);
        AddWhistle(buffer);
        Reverb.Apply(buffer, 0.35f, 0.82f, 0.45f);
        return buffer;
    }

    private static void AddRoar(float[] buffer, ref Noise rng)
    {
        var low = new Svf(800, 0.8);
        var high = new Svf(2100, 1.2);
        var muffle = new Svf(2800, 0.7);
        var env = new Adsr(0.3, 0.8, 0.75f, 1.25, 0.7);
        for (int i = 0; i < buffer.Length; i++)
        {
            float w = rng.Next();
            // A crowd's roar is voices blurred together: mid-range, little hiss above 3 kHz.
            buffer[i] += 0.6f * env.Next() * muffle.Low(low.BandNormalized(w) + 0.4f * high.BandNormalized(w));
        }
    }

    private static void AddVoice(float[] buffer, ref Noise rng)
    {
        // Half the voices low (men), half high (women and children).
        double pitch = rng.Unit() < 0.5 ? rng.Range(150, 230) : rng.Range(250, 420);
        double startSeconds = rng.Range(0.0f, 0.35f);
        double seconds = rng.Range(0.55f, 1.3f);
        float level = rng.Range(0.6f, 1.1f);
        var osc = new Phasor(pitch);
        var vibrato = new Rotor(rng.Range(4.5f, 7f), rng.Unit());
        var f1 = new Svf(750, 5);
        var f2 = new Svf(1200, 6);
        var env = new Adsr(0.06, 0.5, 0.8f, seconds, 0.25);
        int start = AudioFormat.Samples(startSeconds);
        int length = Math.Min(Adsr.Length(seconds, 0.25), buffer.Length - start);
        for (int i = 0; i < length; i++)
        {
            double k = (double)i / length;
            if ((i & 31) == 0)
            {
                // "ye-ah": the vowel moves from "eh" (F1 500, F2 1900) to "ah" (F1 780, F2 1200).
                double v = Math.Min(1.0, k * 2.5);
                f1.SetCutoff(500 + 280 * v, 5);
                f2.SetCutoff(1900 - 700 * v, 6);
            }
            // The shout rises a fifth fast and sags back down.
            double contour = 1 + 0.5 * Math.Min(1.0, k * 6) - 0.35 * k;
            osc.SetFrequency(pitch * contour * (1 + 0.03 * vibrato.Next()));
            float src = Wave.Saw(osc.Next(), osc.Increment) + 0.3f * rng.Next();
            buffer[start + i] += level * env.Next() * (f1.BandNormalized(src) + 0.6f * f2.BandNormalized(src));
        }
    }

    private static void AddClaps(float[] buffer, ref Noise rng)
    {
        for (int c = 0; c < 28; c++)
        {
            int start = AudioFormat.Samples(rng.Range(0.1f, 1.6f));
            var band = new Svf(rng.Range(1000, 2200), 1.4);
            var env = new Percussive(0.0008, 0.04);
            float level = rng.Range(0.3f, 0.8f);
            int length = Math.Min(AudioFormat.Samples(0.05), buffer.Length - start);
            for (int i = 0; i < length; i++) buffer[start + i] += level * band.BandNormalized(rng.Next()) * env.Next();
        }
    }

    private static void AddWhistle(float[] buffer)
    {
        var osc = new Phasor(2200);
        int start = AudioFormat.Samples(0.3);
        double seconds = 0.7;
        var env = new Adsr(0.05, 0.3, 0.8f, seconds, 0.1);
        int length = Adsr.Length(seconds, 0.1);
        for (int i = 0; i < length; i++)
        {
            double k = (double)i / length;
            osc.SetFrequency(2200 + 500 * Math.Min(1.0, k * 3) - 200 * k);
            buffer[start + i] += 0.12f * env.Next() * Wave.Sine(osc.Next());
        }
    }
}
