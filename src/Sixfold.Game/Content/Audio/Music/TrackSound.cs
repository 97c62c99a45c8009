namespace Sixfold.Game.Content.Audio.Music;

// A sound a track lays in: samples made beforehand (a drum hit, held for the whole track), or a note that is
// rendered only when the stretch being made first reaches one of its copies and handed back once the last
// copy has been laid, so the track holds the notes sounding around one stretch, not every kind it plays.
internal sealed class TrackSound
{
    private readonly NoteRenderer? _render;
    private readonly int _midi;
    private readonly double _gate;
    private float[]? _samples;

    public TrackSound(float[] samples)
    {
        _samples = samples;
        Length = samples.Length;
    }

    public TrackSound(int length, NoteRenderer render, int midi, double gate, Sampler? instrument = null)
    {
        Length = length;
        _render = render;
        _midi = midi;
        _gate = gate;
        Instrument = instrument;
    }

    public int Length { get; }

    // The samples made beforehand (a drum hit), or null for a note.
    public float[]? Fixed => _render is null ? _samples : null;

    // A note's instrument, pitch and gate: what a voice playing one of its copies begins with.
    public Sampler? Instrument { get; }
    public int Midi => _midi;
    public double Gate => _gate;

    // Where the sound's copies start on the timeline, in samples, in order; filled by the track before it renders.
    public List<int> Starts { get; } = [];

    // Whether a copy is still sounding at the sample `at` or starts before `until`: then the samples are kept.
    public bool NeededBetween(int at, int until)
    {
        foreach (int start in Starts)
            if (start < until && start + Length > at) return true;
        return false;
    }

    public bool CanRelease => _render is not null && _samples is not null;

    // The samples, rendered into a buffer of Length samples from the pool the first time they are needed.
    public float[] Samples(Func<int, float[]> buffer)
    {
        if (_samples is null)
        {
            _samples = buffer(Length);
            _render!(_midi, _gate, _samples);
        }
        return _samples;
    }

    // Gives the rendered samples up (a note only) and returns their buffer for the next note of that length.
    public float[] Release()
    {
        float[] s = _samples!;
        _samples = null;
        return s;
    }
}
