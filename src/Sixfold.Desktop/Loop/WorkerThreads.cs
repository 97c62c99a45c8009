namespace Sixfold.Desktop.Loop;

/// <summary>
/// A burst of start-up or scene-change work (painting pictures, making clips) spread over a few threads of its
/// own, which end when it is done. The thread pool's workers would stay parked long after (six of them, each
/// with its stack and the C heap's arena it touched) and load the parallel library for a loop this simple.
/// Items are handed out in order, one at a time, to whichever thread is free; after the last item (or the
/// first failure: the rest are not started) <c>then</c> runs on the last thread out, and the task completes,
/// failed with the first exception should an item or <c>then</c> have thrown.
/// </summary>
public static class WorkerThreads
{
    public static Task Run(string name, int threads, int count, Action<int> work, Action? then = null)
    {
        var run = new WorkerRun(count, work, then);
        int n = Math.Clamp(threads, 1, Math.Max(1, count));
        run.Running = n;
        for (int t = 0; t < n; t++) new Thread(run.Loop) { IsBackground = true, Name = name }.Start();
        return run.Finished.Task;
    }

    sealed class WorkerRun(int count, Action<int> work, Action? then)
    {
        int _next = -1;
        Exception? _failed;
        public int Running;
        public readonly TaskCompletionSource Finished = new();

        public void Loop()
        {
            try
            {
                int i;
                while (Volatile.Read(ref _failed) is null && (i = Interlocked.Increment(ref _next)) < count) work(i);
            }
            catch (Exception e) { Interlocked.CompareExchange(ref _failed, e, null); }
            if (Interlocked.Decrement(ref Running) != 0) return;
            try { then?.Invoke(); }
            catch (Exception e) { Interlocked.CompareExchange(ref _failed, e, null); }
            if (_failed is { } f) Finished.SetException(f);
            else Finished.SetResult();
        }
    }
}
