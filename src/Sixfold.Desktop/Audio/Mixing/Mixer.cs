using Sixfold.Game.Content.Audio;
using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Desktop.Audio.Mixing;

/// <summary>
/// The game's own mixer: voices summed into a music bus and an effects bus, each under its volume, both under
/// the master volume, then a true-peak limiter on the master, so whatever plays at once the output never
/// clips. Commands (play, stop, pause, resume, scene end, volumes) come from the game's thread at any time and
/// take effect at the start of the next <see cref="Render"/>, which the audio thread calls; neither side
/// allocates once the mixer is made.
///
/// Nothing starts or stops with a step: stop, pause and resume ramp over <see cref="FadeSeconds"/>, a scene's
/// end fades its long sounds over <see cref="SceneFadeSeconds"/>, a track starting afresh fades in over
/// <see cref="FadeSeconds"/>. A track played again on the same source within <see cref="RestartSeconds"/> of
/// its end is not started anew: the sounding copy runs on into its start, sample for sample, as its clip is a
/// seamless loop. A track that reaches its end with no such play runs on into its start and fades out there
/// over <see cref="EndingSeconds"/>, so a late restart still joins it and a last play ends on the downbeat.
///
/// A track made as it plays (<see cref="MixClip.Streams"/>) is read from a stream of its own for each play,
/// which its producer keeps filled ahead; should the producer fall behind, the play waits where it is (and
/// <see cref="StreamWaits"/> counts the frames) rather than skip.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 44100;
    public const double FadeSeconds = 0.01;
    public const double SceneFadeSeconds = 0.02;
    public const double RestartSeconds = 0.15;
    public const double EndingSeconds = 0.4;
    /// <summary>The master limiter's ceiling: the output's true peak stays under it.</summary>
    public const double CeilingDb = -1.5;
    public const int MaxVoices = 48;
    /// <summary>The most frames mixed in one pass; longer renders are done in passes.</summary>
    public const int Block = 512;

    enum Phase : byte { Free, Playing, Stopping, Pausing, Paused }

    struct Voice
    {
        public MixClip Clip;
        public MusicStream? Stream;   // a track made as it plays: the play's own stream
        public object Source;
        public int Position;
        public Phase Phase;
        public float Gain;
        public float Step;      // gain change a sample until the target
        public float Target;
        public float Level;     // the source's volume at the play
        public bool Restart;    // a play came just before the end: run on into the start
        public int EndingLeft;  // samples of the fade after an end with no restart (0: not ending)
        public long Started;
    }

    enum Kind : byte { Play, Stop, Pause, Resume, SceneEnded, Volumes, StopAll }

    struct Command
    {
        public Kind Kind;
        public object? Source;
        public MixClip? Clip;
        public float A, B, C;
    }

    readonly Voice[] _voices = new Voice[MaxVoices];
    readonly Command[] _queue = new Command[1024];
    readonly Command[] _taken = new Command[1024];
    int _queueCount;
    readonly object _lock = new();
    readonly float[] _music = new float[Block];
    readonly float[] _effects = new float[Block];
    readonly Limiter _limiter = new(SampleRate, CeilingDb);
    readonly int _fade = Frames(FadeSeconds);
    readonly int _sceneFade = Frames(SceneFadeSeconds);
    readonly int _restart = Frames(RestartSeconds);
    readonly int _ending = Frames(EndingSeconds);
    float _master = 1f, _musicVolume = 1f, _effectsVolume = 1f;
    float _musicGain = 1f, _effectsGain = 1f;
    long _rendered;
    int _dropped;
    long _streamWaits;

    static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Frames rendered so far.</summary>
    public long Rendered => Interlocked.Read(ref _rendered);

    /// <summary>Voices sounding, paused or fading now (read on the audio side; approximate elsewhere).</summary>
    public int Sounding
    {
        get
        {
            int n = 0;
            foreach (Voice v in _voices) if (v.Phase != Phase.Free) n++;
            return n;
        }
    }

    /// <summary>Commands lost because the queue was full (the game thread sent more than a render's worth).</summary>
    public int Dropped => Volatile.Read(ref _dropped);

    /// <summary>Frames a streamed track's play waited for its producer (0 when it always kept ahead).</summary>
    public long StreamWaits => Interlocked.Read(ref _streamWaits);

    /// <summary>Frames from a sample entering the master limiter to it leaving.</summary>
    public int Latency => _limiter.Latency;

    /// <summary>Plays the clip once on the source, at the source's volume (an amplitude factor 0..1).</summary>
    public void Play(object source, MixClip clip, float volume = 1f) =>
        Send(new Command { Kind = Kind.Play, Source = source, Clip = clip, A = Clamp(volume) });
    public void Stop(object source) => Send(new Command { Kind = Kind.Stop, Source = source });
    public void Pause(object source) => Send(new Command { Kind = Kind.Pause, Source = source });
    public void Resume(object source) => Send(new Command { Kind = Kind.Resume, Source = source });
    public void SceneEnded() => Send(new Command { Kind = Kind.SceneEnded });
    /// <summary>Fades out everything, as the scene end does its long sounds: the game is closing.</summary>
    public void StopAll() => Send(new Command { Kind = Kind.StopAll });

    /// <summary>Amplitude factors 0..1 of the master, the music bus and the effects bus; changes glide over one block.</summary>
    public void SetVolumes(float master, float music, float effects) =>
        Send(new Command { Kind = Kind.Volumes, A = Clamp(master), B = Clamp(music), C = Clamp(effects) });

    static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    void Send(Command c)
    {
        lock (_lock)
        {
            if (_queueCount == _queue.Length) { _dropped++; return; }
            _queue[_queueCount++] = c;
        }
    }

    /// <summary>
    /// Mixes the next output.Length frames (mono, -1..1). The taps, when given (as long as the output), receive
    /// each bus as it goes into the master, before the limiter: what the offline measurements read.
    /// </summary>
    public void Render(Span<float> output, Span<float> musicTap = default, Span<float> effectsTap = default)
    {
        TakeCommands();
        for (int at = 0; at < output.Length; at += Block)
        {
            int n = Math.Min(Block, output.Length - at);
            RenderBlock(output.Slice(at, n),
                musicTap.IsEmpty ? default : musicTap.Slice(at, n),
                effectsTap.IsEmpty ? default : effectsTap.Slice(at, n));
        }
        Interlocked.Add(ref _rendered, output.Length);
    }

    void TakeCommands()
    {
        int count;
        lock (_lock)
        {
            count = _queueCount;
            Array.Copy(_queue, _taken, count);
            Array.Clear(_queue, 0, count);
            _queueCount = 0;
        }
        for (int i = 0; i < count; i++)
        {
            ref Command c = ref _taken[i];
            switch (c.Kind)
            {
                case Kind.Play: Start(c.Source!, c.Clip!, c.A); break;
                case Kind.Stop: FadeOut(c.Source, _fade, Phase.Stopping, sceneOnly: false); break;
                case Kind.Pause: FadeOut(c.Source, _fade, Phase.Pausing, sceneOnly: false); break;
                case Kind.Resume: ResumeSource(c.Source!); break;
                case Kind.SceneEnded: FadeOut(null, _sceneFade, Phase.Stopping, sceneOnly: true); break;
                case Kind.StopAll: FadeOut(null, _sceneFade, Phase.Stopping, sceneOnly: true, everything: true); break;
                case Kind.Volumes: _master = c.A; _musicVolume = c.B; _effectsVolume = c.C; break;
            }
            c = default;
        }
    }

    void Start(object source, MixClip clip, float level)
    {
        if (clip.Length == 0) return;
        if (clip.Kind == ClipKind.Music)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                ref Voice v = ref _voices[i];
                if (v.Phase != Phase.Playing || v.Clip != clip || !ReferenceEquals(v.Source, source)) continue;
                if (!v.Restart && v.EndingLeft == 0 && clip.Length - v.Position <= _restart)
                {
                    v.Restart = true;
                    return;
                }
                if (v.EndingLeft > 0 && _ending - v.EndingLeft <= _restart)
                {
                    // the restart came just after the end: the copy running on becomes the new play
                    v.Gain *= EndingGain(v.EndingLeft);
                    v.EndingLeft = 0;
                    Ramp(ref v, 1f, _fade);
                    return;
                }
            }
        }
        MusicStream? stream = null;
        if (clip.Streams is not null && (stream = TakeStream(clip)) is null) return;
        int slot = FreeSlot();
        Free(ref _voices[slot]);
        stream?.Take();
        _voices[slot] = new Voice
        {
            Clip = clip,
            Stream = stream,
            Source = source,
            Phase = Phase.Playing,
            Level = level,
            // an effect's clip opens with its own short fade; a track's start carries its end's tail
            Gain = clip.Kind == ClipKind.Music ? 0f : 1f,
            Target = 1f,
            Step = clip.Kind == ClipKind.Music ? 1f / _fade : 0f,
            Started = _rendered,
        };
    }

    // A stream of the track for a new play: one ready at the track's start, else one the producer is still
    // starting again, else (every stream sounding) the one of the play of it fading out, or else the oldest.
    MusicStream? TakeStream(MixClip clip)
    {
        MusicStream[] streams = clip.Streams!;
        foreach (MusicStream s in streams) if (s.Primed) return s;
        foreach (MusicStream s in streams) if (!s.InUse) return s;
        int give = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice v = ref _voices[i];
            if (v.Clip != clip || v.Stream is null) continue;
            if (give < 0 || (v.Phase == Phase.Stopping && _voices[give].Phase != Phase.Stopping)
                || (v.Phase == _voices[give].Phase && v.Started < _voices[give].Started)) give = i;
        }
        if (give < 0) return null;
        MusicStream taken = _voices[give].Stream!;
        Free(ref _voices[give]);
        return taken;
    }

    // The voice is done: its stream, if it had one, goes back to be started again.
    static void Free(ref Voice v)
    {
        v.Stream?.HandBack();
        v = default;
    }

    int FreeSlot()
    {
        int oldest = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Phase == Phase.Free) return i;
            if (_voices[i].Started < _voices[oldest].Started) oldest = i;
        }
        // every voice busy: the oldest gives way (48 at once is far past anything the game plays)
        return oldest;
    }

    void FadeOut(object? source, int frames, Phase to, bool sceneOnly, bool everything = false)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice v = ref _voices[i];
            if (v.Phase == Phase.Free) continue;
            if (sceneOnly)
            {
                // paused voices belong to sources that are gone: nothing could resume them
                if (v.Phase == Phase.Paused) { Free(ref v); continue; }
                if (!v.Clip.StopsWithScene && !everything) continue;
            }
            else if (!ReferenceEquals(v.Source, source)) continue;
            if (v.Phase is Phase.Paused or Phase.Stopping) { if (to == Phase.Stopping && v.Phase == Phase.Paused) Free(ref v); continue; }
            v.Phase = to;
            Ramp(ref v, 0f, frames);
        }
    }

    void ResumeSource(object source)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice v = ref _voices[i];
            if (!ReferenceEquals(v.Source, source) || v.Phase is not (Phase.Paused or Phase.Pausing)) continue;
            v.Phase = Phase.Playing;
            Ramp(ref v, v.EndingLeft > 0 ? EndingGain(v.EndingLeft) : 1f, _fade);
        }
    }

    static void Ramp(ref Voice v, float target, int frames)
    {
        v.Target = target;
        v.Step = (target - v.Gain) / Math.Max(1, frames);
    }

    float EndingGain(int left)
    {
        // raised cosine from 1 down to 0 over the ending
        float x = (float)left / _ending;
        return x * x * (3 - 2 * x);
    }

    void RenderBlock(Span<float> output, Span<float> musicTap, Span<float> effectsTap)
    {
        int n = output.Length;
        Span<float> music = _music.AsSpan(0, n);
        Span<float> effects = _effects.AsSpan(0, n);
        music.Clear();
        effects.Clear();
        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice v = ref _voices[i];
            if (v.Phase is Phase.Free or Phase.Paused) continue;
            MixVoice(ref v, v.Clip.Kind == ClipKind.Music ? music : effects);
        }
        float musicFrom = _musicGain, effectsFrom = _effectsGain;
        _musicGain = _master * _musicVolume;
        _effectsGain = _master * _effectsVolume;
        float musicStep = (_musicGain - musicFrom) / n, effectsStep = (_effectsGain - effectsFrom) / n;
        for (int k = 0; k < n; k++)
        {
            float m = music[k] * (musicFrom + musicStep * (k + 1));
            float e = effects[k] * (effectsFrom + effectsStep * (k + 1));
            if (!musicTap.IsEmpty) musicTap[k] = m;
            if (!effectsTap.IsEmpty) effectsTap[k] = e;
            output[k] = _limiter.Process(m + e);
        }
    }

    void MixVoice(ref Voice v, Span<float> bus)
    {
        MusicStream? stream = v.Stream;
        if (stream is null) MixVoice(ref v, bus, null, 0);
        else
        {
            int available = stream.Available;
            int taken = MixVoice(ref v, bus, stream, available);
            // the voice may have ended (its stream handed back): then nothing is left to take
            if (v.Stream == stream) stream.Advance(taken);
        }
    }

    // Mixes the voice from its clip's samples, or from the samples available in its stream; returns how many
    // of those it took.
    int MixVoice(ref Voice v, Span<float> bus, MusicStream? stream, int available)
    {
        short[] pcm = v.Clip.Pcm;
        int length = v.Clip.Length;
        const float scale = 1f / 32767f;
        int taken = 0;
        for (int k = 0; k < bus.Length; k++)
        {
            if (stream is not null && taken == available)
            {
                // the producer is behind: the play waits where it is
                Interlocked.Add(ref _streamWaits, bus.Length - k);
                return taken;
            }
            if (v.Position >= length)
            {
                if (v.Clip.Kind != ClipKind.Music) { Free(ref v); return taken; }
                v.Position = 0;
                if (v.Restart) v.Restart = false;
                else if (v.EndingLeft == 0) v.EndingLeft = _ending;
            }
            if (v.Step != 0f)
            {
                v.Gain += v.Step;
                if ((v.Step > 0f && v.Gain >= v.Target) || (v.Step < 0f && v.Gain <= v.Target))
                {
                    v.Gain = v.Target;
                    v.Step = 0f;
                    if (v.Phase == Phase.Stopping) { Free(ref v); return taken; }
                    if (v.Phase == Phase.Pausing) { v.Phase = Phase.Paused; return taken; }
                }
            }
            float g = v.Gain;
            if (v.EndingLeft > 0)
            {
                g *= EndingGain(v.EndingLeft);
                if (--v.EndingLeft == 0) { Free(ref v); return taken; }
            }
            short sample = stream is null ? pcm[v.Position] : stream.Peek(taken++);
            v.Position++;
            bus[k] += sample * scale * g * v.Level;
        }
        return taken;
    }
}
