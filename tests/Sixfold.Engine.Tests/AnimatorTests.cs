/*
 * Checks how animation paths turn time into position and heading, and how an Animator applies them
 * to a scene object. The path tests call Sample and TryHeading directly. The others load a small
 * scene into a TestWorld, advance it with Step at 60 frames a second, and read the object's
 * sprite, position and rotation. Walker supplies an object with two states, and Facer one whose
 * path and starting turn the test chooses.
 */
using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

public class AnimatorTests
{
    [Theory]
    [InlineData(PathMode.PingPong, 0.5f, 1f)]
    [InlineData(PathMode.PingPong, 1.5f, 0.5f)]
    [InlineData(PathMode.PingPong, 2.25f, 0.25f)]
    [InlineData(PathMode.PingPong, 3.5f, 1f)]
    [InlineData(PathMode.Loop, 2.5f, 1f)]
    [InlineData(PathMode.Once, 9f, 0f)]
    public void PathsFoldTimeByTheirMode(PathMode mode, float t, float x)
    {
        // The path lasts 2 seconds. PingPong at 2.25 is a quarter second into the way back, so it
        // samples 1.75 and gives 0.25; Loop at 2.5 samples 0.5 and gives 1; Once at 9 stays on the
        // last key, 0.
        var path = new AnimationPath(mode, new PathKey(0, 0, 0), new PathKey(0.5f, 1, 0), new PathKey(1, 1, 0), new PathKey(2, 0, 0));
        Assert.Equal(x, path.Sample(t).X, 4);
    }

    /// <summary>
    /// Walk is the default state: four sprites at 4 per second, looping, while the path moves x by
    /// 1 unit in a second and back again. Idle has one sprite and no path.
    /// </summary>
    static SceneDescription Walker(int index)
    {
        var d = new SceneDescription(index, "S");
        var o = d.Add("Walker").At(2, 3);
        o.Sprite = new SpriteRenderer();
        o.Script<Probe>();
        o.Animator = new Animator("Walk",
            new AnimationState("Walk", new[] { "w0", "w1", "w2", "w3" }, 4, true, new AnimationPath(PathMode.PingPong, new PathKey(0, 0, 0), new PathKey(1, 1, 0))),
            new AnimationState("Idle", new[] { "i0" }));
        return d;
    }

    [Fact]
    public void PathsMoveFromWhereTheObjectStartedAtTheAnimatorsSpeed()
    {
        var w = new TestWorld(Walker);
        var o = w.Obj("Walker");
        // The speed scales sprites and path alike: 0.25 s at double speed is 0.5 s of animation,
        // which gives sprite number 0.5 * 4 = 2 and x = 2 + 0.5.
        o.Animator!.Speed = 2f;
        w.Step(15); // a quarter second at twice the rate: half way
        Assert.Equal(2.5f, o.Position.X, 3);
        Assert.Equal(3f, o.Position.Y, 3);
        Assert.Equal("w2", o.SpriteRenderer!.Sprite);
    }

    [Theory]
    [InlineData("Run")]
    [InlineData("walk")]
    [InlineData("")]
    public void PlayingAStateTheAnimatorLacksIsIgnored(string unknown)
    {
        var w = new TestWorld(Walker);
        var o = w.Obj("Walker");
        w.Step(10);
        // The "walk" case shows that state names are matched by exact case. An unknown name must
        // leave the state's clock alone too, which is why the checks after the second run of steps
        // count all twenty frames.
        o.Animator!.Play(unknown);
        Assert.Equal("Walk", o.Animator.CurrentState);
        w.Step(10);
        // twenty frames at 4 per second: still walking, on its second frame, and still moving along its path
        Assert.Equal("Walk", o.Animator.CurrentState);
        Assert.Equal("w1", o.SpriteRenderer!.Sprite);
        Assert.Equal(2f + 20 / 60f, o.Position.X, 3);
    }

    [Fact]
    public void PlayingTheCurrentStateKeepsItGoing_AndReactivationStartsAfresh()
    {
        var w = new TestWorld(Walker);
        var o = w.Obj("Walker");
        // Play is called before every step, as a script might do each frame. If it restarted the
        // state, the clock would never pass one frame and the sprite would stay at w0.
        for (int i = 0; i < 20; i++) { o.Animator!.Play("Walk"); w.Step(); }
        Assert.Equal("w1", o.SpriteRenderer!.Sprite); // 20 frames at 4 per second: the second frame
        // The new state's sprite shows at once, with no step between the call and the check.
        o.Animator!.Play("Idle");
        Assert.Equal("i0", o.SpriteRenderer.Sprite);
        o.SetActive(false);
        w.Step(10);
        o.SetActive(true);
        w.Step();
        // The object was in Idle when it was switched off, so finding Walk shows that reactivation
        // returns to the default state and does not resume the last one.
        Assert.Equal("Walk", o.Animator.CurrentState);
        Assert.InRange(o.Position.X, 2f, 2.02f); // back at the start, one frame along
    }

