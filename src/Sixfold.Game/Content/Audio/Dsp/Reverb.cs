namespace Sixfold.Game.Content.Audio.Dsp;

// Small mono room in the Schroeder way: parallel damped combs into series all-passes, applied in
// place and mixed under the dry signal. Delay lengths are the classic spread-out sample counts at 44.1 kHz,
// scaled to the clip rate. Each comb and all-pass runs over the whole clip in its own pass: the
// loops stay tight and the result is the same as running them side by side sample by sample.
internal static class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassLengths = [556, 441, 341];

    // room: comb feedback, 0.7 (small) to 0.95 (hall); damp: 0 (bright) to 1 (dark).
    public static void Apply(float[] buffer, float wet, float room, float damp)
    {
        var sum = new float[buffer.Length];
        float inGain = 0.3f / CombLengths.Length;
        foreach (int length in CombLengths) Comb(buffer, sum, Scaled(length), inGain, room, damp);
        foreach (int length in AllPassLengths) AllPass(sum, Scaled(length));
        for (int i = 0; i < buffer.Length; i++) buffer[i] += wet * sum[i];
    }

    private static int Scaled(int length44k) => Math.Max(1, length44k * AudioFormat.SampleRate / 44100);

    // Adds the comb's output for input x into sum.
    private static void Comb(float[] x, float[] sum, int length, float inGain, float room, float damp)
    {
        var line = new float[length];
        float keep = 1f - damp;
        float store = 0;
        int k = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float y = line[k];
            store = y * keep + store * damp;
            line[k] = x[i] * inGain + store * room;
            if (++k == length) k = 0;
            sum[i] += y;
        }
    }

    private static void AllPass(float[] signal, int length)
    {
        var line = new float[length];
        int k = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            float x = signal[i];
            float b = line[k];
            line[k] = x + b * 0.5f;
            signal[i] = b - x;
            if (++k == length) k = 0;
        }
    }
}
