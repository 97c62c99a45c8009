using Sixfold.Game.Content.Audio.Music;

namespace Sixfold.Desktop.Audio.Mixing;

/// <summary>
/// One play's worth of a track made as it plays: the track's samples queued ahead of the mixer in a ring of
/// 16-bit samples (1.5 s), which a producer thread keeps full a piece at a time while the mixer takes from it.
/// One producer fills it and one mixer reads it, without locks: each side only moves its own count. A play
/// takes a stream that is not in use; when the play ends the mixer hands the stream back and the producer
/// starts it again from the track's start, so it is ready (its first pieces queued) for the next play.
/// </summary>
public sealed class MusicStream
{
    /// <summary>Samples made at a time (93 ms).</summary>
    public const int Piece = 4096;
    /// <summary>Samples queued at most: 1.49 s, ten times what the device's buffers hold.</summary>
    public const int Capacity = 16 * Piece;
    const int Mask = Capacity - 1;

    readonly TrackStream _track;
    readonly short[] _ring = new short[Capacity];
    long _written;      // the producer's count
    long _read;         // the mixer's count
    int _restartAsked;  // set by the mixer when a play ends, cleared by the producer once it has started again
    bool _inUse;        // the mixer's own

    public MusicStream(TrackStream track)
    {
        if (track.MaxPiece < Piece) throw new ArgumentException($"the track must be read {Piece} samples at a time", nameof(track));
        _track = track;
    }

    /// <summary>Samples in one time round the track's loop.</summary>
    public int LoopLength => _track.LoopLength;

    public long Bytes => _ring.LongLength * sizeof(short);

    /// <summary>Samples queued now (read anywhere; exact on either side's thread).</summary>
    public int Queued => Volatile.Read(ref _restartAsked) != 0 ? 0 : (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>
    /// On the producer's thread: starts the track again if a play ended, then makes the next piece if there
    /// is room for it. True when it made one.
    /// </summary>
    public bool Fill()
    {
        if (Volatile.Read(ref _restartAsked) != 0)
        {
            _track.Restart();
            Volatile.Write(ref _read, 0);
            Volatile.Write(ref _written, 0);
            Volatile.Write(ref _restartAsked, 0);
        }
        long written = _written;
        if (Capacity - (written - Volatile.Read(ref _read)) < Piece) return false;
        _track.Read(_ring.AsSpan((int)(written & Mask), Piece));
        Volatile.Write(ref _written, written + Piece);
        return true;
    }

    // The mixer's side, on its thread only.

    internal bool InUse => _inUse;

    /// <summary>Ready for a play: not in use, started from the track's start and its first piece queued.</summary>
    internal bool Primed => !_inUse && Queued > 0;

    internal void Take() => _inUse = true;

    /// <summary>The play has ended: the producer starts the stream again.</summary>
    internal void HandBack()
    {
        _inUse = false;
        Volatile.Write(ref _restartAsked, 1);
    }

    /// <summary>Samples the mixer may take now.</summary>
    internal int Available => Queued;

    /// <summary>The k-th sample not yet taken.</summary>
    internal short Peek(int k) => _ring[(int)((_read + k) & Mask)];

    internal void Advance(int n)
    {
        if (n > 0) Volatile.Write(ref _read, _read + n);
    }
}
