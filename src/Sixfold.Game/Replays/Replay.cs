using System.Buffers.Binary;

namespace Sixfold.Game.Replays;

/// <summary>What a world-scene attempt started from: everything its outcome depends on besides the inputs.</summary>
public sealed record ReplayStart(int Scene, int Level, int Hero, int Seed, int Throws, int Kills, int Gems, float TimeScale);

/// <summary>
/// How an attempt ended: the scene it went to (the win screen, the game-over screen, the menu; -1 when the app
/// closed or the inputs ran out first), the frames it ran, the counters and the hero's position as it ended,
/// and a hash of every object's state in the last frame.
/// </summary>
public sealed record ReplayOutcome(int EndScene, int Frames, int Kills, int ThrowsLeft, int Gems, float HeroX, float HeroY, ulong StateHash)
{
    public bool Won => EndScene == State.SceneIndex.Win;
}

/// <summary>
/// One recorded attempt as a file: a header (format version, the build's content hash, the start), the
/// outcome as recorded, the input body, and a CRC-32 over all of it. Little-endian throughout.
/// </summary>
public sealed record Replay(byte[] ContentHash, ReplayStart Start, ReplayOutcome Recorded, byte[] Body)
{
    public const ushort Version = 1;
    static ReadOnlySpan<byte> Magic => "SIXFOLD\x1a"u8;
    const int HeaderLength = 8 + 2 + ContentHashes.Length + 1 + 6 * 4 + 4;
    const int OutcomeLength = 1 + 4 * 4 + 2 * 4 + 8;
    /// <summary>No honest attempt comes near this; a longer file is refused before it is read.</summary>
    public const int MaxFileLength = 1 << 20;

    public byte[] ToBytes()
    {
        var bytes = new byte[HeaderLength + OutcomeLength + 4 + Body.Length + 4];
        var w = new Writer(bytes);
        w.Bytes(Magic);
        w.U16(Version);
        w.Bytes(ContentHash);
        w.U8((byte)Start.Scene);
        w.I32(Start.Level); w.I32(Start.Hero); w.I32(Start.Seed); w.I32(Start.Throws); w.I32(Start.Kills); w.I32(Start.Gems);
        w.F32(Start.TimeScale);
        w.U8((byte)(sbyte)Recorded.EndScene);
        w.I32(Recorded.Frames); w.I32(Recorded.Kills); w.I32(Recorded.ThrowsLeft); w.I32(Recorded.Gems);
        w.F32(Recorded.HeroX); w.F32(Recorded.HeroY);
        w.U64(Recorded.StateHash);
        w.I32(Body.Length);
        w.Bytes(Body);
        w.U32(Crc32.Of(bytes.AsSpan(0, w.At)));
        return bytes;
    }

    /// <summary>Reads a replay file; a damaged, foreign or newer one is refused with a <see cref="ReplayRefusedException"/>.</summary>
    public static Replay Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayRefusedException("this is not a Sixfold replay");
        if (bytes.Length > MaxFileLength) throw new ReplayRefusedException($"the replay is larger than {MaxFileLength} bytes");
        if (bytes.Length < HeaderLength + OutcomeLength + 8) throw new ReplayRefusedException("the replay is cut short");
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]);
        if (crc != Crc32.Of(bytes[..^4])) throw new ReplayRefusedException("the replay is damaged (its checksum does not match)");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[Magic.Length..]);
        if (version != Version) throw new ReplayRefusedException($"the replay has format version {version}; this game reads version {Version}");
        var r = new Reader(bytes[..^4]);
        r.Skip(Magic.Length + 2);
        byte[] hash = r.Bytes(ContentHashes.Length);
        var start = new ReplayStart(r.U8(), r.I32(), r.I32(), r.I32(), r.I32(), r.I32(), r.I32(), r.F32());
        var outcome = new ReplayOutcome((sbyte)r.U8(), r.I32(), r.I32(), r.I32(), r.I32(), r.F32(), r.F32(), r.U64());
        int bodyLength = r.I32();
        if (bodyLength < 0 || bodyLength != r.Left) throw new ReplayRefusedException("the replay's length does not match its inputs");
        return new Replay(hash, start, outcome, r.Bytes(bodyLength));
    }

    ref struct Writer(Span<byte> to)
    {
        readonly Span<byte> _to = to;
        public int At;
        public void Bytes(ReadOnlySpan<byte> b) { b.CopyTo(_to[At..]); At += b.Length; }
        public void U8(byte v) => _to[At++] = v;
        public void U16(ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(_to[At..], v); At += 2; }
        public void I32(int v) { BinaryPrimitives.WriteInt32LittleEndian(_to[At..], v); At += 4; }
        public void U32(uint v) { BinaryPrimitives.WriteUInt32LittleEndian(_to[At..], v); At += 4; }
        public void F32(float v) => I32(BitConverter.SingleToInt32Bits(v));
        public void U64(ulong v) { BinaryPrimitives.WriteUInt64LittleEndian(_to[At..], v); At += 8; }
    }

    ref struct Reader(ReadOnlySpan<byte> from)
    {
        readonly ReadOnlySpan<byte> _from = from;
        int _at;
        public int Left => _from.Length - _at;
        public void Skip(int n) => _at += n;
        public byte[] Bytes(int n) { var b = _from.Slice(_at, n).ToArray(); _at += n; return b; }
        public byte U8() => _from[_at++];
        public int I32() { int v = BinaryPrimitives.ReadInt32LittleEndian(_from[_at..]); _at += 4; return v; }
        public float F32() => BitConverter.Int32BitsToSingle(I32());
        public ulong U64() { ulong v = BinaryPrimitives.ReadUInt64LittleEndian(_from[_at..]); _at += 8; return v; }
    }
}

/// <summary>A replay that cannot be played, with the reason in words a player can read.</summary>
public sealed class ReplayRefusedException(string reason) : Exception(reason);
