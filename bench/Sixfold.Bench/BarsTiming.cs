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

    /// <summary>
    /// The JIT's second tier compiles hot methods again in the background, starting after a quiet 100 ms, and
    /// that work allocates a few kilobytes of its own now and then (about 12 kB, in one run of four, seen as
    /// 1.2 bytes a frame over a level 80 run; never with tiering switched off): warming up for at least this
    /// long keeps the runtime's own work out of the measured frames.
    /// </summary>
    static readonly TimeSpan WarmupAtLeast = TimeSpan.FromSeconds(1.5);

    static void WarmUp(Action action, int warmup)
    {
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < warmup || wall.Elapsed < WarmupAtLeast; i++) action();
    }

    /// <summary>Runs the action warmup times (and at least 1.5 s) untimed, then times each of count calls on its own.</summary>
    public static BarsTiming Of(Action action, int warmup, int count)
    {
        WarmUp(action, warmup);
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
        WarmUp(action, warmup);
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < count; i++) action();
        return (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)count;
    }
}
