using Sixfold.Game.Content.Audio;
using Sixfold.Game.Content.Audio.Music;

namespace Sixfold.Desktop.Audio.Mixing;

/// <summary>
/// A clip as the mixer holds it: 16-bit mono at the mixer's rate, a quarter of what the same sound takes
/// decoded as stereo floats. Music restarts into itself and goes to the music bus; a clip that stops with its
/// scene (music and the long ticking) is faded out when the scene ends, shorter effects ring out. A track can
/// instead be made as it plays: then the clip holds a few <see cref="MusicStream"/>s, one for each play
/// sounding at once, and no samples of its own.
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
        Length = pcm.Length;
        StopsWithScene = kind == ClipKind.Music || pcm.Length >= LongSeconds * sampleRate;
    }

    /// <summary>A track made as it plays, from streams of it (all of one track).</summary>
    public MixClip(string name, MusicStream[] streams)
    {
        if (streams.Length == 0) throw new ArgumentException("a streamed track needs a stream", nameof(streams));
        Name = name;
        Kind = ClipKind.Music;
        Pcm = [];
        Streams = streams;
        Length = streams[0].LoopLength;
        StopsWithScene = true;
    }

    public string Name { get; }
    public ClipKind Kind { get; }
    public short[] Pcm { get; }
    /// <summary>The streams a track made as it plays is read from; null for a clip held whole.</summary>
    public MusicStream[]? Streams { get; }
    public bool StopsWithScene { get; }
    /// <summary>Samples in the clip (a track's: in one time round its loop).</summary>
    public int Length { get; }

    /// <summary>Bytes of samples held: the clip's, or its streams' queues.</summary>
    public long Bytes
    {
        get
        {
            if (Streams is null) return Pcm.LongLength * sizeof(short);
            long n = 0;
            foreach (MusicStream s in Streams) n += s.Bytes;
            return n;
        }
    }

    public static MixClip From(SynthClip clip) => new(clip.Name, ClipCatalog.KindOf(clip.Name), ToPcm(clip.Samples), clip.SampleRate);

    public static short[] ToPcm(ReadOnlySpan<float> samples) => Pcm16.Of(samples);

    /// <summary>A catalogue clip synthesized straight into the mixer's form.</summary>
    public static MixClip Synthesize(string name) => new(name, ClipCatalog.KindOf(name), ClipCatalog.SynthesizePcm(name), Mixer.SampleRate);

    /// <summary>
    /// A catalogue track made as it plays, through the given number of streams (each a play sounding at once,
    /// as a scene's new play while the last scene's fades): nothing is made yet, the producer fills them.
    /// </summary>
    public static MixClip Streamed(string name, int streams)
    {
        TrackStream first = ClipCatalog.OpenStream(name, MusicStream.Piece);
        var all = new MusicStream[streams];
        for (int i = 0; i < streams; i++) all[i] = new MusicStream(i == 0 ? first : first.Another());
        return new MixClip(name, all);
    }
}
