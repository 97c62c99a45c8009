/*
 * Throws the hero's weapon in level 1 and checks its picture, its flight against a wall, its
 * sounds and effects, and what a hit does. LevelRun starts the level with a chosen hero, the
 * joystick sets the facing, and pressing Throw launches the object at Player/Shuriken, which is
 * the same path for each hero tested. Short runs before a throw let the level start, and those
 * after it are chosen to fall before or after the weapon or effect disappears.
 */
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Level;

public class WeaponTests
{
    [Theory]
    [InlineData("ChooseP1", "Shuriken")]
    [InlineData("ChooseP2", "Shuriken")]
    [InlineData("ChoosePCom", "Knife")]
    [InlineData("ChoosePSoldier", "GunShot")]
    [InlineData("ChoosePCaptain", "Shield")]
    [InlineData("ChoosePIron", "Spikey")]
    [InlineData("ChoosePLazer", "LazerBs")]
    [InlineData("ChooseFlame", "Flame")]
    [InlineData("ChooseRock", "RockHand")]
    [InlineData("ChooseAngel", "Electrick")]
    public void TheWeaponWearsTheHerosPicture(string hero, string sprite)
    {
        using var d = LevelRun.WithHero(1, hero);
        d.RunFor(0.2);
        d.Press("Throw");
        d.Step(2);
        Assert.Equal(sprite, d.FindPath("Player/Shuriken")!.Sprite);
    }

    // at the start of level 1 a wall stands right of the hero
    [Theory]
    [InlineData("ChooseP1", true)]
    [InlineData("ChoosePCom", false)]
    [InlineData("ChoosePCaptain", false)]
    [InlineData("ChoosePLazer", true)]
    public void AWallStopsTheWeaponUnlessItPassesWalls(string hero, bool passes)
    {
        using var d = LevelRun.WithHero(1, hero);
        d.RunFor(0.2);
        // One frame of joystick turns the hero right, and the release keeps that facing, so he
        // hardly moves before the throw.
        d.SetJoystick(1, 0);
        d.Step();
        d.SetJoystick(0, 0);
        d.Step();
        Assert.Equal(-90f, d.FindPath("Player")!.Rotation, 3);
        d.Press("Throw");
        d.RunFor(0.5);
        var weapon = d.FindPath("Player/Shuriken")!;
        // Half a second after the throw a stopped weapon is already hidden while a passing one
        // still flies. By 1.1 seconds both are gone, as the last check shows.
        Assert.Equal(passes, weapon.ActiveSelf);
        if (passes) Assert.True(weapon.X - d.FindPath("Player")!.X > 0.8f, "out about four cells to the right");
        d.RunFor(0.6);
        Assert.False(d.FindPath("Player/Shuriken")!.ActiveSelf);
    }

    [Theory]
    [InlineData("ChooseP1", new[] { "Shoot" }, null)]
    [InlineData("ChoosePCaptain", new[] { "Gong" }, null)]
    [InlineData("ChoosePSoldier", new[] { "Explosion", "Shoot" }, null)]
    [InlineData("ChoosePIron", new[] { "Spike", "Shoot" }, "Spike")]
    [InlineData("ChoosePLazer", new[] { "Lazer", "Shoot" }, "LazerB")]
    public void TheFirstThrowOfASceneSoundsAndShowsTheHerosEffectOnce(string hero, string[] sounds, string? effect)
    {
        using var d = LevelRun.WithHero(1, hero);
        d.RunFor(2.0);
        int before = d.Sounds.Count;
        d.Press("Throw");
        d.Step(3);
        // The track and the ticking start on the level's own clock, so they are left out. The rest
        // must match in order as well as in name.
        Assert.Equal(sounds, d.Sounds.Skip(before).Where(s => s != "SoundTrack" && s != "TIMETICKING").ToArray());
        if (effect is not null)
        {
            Assert.True(d.FindPath("Player/" + effect)!.ActiveSelf);
            d.RunFor(1.0);
            Assert.False(d.FindPath("Player/" + effect)!.ActiveSelf);
        }
        d.RunFor(1.0);
        // Counting afresh here isolates the second throw, which must add no sound of its own.
        before = d.Sounds.Count;
        d.Press("Throw");
        d.Step(3);
        Assert.DoesNotContain(d.Sounds.Skip(before), s => s != "SoundTrack" && s != "TIMETICKING");
    }

    [Fact]
    public void AHitByTheWeaponKillsTheEnemyAsTheHeroWouldAndGivesTheThrowBack()
    {
        using var d = LevelRun.Start(1);
        d.RunFor(0.2);
        // enemy c patrols the long top corridor; stand three cells left of it, face right and throw
        var enemy = d.FindPath("Maze1/Enemy3")!;
        // Three cells are 0.75 units, so a cell is 0.25 wide.
        d.Teleport("Player", enemy.X - 0.75f, enemy.Y);
        d.SetJoystick(1, 0);
        d.Step();
        d.SetJoystick(0, 0);
        d.Press("Throw");
        // Taken after the press, so the explosion must come from the flight or the hit.
        int before = d.Sounds.Count;
        d.RunFor(0.6);
        Assert.False(d.FindPath("Maze1/Enemy3")!.ActiveSelf);
        Assert.True(d.FindPath("Maze1/Boom3")!.ActiveSelf);
        Assert.Contains("Explosion", d.Sounds.Skip(before));
        Assert.Equal("1", d.Text("KillText"));
        Assert.Equal("5", d.Text("Tnumber"));
        d.RunFor(0.5);
        Assert.False(d.FindPath("Maze1/Boom3")!.ActiveSelf);
    }
}
