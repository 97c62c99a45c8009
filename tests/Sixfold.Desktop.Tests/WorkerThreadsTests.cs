/*
 * Checks the promises of WorkerThreads.Run: each item is handled once on a named thread, the last
 * step follows all the items, a failure reaches the returned task, and the threads end afterwards.
 * The callbacks run on several threads at once, so they gather what they see in concurrent bags,
 * which the tests read after waiting on the task.
 */
using System.Collections.Concurrent;
using Sixfold.Desktop.Loop;

namespace Sixfold.Desktop.Tests;

public class WorkerThreadsTests
{
    [Theory]
    [InlineData(4, 200)]
    [InlineData(4, 3)]
    [InlineData(1, 17)]
    [InlineData(2, 0)]
    public void Every_item_runs_once_then_the_last_step_runs_after_all_of_them(int threads, int count)
    {
        var seen = new ConcurrentBag<int>();
        // Starting at -1 lets the case with zero items show that the last step ran, since it must
        // then store 0.
        int afterwards = -1;
        var names = new ConcurrentBag<string?>();
        Task done = WorkerThreads.Run("test worker", threads, count, i =>
        {
            seen.Add(i);
            names.Add(Thread.CurrentThread.Name);
            Thread.SpinWait(100);
        }, then: () => afterwards = seen.Count);

        Assert.True(done.Wait(TimeSpan.FromSeconds(30)));
        Assert.Equal(Enumerable.Range(0, count), seen.Order());
        Assert.Equal(count, afterwards);
        Assert.All(names, n => Assert.Equal("test worker", n));
    }

    [Fact]
    public void A_failing_item_stops_the_rest_still_runs_the_last_step_and_fails_the_task()
    {
        int started = 0;
        bool finished = false;
        // A single thread takes the items in order, so 0 to 5 start and the other 94 do not, which
        // makes the count of 6 exact.
        Task done = WorkerThreads.Run("test worker", 1, 100, i =>
        {
            Interlocked.Increment(ref started);
            if (i == 5) throw new InvalidOperationException("item 5");
        }, then: () => finished = true);

        // GetResult rethrows the exception itself, whereas Wait would wrap it in an
        // AggregateException.
        var e = Assert.Throws<InvalidOperationException>(() => done.GetAwaiter().GetResult());
        Assert.Equal("item 5", e.Message);
        Assert.True(finished);
        Assert.Equal(6, started);
    }

    [Fact]
    public void The_threads_end_when_the_work_is_done()
    {
        var threads = new ConcurrentBag<Thread>();
        WorkerThreads.Run("test worker", 3, 30, _ => threads.Add(Thread.CurrentThread)).Wait(TimeSpan.FromSeconds(30));
        // Join succeeds only once a thread has really ended, so threads that were kept waiting for
        // more work would fail here.
        foreach (Thread t in threads.Distinct()) Assert.True(t.Join(TimeSpan.FromSeconds(10)));
        Assert.InRange(threads.Distinct().Count(), 1, 3);
    }
}
