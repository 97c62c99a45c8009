using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Sixfold.Desktop.Audio.Mixing;
using Sixfold.Game.Content.Audio;

namespace Sixfold.Bench;

// The desktop mixer's cost on its feeder thread: one 2048-frame block (46 ms of sound) with the level's
// track, the ticking and six effects sounding, through both buses and the true-peak limiter. The share of one
// core is the time over 46.4 ms. The streamed row plays the track as the game does, made as it plays: the
// block's time holds the producer's making of what the block took (half a piece on average) as well.
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
public class MixerBench
{
    readonly float[] _block = new float[2048];
    Mixer _mixer = null!;
    MixClip _track = null!, _ticking = null!;
    MixClip[] _effects = null!;

    [GlobalSetup]
    public void Setup()
    {
        _track = MixClip.From(ClipCatalog.Synthesize("SoundTrack"));
        _ticking = MixClip.From(ClipCatalog.Synthesize("TIMETICKING"));
        _effects = [.. new[] { "Shoot", "Explosion", "Spike", "Coins", "Gong", "Cheers" }.Select(n => MixClip.From(ClipCatalog.Synthesize(n)))];
        _mixer = new Mixer();
        _mixer.Play(new object(), _track);
        _mixer.Play(new object(), _ticking);
    }

    Mixer _streamedMixer = null!;
    MixClip _streamed = null!;

    [GlobalSetup(Target = nameof(BusyBlockStreamed))]
    public void SetupStreamed()
    {
        Setup();
        _streamed = MixClip.Streamed("SoundTrack", 2);
        foreach (MusicStream s in _streamed.Streams!) while (s.Fill()) { }
        _streamedMixer = new Mixer();
        _streamedMixer.Play(new object(), _streamed);
        _streamedMixer.Play(new object(), _ticking);
    }

    [Benchmark]
    public float BusyBlockStreamed()
    {
        foreach (MixClip e in _effects) if (_streamedMixer.Sounding < 8) _streamedMixer.Play(this, e);
        _streamedMixer.Render(_block);
        foreach (MusicStream s in _streamed.Streams!) while (s.Fill()) { }
        return _block[^1];
    }

    [Benchmark]
    public float BusyBlock()
    {
        // keep six effects sounding: each block starts one anew, the oldest ring out
        foreach (MixClip e in _effects) if (_mixer.Sounding < 8) _mixer.Play(this, e);
        _mixer.Render(_block);
        return _block[^1];
    }
}
