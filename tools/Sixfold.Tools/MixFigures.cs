using Sixfold.Game.Content.Audio.Measure;

namespace Sixfold.Tools;

/// <summary>
/// The figures of a session's mix: the master as a whole; the music of the menu and of the level, each from
/// its music bus after the track has started; and each effect's loudness over the music it plays against (its
/// effects bus at its loudest within the effect, against the level's music).
/// </summary>
public sealed record MixFigures(SignalFigures Master, double MenuMusicLufs, double LevelMusicLufs,
    IReadOnlyList<(string Clip, double Seconds, double OverMusicLu)> Effects)
{
    /// <summary>How long an effect is listened to for its loudness, from its start.</summary>
    public const double EffectWindowSeconds = 0.8;

    public static MixFigures Of(SessionMix.Session s)
    {
        int rate = Sixfold.Desktop.Audio.Mixing.Mixer.SampleRate;
        int levelAt = (int)(s.LevelStartSeconds * rate);
        // the level's track starts a second in
        int levelMusicAt = Math.Min(s.Music.Length, levelAt + rate + rate / 10);
        double menu = Loudness.Integrated(s.Music.AsSpan(0, levelAt), rate);
        double level = Loudness.Integrated(s.Music.AsSpan(levelMusicAt), rate);
        var effects = new List<(string, double, double)>();
        foreach (SessionMix.Play p in s.Plays)
        {
            if (p.Seconds < s.LevelStartSeconds || p.Clip is "SoundTrack" or "SoundTrackJ" or "TIMETICKING") continue;
            int at = (int)(p.Seconds * rate);
            int length = Math.Min((int)(EffectWindowSeconds * rate), s.Effects.Length - at);
            double loudest = Loudness.Max(Loudness.Momentary(s.Effects.AsSpan(at, length), rate));
            effects.Add((p.Clip, p.Seconds, loudest - level));
        }
        return new MixFigures(SignalFigures.Of(s.Master, rate), menu, level, effects);
    }

    public IEnumerable<string> Lines()
    {
        yield return $"master: {Master}";
        yield return $"music: menu {MenuMusicLufs:0.0} LUFS, level {LevelMusicLufs:0.0} LUFS ({LevelMusicLufs - MenuMusicLufs:+0.0;-0.0;0.0} LU)";
        foreach (var e in Effects) yield return $"effect {e.Clip} at {e.Seconds:0.00} s: {e.OverMusicLu:+0.0;-0.0} LU over the level's music";
    }
}
