using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Sixfold.Game.Content.Audio;

namespace Sixfold.Bench;

// Synthesizing the whole catalogue on one core must stay within 150 ms. The two music tracks
// are most of that, so they are also measured alone.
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
