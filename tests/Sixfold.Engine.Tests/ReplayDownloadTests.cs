using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

/// <summary>A record's download as a script sees it: answered on the main loop, once, whatever thread the service answers on.</summary>
public class ReplayDownloadTests
{
    /// <summary>A server's client that answers each download on a thread of its own, and says when it has.</summary>
    sealed class ThreadedDownloads : IOnlineGameService, IReplayDownloads
    {
        public readonly ManualResetEventSlim Answered = new();
        public void Initialize() { }
        public void Activate() { }
        public void Authenticate(Action<bool> done) => done(true);
        public void ReportScore(long score, string leaderboardId, Action<bool> done) => done(true);
        public void ShowLeaderboard() { }
        public bool ServesReplays => true;

        public void DownloadReplay(string replayId, Action<ReplayDownload> done) => new Thread(() =>
        {
            done(new ReplayDownload(replayId, [1, 2, 3], null));
            Answered.Set();
        }).Start();
    }

    /// <summary>Asks for a download; notes each answer with the frame it came in, or fails reading it when told to.</summary>
    public sealed class Fetcher : Script
    {
        public readonly List<string> Answers = new();
        public bool FailReading;

        public void Fetch() => Online.DownloadReplay(this, "abc", d =>
        {
            if (FailReading) throw new InvalidDataException("not a replay");
            return d.Bytes is { } b ? $"{b.Length} bytes" : d.Problem!;
        }, a => Answers.Add($"{a} at frame {Frame}"));
    }

    static (TestWorld World, Fetcher Script) World(IOnlineGameService? online)
    {
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S" + i);
            d.Add("F").Script<Fetcher>();
            return d;
        }, online: online);
        w.Step();
        return (w, w.Obj("F").GetScript<Fetcher>()!);
    }

    [Fact]
    public void The_answer_comes_on_the_main_loop_in_the_frame_after_it_arrived()
    {
        var service = new ThreadedDownloads();
        var (w, f) = World(service);
        w.Runtime.Invoke(f, nameof(Fetcher.Fetch));
        Assert.True(service.Answered.Wait(TimeSpan.FromSeconds(10)));
        Assert.Empty(f.Answers);   // arrived, but not handed to the script between frames
        w.Step();
        Assert.Equal(new[] { "3 bytes at frame 1" }, f.Answers);
        w.Step(3);
        Assert.Single(f.Answers);
    }

    [Fact]
    public void Without_a_server_it_is_offline_on_the_next_frame_and_a_failure_in_reading_is_the_callers()
    {
        var (w, f) = World(null);
        w.Runtime.Invoke(f, nameof(Fetcher.Fetch));
        Assert.Empty(f.Answers);
        w.Step();
        Assert.Equal(new[] { "offline at frame 1" }, f.Answers);

        f.FailReading = true;
        w.Runtime.Invoke(f, nameof(Fetcher.Fetch));
        w.Step();
        Assert.Single(f.Answers);
        Assert.Contains(w.Log.Lines, l => l.Contains("replay download callback") && l.Contains("not a replay"));
    }
}
