using Sixfold.Engine;
using Sixfold.Game.Replays;

namespace Sixfold.Game.Tests.Replays;

public class ReplayWriterTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-writer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    static Replay Attempt(int level, bool won, int frames) => new(new byte[ContentHashes.Length],
        new ReplayStart(2, level, 0, 1, 0, 0, 0, 1f),
        new ReplayOutcome(won ? 3 : 4, frames, 6, 0, 0, 0f, 0f, 0UL), new byte[300]);

    [Fact]
    public void EveryAttemptQueuedBeforeTheWayOutIsOnDiskOnceFlushedWithTheFolderPrunedAsItWouldBe()
    {
        var log = new MemoryLog();
        using var writer = new ReplayWriter(new ReplayFolder(_dir, log));
        // queued in one go, as fast as world scenes could never end: the queue only grows while the thread writes
        for (int i = 0; i < 40; i++) writer.Queue(Attempt(5, won: i is 9 or 33, 900 - i));

        Assert.True(writer.Flush(TimeSpan.FromSeconds(60)), "the queue emptied in time");

        Assert.Equal(0, writer.Waiting);
        var attempts = Directory.GetFiles(_dir, "attempt-*.replay").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(ReplayFolder.KeptAttempts, attempts.Length);
        // the last one queued is the newest kept, the fastest win is the best
        Assert.Equal(900 - 39, Replay.Read(File.ReadAllBytes(attempts[^1])).Recorded.Frames);
        Assert.Equal(900 - 33, Replay.Read(File.ReadAllBytes(Path.Combine(_dir, ReplayFolder.BestName(5)))).Recorded.Frames);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AFlushGivesUpAtItsLimitWhileAWriteHangsAndTheAttemptIsStillWrittenAfter()
    {
        // the folder's clock, read as each file is named, holds the write up as a stuck disk would
        var log = new MemoryLog();
        using var gate = new ManualResetEventSlim(false);
        using var writer = new ReplayWriter(new ReplayFolder(_dir, log, () => { gate.Wait(); return DateTime.UtcNow; }));
        writer.Queue(Attempt(1, won: false, 10));
        try
        {
            Assert.False(writer.Flush(TimeSpan.FromMilliseconds(200)));
            Assert.Equal(1, writer.Waiting);
        }
        finally { gate.Set(); }
        Assert.True(writer.Flush(TimeSpan.FromSeconds(30)));
        Assert.Single(Directory.GetFiles(_dir, "attempt-*.replay"));
    }
}
