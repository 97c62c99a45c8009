using System.Diagnostics;

namespace Sixfold.Bench;

/// <summary>Per-call Stopwatch timings, reported as median and 95th percentile in microseconds or milliseconds.</summary>
internal sealed class BarsTiming
{
    readonly double[] _us;

    BarsTiming(double[] us)
    {
        _us = us;
        Array.Sort(_us);
    }

    public double MedianUs => _us[_us.Length / 2];
    public double P95Us => _us[(int)(_us.Length * 0.95)];
    public int Count => _us.Length;

    /// <summary>Runs the action warmup times untimed, then times each of count calls on its own.</summary>
    public static BarsTiming Of(Action action, int warmup, int count)
    {
        for (int i = 0; i < warmup; i++) action();
        var us = new double[count];
        double perTick = 1_000_000.0 / Stopwatch.Frequency;
        for (int i = 0; i < count; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            action();
            us[i] = (Stopwatch.GetTimestamp() - t0) * perTick;
        }
        return new BarsTiming(us);
    }

    /// <summary>Managed bytes allocated by the whole process (every thread) per call, over count calls after a warmup.</summary>
    public static double BytesPerCall(Action action, int warmup, int count)
    {
        for (int i = 0; i < warmup; i++) action();
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < count; i++) action();
        return (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)count;
    }
}
