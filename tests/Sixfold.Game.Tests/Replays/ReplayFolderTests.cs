/*
 * Checks ReplayFolder against a real temporary directory: which replays are left after many saves,
 * and what is logged when saving cannot work. The tests save small made-up attempts and then
 * inspect the files and the MemoryLog. xUnit builds a new instance for each test, so each has its
 * own directory name and log, and Dispose removes the directory if one was made.
 */
using Sixfold.Engine;
using Sixfold.Game.Replays;

namespace Sixfold.Game.Tests.Replays;

public class ReplayFolderTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-replays-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLog _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    static Replay Attempt(int level, bool won, int frames) => new(new byte[ContentHashes.Length],
        new ReplayStart(2, level, 0, 1, 0, 0, 0, 1f),
        new ReplayOutcome(won ? 3 : 4, frames, 6, 0, 0, 0f, 0f, 0UL), [0, 0]);

    [Fact]
    public void KeepsTheLastTwentyAttemptsAndTheFastestWinOfEachLevel()
    {
        var clock = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var folder = new ReplayFolder(_dir, _log, () => clock);
        // 25 attempts at level 3 (wins in 900, 700, 800 frames among them), one at level 4
        for (int i = 0; i < 25; i++)
        {
            // The folder's clock lambda captures this variable, so moving it on gives each attempt
            // a later time than the one before.
            clock = clock.AddSeconds(1);
            // Losses take 500 to 524 frames, fewer than the 700 of the fastest win, so a best
            // chosen without looking at the outcome fails below.
            int frames = i switch { 2 => 900, 10 => 700, 20 => 800, _ => 500 + i };
            folder.Save(Attempt(3, won: i is 2 or 10 or 20, frames));
        }
        folder.Save(Attempt(4, won: false, 100));

        var attempts = Directory.GetFiles(_dir, "attempt-*.replay").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(ReplayFolder.KeptAttempts, attempts.Length);
        Assert.EndsWith("level-04.replay", attempts[^1]);
        Assert.Equal(700, Replay.Read(File.ReadAllBytes(Path.Combine(_dir, ReplayFolder.BestName(3)))).Recorded.Frames);
        Assert.False(File.Exists(Path.Combine(_dir, ReplayFolder.BestName(4))), "a level never won has no best");
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsLoggedOnce()
    {
        // A plain file at this path keeps the directory from being created. Dispose looks for a
        // directory and would leave the file behind, hence the finally.
        File.WriteAllText(_dir, "a file where the folder should be");
        try
        {
            var folder = new ReplayFolder(_dir, _log);
            folder.Save(Attempt(1, true, 10));
            folder.Save(Attempt(1, true, 9));
            Assert.Single(_log.Lines);
        }
        finally { File.Delete(_dir); }
    }
}
