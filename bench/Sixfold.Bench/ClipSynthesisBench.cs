using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Sixfold.Game.Content.Audio;

namespace Sixfold.Bench;

// Synthesizing the whole catalogue on one core, at 44.1 kHz with every clip measured and limited
// to its loudness: it runs on two workers after the first frame, the music first, which has to be
// ready within the second before a level starts its track. The music and the effects are also
// measured alone.
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 3, iterationCount: 8)]
[MemoryDiagnoser]
public class ClipSynthesisBench
{
    [Benchmark]
    public int AllClips()
    {
        int samples = 0;
        foreach (string name in ClipCatalog.Names) samples += ClipCatalog.Synthesize(name).Samples.Length;
        return samples;
    }

    [Benchmark]
    public int SoundTrack() => ClipCatalog.Synthesize("SoundTrack").Samples.Length;

    [Benchmark]
    public int SoundTrackJ() => ClipCatalog.Synthesize("SoundTrackJ").Samples.Length;

    [Benchmark]
    public int EffectsOnly()
    {
        int samples = 0;
        foreach (string name in ClipCatalog.Names)
            if (name != "SoundTrack" && name != "SoundTrackJ") samples += ClipCatalog.Synthesize(name).Samples.Length;
        return samples;
    }
}
