using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sixfold.Desktop.Audio.Mixing;
using Sixfold.Engine;
using Sixfold.Game.Content.Audio;
using Sixfold.Game.State;

namespace Sixfold.Desktop.Audio;

/// <summary>
/// The audio sources' plays sounded through our own <see cref="Mixer"/>, which Raylib pulls from on its audio
/// thread through one stereo float stream (the mono mix on both sides, so no converter takes 3 dB off it):
/// Raylib's own mixer has no limiter and no fades, so it only carries the finished mix to the device. Clips are synthesized after the first frame (<see cref="ClipBaker"/>) and
/// held as 16-bit mono; a play asked for before its clip is ready starts when it is. Without an audio device
/// everything is silent and one line says so.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    static readonly HashSet<string> OnDemand = new(StringComparer.Ordinal) { ClipNames.SoundTrackJ };

    readonly IPlatformLog _log;
    readonly ClipBaker _baker = new();
    readonly Mixer _mixer = new();
    readonly Dictionary<string, MixClip> _clips = new(StringComparer.Ordinal);
    readonly List<(AudioSource Source, string Clip)> _waiting = new();
    AudioStream _stream;
    bool _baking;
    bool _allReported;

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
        SetVolumes(volume, 1f, 1f);
        StreamFeed.Attach(_mixer);
        _stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 2);
        unsafe { Raylib.SetAudioStreamCallback(_stream, &StreamFeed.Fill); }
        Raylib.PlayAudioStream(_stream);
    }

    public bool Ready { get; }
    public int LoadedClips => _clips.Count;
    public Mixer Mixer => _mixer;

    /// <summary>Bytes of sound data held for playing: every loaded clip's 16-bit samples.</summary>
    public long ClipBytes
    {
        get
        {
            long n = 0;
            foreach (MixClip c in _clips.Values) n += c.Bytes;
            return n;
        }
    }

    /// <summary>The master, music and effects volumes, each an amplitude factor 0..1.</summary>
    public void SetVolumes(float master, float music, float effects) => _mixer.SetVolumes(master, music, effects);

    /// <summary>Starts synthesizing the clips (after the first frame, so it does not slow the start).</summary>
    public void StartBaking()
    {
        if (Ready && !_baking) _baker.StartAll(ClipCatalog.Names, OnDemand);
        _baking = true;
    }

    /// <summary>On the main thread, once a frame: takes finished clips and starts the plays that waited for them.</summary>
    public void Pump()
    {
        if (!Ready) return;
        bool any = false;
        while (_baker.TryTake(out MixClip? done))
        {
            Load(done);
            any = true;
        }
        if (any && !_allReported && _clips.Count >= ClipCatalog.Names.Count - OnDemand.Count)
        {
            _allReported = true;
            _log.Write($"{_clips.Count} sound clips ready ({ClipBytes / 1024} KiB of samples)");
            // the synthesis buffers are garbage now: give their memory back to the system
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }

    void Load(MixClip clip)
    {
        _clips[clip.Name] = clip;
        for (int i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Clip != clip.Name) continue;
            AudioSource source = _waiting[i].Source;
            _waiting.RemoveAt(i--);
            _mixer.Play(source, clip);
        }
    }

    public void Play(AudioSource source, AudioClip clip)
    {
        if (!Ready || clip.IsEmpty) return;
        if (!_clips.TryGetValue(clip.Name, out MixClip? mix))
        {
            _waiting.Add((source, clip.Name));
            _baker.Request(clip.Name);
            return;
        }
        _mixer.Play(source, mix);
    }

    public void Stop(AudioSource source)
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_waiting[i].Source, source)) _waiting.RemoveAt(i);
        _mixer.Stop(source);
    }

    public void Pause(AudioSource source) => _mixer.Pause(source);

    public void Resume(AudioSource source) => _mixer.Resume(source);

    public void SceneEnded()
    {
        _waiting.Clear();
        _mixer.SceneEnded();
    }

    public void Dispose()
    {
        if (!Ready) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        StreamFeed.Detach(_mixer);
        _clips.Clear();
    }

    /// <summary>
    /// Raylib's stream callback carries no pointer of our own, and the process has one audio device: the mixer
    /// that feeds it is held here while the device is open. Runs on Raylib's audio thread.
    /// </summary>
    static unsafe class StreamFeed
    {
        static Mixer? _live;
        // touched only on the audio thread, inside Fill
        static readonly float[] Mono = new float[Mixer.Block];

        public static void Attach(Mixer mixer) => Volatile.Write(ref _live, mixer);

        public static void Detach(Mixer mixer) => Interlocked.CompareExchange(ref _live, null, mixer);

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        public static void Fill(void* buffer, uint frames)
        {
            var output = new Span<float>(buffer, 2 * (int)frames);
            Mixer? mixer = Volatile.Read(ref _live);
            if (mixer is null)
            {
                output.Clear();
                return;
            }
            for (int at = 0; at < (int)frames; at += Mono.Length)
            {
                int n = Math.Min(Mono.Length, (int)frames - at);
                Span<float> mono = Mono.AsSpan(0, n);
                mixer.Render(mono);
                Span<float> pairs = output.Slice(2 * at, 2 * n);
                for (int k = 0; k < n; k++) pairs[2 * k] = pairs[2 * k + 1] = mono[k];
            }
        }
    }
}
