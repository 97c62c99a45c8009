using Sixfold.Game.Content.Audio.Dsp;
using Sixfold.Game.Content.Audio.Effects;
using Sixfold.Game.Content.Audio.Music;

namespace Sixfold.Game.Content.Audio;

// The game's 17 sound clips by resource name. Each is synthesized on request from its recipe,
// then faded at both ends and normalized to -1 dBFS. The same name gives the same samples on
// every call: every random choice comes from a fixed seed.
public static class ClipCatalog
{
    // Fade lengths: long enough to kill a click, short enough to keep every attack sharp.
    private const double FadeInSeconds = 0.004;
    private const double FadeOutSeconds = 0.012;

    private static readonly (string Name, Func<float[]> Render)[] Recipes =
    [
        ("Cheers", CheersClip.Render),
        ("Coins", CoinsClip.Render),
        ("Explosion", ExplosionClip.Render),
        ("Fail", FailClip.Render),
        ("Gong", GongClip.Render),
        ("Jump", JumpClip.Render),
        ("Lazer", LazerClip.Render),
        ("Power", PowerClip.Render),
        ("Rocket", RocketClip.Render),
        ("RockSound", RockSoundClip.Render),
        ("Shoot", ShootClip.Render),
        ("SoundTrack", SoundTrackClip.Render),
        ("SoundTrackJ", SoundTrackJClip.Render),
        ("Spike", SpikeClip.Render),
        ("TIMETICKING", TimeTickingClip.Render),
        ("Zap", ZapClip.Render),
        ("ZapC1", ZapC1Clip.Render),
    ];

    private static readonly Dictionary<string, Func<float[]>> ByName = BuildIndex();

    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(ListNames());

    public static bool Has(string name) => name is not null && ByName.ContainsKey(name);

    // the two tracks and the ticking run for many seconds: a host plays them as long clips
    private static readonly HashSet<string> LongNames = new(StringComparer.Ordinal) { "SoundTrack", "SoundTrackJ", "TIMETICKING" };

    /// <summary>Whether the clip of that name is one of the long ones (music and the ticking).</summary>
    public static bool IsLong(string name) => name is not null && LongNames.Contains(name);

    public static SynthClip Synthesize(string name)
    {
        if (name is null || !ByName.TryGetValue(name, out var render))
            throw new ArgumentException($"no sound clip is named '{name}'", nameof(name));
        float[] samples = render();
        Mastering.Fade(samples, FadeInSeconds, FadeOutSeconds);
        Mastering.Normalize(samples, AudioFormat.PeakTarget);
        return new SynthClip(name, AudioFormat.SampleRate, samples);
    }

    private static Dictionary<string, Func<float[]>> BuildIndex()
    {
        var index = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal);
        foreach (var (name, render) in Recipes) index.Add(name, render);
        return index;
    }

    private static string[] ListNames()
    {
        var names = new string[Recipes.Length];
        for (int i = 0; i < names.Length; i++) names[i] = Recipes[i].Name;
        return names;
    }
}
