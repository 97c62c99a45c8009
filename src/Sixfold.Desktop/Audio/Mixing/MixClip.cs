using Sixfold.Game.Content.Audio;

namespace Sixfold.Desktop.Audio.Mixing;

/// <summary>
/// A clip as the mixer holds it: 16-bit mono at the mixer's rate, a quarter of what the same sound takes
/// decoded as stereo floats. Music restarts into itself and goes to the music bus; a clip that stops with its
/// scene (music and the long ticking) is faded out when the scene ends, shorter effects ring out.
/// </summary>
public sealed class MixClip
{
    /// <summary>A clip at least this long is stopped with its scene.</summary>
    public const double LongSeconds = 3.0;

    public MixClip(string name, ClipKind kind, short[] pcm, int sampleRate)
    {
        if (sampleRate != Mixer.SampleRate) throw new ArgumentException($"the mixer runs at {Mixer.SampleRate} Hz, not {sampleRate}", nameof(sampleRate));
        Name = name;
        Kind = kind;
        Pcm = pcm;
        StopsWithScene = kind == ClipKind.Music || pcm.Length >= LongSeconds * sampleRate;
    }

    public string Name { get; }
    public ClipKind Kind { get; }
    public short[] Pcm { get; }
    public bool StopsWithScene { get; }
    public int Length => Pcm.Length;
    public long Bytes => Pcm.LongLength * sizeof(short);

    public static MixClip From(SynthClip clip) => new(clip.Name, ClipCatalog.KindOf(clip.Name), ToPcm(clip.Samples), clip.SampleRate);

    public static short[] ToPcm(ReadOnlySpan<float> samples) => Pcm16.Of(samples);

    /// <summary>A catalogue clip synthesized straight into the mixer's form.</summary>
    public static MixClip Synthesize(string name) => new(name, ClipCatalog.KindOf(name), ClipCatalog.SynthesizePcm(name), Mixer.SampleRate);
}
