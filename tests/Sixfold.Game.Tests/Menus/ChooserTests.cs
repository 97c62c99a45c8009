/*
 * Drives the hero chooser through a running game and reads back what the player would see and
 * hear. Each test opens its own driver in the main menu, with MenuDriver.Open or, where bought
 * heroes or worlds matter, with OpenWithStore on a temporary folder. Input comes from button
 * presses, direct script calls or the Select helper, and a Step then runs frames before the
 * display is read. The later tests follow the routes around the chooser: in from a level list or
 * from Heroes, on into a world's scene, or back out.
 */
using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

/// <summary>The hero chooser's display, its opening and closing, and starting the worlds.</summary>
public class ChooserTests
{
    /// <summary>Selects a hero as the hero's choice would, writing "PlayerText" as its writer does.</summary>
    static void Select(GameDriver d, string text)
    {
        // The session number changes only when the text parses, while the text is written as
        // given. "07" and " 7" both parse to 7, so those two leave hero 7 in the session beside a
        // text that is not "7".
        if (int.TryParse(text, out int n)) GameState.Of(d.Runtime).Session.Hero = n;
        d.Runtime.Scene.Find(StateTexts.Player)!.SetText(text);
    }

    [Fact]
    public void AtLoadBothPicturesShowTheFirstHeroAndTheChooserIsClosed()
    {
        using GameDriver d = MenuDriver.Open();
        // The panel is closed here, so its parts are looked up by full path and checked without
        // opening it.
        Assert.False(d.IsActive("ChoosePanel"));
        Assert.Equal("BlackNinja", d.FindPath("ChoosePanel/ChoiceImage")!.Sprite);
        Assert.Equal("BlackNinja", d.FindPath("ChoosePanel/Footer/ChoiceImage2")!.Sprite);
        Select(d, "0");
        d.Step();
        Assert.Equal("Ninja Soldier", d.FindPath("ChoosePanel/TitleText")!.Text);
        Assert.Equal(HeroTable.Get(0)!.Details, d.FindPath("ChoosePanel/Details")!.Text);
    }

