using Sixfold.Game.Content.Audio.Dsp;
using Sixfold.Game.Content.Audio.Effects;
using Sixfold.Game.Content.Audio.Music;

namespace Sixfold.Game.Content.Audio;

// The game's 17 sound clips by resource name. Each is synthesized on request from its recipe and
// mastered to its loudness: the music at -18 LUFS, the effects a few LU over it and the ones that
// end or crown a fight (the kill's explosion, the death's zap, the cheer, the fail) well over it;
// a look-ahead limiter then keeps every true peak under -1 dBTP. Effects are faded at both ends;
// music is not, for its end runs straight on into its start. The same name gives the same samples
// on every call: every random choice comes from a fixed seed.
public static class ClipCatalog
{
    // Fade lengths: long enough to kill a click, short enough to keep every attack sharp.
    private const double FadeInSeconds = 0.004;
    private const double FadeOutSeconds = 0.012;

    /// <summary>Integrated loudness of the music, in LUFS; everything else is set against it.</summary>
    public const double MusicLufs = -18;
    private const double EffectLufs = -14;
    private const double StandOutLufs = -11;
    private const double TickingLufs = -16;

    private static readonly (string Name, Func<float[]> Render, ClipKind Kind, double Lufs)[] Recipes =
    [
        ("Cheers", CheersClip.Render, ClipKind.Effect, StandOutLufs),
        ("Coins", CoinsClip.Render, ClipKind.Effect, EffectLufs),
        ("Explosion", ExplosionClip.Render, ClipKind.Effect, StandOutLufs),
        ("Fail", FailClip.Render, ClipKind.Effect, StandOutLufs),
        ("Gong", GongClip.Render, ClipKind.Effect, EffectLufs),
        ("Jump", JumpClip.Render, ClipKind.Effect, EffectLufs),
        ("Lazer", LazerClip.Render, ClipKind.Effect, EffectLufs),
        ("Power", PowerClip.Render, ClipKind.Effect, EffectLufs),
        ("Rocket", RocketClip.Render, ClipKind.Effect, EffectLufs),
        ("RockSound", RockSoundClip.Render, ClipKind.Effect, EffectLufs),
        ("Shoot", ShootClip.Render, ClipKind.Effect, EffectLufs),
        ("SoundTrack", SoundTrackClip.Render, ClipKind.Music, MusicLufs),
        ("SoundTrackJ", SoundTrackJClip.Render, ClipKind.Music, MusicLufs),
        ("Spike", SpikeClip.Render, ClipKind.Effect, EffectLufs),
        ("TIMETICKING", TimeTickingClip.Render, ClipKind.Effect, TickingLufs),
        ("Zap", ZapClip.Render, ClipKind.Effect, EffectLufs),
        ("ZapC1", ZapC1Clip.Render, ClipKind.Effect, StandOutLufs),
    ];

    private static readonly Dictionary<string, int> ByName = BuildIndex();

    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(ListNames());

    public static bool Has(string name) => name is not null && ByName.ContainsKey(name);

    /// <summary>The kind of a catalogue clip; an unknown name is an effect.</summary>
    public static ClipKind KindOf(string name) =>
        name is not null && ByName.TryGetValue(name, out int i) ? Recipes[i].Kind : ClipKind.Effect;

    /// <summary>The integrated loudness the clip is mastered to, in LUFS.</summary>
    public static double TargetLufs(string name) => Recipes[Index(name)].Lufs;

    // the two tracks and the ticking run for many seconds: a host plays them as long clips
    private static readonly HashSet<string> LongNames = new(StringComparer.Ordinal) { "SoundTrack", "SoundTrackJ", "TIMETICKING" };

    /// <summary>Whether the clip of that name is one of the long ones (music and the ticking).</summary>
    public static bool IsLong(string name) => name is not null && LongNames.Contains(name);

