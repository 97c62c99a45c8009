using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

/// <summary>
/// A music track made as it plays, in its mixer's 16-bit form, a piece at a time: the loop played over and
/// over. At each loop point a new run of the timeline starts while the one before rings on for the overhang
/// (its echoes and releases past the loop point), and the two are summed, so from the second time round
/// every sample is the same to the bit as the baked loop's (whose start has the overhang laid over it); the
/// first time round lacks only the tails of a pass that never played, in its first seconds. The mastering's
/// gain is the one the whole loop was measured to take, kept beside the score. Neither the loop nor its
/// notes are ever held: a stream holds two runs' echoes and voices and three buffers of one piece. One
/// thread makes a stream's pieces; a stream makes every voice it can need at once when it is made, and
/// allocates nothing after.
/// </summary>
public sealed class TrackStream
{
    private readonly LoopedTrack _track;
    private readonly Func<Echo> _echo;
    private readonly float _gain;
    private TrackRun _current, _previous;
    private bool _previousSounds;
    private int _position;
    private readonly float[] _part, _tail, _scratch;

    internal TrackStream(LoopedTrack track, Func<Echo> echo, float gain, int maxPiece)
    {
        _track = track;
        _echo = echo;
        _gain = gain;
        var voices = new VoicePool();
        // as many voices as the two runs sound at once (the one ringing on over the next one's start), made now
        foreach (var (instrument, atOnce) in track.Instruments())
            for (int i = 0; i < 2 * atOnce; i++) voices.Give(instrument, instrument.NewVoice());
        _current = new TrackRun(track, echo(), voices);
        _previous = new TrackRun(track, echo(), voices);
        _part = new float[maxPiece];
        _tail = new float[maxPiece];
        _scratch = new float[maxPiece];
    }

    /// <summary>Samples in one time round the loop.</summary>
    public int LoopLength => _track.LoopLength;

    /// <summary>The most samples one <see cref="Read"/> makes.</summary>
    public int MaxPiece => _part.Length;

    /// <summary>Another stream of the same track from its start, sharing its score (made on the same thread or not).</summary>
    public TrackStream Another() => new(_track, _echo, _gain, MaxPiece);

    /// <summary>Back to the track's start, as a fresh play begins it (without the tails of a pass before).</summary>
    public void Restart()
    {
        _current.Restart();
        _previous.Restart();
        _previousSounds = false;
        _position = 0;
    }

    /// <summary>The next samples of the track, at most <see cref="MaxPiece"/> of them.</summary>
    public void Read(Span<short> pcm)
    {
        if (pcm.Length > MaxPiece) throw new ArgumentException($"at most {MaxPiece} samples at a time", nameof(pcm));
        int loop = _track.LoopLength;
        for (int done = 0; done < pcm.Length;)
        {
            int n = Math.Min(pcm.Length - done, loop - _position);
            Span<float> part = _part.AsSpan(0, n);
            _current.Render(part, _scratch);
            if (_previousSounds)
            {
                Span<float> tail = _tail.AsSpan(0, n);
                _previous.Render(tail, _scratch);
                for (int i = 0; i < n; i++) part[i] += tail[i];
                if (_previous.Done) _previousSounds = false;
            }
            Span<short> into = pcm.Slice(done, n);
            for (int i = 0; i < n; i++) into[i] = Pcm16.Of(part[i] * _gain);
            done += n;
            _position += n;
            if (_position == loop)
            {
                // the run that played rings on over the next one's start
                (_previous, _current) = (_current, _previous);
                _current.Restart();
                _previousSounds = true;
                _position = 0;
            }
        }
    }
}
