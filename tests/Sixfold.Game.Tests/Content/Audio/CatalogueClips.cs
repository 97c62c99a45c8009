/*
 * Gives the audio tests cached clips and the level and length arithmetic they measure them with.
 */
using Sixfold.Game.Content.Audio;

namespace Sixfold.Game.Tests.Content.Audio;

// Every catalogue clip synthesized once per test run, in catalogue order, shared by the tests
// that only read them.
internal static class CatalogueClips
{
    /// <summary>
    /// Lazy runs the factory once even when tests ask in parallel. Callers get the same clip
    /// object, so writing to its samples would spoil later tests.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SynthClip>> All = new(() =>
    {
        var clips = new Dictionary<string, SynthClip>(StringComparer.Ordinal);
        foreach (string name in ClipCatalog.Names) clips.Add(name, ClipCatalog.Synthesize(name));
        return clips;
    });

    public static SynthClip Get(string name) => All.Value[name];

    /// <summary>
    /// Lists names only, so finding the test cases synthesizes nothing.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (string name in ClipCatalog.Names) data.Add(name);
        return data;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (float x in s) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    /// <summary>
    /// The sum is kept in double for long clips, and an empty span gives 0 rather than a division
    /// by zero.
    /// </summary>
    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>
    /// The floor turns silence into -240 dB instead of minus infinity.
    /// </summary>
    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));

    /// <summary>
    /// Rounds to the nearest sample: 0.0005 s at 44100 Hz is 22.05, so 22.
    /// </summary>
    public static int Samples(SynthClip clip, double seconds) => (int)Math.Round(seconds * clip.SampleRate);
}
