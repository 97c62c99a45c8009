using System.Text.Json;

namespace Sixfold.Engine.Online;

/// <summary>
/// Reads the server's answers as data to check, never to trust: every number a whole number within 64 bits and
/// within what it can mean (a rank from 1, a total from 0, a time from 1 frame), every field there with its
/// kind. An answer that fails any check is unreadable as a whole (null), and the caller says so, rather than
/// showing part of it or waiting for what will not come.
/// </summary>
static class AnswerReader
{
    /// <summary>A board page: its total and rows; the player's rank when <paramref name="rankMember"/> names one (a
    /// page around a player). Null when any of it is missing, of the wrong kind or out of range.</summary>
    public static (long Total, IReadOnlyList<LeaderboardRow> Rows, long? Mine)? Page(byte[] json, string? rankMember)
    {
        using var doc = Parse(json);
        if (doc?.RootElement is not { ValueKind: JsonValueKind.Object } root) return null;
        if (Whole(root, "total", 0) is not long total) return null;
        long? mine = null;
        if (rankMember is not null)
        {
            if (Whole(root, rankMember, 1) is not long m) return null;
            mine = m;
        }
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array) return null;
        var rows = new List<LeaderboardRow>();
        foreach (var e in entries.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object || Whole(e, "rank", 1) is not long rank || Whole(e, "score", long.MinValue) is not long score
                || !e.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
                return null;
            rows.Add(new LeaderboardRow(rank, name.GetString()!, score, rank == mine, ReplayIdOf(e)));
        }
        return (total, rows, mine);
    }

    /// <summary>A replay post's answer: the rank, frames and best, each from 1; null when any is missing or out of range.</summary>
    public static ReplayRank? ReplayRankOf(byte[] json)
    {
        using var doc = Parse(json);
        if (doc?.RootElement is not { ValueKind: JsonValueKind.Object } root) return null;
        if (Whole(root, "rank", 1) is not long rank || Whole(root, "frames", 1) is not long frames || Whole(root, "best", 1) is not long best) return null;
        return new ReplayRank(rank, frames, best, null) { ReplayId = ReplayIdOf(root) };
    }

    /// <summary>The member as a whole number of at least <paramref name="min"/> within 64 bits, or null (missing, not a number, 1e30, 2.5).</summary>
    static long? Whole(JsonElement o, string member, long min) =>
        o.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) && n >= min ? n : null;

    static JsonDocument? Parse(byte[] json)
    {
        try { return JsonDocument.Parse(json); }
        catch (JsonException) { return null; }
    }

    /// <summary>What the server's replay ids look like: letters, digits, '-' and '_', at most 64; anything else is never asked for.</summary>
    public static bool IsReplayId(string id) =>
        id.Length is > 0 and <= 64 && id.All(c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_');

    public static string? ReplayIdOf(JsonElement e) =>
        e.TryGetProperty("replayId", out var id) && id.ValueKind == JsonValueKind.String && IsReplayId(id.GetString()!) ? id.GetString() : null;
}
