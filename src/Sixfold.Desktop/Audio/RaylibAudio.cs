using Raylib_cs;
using Sixfold.Desktop.Audio.Mixing;
using Sixfold.Engine;
using Sixfold.Game.Content.Audio;
using Sixfold.Game.State;

namespace Sixfold.Desktop.Audio;

/// <summary>
/// The audio sources' plays sounded through our own <see cref="Mixer"/>, which a thread of ours feeds into one
/// Raylib stereo float stream (the mono mix on both sides, so no converter takes 3 dB off it):
/// Raylib's own mixer has no limiter and no fades, so it only carries the finished mix to the device. Clips are synthesized after the first frame (<see cref="ClipBaker"/>) and
/// held as 16-bit mono, but the music, which is made as it plays (<see cref="TrackProducer"/>); a play asked
/// for before its clip is ready starts when it is. Without an audio device
/// everything is silent and one line says so.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    const float PanLawAtCentre = 0.6875f;
    static readonly HashSet<string> OnDemand = new(StringComparer.Ordinal) { ClipNames.SoundTrackJ };

    readonly IPlatformLog _log;
    readonly TrackProducer _producer = new();
    readonly ClipBaker _baker;
    readonly Mixer _mixer = new();
    readonly Dictionary<string, MixClip> _clips = new(StringComparer.Ordinal);
    readonly List<(AudioSource Source, string Clip, long Asked)> _waiting = new();
    AudioStream _stream;
    bool _baking;
    bool _allReported;
    bool _givenBackReported;

    public RaylibAudio(IPlatformLog log, float volume)
    {
        _log = log;
        _baker = new ClipBaker(_producer);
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
        // each of the stream's two buffers holds StreamFrames: what is queued covers a stall of the feeder (a
        // collection, a busy machine) of up to that long, and is the delay from a play to the sound (70 to
        // 139 ms); at 2048 frames a machine loaded on every core still dropped out now and then
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 2);
        // Raylib pans every stream with a sine law, which leaves 0.6875 of it on each side at the centre:
        // the stream's volume gives that back, so the mix reaches the device at the level it was made
        Raylib.SetAudioStreamVolume(_stream, 1f / PanLawAtCentre);
        Raylib.PlayAudioStream(_stream);
        _feeding = true;
        _feeder = new Thread(Feed) { IsBackground = true, Name = "sixfold mixer", Priority = ThreadPriority.AboveNormal };
        _feeder.Start();
    }

    const int StreamFrames = 3072;
    Thread? _feeder;
    bool _feeding;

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

    /// <summary>Starts the music made as it plays (after the first frame; before the rest, which waits for the pictures).</summary>
    public void StartMusic()
    {
        if (Ready && !_baking) _baker.StartStreamed(ClipCatalog.Names, OnDemand);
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
        }
        if (!_givenBackReported && _baker.GiveBackPauseMs is double ms)
        {
            _givenBackReported = true;
            var (count, longest, all) = _baker.ClipCollections;
            _log.Write($"synthesis memory given back (the collection held the threads {ms:F1} ms; managed heap {_baker.HeapBytes / 1024} KiB, large objects {_baker.LargeObjectHeapBytes / 1024} KiB;" +
                $" the {count} collections between clips held them {longest:F1} ms at most, {all:F1} ms in all)");
        }
    }

    void Load(MixClip clip)
    {
        _clips[clip.Name] = clip;
        for (int i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Clip != clip.Name) continue;
            AudioSource source = _waiting[i].Source;
            long late = (System.Diagnostics.Stopwatch.GetTimestamp() - _waiting[i].Asked) * 1000 / System.Diagnostics.Stopwatch.Frequency;
            _waiting.RemoveAt(i--);
            _mixer.Play(source, clip, source.Volume);
            _log.Write($"'{clip.Name}' started {late} ms late: its clip was still being made");
        }
    }

    public void Play(AudioSource source, AudioClip clip)
    {
        if (!Ready || clip.IsEmpty) return;
        if (!_clips.TryGetValue(clip.Name, out MixClip? mix))
        {
            _waiting.Add((source, clip.Name, System.Diagnostics.Stopwatch.GetTimestamp()));
            _baker.Request(clip.Name);
            return;
        }
        _mixer.Play(source, mix, source.Volume);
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
        // closing the device mid-sound would cut it: fade everything out first, and let what was queued before
        // the fade and the fade itself play. The mixer takes the stop at the start of its next block, so the block
        // being made as it is sent has no fade, the one after holds it; the feeder makes a block only once one
        // of the stream's two buffers has been played, so two blocks after the fade's the fade has left them
        // (four blocks in all, 0.28 s), and the device's own buffer gets a moment more. With three, the fade could
        // still sit in the stream when it was closed, and the sound stopped with a click.
        _mixer.StopAll();
        long from = _mixer.Rendered;
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (_mixer.Rendered - from < 4 * StreamFrames && wait.ElapsedMilliseconds < 800) Thread.Sleep(5);
        Thread.Sleep(40);
        Volatile.Write(ref _feeding, false);
        _feeder?.Join(1000);
        _producer.Dispose();
        if (_producer.Pieces > 0)
            _log.Write($"music made as it played: {_producer.Pieces} pieces, {_producer.BusyTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / _producer.Pieces:F2} ms each; the mixer waited {_mixer.StreamWaits} frames for it");
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _clips.Clear();
    }

    /// <summary>
    /// The feeder thread: whenever Raylib has played one of the stream's two buffers, the next block of the mix
    /// goes into it. The buffers live on Raylib's side, so a pause of the managed runtime (a collection halts
    /// every managed thread for a few milliseconds) is covered by the block still playing: a callback into our
    /// code on the device's own thread would drop out instead.
    /// </summary>
    unsafe void Feed()
    {
        var mono = new float[StreamFrames];
        // held by the device's calls for the thread's whole life: in the pinned objects' heap, where it holds no
        // other memory in place (pinned in an ordinary region it kept that whole region, mostly free space, for the run)
        float[] pairs = GC.AllocateArray<float>(2 * StreamFrames, pinned: true);
        fixed (float* data = pairs)
        {
            while (Volatile.Read(ref _feeding))
            {
                if (!Raylib.IsAudioStreamProcessed(_stream))
                {
                    Thread.Sleep(2);
                    continue;
                }
                _mixer.Render(mono);
                for (int k = 0; k < mono.Length; k++) pairs[2 * k] = pairs[2 * k + 1] = mono[k];
                Raylib.UpdateAudioStream(_stream, data, StreamFrames);
            }
        }
    }
}
