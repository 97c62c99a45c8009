using Raylib_cs;
using Sixfold.Engine;
using Sixfold.Game.Content.Audio;
using Sixfold.Game.State;

namespace Sixfold.Desktop.Audio;

/// <summary>
/// The audio sources' plays sounded through Raylib. Each clip keeps a small pool of sound aliases so it can
/// overlap itself (Raylib restarts a sound played again); every sounding alias is tracked with the source that
/// started it, so stop, pause and resume act on one source only. When a scene ends its long sounds (music,
/// ticking) stop and short effects ring out. Without an audio device everything is silent and one line says so.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    const int MaxVoicesPerClip = 6;
    /// <summary>A clip at least this long is stopped with its scene.</summary>
    const double LongSeconds = 3.0;
    static readonly HashSet<string> LongClips = new(StringComparer.Ordinal) { ClipNames.SoundTrack, ClipNames.SoundTrackJ, ClipNames.TimeTicking };
    static readonly HashSet<string> OnDemand = new(StringComparer.Ordinal) { ClipNames.SoundTrackJ };

    sealed class ClipSounds
    {
        public Sound Main;
        public readonly List<Sound> Aliases = new();
        public bool Long;
    }

    struct Voice
    {
        public Sound Sound;
        public AudioSource Source;
        public bool Paused;
        public bool Long;
        public bool Music;
    }

    readonly IPlatformLog _log;
    readonly ClipBaker _baker = new();
    readonly Dictionary<string, ClipSounds> _clips = new(StringComparer.Ordinal);
    readonly List<Voice> _voices = new();
    readonly List<(AudioSource Source, string Clip)> _waiting = new();

    static readonly HashSet<string> MusicClips = new(StringComparer.Ordinal) { ClipNames.SoundTrack, ClipNames.SoundTrackJ };
    float _music = 1f, _effects = 1f;

    /// <summary>
    /// The three volumes, 0 to 1: master for everything, music for the tracks, effects for the rest. Applies to
    /// what sounds now and to every later play.
    /// </summary>
    public void SetVolumes(float master, float music, float effects)
    {
        _music = Math.Clamp(music, 0f, 1f);
        _effects = Math.Clamp(effects, 0f, 1f);
        if (!Ready) return;
        Raylib.SetMasterVolume(Math.Clamp(master, 0f, 1f));
        foreach (Voice v in _voices) Raylib.SetSoundVolume(v.Sound, VolumeOf(v.Source, v.Music));
    }

    float VolumeOf(AudioSource source, bool music) => Math.Clamp(source.Volume, 0f, 1f) * (music ? _music : _effects);

    public RaylibAudio(IPlatformLog log, float volume)
    {
        _log = log;
        AlsaQuiet.Apply();
        // the failure is said once in the game's log, not in Raylib's warning as well
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            log.Write("no audio device: the game plays silently");
            return;
        }
        Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Starts synthesizing the clips (after the first frame, so it does not slow the start).</summary>
    public void StartBaking()
    {
        if (Ready && !_baking) _baker.StartAll(ClipCatalog.Names, OnDemand);
        _baking = true;
    }

    bool _baking;
    bool _allReported;

    public bool Ready { get; }
    public int LoadedClips => _clips.Count;

    /// <summary>On the main thread, once a frame: loads finished clips, starts plays that waited for them, forgets finished voices.</summary>
    public void Pump()
    {
        if (!Ready) return;
        bool any = false;
        while (_baker.TryTake(out var done))
        {
            Load(done.Name, done.Wav, done.Seconds);
            any = true;
        }
        if (any && !_allReported && _clips.Count >= ClipCatalog.Names.Count - OnDemand.Count)
        {
            _allReported = true;
            _log.Write($"{_clips.Count} sound clips ready");
            // the synthesized samples now live in the sounds: give their memory back to the system
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (!_voices[i].Paused && !Raylib.IsSoundPlaying(_voices[i].Sound)) _voices.RemoveAt(i);
    }

    void Load(string name, byte[] wav, double seconds)
    {
        Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
        Sound sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            _log.Write($"the sound '{name}' did not load: it plays silently");
            return;
        }
        _clips[name] = new ClipSounds { Main = sound, Long = LongClips.Contains(name) || seconds >= LongSeconds };
        for (int i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Clip != name) continue;
            AudioSource source = _waiting[i].Source;
            _waiting.RemoveAt(i--);
            Play(source, name);
        }
    }

    public void Play(AudioSource source, AudioClip clip)
    {
        if (!Ready || clip.IsEmpty) return;
        if (!_clips.ContainsKey(clip.Name))
        {
            _waiting.Add((source, clip.Name));
            _baker.Request(clip.Name);
            return;
        }
        Play(source, clip.Name);
    }

    void Play(AudioSource source, string name)
    {
        ClipSounds c = _clips[name];
        Sound s = FreeVoice(c);
        bool music = MusicClips.Contains(name);
        Raylib.SetSoundVolume(s, VolumeOf(source, music));
        Raylib.PlaySound(s);
        _voices.Add(new Voice { Sound = s, Source = source, Long = c.Long, Music = music });
    }

    Sound FreeVoice(ClipSounds c)
    {
        if (!InUse(c.Main)) return c.Main;
        foreach (Sound a in c.Aliases) if (!InUse(a)) return a;
        if (c.Aliases.Count < MaxVoicesPerClip)
        {
            Sound alias = Raylib.LoadSoundAlias(c.Main);
            c.Aliases.Add(alias);
            return alias;
        }
        // every voice busy: the oldest play of this clip gives way
        for (int i = 0; i < _voices.Count; i++)
        {
            Sound s = _voices[i].Sound;
            if (IsOf(c, s))
            {
                Raylib.StopSound(s);
                _voices.RemoveAt(i);
                return s;
            }
        }
        return c.Main;
    }

    bool InUse(Sound s)
    {
        for (int i = 0; i < _voices.Count; i++) if (Same(_voices[i].Sound, s)) return true;
        return Raylib.IsSoundPlaying(s);
    }

    static bool IsOf(ClipSounds c, Sound s)
    {
        if (Same(c.Main, s)) return true;
        foreach (Sound a in c.Aliases) if (Same(a, s)) return true;
        return false;
    }

    static unsafe bool Same(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    public void Stop(AudioSource source)
    {
        _waiting.RemoveAll(w => ReferenceEquals(w.Source, source));
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_voices[i].Source, source)) continue;
            Raylib.StopSound(_voices[i].Sound);
            _voices.RemoveAt(i);
        }
    }

    public void Pause(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            Voice v = _voices[i];
            if (!ReferenceEquals(v.Source, source) || v.Paused) continue;
            Raylib.PauseSound(v.Sound);
            v.Paused = true;
            _voices[i] = v;
        }
    }

    public void Resume(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            Voice v = _voices[i];
            if (!ReferenceEquals(v.Source, source) || !v.Paused) continue;
            Raylib.ResumeSound(v.Sound);
            v.Paused = false;
            _voices[i] = v;
        }
    }

    public void SceneEnded()
    {
        _waiting.Clear();
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Voice v = _voices[i];
            // paused voices belong to sources that are gone: nothing could resume them
            if (!v.Long && !v.Paused) continue;
            Raylib.StopSound(v.Sound);
            _voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (ClipSounds c in _clips.Values)
        {
            foreach (Sound a in c.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(c.Main);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
