using Sixfold.Desktop.Audio.Mixing;
using Sixfold.Desktop.Loop;
using Sixfold.Game.Content.Audio;

namespace Sixfold.Desktop.Audio;

/// <summary>
/// Synthesizes clips into the mixer's 16-bit form on worker threads, so the window opens without waiting for
/// the music; the finished clips are picked up on the main thread. A clip asked for before its turn jumps the
/// queue. A track that can be made as it plays is not made here: its streams get their first piece and go
/// to the producer, which makes the rest as the mixer plays them.
/// </summary>
public sealed class ClipBaker(TrackProducer? producer = null)
{
    /// <summary>Plays of one streamed track that can sound at once: a scene's new play while the last one's fades.</summary>
    public const int StreamsPerTrack = 2;

    readonly LockedQueue<MixClip> _done = new();
    // the clips started, by any of the threads below: behind its own lock
    readonly HashSet<string> _started = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts every clip but the ones only loaded on demand, the music first: the menu and every level start
    /// their track within a second, while an effect waits for the player.
    /// </summary>
    public void StartAll(IEnumerable<string> names, ISet<string> onDemand)
    {
        var list = new List<string>();
        foreach (string n in names) if (!onDemand.Contains(n) && ClipCatalog.KindOf(n) == ClipKind.Music) list.Add(n);
        foreach (string n in names) if (!onDemand.Contains(n) && ClipCatalog.KindOf(n) != ClipKind.Music) list.Add(n);
        // two at a time: each clip's float samples live until they are turned into 16 bits, so more workers
        // only raise the memory peak while the game is already running
        WorkerThreads.Run("sixfold sounds", 2, list.Count, i => Bake(list[i]), then: GiveBack);
    }

    /// <summary>
    /// Starts the tracks made as they play (their streams and first pieces: little memory, a few milliseconds),
    /// so the first scene's music is ready when it starts even while the pictures are still being painted.
    /// </summary>
    public void StartStreamed(IEnumerable<string> names, ISet<string> onDemand)
    {
        if (producer is null) return;
        var list = new List<string>();
        foreach (string n in names) if (!onDemand.Contains(n) && ClipCatalog.Streams(n)) list.Add(n);
        if (list.Count > 0) WorkerThreads.Run("sixfold sounds", 1, list.Count, i => Bake(list[i]));
    }

    /// <summary>Starts one clip now unless it is started already.</summary>
    public void Request(string name)
    {
        // every play of a clip not made yet asks: a thread is started for the first ask only
        lock (_started) if (_started.Contains(name)) return;
        WorkerThreads.Run("sixfold sounds", 1, 1, _ => Bake(name));
    }

    void Bake(string name)
    {
        lock (_started) if (!_started.Add(name)) return;
        if (!ClipCatalog.Has(name)) return;
        if (producer is not null && ClipCatalog.Streams(name))
        {
            MixClip streamed = MixClip.Streamed(name, StreamsPerTrack);
            // the first play's start is queued before the clip is ready; the producer fills the rest
            streamed.Streams![0].Fill();
            producer.Add(streamed.Streams);
            _done.Enqueue(streamed);
            return;
        }
        MixClip clip = MixClip.Synthesize(name);
        _done.Enqueue(clip);
        // the float buffers of a clip are garbage now: collected every few MB, so the next clips reuse them
        _pacer.Step();
    }

    // an effect or two's buffers between collections: the large-object heap stays committed as far as its
    // largest moment until the give-back, so the less garbage waits, the lower the start's peak
    readonly CollectionPacer _pacer = new(1L << 20);

    /// <summary>The collections between clips so far: how many, the longest and all together, in milliseconds.</summary>
    public (int Count, double LongestMs, double AllMs) ClipCollections => _pacer.Collections;

    /// <summary>The large-object heap and the whole managed heap after that collection, in bytes.</summary>
    public long LargeObjectHeapBytes { get; private set; }
    public long HeapBytes { get; private set; }

    /// <summary>How long the collection after the last clip held every thread, in milliseconds.</summary>
    public double? GiveBackPauseMs { get; private set; }

    // The synthesis leaves the large-object heap committed as far as its largest moment (two effects' float
    // buffers at once), most of it free space after the clips are made: one compacting collection moves the
    // clips together and gives the rest back to the system.
    void GiveBack()
    {
        TimeSpan before = GC.GetTotalPauseDuration();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TimeSpan paused = GC.GetTotalPauseDuration() - before;
        GCMemoryInfo gc = GC.GetGCMemoryInfo(GCKind.Any);
        LargeObjectHeapBytes = gc.GenerationInfo[3].SizeAfterBytes;
        HeapBytes = gc.HeapSizeBytes;
        GiveBackPauseMs = paused.TotalMilliseconds;
    }

    public bool TryTake([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out MixClip? clip) => _done.TryDequeue(out clip);
}
