using Sixfold.Engine;
using Sixfold.Game.Replays;

namespace Sixfold.Game.Records;

/// <summary>A record's replay as fetched and checked: playable, or the reason it is refused, in words for the screen.</summary>
public sealed record RecordReplay(string ReplayId, Replay? Replay, string? Refusal)
{
    public bool Playable => Replay is not null;
}

/// <summary>Fetching a record's replay from the leaderboard server and checking it before anything plays it.</summary>
public static class RecordDownloads
{
    /// <summary>
    /// Downloads the replay off the main loop, reads and checks it there (a damaged or foreign file, another
    /// build's, one that does not win, or, when <paramref name="level"/> is given, of another level, is refused
    /// with its reason), and answers on the main loop.
    /// </summary>
    public static void DownloadRecord(this OnlineService online, Script caller, string replayId, int? level, Action<RecordReplay> done) =>
        online.DownloadReplay(caller, replayId, d => Check(d, level), done);

    /// <summary>The check itself: what a downloaded file comes to.</summary>
    public static RecordReplay Check(ReplayDownload download, int? level)
    {
        if (download.Bytes is not { } bytes) return Refused(download.ReplayId, download.Problem ?? "offline");
        Replay replay;
        try { replay = Replay.Read(bytes); }
        catch (ReplayRefusedException e) { return Refused(download.ReplayId, e.Message); }
        if (ReplayCheck.WhyNotPlayable(replay, out _) is { } why) return Refused(download.ReplayId, why);
        if (!replay.Recorded.Won) return Refused(download.ReplayId, "the replay does not win its level");
        if (level is int l && replay.Start.Level != l) return Refused(download.ReplayId, $"the replay is of level {replay.Start.Level}, not of level {l}");
        return new RecordReplay(download.ReplayId, replay, null);
    }

    static RecordReplay Refused(string id, string reason) => new(id, null, reason);
}
