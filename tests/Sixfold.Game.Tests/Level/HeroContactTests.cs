/*
 * Puts the hero on hazards, enemies and pickups in a running level and checks what the contact
 * does to the scene, the counters, the sounds and the hero's pose; two further tests cover walking
 * and the camera. Contacts are made by teleporting onto an object and stepping, so no path through
 * the maze is needed. Sounds are compared only from an index taken just before the contact, which
 * keeps earlier ones out of the result.
 */
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Level;

public class HeroContactTests
{
    // level 18 shows a maze with beams of all three colours and a fire lane
    const int AllHazards = 18;

    /// <summary>
    /// Needs at least one object with the tag in play. It runs a single frame, so the contact and
    /// the change of scene it may cause must both happen within that frame.
    /// </summary>
    static void TouchFirst(GameDriver d, string tag)
    {
        var target = d.WithTag(tag)[0];
        d.Teleport("Player", target.X, target.Y);
        d.Step();
    }

    /// <summary>
    /// Death and sound are separate results. Fire plays Zap even for a hero who survives it, while
    /// a beam the hero is immune to makes neither sound. Immunity goes by colour: ChooseRock passes
    /// the blue beam but dies on the green, and ChoosePCom the other way round.
    /// </summary>
    [Theory]
    [InlineData("ChooseP1", Tags.Lazer, true, "ZapC1")]
    [InlineData("ChooseP1", Tags.Fire, true, "Zap")]
    [InlineData("ChoosePLazer", Tags.LazerBlue, false, null)]
    [InlineData("ChoosePLazer", Tags.LazerGreen, false, null)]
    [InlineData("ChoosePLazer", Tags.Fire, true, "Zap")]
    [InlineData("ChoosePLazer", Tags.Lazer, true, "ZapC1")]
    [InlineData("ChooseRock", Tags.Fire, false, "Zap")]
    [InlineData("ChooseRock", Tags.LazerBlue, false, null)]
    [InlineData("ChooseRock", Tags.LazerGreen, true, "ZapC1")]
    [InlineData("ChooseAngel", Tags.Fire, false, "Zap")]
    [InlineData("ChooseAngel", Tags.LazerGreen, false, null)]
    [InlineData("ChooseAngel", Tags.Lazer, true, "ZapC1")]
    [InlineData("ChoosePCom", Tags.LazerGreen, false, null)]
    [InlineData("ChoosePCom", Tags.LazerBlue, true, "ZapC1")]
    public void HazardsKillUnlessTheHeroIsImmune(string hero, string tag, bool dies, string? clip)
    {
        using var d = LevelRun.WithHero(AllHazards, hero);
        d.Step(3);
        int before = d.Sounds.Count;
        TouchFirst(d, tag);
        Assert.Equal(dies ? SceneIndex.GameOver : SceneIndex.Lab, d.Scene);
        // Other sounds may play in the same frame, so only the two hazard clips are compared.
        var played = d.Sounds.Skip(before).Where(s => s is "Zap" or "ZapC1").ToList();
        Assert.Equal(clip is null ? Array.Empty<string>() : new[] { clip }, played);
    }

    /// <summary>
    /// Follows one kill through time: the enemy is replaced by its explosion in the frame of
    /// contact, the counters and the pose are read two frames later, the explosion is gone after
    /// another 0.5 s and the idle pose is back 0.6 s after that. A kill by contact also earns a
    /// throw, so 5 becomes 6.
    /// </summary>
    [Fact]
    public void WalkingIntoAnEnemyKillsItCountsItAndStrikesTheFightPose()
    {
        using var d = LevelRun.Start(1);
        d.RunFor(0.2);
        Assert.Equal("5", d.Text("Tnumber"));
        int before = d.Sounds.Count;
        var enemy = d.FindPath("Maze1/Enemy1")!;
        d.Teleport("Player", enemy.X, enemy.Y);
        d.Step();
        Assert.False(d.FindPath("Maze1/Enemy1")!.ActiveSelf);
        var boom = d.FindPath("Maze1/Boom1")!;
        Assert.True(boom.ActiveSelf);
        Assert.Equal(enemy.X, boom.X, 0.05f);
        Assert.Equal(enemy.Y, boom.Y, 0.05f);
        Assert.Equal(new[] { "Spike", "Explosion" }, d.Sounds.Skip(before).ToArray());
        d.Step(2);
        Assert.Equal("1", d.Text("KillText"));
        Assert.Equal("6", d.Text("Tnumber"));
        Assert.Equal("PlayerFight", d.Find("Player")!.AnimationState);
        Assert.Equal(SceneIndex.Lab, d.Scene);
        d.RunFor(0.5);
        Assert.False(d.FindPath("Maze1/Boom1")!.ActiveSelf);
        d.RunFor(0.6);
        Assert.Equal("PlayerIdle", d.Find("Player")!.AnimationState);
    }

