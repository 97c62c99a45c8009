using Sixfold.Game.Content.Audio.Dsp;
using Sixfold.Game.Content.Audio.Measure;

namespace Sixfold.Game.Content.Audio.Music;

// A track's timeline rendered a stretch at a time straight into its loop: in each stretch the sounds under
// the echo are laid in, the echo runs on over them, the sounds over it are laid in, and the finished stretch
// goes into the loop, whatever rings on past the loop point laid over the start (as it would sound when the
// piece plays again straight after itself). Every sample gets the same sums in the same order as a whole
// timeline rendered first and folded after, so the loop comes out the same; but besides the loop only one
// stretch is held, where the whole 39 s timeline took 7 MB more while the track was made. A note is rendered
// when the first stretch that holds one of its copies is made and let go once no copy sounds in the next 12 s
// (rendered again, to the same samples, for a later copy), its buffer reused by the next note of its length:
// the level music allocates 11.9 MB in all instead of 13.6, where every kind it plays was kept for the whole
// render.
internal sealed class LoopedTrack(double renderSeconds, double loopSeconds)
{
    private const int Stretch = 1 << 15;   // 0.74 s
    // a note whose next copy starts within 16 stretches (12 s) is kept for it, one further off rendered again
    // then: kept for one stretch only, the notes took 40 % longer to make (re-rendered) for 1.4 MB less
    private const int KeepAhead = 16 * Stretch;

    private readonly int _render = AudioFormat.Samples(renderSeconds);
    private readonly int _loop = AudioFormat.Samples(loopSeconds);
    private readonly List<(TrackSound Sound, int At, float Gain)> _underEcho = [];
    private readonly List<(TrackSound Sound, int At, float Gain)> _over = [];
    private readonly Dictionary<int, Stack<float[]>> _free = [];
    private List<TrackSound>? _notes;

    // A sound at a time in seconds, scaled by gain; in the order they are added, as a mix would take them.
    public void Add(float[] sound, double at, float gain) => Add(new TrackSound(sound), at, gain);

    public void AddUnderEcho(float[] sound, double at, float gain) => AddUnderEcho(new TrackSound(sound), at, gain);

    public void Add(TrackSound sound, double at, float gain) => _over.Add((sound, AudioFormat.Samples(at), gain));

    public void AddUnderEcho(TrackSound sound, double at, float gain) => _underEcho.Add((sound, AudioFormat.Samples(at), gain));

    public float[] Render(Echo echo)
    {
        var loop = new float[_loop];
        int head = Math.Min(_loop, Math.Max(0, _render - _loop));
        if (_render > 2 * _loop)
        {
            // an overhang longer than the loop folds over the start more than once: fold the whole loop
            Run(echo, loop, _loop, null);
            return loop;
        }
        var start = new float[head];
        Run(echo, start, head, (at, samples) => samples.CopyTo(loop.AsSpan(at)));
        start.CopyTo(loop, 0);
        return loop;
    }

    // The loop at 16 bits as the whole loop in floats would come out brought to lufs under the ceiling, to the
    // bit, without holding the loop in floats: the track is made three times over, once for its start (which
    // the overhang is laid over at the end; between them only the echoed layer is made, for the echo's sake),
    // once to measure it (its start, then the rest as it is made), once
    // to scale it and turn it into 16 bits as it is made. Null when the whole loop is needed after all (the
    // limiter would act on it, or the overhang is longer than the loop, or the timeline shorter).
    public short[]? RenderPcm(Func<Echo> echo, double lufs, double ceilingDb)
    {
        if (Measure(echo, lufs, ceilingDb, out float gain) is not { } start) return null;
        int head = start.Length;
        var pcm = new short[_loop];
        for (int t = 0; t < head; t++) pcm[t] = Pcm16.Of(start[t] * gain);
        Run(echo(), null, head, (at, samples) =>
        {
            for (int i = 0; i < samples.Length; i++) pcm[at + i] = Pcm16.Of(samples[i] * gain);
        });
        return pcm;
    }

    // The gain the mastering gives the whole loop (brought to lufs under the ceiling), measured as RenderPcm
    // measures it; false when the limiter would act, or the loop cannot be made a stretch at a time.
    public bool MasteredGain(Func<Echo> echo, double lufs, double ceilingDb, out float gain) =>
        Measure(echo, lufs, ceilingDb, out gain) is not null;

    // The loop's start with the overhang laid over it, and the mastering's gain; null when RenderPcm cannot be used.
    private float[]? Measure(Func<Echo> echo, double lufs, double ceilingDb, out float gain)
    {
        gain = 1f;
        if (_render > 2 * _loop || _render < _loop) return null;
        int head = _render - _loop;
        var start = new float[head];
        Run(echo(), start, head, null);

        var loudness = new LoudnessMeter(AudioFormat.SampleRate);
        var peak = new TruePeakMeter();
        loudness.Add(start);
        peak.Add(start);
        Run(echo(), null, head, (_, samples) => { loudness.Add(samples); peak.Add(samples); });
        return Mastering.ScaledOnly(loudness.Integrated(), peak.Peak(), lufs, ceilingDb, out gain) ? start : null;
    }

