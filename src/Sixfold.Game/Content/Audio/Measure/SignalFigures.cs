/*
 * Gathers the loudness, true-peak and defect measures of one mono signal into a single record,
 * each taken by its own pass over the same samples.
 */
namespace Sixfold.Game.Content.Audio.Measure;

/// <summary>What a stretch of sound measures: loudness, true peak and its defects.</summary>
public sealed record SignalFigures(double Seconds, double IntegratedLufs, double MaxShortTermLufs, double MaxMomentaryLufs,
    double TruePeakDb, int Clipped, IReadOnlyList<int> Clicks)
{
    /// <summary>
    /// Under 3 s the short-term window is padded with silence: a steady 1 s tone fills 10 of 30
    /// steps, reading about 4.8 dB below its momentary figure. Empty or silent input gives negative
    /// infinity for the levels.
    /// </summary>
    public static SignalFigures Of(ReadOnlySpan<float> s, int sampleRate) => new(
        (double)s.Length / sampleRate,
        Loudness.Integrated(s, sampleRate),
        Loudness.Max(Loudness.ShortTerm(s, sampleRate)),
        Loudness.Max(Loudness.Momentary(s, sampleRate)),
        TruePeak.Db(TruePeak.Of(s)),
        Defects.Clipped(s),
        Defects.Clicks(s, sampleRate));

    /// <summary>
    /// Decimal separators follow the current culture.
    /// </summary>
    public override string ToString() =>
        $"{Seconds:0.0} s: {IntegratedLufs:0.0} LUFS integrated, short-term at most {MaxShortTermLufs:0.0}, " +
        $"momentary at most {MaxMomentaryLufs:0.0}, true peak {TruePeakDb:0.0} dBTP, {Clipped} clipped, {Clicks.Count} clicks";
}
