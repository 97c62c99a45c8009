/*
 * Puts variants of one committed level 16 replay, and one failed download, through
 * RecordDownloads.Check. Each refused row's name picks how the bytes are spoiled, and its level
 * and reason are what the check is asked for and must answer. The untouched file must pass as
 * level 16.
 */
using System.Buffers.Binary;
using Sixfold.Engine;
using Sixfold.Game.Records;
using Sixfold.Game.Replays;

namespace Sixfold.Game.Tests.Records;

/// <summary>What a downloaded record comes to before anything plays it: the file as the server sent it is data, checked first.</summary>
public class RecordDownloadsTests
{
    static byte[] Golden => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Replays", "Golden", "level-16-hero-00.replay"));

    /// <summary>
    /// Edits a copy, then recomputes the CRC-32 in the last four bytes over all before them, so the
    /// refusal comes from the edited field and not from a stale checksum.
    /// </summary>
    static byte[] Resealed(byte[] bytes, Action<byte[]> change)
    {
        byte[] b = (byte[])bytes.Clone();
        change(b);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(b.Length - 4), Crc32.Of(b.AsSpan(0, b.Length - 4)));
        return b;
    }

    public static TheoryData<string, int?, string> Refused => new()
    {
        { "damaged", 16, "damaged" },
        { "cut short", 16, "cut short" },
        { "not a replay", 16, "not a Sixfold replay" },
        { "another build", 16, "another build" },
        { "another level", 15, "of level 16, not of level 15" },
        { "offline", 16, "offline" },
    };

    [Theory, MemberData(nameof(Refused))]
    public void A_damaged_foreign_or_missing_file_is_refused_with_its_reason(string name, int? level, string reason)
    {
        // Byte 40 is flipped without resealing, so the checksum no longer matches. "another level"
        // keeps the file whole: only the level asked for, 15, is wrong. "offline" falls to null,
        // which becomes a failed download below.
        byte[]? bytes = name switch
        {
            "damaged" => Golden.Select((b, i) => i == 40 ? (byte)(b ^ 1) : b).ToArray(),
            "cut short" => Golden[..30],
            "not a replay" => "<html>"u8.ToArray(),
            "another build" => Resealed(Golden, b => b[10] ^= 1),
            "another level" => Golden,
            _ => null,
        };
        var download = bytes is null ? ReplayDownload.Failed("id", "offline") : new ReplayDownload("id", bytes, null);

        var r = RecordDownloads.Check(download, level);

        Assert.False(r.Playable);
        Assert.Contains(reason, r.Refusal);
    }

    [Fact]
    public void A_sound_record_of_its_level_is_playable()
    {
        var r = RecordDownloads.Check(new ReplayDownload("id", Golden, null), 16);
        Assert.True(r.Playable, r.Refusal);
        Assert.Equal(16, r.Replay!.Start.Level);
    }
}
