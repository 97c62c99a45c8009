using Sixfold.Game.Content.Audio.Dsp;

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

    // A sound at a time in seconds, scaled by gain; in the order they are added, as a mix would take them.
    public void Add(float[] sound, double at, float gain) => Add(new TrackSound(sound), at, gain);

    public void AddUnderEcho(float[] sound, double at, float gain) => AddUnderEcho(new TrackSound(sound), at, gain);

    public void Add(TrackSound sound, double at, float gain) => _over.Add((sound, AudioFormat.Samples(at), gain));

    public void AddUnderEcho(TrackSound sound, double at, float gain) => _underEcho.Add((sound, AudioFormat.Samples(at), gain));

    public float[] Render(Echo echo)
    {
        var notes = new List<TrackSound>();
        foreach (var (sound, at, _) in _underEcho.Concat(_over))
        {
            if (sound.Starts.Count == 0) notes.Add(sound);
            sound.Starts.Add(at);
        }
        foreach (TrackSound s in notes) s.Starts.Sort();
        var loop = new float[_loop];
        var part = new float[Stretch];
        for (int from = 0; from < _render; from += Stretch)
        {
            int n = Math.Min(Stretch, _render - from);
            Span<float> stretch = part.AsSpan(0, n);
            stretch.Clear();
            Lay(_underEcho, part, from, n);
            echo.Run(stretch);
            Lay(_over, part, from, n);
            for (int i = 0; i < n; i++)
            {
                int t = from + i;
                if (t < _loop) loop[t] = part[i];
                else loop[t % _loop] += part[i];
            }
            foreach (TrackSound s in notes)
                if (s.CanRelease && !s.NeededBetween(from + n, from + n + KeepAhead)) Free(s.Release());
        }
        return loop;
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
