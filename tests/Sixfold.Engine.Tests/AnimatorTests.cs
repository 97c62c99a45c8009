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
        var path = new AnimationPath(mode, new PathKey(0, 0, 0), new PathKey(0.5f, 1, 0), new PathKey(1, 1, 0), new PathKey(2, 0, 0));
        Assert.Equal(x, path.Sample(t).X, 4);
    }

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
        o.Animator!.Speed = 2f;
        w.Step(15); // a quarter second at twice the rate: half way
        Assert.Equal(2.5f, o.Position.X, 3);
        Assert.Equal(3f, o.Position.Y, 3);
        Assert.Equal("w2", o.SpriteRenderer!.Sprite);
    }

    [Fact]
    public void PlayingTheCurrentStateKeepsItGoing_AndReactivationStartsAfresh()
    {
        var w = new TestWorld(Walker);
        var o = w.Obj("Walker");
        for (int i = 0; i < 20; i++) { o.Animator!.Play("Walk"); w.Step(); }
        Assert.Equal("w1", o.SpriteRenderer!.Sprite); // 20 frames at 4 per second: the second frame
        o.Animator!.Play("Idle");
        Assert.Equal("i0", o.SpriteRenderer.Sprite);
        o.SetActive(false);
        w.Step(10);
        o.SetActive(true);
        w.Step();
        Assert.Equal("Walk", o.Animator.CurrentState);
        Assert.InRange(o.Position.X, 2f, 2.02f); // back at the start, one frame along
    }
}
