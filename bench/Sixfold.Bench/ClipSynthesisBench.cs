using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Sixfold.Game.Content.Audio;

namespace Sixfold.Bench;

// Synthesizing the whole catalogue on one core, at 44.1 kHz with every clip measured and limited
// to its loudness: it runs on two workers after the first frame, the music first, which has to be
// ready within the second before a level starts its track. The music and the effects are also
// measured alone, and the tracks as the game makes them (straight into 16 bits).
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

    // as the game makes it: straight into 16 bits, made three times over so its loop is never held as floats
    [Benchmark]
    public int SoundTrackPcm() => ClipCatalog.SynthesizePcm("SoundTrack").Length;

    [Benchmark]
    public int SoundTrackJPcm() => ClipCatalog.SynthesizePcm("SoundTrackJ").Length;

    [Benchmark]
    public int EffectsOnly()
    {
        int samples = 0;
        foreach (string name in ClipCatalog.Names)
            if (name != "SoundTrack" && name != "SoundTrackJ") samples += ClipCatalog.Synthesize(name).Samples.Length;
        return samples;
    }
}
