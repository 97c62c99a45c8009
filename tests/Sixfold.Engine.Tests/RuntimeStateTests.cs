/*
 * Counts frames in a Tally that scripts reach through State, to show who shares one. Each scene
 * has two Counter scripts adding to their runtime's Tally, so the total tells whether it was
 * shared between them and kept when another scene loaded.
 */
using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

/// <summary>State made once per runtime: every script of one runtime shares it across scene loads, another runtime has its own.</summary>
public class RuntimeStateTests
{
    sealed class Tally : IRuntimeState<Tally>
    {
        public int Made, Count;
        public static Tally Create(GameRuntime runtime) => new() { Made = 1 };
    }

    public sealed class Counter : Script
    {
        public override void OnFrame() => State<Tally>().Count++;
    }

    static TestWorld World() => new(i =>
    {
        var d = new SceneDescription(i, "S" + i);
        d.Add("A").Script<Counter>();
        d.Add("B").Script<Counter>();
        return d;
    });

    [Fact]
    public void OneObjectPerRuntimeKeptAcrossLoadsAndNoneShared()
    {
        TestWorld one = World(), two = World();
        one.Step(3);
        one.Runtime.LoadSceneNow(1);
        one.Step(2);
        two.Step(1);
        // Three steps before the load and two after, with two counters each, make 10. A Tally made
        // afresh by the load would stand at 4.
        Assert.Equal((1, 10), (one.Runtime.State<Tally>().Made, one.Runtime.State<Tally>().Count));
        Assert.Equal(2, two.Runtime.State<Tally>().Count);
        Assert.NotSame(one.Runtime.State<Tally>(), two.Runtime.State<Tally>());
    }
}
