/*
 * Checks what the runtime does when something goes wrong: a handler that throws, an operation name
 * that does not exist, a scene number out of range, a scene description with a mistake in it. The
 * tests build a TestWorld from a function that describes a scene by its index, step frames or ask
 * for a load, then read the world's log. A failure has to end as a log line while the game goes
 * on, and a refused load has to leave the current scene running. Probe's journal is static, so a
 * test that reads it clears it first.
 */
using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

public class FailureAndLoadTests
{
    [Fact]
    public void AFailureEveryFrameIsLoggedOnceAndItsRepeatsCountedWhenItStops()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S" + i);
            d.Add("Bad").Script<Probe>((p, _) => { p.Label = "Bad"; p.FailAt = "frame"; });
            d.Add("Good").Script<Probe>((p, _) => p.Label = "Good");
            return d;
        });
        w.Step(60);
        // the failing handler does not keep the others from running
        Assert.Equal(60, Probe.Journal.Count(j => j == "Good:frame"));
        string failure = Assert.Single(w.Log.Lines);
        Assert.Equal("Probe.OnFrame on 'Bad' failed: NullReferenceException: boom", failure);
        w.Runtime.LoadSceneNow(1);
        // Frame 1 logged the failure and frames 2 to 60 only counted it. Leaving the scene adds
        // one line for the 60 - 1 = 59 repeats.
        Assert.Equal(2, w.Log.Lines.Count);
        Assert.Equal("(repeated 59 more times) " + failure, w.Log.Lines[1]);
        // the next scene logs the same failure anew
        w.Step();
        Assert.Equal(failure, w.Log.Lines[2]);
        Assert.Equal(3, w.Log.Lines.Count);
    }

    [Fact]
    public void AFailureThatStopsIsSummedUpInTheFrameItStopped()
    {
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S" + i);
            d.Add("Bad").Script<Probe>((p, _) => { p.Label = "Bad"; p.FailAt = "frame"; });
            return d;
        });
        w.Step(5);
        w.Obj("Bad").GetScript<Probe>()!.FailAt = null;
        // The sixth frame is the first without the failure, and it writes the summary: five
        // failing frames make one full line and 4 repeats.
        w.Step();
        Assert.Equal(2, w.Log.Lines.Count);
        Assert.Equal("(repeated 4 more times) " + w.Log.Lines[0], w.Log.Lines[1]);
        w.Step(10);
        Assert.Equal(2, w.Log.Lines.Count);
    }

    [Fact]
    public void UnknownDelayedOperationIsAFailureOfTheCallerThatNamesTheScript()
    {
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            d.Add("P").Script<Probe>();
            return d;
        });
        w.Step();
        // The operation goes by name, so the compiler cannot catch a wrong one. The call returns
        // normally, and the mistake shows only in the log.
        w.Runtime.Invoke(w.Obj("P").GetScript<Probe>()!, "NoSuchThing");
        Assert.Contains(w.Log.Lines, l => l.Contains("Probe has no operation 'NoSuchThing'"));
    }

    // two scenes, 0 and 1: the count itself is the first number past the table
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(7)]
    public void ASceneNumberOutsideTheTableIsRefusedAndTheCurrentSceneStays(int index)
    {
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S" + i);
            d.Add("P").Script<Probe>((p, _) => p.Label = "P");
            return d;
        });
        w.Step();
        Assert.False(w.Runtime.LoadSceneNow(index));
        Assert.Equal(0, w.Scene.Index);
        Assert.Equal($"there is no scene {index}", Assert.Single(w.Log.Lines));
        // asked for by a script, it is refused at the end of the frame in the same way
        w.Runtime.RequestLoad(index);
        w.Step();
        Assert.Equal(0, w.Scene.Index);
        Assert.Equal(2, w.Log.Lines.Count);
        // Cleared after the refused frame, so the entry found below can only come from a frame run
        // after the refusal.
        Probe.Journal.Clear();
        w.Step();
        Assert.Contains("P:frame", Probe.Journal);
        Assert.True(w.Runtime.LoadSceneNow(1));
        Assert.Equal(1, w.Scene.Index);
    }

    /// <summary>
    /// A row holds a label, an action that puts one mistake into an empty scene, and the message
    /// expected after "scene 1 refused: ". Keep it to one mistake a row, since the test accepts a
    /// single log line. A binding is matched by its argument as well as its name: Clicked works
    /// with a text in FrameOrderTests, yet is refused here with a number.
    /// </summary>
    public static TheoryData<string, Action<SceneDescription>, string> BadScenes => new()
    {
        { "missing class", d => d.Add("Holder").Script("NoSuchScript"), "scene 'Bad', object 'Holder': there is no script class 'NoSuchScript'" },
        { "missing operation", d => { d.Add("P").Script<Probe>(); d.Add("Button").Bind("Probe", "Nope"); },
            "scene 'Bad', object 'Button': the binding names Probe.Nope, which does not exist" },
        { "missing numbered operation", d => { d.Add("P").Script<Probe>(); d.Add("Button").Bind("Probe", "Clicked", 4); },
            "scene 'Bad', object 'Button': the binding names Probe.Clicked(int), which does not exist" },
        { "case beyond the last", d => { d.Add("P").Script<Probe>(); d.Add("Button").Bind("Probe", "Pick4"); },
            "scene 'Bad', object 'Button': the binding names Probe.Pick4, which does not exist" },
        { "repeated path", d => { d.Add("Twin"); d.Add("Twin"); }, "scene 'Bad', object 'Twin': the path is used twice" },
        { "missing reference", d => d.Add("P").Script<Probe>((p, r) => p.Label = r.Object("Nowhere").Name),
            "scene 'Bad', object 'P': no object at the path 'Nowhere'" },
        { "missing event operation", d => d.Add("A").Animator = new Animator(null, new AnimationState("S", events: new[] { new AnimationEvent(0.1f, "Gone") })),
            "scene 'Bad', object 'A': the animation event 'Gone' of state 'S' names no operation of the object's scripts" },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void ABadDescriptionIsRefusedWholeAndTheCurrentSceneStays(string _, Action<SceneDescription> spoil, string message)
    {
        var w = new TestWorld(i =>
        {
            // Only scene 1 is spoiled. Scene 0 has to load when the world is built, or there would
            // be no current scene to stay in.
            var d = new SceneDescription(i, i == 0 ? "Good" : "Bad");
            if (i == 1) spoil(d);
            else d.Add("P").Script<Probe>();
            return d;
        });
        Assert.False(w.Runtime.LoadSceneNow(1));
        Assert.Equal(0, w.Scene.Index);
        Assert.Equal("scene 1 refused: " + message, Assert.Single(w.Log.Lines));
        // Nothing is asserted after this frame: it fails the test only by throwing, if the refused
        // load left the current scene unable to run.
        w.Step();
    }
}
