using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// A track's timeline rendered a stretch at a time straight into its loop: in each stretch the sounds under
// the echo are laid in, the echo runs on over them, the sounds over it are laid in, and the finished stretch
// goes into the loop, whatever rings on past the loop point laid over the start (as it would sound when the
// piece plays again straight after itself). Every sample gets the same sums in the same order as a whole
// timeline rendered first and folded after, so the loop comes out the same; but besides the loop only one
// stretch is held, where the whole 39 s timeline took 7 MB more while the track was made.
internal sealed class LoopedTrack(double renderSeconds, double loopSeconds)
{
    private const int Stretch = 1 << 15;   // 0.74 s

    private readonly int _render = AudioFormat.Samples(renderSeconds);
    private readonly int _loop = AudioFormat.Samples(loopSeconds);
    private readonly List<(float[] Sound, int At, float Gain)> _underEcho = [];
    private readonly List<(float[] Sound, int At, float Gain)> _over = [];

    // A sound at a time in seconds, scaled by gain; in the order they are added, as a mix would take them.
    public void Add(float[] sound, double at, float gain) => _over.Add((sound, AudioFormat.Samples(at), gain));

    public void AddUnderEcho(float[] sound, double at, float gain) => _underEcho.Add((sound, AudioFormat.Samples(at), gain));

    public float[] Render(Echo echo)
    {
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
        }
        return loop;
    }

    // The samples of each sound that fall in [from, from + n) of the timeline.
    private static void Lay(List<(float[] Sound, int At, float Gain)> sounds, float[] part, int from, int n)
    {
        foreach (var (sound, at, gain) in sounds)
        {
            int first = Math.Max(0, from - at);
            int last = Math.Min(sound.Length, from + n - at);
            for (int i = first; i < last; i++) part[at + i - from] += sound[i] * gain;
        }
    }
}
