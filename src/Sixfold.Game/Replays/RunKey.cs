using System.Buffers.Binary;

namespace Sixfold.Game.Replays;

/// <summary>
/// What makes two replays one run: the level, the hero and the inputs the game consumed. The header's other
/// fields (the build, the seed, the gems carried in, the recorded end) and the file's checksum do not enter,
/// so a run counts once however its header was edited; a body the verifier accepted is the one encoding the
/// recorder writes for those inputs, so the inputs cannot be written another way either.
/// </summary>
public static class RunKey
{
    static ReadOnlySpan<byte> Tag => "sixfold run 1\0"u8;

    /// <summary>SHA-256 of the tag, the level and hero (little-endian) and the body.</summary>
    public static byte[] Of(Replay replay)
    {
        var bytes = new byte[Tag.Length + 8 + replay.Body.Length];
        Tag.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(Tag.Length), replay.Start.Level);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(Tag.Length + 4), replay.Start.Hero);
        replay.Body.CopyTo(bytes, Tag.Length + 8);
        return Sha256.Of(bytes);
    }
}
