using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Sixfold.Game.Content.Audio;
using Sixfold.Game.Content.Audio.Music;

namespace Sixfold.Bench;

// Synthesizing the whole catalogue on one core, at 44.1 kHz with every clip measured and limited
// to its loudness: it runs on two workers after the first frame, the music first, which has to be
// ready within the second before a level starts its track. The music and the effects are also
// measured alone, the tracks made whole straight into 16 bits (the WAV exports' path), and a piece of a track
// as the game makes it while it plays (93 ms of sound on the producer's thread; its share of one core is the
// time over 92.9 ms), and a stream's making (the score, its drums and voices, before its first piece).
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

    TrackStream _stream = null!, _streamJ = null!;
    readonly short[] _piece = new short[4096];

    [GlobalSetup]
    public void Setup()
    {
        _stream = ClipCatalog.OpenStream("SoundTrack", _piece.Length);
        _streamJ = ClipCatalog.OpenStream("SoundTrackJ", _piece.Length);
    }

    // one piece after another, round the loop and on: every piece of the track counts alike
    [Benchmark]
    public short SoundTrackPiece()
    {
        _stream.Read(_piece);
        return _piece[^1];
    }

    [Benchmark]
    public short SoundTrackJPiece()
    {
        _streamJ.Read(_piece);
        return _piece[^1];
    }

    [Benchmark]
    public int SoundTrackStreamMade() => ClipCatalog.OpenStream("SoundTrack", _piece.Length).LoopLength;

    [Benchmark]
    public int EffectsOnly()
    {
        int samples = 0;
        foreach (string name in ClipCatalog.Names)
            if (name != "SoundTrack" && name != "SoundTrackJ") samples += ClipCatalog.Synthesize(name).Samples.Length;
        return samples;
    }
}