    [Fact]
    public void HeroEightWalks0_007PerFrameAlongTheSceneAxes()
    {
        using var d = LevelRun.WithHero(1, "ChoosePLazer");
        d.Step(2);
        d.SetJoystick(0, 1);
        d.Step(10);
        var hero = d.FindPath("Player")!;
        // Ten frames up at 0.007 give 0.07; four frames down then take off 0.028 and leave 0.042.
        Assert.Equal(0.07f, hero.Y, 4);
        Assert.Equal(0f, hero.X, 4);
        Assert.Equal(0f, hero.Rotation, 3);
        Assert.Equal("PlayerWalkLazer", hero.AnimationState);
        d.SetJoystick(0, -1);
        d.Step(4);
        hero = d.FindPath("Player")!;
        Assert.Equal(0.042f, hero.Y, 4);
        // Half a turn may be reported as 180 or -180, so the sign is dropped.
        Assert.Equal(180f, Math.Abs(hero.Rotation) % 360f, 3);
        Assert.Equal("PlayerWalkLazer", hero.AnimationState);
        // A stick at (0.5, 0.5) moves the hero along neither axis: he idles where he stands and
        // keeps facing the way he last walked.
        d.SetJoystick(0.5f, 0.5f);
        d.Step();
        hero = d.FindPath("Player")!;
        Assert.Equal(0.042f, hero.Y, 4);
        Assert.Equal("PlayerIdleLazer", hero.AnimationState);
        Assert.Equal(180f, Math.Abs(hero.Rotation) % 360f, 3);
    }

    [Fact]
    public void TheCameraFollowsTheHeroExactly()
    {
        using var d = LevelRun.Start(1);
        d.Step(2);
        // The camera's place before the walk. The hero starts at the origin, so his position must
        // equal the camera's shift from here, frame by frame and without tolerance: a camera that
        // trailed by one frame would fail.
        var start = d.Find("Camera")!;
        d.SetJoystick(0, 1);
        for (int i = 0; i < 30; i++)
        {
            d.Step();
            var hero = d.FindPath("Player")!;
            var cam = d.Find("Camera")!;
            Assert.Equal((hero.X - 0f, hero.Y - 0f), (cam.X - start.X + 0f, cam.Y - start.Y + 0f));
            Assert.Equal(0f, cam.Rotation);
        }
    }
}

public class PickupTests
{
    [Fact]
    public void AnExtraThrowVanishesAtTheHerosTouchAndGivesAThrowWithTheFightPose()
    {
        using var d = LevelRun.Start(1);
        d.RunFor(0.2);
        int before = d.Sounds.Count;
        var pickup = d.FindPath("Maze1/MoreThrow1")!;
        d.Teleport("Player", pickup.X, pickup.Y);
        d.Step(3);
        Assert.False(d.FindPath("Maze1/MoreThrow1")!.ActiveSelf);
        Assert.Equal("6", d.Text("Tnumber"));
        // The sounds and the pose are those of a kill, so the kill count staying at 0 is what
        // shows that the throw came from the pickup.
        Assert.Equal("0", d.Text("KillText"));
        Assert.Equal(new[] { "Spike", "Explosion" }, d.Sounds.Skip(before).ToArray());
        Assert.Equal("PlayerFight", d.Find("Player")!.AnimationState);
    }
}
