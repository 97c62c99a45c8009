namespace Sixfold.Game.Content.Audio.Measure;

// What a listener hears as broken rather than loud: samples at full scale (flat tops), and
// clicks, a step from one sample to the next that stands out from every step within 1 ms on
// either side of it, as a cut-off wave or a stale buffer makes and no played note does.
public static class Defects
{
    public const float FullScale = 0.999f;
    /// <summary>A step smaller than this is no click whatever surrounds it (about -26 dBFS).</summary>
    public const float SmallestClick = 0.05f;
    /// <summary>How many times the largest step around it a click's step is.</summary>
    public const float StandOut = 4f;

    public static int Clipped(ReadOnlySpan<float> s)
    {
        int n = 0;
        foreach (float x in s) if (Math.Abs(x) >= FullScale) n++;
        return n;
    }

    /// <summary>The sample indexes of the clicks, each counted once per millisecond.</summary>
    public static List<int> Clicks(ReadOnlySpan<float> s, int sampleRate)
    {
        int w = Math.Max(2, sampleRate / 1000);
        var steps = new float[s.Length];
        for (int i = 1; i < s.Length; i++) steps[i] = Math.Abs(s[i] - s[i - 1]);
        // running maximum of the steps over the millisecond before each sample and the one after it
        float[] before = WindowMax(steps, w, ahead: false);
        float[] after = WindowMax(steps, w, ahead: true);
        var clicks = new List<int>();
        for (int i = 1; i < s.Length; i++)
        {
            float d = steps[i];
            if (d < SmallestClick) continue;
            float around = Math.Max(i > 0 ? before[i - 1] : 0, i + 1 < s.Length ? after[i + 1] : 0);
            if (d > StandOut * around && (clicks.Count == 0 || i - clicks[^1] > w)) clicks.Add(i);
        }
        return clicks;
    }

    // max of steps[i-w+1..i] (or steps[i..i+w-1] ahead), with a monotonic queue
    private static float[] WindowMax(float[] steps, int w, bool ahead)
    {
        int n = steps.Length;
        var result = new float[n];
        var queue = new int[n];
        int head = 0, tail = 0;
        for (int k = 0; k < n; k++)
        {
            int i = ahead ? n - 1 - k : k;
            while (tail > head && steps[queue[tail - 1]] <= steps[i]) tail--;
            queue[tail++] = i;
            int oldest = queue[head];
            if (Math.Abs(oldest - i) >= w) head++;
            result[i] = steps[queue[head]];
        }
        return result;
    }
}
