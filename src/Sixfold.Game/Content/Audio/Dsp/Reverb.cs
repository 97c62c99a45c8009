namespace Sixfold.Game.Content.Audio.Dsp;

// Small mono room in the Schroeder way: parallel damped combs into series all-passes, applied in
// place and mixed under the dry signal. Delay lengths are mutually prime sample counts at 44.1 kHz.
internal static class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassLengths = [556, 441, 341];

    // room: comb feedback, 0.7 (small) to 0.95 (hall); damp: 0 (bright) to 1 (dark).
    public static void Apply(float[] buffer, float wet, float room, float damp)
    {
        int combs = CombLengths.Length;
        var lines = new float[combs][];
        var at = new int[combs];
        var store = new float[combs];
        for (int c = 0; c < combs; c++) lines[c] = new float[CombLengths[c]];
        int passes = AllPassLengths.Length;
        var apLines = new float[passes][];
        var apAt = new int[passes];
        for (int p = 0; p < passes; p++) apLines[p] = new float[AllPassLengths[p]];

        float inGain = 0.3f / combs;
        float keep = 1f - damp;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float input = x * inGain;
            float sum = 0;
            for (int c = 0; c < combs; c++)
            {
                float[] line = lines[c];
                int k = at[c];
                float y = line[k];
                store[c] = y * keep + store[c] * damp;
                line[k] = input + store[c] * room;
                if (++k == line.Length) k = 0;
                at[c] = k;
                sum += y;
            }
            for (int p = 0; p < passes; p++)
            {
                float[] line = apLines[p];
                int k = apAt[p];
                float b = line[k];
                line[k] = sum + b * 0.5f;
                sum = b - sum;
                if (++k == line.Length) k = 0;
                apAt[p] = k;
            }
            buffer[i] = x + wet * sum;
        }
    }
}