    // a square walked right, up, left, down; a line walked up and back; a step right and then a pause
    static readonly AnimationPath Square = new(PathMode.Loop,
        new PathKey(0, 0, 0), new PathKey(1, 1, 0), new PathKey(2, 1, 1), new PathKey(3, 0, 1), new PathKey(4, 0, 0));
    static readonly AnimationPath UpAndBack = new(PathMode.PingPong, new PathKey(0, 0, 0), new PathKey(1, 0, 1));
    static readonly AnimationPath StepThenRest = new(PathMode.Once, new PathKey(0, 0, 0), new PathKey(1, 1, 0), new PathKey(2, 1, 0));

    /// <summary>
    /// Degrees grow counter-clockwise from up: 0 is up, 90 left, 180 down and -90 right. A null
    /// heading means that TryHeading must return false because the position is not changing.
    /// </summary>
    public static TheoryData<string, float, float?> Headings => new()
    {
        { "square", 0.5f, -90f },
        { "square", 1f, 0f },     // at a corner it already faces the next leg
        { "square", 2.5f, 90f },
        { "square", 3.5f, 180f },
        { "square", 4.5f, -90f }, // round again
        { "line", 0.5f, 0f },
        { "line", 1f, 180f },     // turned at the far end
        { "line", 1.5f, 180f },
        { "line", 2f, 0f },       // and again at home
        { "rest", 0.5f, -90f },
        { "rest", 1.5f, null },   // standing still
        { "rest", 5f, null },     // finished
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void HeadingsFollowTheLegBeingTravelled(string path, float t, float? heading)
    {
        var p = path switch { "square" => Square, "line" => UpAndBack, _ => StepThenRest };
        bool moving = p.TryHeading(t, out float degrees);
        Assert.Equal(heading.HasValue, moving);
        // The degrees are compared only when a heading is expected, since the out value has no
        // agreed meaning for a path at rest.
        if (heading is { } h) Assert.Equal(h, degrees, 3);
    }

    static SceneDescription Facer(AnimationPath path, float startTurn)
    {
        var d = new SceneDescription(0, "S");
        var o = d.Add("Facer").At(1, 1);
        o.Rotation = startTurn;
        o.Sprite = new SpriteRenderer();
        o.Animator = new Animator("Go", new AnimationState("Go", path: path));
        return d;
    }

    [Fact]
    public void AFaceTravelPathTurnsTheObjectOnTopOfItsStartingTurn_AndKeepsItsFacingWhenItStops()
    {
        // The legs go up until 0.5 s and left until 1 s, then rest until 2 s between two equal
        // keys.
        var facing = new AnimationPath(PathMode.Once, new PathKey(0, 0, 0), new PathKey(0.5f, 0, 1), new PathKey(1, -1, 1), new PathKey(2, -1, 1)) { FaceTravel = true };
        var w = new TestWorld(_ => Facer(facing, 10f));
        var o = w.Obj("Facer");
        w.Step();
        Assert.Equal(10f, o.Rotation, 3); // going up
        // This makes 45 frames, or 0.75 s, which is on the leftward leg: its heading of 90 is
        // added to the starting turn of 10.
        w.Step(44); // on the leg to the left
        Assert.Equal(100f, o.Rotation, 3);
        // At 105 frames, or 1.75 s, the path has no heading, so the last rotation must stay
        // instead of falling back to 10. The path's offset of -1 takes x from 1 to 0.
        w.Step(60); // resting, then done
        Assert.Equal(100f, o.Rotation, 3);
        Assert.Equal(0f, o.Position.X, 3);
    }

    [Fact]
    public void APathWithoutFaceTravelLeavesTheTurnAlone()
    {
        var w = new TestWorld(_ => Facer(Square, 10f));
        var o = w.Obj("Facer");
        // After 100 frames the object has finished the leg to the right and is on its way up, so a
        // path that did steer it would already have changed its rotation.
        w.Step(100);
        Assert.Equal(10f, o.Rotation, 3);
    }
}
