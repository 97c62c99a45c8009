using Sixfold.Tools;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests.Audio;

/// <summary>
/// The offline mix of a short session (the menu, then level 1 with a throw and a kill) through the desktop
/// mixer. Two copies of one track started in one frame are mixed as one, as the level's two music chains
/// are to sound; the figures hold either way the scripts list them.
/// </summary>
public class SessionMixTests(ITestOutputHelper output)
{
    static readonly Lazy<(SessionMix.Session Session, MixFigures Figures)> Mixed = new(() =>
    {
        SessionMix.Session s = SessionMix.Run(menuSeconds: 8, levelSeconds: 12);
        return (s, MixFigures.Of(s));
    });

    [Fact]
    public void The_session_plays_the_menu_track_the_level_track_a_throw_and_a_kill()
    {
        var (s, f) = Mixed.Value;
        foreach (string line in f.Lines()) output.WriteLine(line);
        Assert.Contains(s.Plays, p => p.Clip == "SoundTrack" && p.Seconds < s.LevelStartSeconds);
        Assert.Contains(s.Plays, p => p.Clip == "SoundTrack" && p.Seconds > s.LevelStartSeconds);
        Assert.Contains(s.Plays, p => p.Clip == "Shoot");
        Assert.Contains(s.Plays, p => p.Clip == "Explosion");
    }

    [Fact]
    public void The_mix_never_clips_stays_under_minus_1_dBTP_and_has_no_clicks()
    {
        var master = Mixed.Value.Figures.Master;
        output.WriteLine(master.ToString());
        Assert.Equal(0, master.Clipped);
        Assert.True(master.TruePeakDb <= -1.0, $"{master.TruePeakDb:0.00} dBTP");
        Assert.Empty(master.Clicks);
    }

    [Fact]
    public void The_level_music_is_as_loud_as_the_menu_music()
    {
        var f = Mixed.Value.Figures;
        Assert.InRange(f.LevelMusicLufs - f.MenuMusicLufs, -2, 2);
        Assert.InRange(f.MenuMusicLufs, -19.5, -16.5);
    }

    [Theory]
    [InlineData("Shoot")]
    [InlineData("Explosion")]
    public void The_throw_and_the_kill_stand_at_least_3_LU_over_the_music(string clip)
    {
        var e = Mixed.Value.Figures.Effects.Single(x => x.Clip == clip);
        Assert.True(e.OverMusicLu >= 3, $"{clip}: {e.OverMusicLu:+0.0;-0.0} LU over the music");
    }
}
