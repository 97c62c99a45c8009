using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

public class FrameOrderTests
{
    static SceneDescription Arena(int index)
    {
        var d = new SceneDescription(index, "Arena" + index);
        var a = d.Add("A");
        a.Script<Probe>((p, _) => p.Label = "A");
        a.Body = BodyType.Kinematic;
        a.With(Collider.Box(1, 1, trigger: true));
        a.Animator = new Animator("Go", new AnimationState("Go", new[] { "f0" }, 8, true, null, new[] { new AnimationEvent(0.01f, "Event") }));
        var b = d.Add("B").At(0.5f, 0);
        b.Script<Probe>((p, _) => p.Label = "B");
        b.With(Collider.Box(1, 1));
        var button = d.Add("Button");
        button.Rect = new UiRect(0, 0, 10, 10);
        button.Bind("Probe", "Clicked", "A");
        return d;
    }

    [Fact]
    public void OneFrameRunsStartsFramesClicksDelayedCallsAnimatorsThenContacts()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(Arena);
        w.Obj("A").GetScript<Probe>()!.ScheduleLater(0);
        w.Runtime.Click(w.Obj("Button"));
        w.Step();
        Assert.Equal(new[] { "A:start", "B:start", "A:frame", "B:frame", "A:click", "A:later", "A:event", "A:sensor B", "B:sensor A" },
            Probe.Journal);
    }

    [Fact]
    public void ALoadAskedForDuringTheFrameTakesEffectAtItsEnd()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(Arena);
        w.Step();
        var a = w.Obj("A").GetScript<Probe>()!;
        a.Load1();
        a.Schedule(nameof(Probe.Later), 5); // dropped with the scene
        Assert.Equal(0, w.Scene.Index);
        w.Step();
        Assert.Equal(1, w.Scene.Index);
        Probe.Journal.Clear();
        w.Step(400);
        Assert.DoesNotContain("A:later", Probe.Journal);
    }

    [Fact]
    public void ObjectsMadeActiveDuringTheStartPassStartInTheSamePass()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            d.Add("Late").Inactive().Script<Probe>((p, _) => p.Label = "Late");
            d.Add("Waker").Script<Probe>((p, _) => { p.Label = "Waker"; p.ActivateOnStart = "Late"; });
            return d;
        });
        w.Step();
        Assert.Equal(new[] { "Waker:start", "Late:start", "Late:frame", "Waker:frame" }, Probe.Journal);
    }

    [Fact]
    public void InactiveObjectsGetNoFrameButTheirDelayedCallsStillRun()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            d.Add("Parent").Child("Kid").Script<Probe>((p, _) => p.Label = "Kid");
            return d;
        });
        w.Step();
        w.Obj("Parent/Kid").GetScript<Probe>()!.ScheduleLater(0.5f);
        w.Obj("Parent").SetActive(false);
        Probe.Journal.Clear();
        w.Step(30);
        Assert.Equal(new[] { "Kid:later" }, Probe.Journal);
        Assert.False(w.Obj("Parent/Kid").ActiveInHierarchy);
        Assert.Null(w.Scene.Find("Kid"));
    }

    [Fact]
    public void DelayedCallsRunByDueTimeThenByScheduling_AndEachPendingCallRuns()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            d.Add("P").Script<Probe>((p, _) => p.Label = "P");
            return d;
        });
        w.Step();
        var p = w.Obj("P").GetScript<Probe>()!;
        p.ScheduleLater2(0.5f);
        p.ScheduleLater(0.25f);
        p.ScheduleLater(0.5f);
        p.ScheduleLater2(0.25f);
        Probe.Journal.Clear();
        w.Step(40);
        Assert.Equal(new[] { "P:later", "P:later2", "P:later2", "P:later" }, Probe.Journal.Where(j => !j.EndsWith("frame")));
    }

    [Fact]
    public void HalfASecondOfFramesReachesAHalfSecondDelay()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            d.Add("P").Script<Probe>((p, _) => p.Label = "P");
            return d;
        });
        w.Obj("P").GetScript<Probe>()!.ScheduleLater(0.5f);
        w.Step(29);
        Assert.DoesNotContain("P:later", Probe.Journal);
        w.Step();
        Assert.Contains("P:later", Probe.Journal);
    }

    [Fact]
    public void AtTimeScaleZeroDelayedCallsAnimatorsAndContactsWaitWhileFrameHandlersRun()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(Arena);
        w.Obj("B").SetActive(false);
        w.Step();
        var a = w.Obj("A").GetScript<Probe>()!;
        a.Pause();
        a.ScheduleLater(0.1f);
        w.Obj("B").SetActive(true);
        Probe.Journal.Clear();
        w.Step(60);
        Assert.Equal(60 * 2, Probe.Journal.Count(j => j.EndsWith("frame")));
        Assert.DoesNotContain(Probe.Journal, j => j.Contains("later") || j.Contains("sensor") || j.Contains("event"));
        a.Resume();
        w.Step(7);
        Assert.Contains("A:later", Probe.Journal);
        Assert.Contains("A:sensor B", Probe.Journal);
    }
}