    public int RenderLength => _render;
    public int LoopLength => _loop;

    // The sounds in the order they are laid, under the echo and over it, for a run that makes them as it plays.
    public IReadOnlyList<(TrackSound Sound, int At, float Gain)> UnderEcho => _underEcho;
    public IReadOnlyList<(TrackSound Sound, int At, float Gain)> Over => _over;

    // Each instrument the track's notes are played on, with the most copies of its notes sounding at once.
    public List<(Sampler Instrument, int AtOnce)> Instruments()
    {
        var copies = new List<(Sampler Instrument, int From, int To)>();
        foreach (var (sound, at, _) in _underEcho)
            if (sound.Instrument is { } i) copies.Add((i, at, at + sound.Length));
        foreach (var (sound, at, _) in _over)
            if (sound.Instrument is { } i) copies.Add((i, at, at + sound.Length));
        var most = new List<(Sampler Instrument, int AtOnce)>();
        foreach (var (instrument, from, _) in copies)
        {
            // the copies sounding as this one starts: the most at once is reached at some copy's start
            int sounding = 0;
            foreach (var (other, f, t) in copies)
                if (ReferenceEquals(other, instrument) && f <= from && t > from) sounding++;
            int k = most.FindIndex(m => ReferenceEquals(m.Instrument, instrument));
            if (k < 0) most.Add((instrument, sounding));
            else if (sounding > most[k].AtOnce) most[k] = (instrument, sounding);
        }
        return most;
    }

    // Whether the track can be played as it is made: its overhang no longer than its loop, and every note
    // played by an instrument that has voices.
    public bool CanStream
    {
        get
        {
            if (_render > 2 * _loop || _render < _loop) return false;
            foreach (var (sound, _, _) in _underEcho)
                if (sound.Fixed is null && sound.Instrument?.HasVoices != true) return false;
            foreach (var (sound, _, _) in _over)
                if (sound.Fixed is null && sound.Instrument?.HasVoices != true) return false;
            return true;
        }
    }

    // Makes the timeline a stretch at a time. The loop's first `head` samples, which the overhang is laid over,
    // are summed in `start` (when given); every later sample of the loop is final as soon as its stretch is made
    // and goes to `finished` with its place in the loop, in order.
    private void Run(Echo echo, float[]? start, int head, Action<int, ReadOnlySpan<float>>? finished)
    {
        List<TrackSound> notes = Notes();
        var part = new float[Stretch];
        for (int from = 0; from < _render; from += Stretch)
        {
            int n = Math.Min(Stretch, _render - from);
            Span<float> stretch = part.AsSpan(0, n);
            stretch.Clear();
            // [from, from + n) of the timeline: the loop's start, the loop's rest, the overhang past the loop point
            int restFrom = Math.Clamp(head - from, 0, n), restTo = Math.Clamp(_loop - from, restFrom, n);
            Lay(_underEcho, part, from, n);
            echo.Run(stretch);
            // a stretch wholly in the loop's rest, made only for the start, needs the echo run on and nothing over it
            if (finished is not null || restFrom > 0 || restTo < n) Lay(_over, part, from, n);
            if (start is not null)
            {
                for (int i = 0; i < restFrom; i++) start[from + i] = part[i];
                for (int i = restTo; i < n; i++) start[(from + i) % _loop] += part[i];
            }
            if (finished is not null && restTo > restFrom) finished(from + restFrom, stretch[restFrom..restTo]);
            foreach (TrackSound s in notes)
                if (s.CanRelease && !s.NeededBetween(from + n, from + n + KeepAhead)) Free(s.Release());
        }
        foreach (TrackSound s in notes)
            if (s.CanRelease) Free(s.Release());
    }

    // Every distinct sound once, each knowing where its copies start (filled on the first run).
    private List<TrackSound> Notes()
    {
        if (_notes is not null) return _notes;
        _notes = [];
        foreach (var (sound, at, _) in _underEcho.Concat(_over))
        {
            if (sound.Starts.Count == 0) _notes.Add(sound);
            sound.Starts.Add(at);
        }
        foreach (TrackSound s in _notes) s.Starts.Sort();
        return _notes;
    }

    private float[] Buffer(int length)
    {
        if (_free.TryGetValue(length, out var stack) && stack.TryPop(out float[]? reused))
        {
            Array.Clear(reused);
            return reused;
        }
        return new float[length];
    }

    private void Free(float[] buffer)
    {
        if (!_free.TryGetValue(buffer.Length, out var stack)) _free[buffer.Length] = stack = new Stack<float[]>();
        stack.Push(buffer);
    }

    // The samples of each sound that fall in [from, from + n) of the timeline.
    private void Lay(List<(TrackSound Sound, int At, float Gain)> sounds, float[] part, int from, int n)
    {
        foreach (var (sound, at, gain) in sounds)
        {
            int first = Math.Max(0, from - at);
            int last = Math.Min(sound.Length, from + n - at);
            if (first >= last) continue;
            float[] samples = sound.Samples(Buffer);
            for (int i = first; i < last; i++) part[at + i - from] += samples[i] * gain;
        }
    }
}
