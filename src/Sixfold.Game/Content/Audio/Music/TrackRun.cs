using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// One run of a track's timeline from its start, made as it plays, a piece at a time: in each piece the sounds
// under the echo are laid in, the echo runs on over them, the sounds over it are laid in, as a whole timeline
// made at once would have them, so every sample comes out the same to the bit. A drum hit is laid from its
// samples; each copy of a note sounds from a voice of its own, begun when the copy starts and handed back
// when it ends, so no note is ever held whole: what the run holds is its echo and the voices sounding now.
// The voices are kept for the next copies (in a pool the runs of one stream share), so once every instrument
// has as many as it sounds at once the run makes its pieces without allocating.
internal sealed class TrackRun
{
    private readonly LoopedTrack _track;
    private readonly Echo _echo;
    private readonly NoteVoice?[] _underEchoVoices;
    private readonly NoteVoice?[] _overVoices;
    private readonly VoicePool _pool;
    private int _at;

    public TrackRun(LoopedTrack track, Echo echo, VoicePool pool)
    {
        _track = track;
        _echo = echo;
        _pool = pool;
        _underEchoVoices = new NoteVoice?[track.UnderEcho.Count];
        _overVoices = new NoteVoice?[track.Over.Count];
    }

    // Whether the whole timeline, the overhang past the loop point included, has been made.
    public bool Done => _at >= _track.RenderLength;

    // Back to the timeline's start, silent.
    public void Restart()
    {
        HandBack(_underEchoVoices, _track.UnderEcho);
        HandBack(_overVoices, _track.Over);
        _echo.Reset();
        _at = 0;
    }

    // The next part.Length samples of the timeline (silence past its end); scratch is at least as long.
    public void Render(Span<float> part, Span<float> scratch)
    {
        int from = _at;
        part.Clear();
        _at += part.Length;
        if (from >= _track.RenderLength) return;
        Span<float> live = part[..Math.Min(part.Length, _track.RenderLength - from)];
        Lay(_track.UnderEcho, _underEchoVoices, live, from, scratch);
        _echo.Run(live);
        Lay(_track.Over, _overVoices, live, from, scratch);
    }

    // The samples of each sound that fall in [from, from + part.Length) of the timeline, in the order laid.
    private void Lay(IReadOnlyList<(TrackSound Sound, int At, float Gain)> sounds, NoteVoice?[] voices, Span<float> part, int from, Span<float> scratch)
    {
        for (int e = 0; e < sounds.Count; e++)
        {
            var (sound, at, gain) = sounds[e];
            int first = Math.Max(0, from - at);
            int last = Math.Min(sound.Length, from + part.Length - at);
            if (first >= last) continue;
            if (sound.Fixed is { } samples)
            {
                for (int i = first; i < last; i++) part[at + i - from] += samples[i] * gain;
                continue;
            }
            NoteVoice voice = voices[e] ??= Begin(sound, first, scratch);
            Span<float> s = scratch[..(last - first)];
            voice.Render(s);
            for (int j = 0; j < s.Length; j++) part[at + first + j - from] += s[j] * gain;
            if (last == sound.Length)
            {
                _pool.Give(sound.Instrument!, voice);
                voices[e] = null;
            }
        }
    }

    // A voice for a copy starting now; one whose start lies before the timeline's has its first samples run past.
    private NoteVoice Begin(TrackSound sound, int skip, Span<float> scratch)
    {
        NoteVoice voice = _pool.Take(sound.Instrument!);
        voice.Begin(sound.Midi, sound.Gate);
        for (int done = 0; done < skip; done += scratch.Length) voice.Render(scratch[..Math.Min(scratch.Length, skip - done)]);
        return voice;
    }

    private void HandBack(NoteVoice?[] voices, IReadOnlyList<(TrackSound Sound, int At, float Gain)> sounds)
    {
        for (int e = 0; e < voices.Length; e++)
        {
            if (voices[e] is not { } v) continue;
            _pool.Give(sounds[e].Sound.Instrument!, v);
            voices[e] = null;
        }
    }
}
