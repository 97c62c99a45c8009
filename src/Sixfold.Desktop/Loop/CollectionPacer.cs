namespace Sixfold.Desktop.Loop;

/// <summary>
/// Full collections during a burst of start-up work (the pictures' painting, the sounds' synthesis): their
/// buffers are mostly large objects, which only a full collection takes back, so left to the runtime they pile
/// up with the game's own garbage until one comes, many megabytes over what the game keeps. Asked after each
/// piece of work, this collects once every <see cref="Every"/> bytes allocated (by any thread), without
/// compacting: the heap is a few MB, so it holds the threads a few milliseconds, and the next pieces reuse the
/// same memory. Safe to call from several workers at once.
/// </summary>
public sealed class CollectionPacer(long every)
{
    readonly object _lock = new();
    long _collectedAt = GC.GetTotalAllocatedBytes();
    double _longest, _all;
    int _count;

    public long Every { get; } = every;

    /// <summary>Collects if that many bytes were allocated since the last time it did.</summary>
    public void Step()
    {
        if (GC.GetTotalAllocatedBytes() - Interlocked.Read(ref _collectedAt) < Every) return;
        lock (_lock)
        {
            // another worker may have collected meanwhile
            if (GC.GetTotalAllocatedBytes() - _collectedAt < Every) return;
            TimeSpan before = GC.GetTotalPauseDuration();
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
            double ms = (GC.GetTotalPauseDuration() - before).TotalMilliseconds;
            _count++;
            _all += ms;
            _longest = Math.Max(_longest, ms);
            Interlocked.Exchange(ref _collectedAt, GC.GetTotalAllocatedBytes());
        }
    }

    /// <summary>The collections so far: how many, the longest and all together, in milliseconds.</summary>
    public (int Count, double LongestMs, double AllMs) Collections
    {
        get { lock (_lock) return (_count, _longest, _all); }
    }
}