    [Theory]
    [InlineData("0", "BlackNinja")]
    [InlineData("2", "WhiteNinja")]
    [InlineData("7", "IronMaker")]
    [InlineData("8", "LazerBoy")]
    [InlineData("10", "Flames")]
    [InlineData("11", "Bulldozer")]
    [InlineData("12", "AngelSamurai")]
    public void TheDisplayFollowsTheSelectedHero(string selected, string sprite)
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("Heroes");
        // The numbers are the table's own and have gaps: 1 is not a hero, as the tests further
        // down rely on.
        Select(d, selected);
        d.Step();
        Hero h = HeroTable.Get(int.Parse(selected))!;
        Assert.Equal(h.Name, d.Text("TitleText"));
        Assert.Equal(h.Details, d.Text("Details"));
        Assert.Equal(sprite, d.Find("ChoiceImage")!.Sprite);
        Assert.Equal(sprite, d.Find("ChoiceImage2")!.Sprite);
    }

    // the chooser's random control, pressed again and again: only heroes bought (and the first hero) come up,
    // and each bought hero does come up
    [Theory]
    [InlineData("")]
    [InlineData("3,8")]
    [InlineData("2,12")]
    public void TheRandomHeroIsAlwaysOneThePlayerOwns(string bought)
    {
        // Splitting a zero-length string would still give one empty entry, which int.Parse
        // rejects, so the case with nothing bought gets its own branch. "3,8" becomes a store
        // holding P3 and P8, each set to 1.
        int[] owned = bought.Length == 0 ? Array.Empty<int>() : bought.Split(',').Select(int.Parse).ToArray();
        string dir = MenuDriver.TempDir();
        // The driver is declared inside the try, so it is disposed before the finally block
        // deletes the folder it works on.
        try
        {
            using GameDriver d = MenuDriver.OpenWithStore(dir, "{" + string.Join(", ", owned.Select(n => $"\"P{n}\": 1")) + "}");
            d.Press("Heroes");
            d.Step();
            var chosen = new HashSet<string>();
            // At most three heroes can come up, so 150 presses give each one ample chance. Hero 0
            // is allowed but not demanded; the bought ones must be seen.
            for (int i = 0; i < 150; i++)
            {
                d.Press("Random");
                d.Step();
                string hero = d.Text("PlayerText")!;
                Assert.True(hero == "0" || owned.Select(n => n.ToString()).Contains(hero), $"press {i + 1} chose hero {hero}");
                chosen.Add(hero);
            }
            foreach (int n in owned) Assert.Contains(n.ToString(), chosen);
            // One sound for each press, including the presses that land on a hero already drawn
            // before.
            Assert.Equal(150, d.Sounds.Count(c => c == "Power"));
        }
        finally { Directory.Delete(dir, true); }
    }

    // the marks beside the ability text name what the hero survives: blue, green, fire
    [Theory]
    [InlineData("0", false, false, false)]
    [InlineData("2", true, false, false)]
    [InlineData("3", false, true, false)]
    [InlineData("8", true, true, false)]
    [InlineData("11", true, false, true)]
    [InlineData("12", true, true, true)]
    public void TheAbilityMarksShowWhatTheSelectedHeroSurvives(string selected, bool blue, bool green, bool fire)
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("Heroes");
        // Hero 12 lights all three marks first, so a mark expected to be off must really be
        // switched off by the next selection. For hero 3 the marks go from (true, true, true) to
        // (false, true, false).
        Select(d, "12");
        d.Step();
        Select(d, selected);
        d.Step();
        Assert.Equal((blue, green, fire), (d.IsActive("BlueMark"), d.IsActive("GreenMark"), d.IsActive("FireMark")));
        // 1 is not in the hero table, so the marks must stay as the last valid hero left them.
        Select(d, "1");
        d.Step();
        Assert.Equal((blue, green, fire), (d.IsActive("BlueMark"), d.IsActive("GreenMark"), d.IsActive("FireMark")));
    }

    /// <summary>
    /// The display goes by the exact text: "07" and " 7" have the value 7 but do not count as
    /// entries, and 1 and 13 are numbers with no hero behind them.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("07")]
    [InlineData(" 7")]
    [InlineData("13")]
    public void AValueOutsideTheTableLeavesTheDisplayAsItWas(string odd)
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("Heroes");
        Select(d, "7");
        d.Step();
        Select(d, odd);
        // Three frames instead of one, so a change that arrives late would also be caught.
        d.Step(3);
        Assert.Equal("Iron Maker", d.Text("TitleText"));
        Assert.Equal("IronMaker", d.Find("ChoiceImage")!.Sprite);
    }

    [Fact]
    public void OpeningAndClosingTheChooserSound()
    {
        using GameDriver d = MenuDriver.Open();
        d.Call("MenuLevelsScript", "ShowChoosePanel");
        Assert.True(d.IsActive("ChoosePanel"));
        Assert.Equal("Shoot", d.Sounds[^1]);
        // Asking again while the panel is open still plays the sound, which makes the count 2.
        d.Call("MenuLevelsScript", "ShowChoosePanel");
        Assert.Equal(2, d.Sounds.Count(s => s == "Shoot"));
        d.Call("MenuLevelsScript", "HideChoosePanel");
        Assert.False(d.IsActive("ChoosePanel"));
        Assert.Equal("ZapC1", d.Sounds[^1]);
    }

    [Theory]
    [InlineData("PlayLabLevel1", SceneIndex.Lab)]
    [InlineData("PlayJungleLevel1", SceneIndex.Jungle)]
    [InlineData("PlayBrickLevel1", SceneIndex.Temple)]
    [InlineData("PlayMixedLevel1", SceneIndex.Mixed)]
    public void EachWorldStartLoadsItsWorldWithAShot(string operation, int scene)
    {
        using GameDriver d = MenuDriver.Open();
        d.Call("MenuLevelsScript", operation);
        Assert.Equal("Shoot", d.Sounds[^1]);
        // The load waits for the next frame: right after the call the shot has sounded but the
        // menu is still the current scene.
        Assert.Equal(SceneIndex.MainMenu, d.Scene);
        d.Step();
        Assert.Equal(scene, d.Scene);
    }

    // a level of each world, picked from its list, then a hero and the chooser's start: that level in that world
    [Theory]
    [InlineData("Play LabWorld", "Lab1", "StartLab", SceneIndex.Lab, "1")]
    [InlineData("Play JungleWorld", "Jungle1", "StartJungle", SceneIndex.Jungle, "21")]
    [InlineData("Play TempleWorld", "Temple1", "StartTemple", SceneIndex.Temple, "41")]
    [InlineData("Play MixedButton", "Temple1X", "StartMixed", SceneIndex.Mixed, "61")]
    public void ALevelAHeroAndStartPlayThatLevelInItsWorld(string presses, string level, string start, int scene, string levelText)
    {
        string dir = MenuDriver.TempDir();
        try
        {
            // two worlds bought, forty wins for the Mixed card, the Commando owned
            using GameDriver d = MenuDriver.OpenWithStore(dir, "{\"JB\": 1, \"TB\": 1, \"P3\": 1, \"WinsN\": 40}");
            d.Step();
            // The presses are button names separated by a space, so "Play LabWorld" is Play and
            // then LabWorld.
            foreach (string p in presses.Split(' ')) d.Press(p);
            d.Step();
            d.Press(level);
            Assert.True(d.IsActive("ChoosePanel"));
            Assert.True(d.IsActive(start));
            Assert.True(d.IsActive("ChooserBack"));
            Assert.False(d.IsActive("ChooserDone"));
            // The four worlds share one chooser, so just the start button of the world whose list
            // was used may show; another one would start the wrong world.
            foreach (string other in new[] { "StartLab", "StartJungle", "StartTemple", "StartMixed" })
                if (other != start) Assert.False(d.IsActive(other));
            d.Step();
            d.Press("Choose3");
            d.Step();
            Assert.Equal("3", d.Text("PlayerText"));
            Assert.Equal("Commando", d.Text("TitleText"));
            d.Press(start);
            Assert.True(d.IsActive("LoadPanel"));
            d.Step();
            Assert.Equal(scene, d.Scene);
            // The scene changed in the step before; one more frame runs before the level and hero
            // texts are read. Levels are numbered on across the worlds, 20 to each, so the first
            // ones are 1, 21, 41 and 61.
            d.Step();
            Assert.Equal(levelText, d.Text("LevelText"));
            Assert.Equal("3", d.Text("PlayerText"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void ALockedWorldOrLevelCannotBeEntered()
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("Play");
        d.Step();
        // the buy control lies over the Jungle card, the Mixed card waits for forty wins
        Assert.False(d.IsActive("MixedButton"));
        Assert.True(d.IsActive("JungleBuy"));
        d.Press("LabWorld");
        d.Step();
        // The lock is checked twice: the button reports that it cannot be pressed, and an attempt
        // to press it throws.
        Assert.False(d.Find("Lab2")!.Pressable);
        Assert.Throws<InvalidOperationException>(() => d.Press("Lab2"));
        d.Press("Lab1");
        Assert.True(d.IsActive("ChoosePanel"));
    }

    [Fact]
    public void BackFromTheChooserReturnsToTheListItCameFromAndFromHeroesToTheFront()
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("Play");
        d.Press("LabWorld");
        d.Press("Lab1");
        // The first route comes from a level list, so ChooserBack must lead to LabPanel again and
        // not to the front menu.
        d.Step();
        d.Press("ChooserBack");
        Assert.False(d.IsActive("ChoosePanel"));
        Assert.True(d.IsActive("LabPanel"));

        d.Press("LabPanelBack");
        d.Press("LevelBack");
        Assert.True(d.IsActive("Heroes"));
        // The second route has no level picked, so the chooser offers ChooserDone in place of
        // ChooserBack and no start button for the Lab.
        d.Press("Heroes");
        d.Step();
        Assert.True(d.IsActive("ChoosePanel"));
        Assert.False(d.IsActive("MenuPanel"));
        Assert.True(d.IsActive("ChooserDone"));
        Assert.False(d.IsActive("ChooserBack"));
        Assert.False(d.IsActive("StartLab"));
        d.Press("ChooserDone");
        Assert.True(d.IsActive("MenuPanel"));
        Assert.False(d.IsActive("ChoosePanel"));
    }

    [Fact]
    public void EveryLevelButtonSetsItsLevelAndOpensTheChooser()
    {
        using GameDriver d = MenuDriver.Open();
        var buttons = new List<(string Name, int Level)>();
        string[] prefixes = { "Lab", "Jungle", "Temple", "Temple" };
        // Level = w * 20 + k: Jungle3 is 23 and Temple20 is 60. The fourth world reuses the Temple
        // names with an X added, so Temple1X is 61, and the count of distinct names guards against
        // a clash.
        for (int w = 0; w < 4; w++)
            for (int k = 1; k <= 20; k++)
                buttons.Add((prefixes[w] + k + (w == 3 ? "X" : ""), w * 20 + k));
        Assert.Equal(80, buttons.Select(b => b.Name).Distinct().Count());
        foreach (var (name, level) in buttons)
        {
            ObjectView button = Assert.Single(d.Named(name));
            Assert.NotNull(button.Pressable);
            // the unlocks decide whether it can be pressed; the wiring is what this checks
            SceneObject o = d.Runtime.Scene.FindPath(button.Path)!;
            // Each binding becomes text such as "LevelsScript.ChooseLevel(23)", with the brackets
            // left out when it carries no number. One button needs both operations: the first sets
            // the level, the second opens the panel.
            var ops = o.Control!.Bindings.Select(b => b.Target.GetType().Name + "." + b.Operation + (b.Number is int n ? "(" + n + ")" : "")).ToArray();
            Assert.Contains("LevelsScript.ChooseLevel(" + level + ")", ops);
            Assert.Contains("MenuLevelsScript.ShowChoosePanel", ops);
        }
    }
}
