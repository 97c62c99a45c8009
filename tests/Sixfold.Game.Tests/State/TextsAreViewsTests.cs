using Sixfold.Testing;

namespace Sixfold.Game.Tests.State;

/// <summary>
/// The state texts only show the game's state: a text written over by hand decides nothing, and its writer
/// puts the true value back in its next frame.
/// </summary>
public class TextsAreViewsTests
{
    [Fact]
    public void ASpoiltKillCountOpensNoExit()
    {
        using GameDriver d = GameDriver.Start();
        d.StartLevel(1);
        d.Step(3);
        d.Runtime.Scene.Find("KillText")!.SetText("6");
        d.Step();
        Assert.Equal((1f, 0f, 0f, 1f), d.FindPath("Maze1/Exit")!.Color);
        Assert.Equal("0", d.Text("KillText"));
    }

    [Fact]
    public void ASpoiltSoundSwitchSilencesNoClick()
    {
        using GameDriver d = Sixfold.Game.Tests.Menus.MenuDriver.Open();
        d.Runtime.Scene.Find("SoundText")!.SetText("1");
        int before = d.Sounds.Count;
        d.Call("MainMenuScript", "OpenLevel");
        Assert.Equal(new[] { "Jump" }, d.Sounds.Skip(before));
        d.Step();
        Assert.Equal("0", d.Text("SoundText"));
    }

    [Fact]
    public void ASpoiltHeroFlagShowsNoHeroSwitch()
    {
        using GameDriver d = GameDriver.Start();
        d.StartLevel(1);
        d.Step(3);
        Assert.False(d.IsActive("Switch"));
        d.Runtime.Scene.Find("P5Text")!.SetText("1");
        d.Step();
        Assert.False(d.IsActive("Switch"));
        Assert.Equal("0", d.Text("P5Text"));
    }
}