    // a little under the ceiling, so a clip measured on another meter still reads under it
    private const double MasteringCeiling = AudioFormat.TruePeakCeiling - 0.3;

    // The tracks, which can be made straight into 16 bits without holding their loop as floats, or as they
    // play; with the gain the mastering gives each whole loop (a test holds it to a measurement).
    // (two of them: a switch rather than a table, which would be a dictionary instantiation of its own)
    private static bool TryTrack(string name, out Func<(LoopedTrack Track, Func<Echo> Echo)> compose, out float gain)
    {
        (compose, gain) = name switch
        {
            "SoundTrack" => (SoundTrackClip.Compose, SoundTrackClip.MasteredGain),
            "SoundTrackJ" => (SoundTrackJClip.Compose, SoundTrackJClip.MasteredGain),
            _ => ((Func<(LoopedTrack, Func<Echo>)>)null!, 0f),
        };
        return compose is not null;
    }

    /// <summary>Whether the clip of that name is a track that can be played as it is made (<see cref="OpenStream"/>).</summary>
    public static bool Streams(string name) => name is not null && TryTrack(name, out _, out _);

    /// <summary>
    /// The track of that name made as it plays, from its start, read at most maxPiece samples at a time: the
    /// same samples as <see cref="SynthesizePcm"/>'s loop from its second time round.
    /// </summary>
    public static TrackStream OpenStream(string name, int maxPiece)
    {
        if (name is null || !TryTrack(name, out var compose, out float gain)) throw new ArgumentException($"'{name}' is not a track that streams", nameof(name));
        var (score, echo) = compose();
        if (!score.CanStream) throw new InvalidOperationException($"'{name}' cannot be made as it plays");
        return new TrackStream(score, echo, gain, maxPiece);
    }

    // The gain the mastering gives a track's whole loop, measured; false when the limiter would act on it.
    internal static bool MeasuredGain(string name, out float gain)
    {
        if (!TryTrack(name, out var compose, out _)) throw new KeyNotFoundException($"'{name}' is not a track");
        var (score, echo) = compose();
        return score.MasteredGain(echo, Recipes[Index(name)].Lufs, MasteringCeiling, out gain);
    }

    public static SynthClip Synthesize(string name)
    {
        var recipe = Recipes[Index(name)];
        float[] samples = recipe.Render();
        if (recipe.Kind == ClipKind.Effect) Mastering.Fade(samples, FadeInSeconds, FadeOutSeconds);
        float leastGain = Mastering.ToLoudness(samples, recipe.Lufs, MasteringCeiling);
        return new SynthClip(name, AudioFormat.SampleRate, samples) { LimitedDb = -20 * Math.Log10(leastGain) };
    }

    /// <summary>
    /// The clip as 16-bit samples, the same as <see cref="Synthesize"/>'s turned into 16 bits. A track is made
    /// straight into them (three times over, measured on the way), so its 36 s loop is never held as floats
    /// (6.2 MB) beside its 16-bit copy (3.1 MB), unless the limiter has to act on it.
    /// </summary>
    public static short[] SynthesizePcm(string name)
    {
        var recipe = Recipes[Index(name)];
        if (TryTrack(name, out var compose, out _))
        {
            var (track, echo) = compose();
            if (track.RenderPcm(echo, recipe.Lufs, MasteringCeiling) is { } pcm) return pcm;
        }
        return Pcm16.Of(Synthesize(name).Samples);
    }

    private static int Index(string name)
    {
        if (name is null || !ByName.TryGetValue(name, out int i))
            throw new ArgumentException($"no sound clip is named '{name}'", nameof(name));
        return i;
    }

    private static Dictionary<string, int> BuildIndex()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Recipes.Length; i++) index.Add(Recipes[i].Name, i);
        return index;
    }

    private static string[] ListNames()
    {
        var names = new string[Recipes.Length];
        for (int i = 0; i < names.Length; i++) names[i] = Recipes[i].Name;
        return names;
    }
}
