using Sixfold.Game.Tests.Level;
using Sixfold.Game.Tests.Menus;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Options;

/// <summary>The options screen as the game shows it, over the pause and in the menu, on the driver's in-memory options.</summary>
public class OptionsScreenTests
{
    [Fact]
    public void Opened_from_the_pause_the_level_stays_frozen_and_back_returns_to_the_pause()
    {
        using GameDriver d = LevelRun.Start(2);
        d.Step(10);
        d.Press("Pause");
        d.Step();
        d.Press("PauseOptions");
        d.Step();
        Assert.True(d.IsActive("OptionsPanel"));
        var enemy = d.FindPath("Maze1/Enemy1")!;
        // Two seconds pass for the driver while the level's time scale is 0, so the enemy must not
        // move with the options open.
        d.RunFor(2);
        Assert.Equal(0f, d.TimeScale);
        Assert.Equal((enemy.X, enemy.Y), (d.FindPath("Maze1/Enemy1")!.X, d.FindPath("Maze1/Enemy1")!.Y));
        d.Press("MasterDown");
        d.Press("MasterDown");
        d.Step();
        Assert.Equal("80 %", d.Text("MasterValue"));
        d.Press("OptionsBack");
        d.Step();
        Assert.False(d.IsActive("OptionsPanel"));
        // Going back leads to the pause, not into play, and time stays stopped until the pause
        // itself ends.
        Assert.True(d.IsActive("PausePanel"));
        Assert.Equal(0f, d.TimeScale);
    }

    [Fact]
    public void The_ghost_slider_goes_in_tens_from_hidden_to_solid()
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("OptionsButton");
        d.Step();
        Assert.Equal("50 %", d.Text("GhostValue"));
        for (int i = 0; i < 7; i++) d.Press("GhostUp");
        d.Step();
        Assert.Equal("100 %", d.Text("GhostValue"));
        for (int i = 0; i < 12; i++) d.Press("GhostDown");
        d.Step();
        Assert.Equal("0 %", d.Text("GhostValue"));
        Assert.Equal(0, d.Runtime.Services.Options.GhostOpacity);
        Assert.False(d.IsActive("GhostFill"), "at 0 the slider's fill is gone");
    }

    [Fact]
    public void The_sound_and_music_switches_on_the_screen_are_the_games_own()
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("OptionsButton");
        d.Step();
        // The control's name tells the present state: pressing SoundSwitchOn turns effects off,
        // stores 1 and puts SoundSwitchOff in its place.
        d.Press("SoundSwitchOn");
        d.Step();
        Assert.Equal(1, d.Stored("SoundN"));
        Assert.True(d.IsActive("SoundSwitchOff"));
        Assert.False(d.IsActive("SoundSwitchOn"));
        // the front panel's indicator follows, as it does for its own switch
        Assert.False(d.FindPath("MenuPanel/SoundButton")!.ActiveSelf);
        d.Press("MusicSwitchOn");
        d.Step();
        Assert.Equal(1, d.Stored("MusicN"));
        d.Press("MusicSwitchOff");
        d.Step();
        Assert.Equal(0, d.Stored("MusicN"));
        Assert.True(d.IsActive("MusicSwitchOn"));
    }

    [Theory]
    [InlineData("FullscreenButton", "Fullscreen: on")]
    [InlineData("WindowSizeButton", "Window 1600 x 900")]
    [InlineData("TextSizeButton", "Text: large")]
    [InlineData("FlashingButton", "Reduce flashing: on")]
    [InlineData("TouchControlsButton", "Touch controls: always")]
    public void Each_display_choice_shows_its_new_state_at_once(string control, string shown)
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("OptionsButton");
        d.Step();
        d.Press(control);
        d.Step();
        Assert.Equal(shown, d.Text(control));
    }

    [Fact]
    public void A_volume_never_leaves_0_to_100()
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("OptionsButton");
        d.Step();
        // Pressing up at the top must leave 100.
        d.Press("EffectsUp");
        d.Step();
        Assert.Equal("100 %", d.Text("EffectsValue"));
        // Twelve presses are more than it takes to come down from 100, so the surplus ones check
        // the lower limit. At 0 the bar's fill is hidden altogether.
        for (int i = 0; i < 12; i++) d.Press("EffectsDown");
        d.Step();
        Assert.Equal("0 %", d.Text("EffectsValue"));
        Assert.False(d.IsActive("EffectsFill"));
    }
}
