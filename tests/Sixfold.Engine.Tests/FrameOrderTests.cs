/*
 * Fixes the order of work within a frame and the frame in which delayed calls run. Scripts of type
 * Probe write "label:what" into the static Probe.Journal as their handlers run, and the tests
 * clear it, step a TestWorld and compare the entries or count them. Game time advances by 1/60 s a
 * frame, so delays in seconds turn into exact frame numbers. OneProbe, Single and RunsFrameByFrame
 * serve the tests that need just one script and its queue of delayed calls.
 */
using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

public class FrameOrderTests
{
    /// <summary>
    /// Set up so that everything happens in frame 1: the animation event at 0.01 s lies within the
    /// first 1/60 s, and A's trigger overlaps B, half a unit away, from the start.
    /// </summary>
    static SceneDescription Arena(int index)
    {
        var d = new SceneDescription(index, "Arena" + index);
        var a = d.Add("A");
        a.Script<Probe>((p, _) => { p.Label = "A"; p.NotesReady = true; });
        a.Body = BodyType.Kinematic;
        a.With(Collider.Box(1, 1, trigger: true));
        a.Animator = new Animator("Go", new AnimationState("Go", new[] { "f0" }, 8, true, null, new[] { new AnimationEvent(0.01f, "Event") }));
        var b = d.Add("B").At(0.5f, 0);
        b.Script<Probe>((p, _) => { p.Label = "B"; p.NotesReady = true; });
        b.With(Collider.Box(1, 1));
        var button = d.Add("Button");
        button.Rect = new UiRect(0, 0, 10, 10);
        button.Bind("Probe", "Clicked", "A");
        return d;
    }

    [Fact]
    public void OneFrameRunsStartsFramesClicksTheReadyPassDelayedCallsAnimatorsThenContacts()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(Arena);
        // Neither this call nor the click runs at once. Both wait for the frame, whose own order
        // then puts the click first although it was asked for second.
        w.Obj("A").GetScript<Probe>()!.ScheduleLater(0);
        w.Runtime.Click(w.Obj("Button"));
        w.Step();
        Assert.Equal(new[] { "A:start", "B:start", "A:frame", "B:frame", "A:click", "A:ready", "B:ready", "A:later", "A:event", "A:sensor B", "B:sensor A" },
            Probe.Journal);
        Assert.Equal(1, w.Runtime.Frame);
        // a click is taken in one frame only
        w.Step(2);
        Assert.Single(Probe.Journal, "A:click");
        Assert.Equal(3, w.Runtime.Frame);
    }

    [Fact]
    public void TheScenesAnimatorsStopWithIt()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i => i == 0 ? Arena(0) : new SceneDescription(1, "Empty"));
        w.Step(30);
        // Shows that the animator did fire in scene 0. Without this, the empty journal at the end
        // would prove nothing.
        Assert.Contains("A:event", Probe.Journal);
        w.Runtime.LoadSceneNow(1);
        Probe.Journal.Clear();
        w.Step(30);
        Assert.Empty(Probe.Journal);
    }

    [Fact]
    public void ACallScheduledWithNoDelayByADelayedCallRunsInTheNextFrame()
    {
        Probe.Journal.Clear();
        var w = OneProbe();
        w.Step();
        // Chain writes its entry and schedules Later with no delay. If the queue ran until nothing
        // due was left, Later would come in the same frame, and an operation that rescheduled
        // itself this way would never let the frame end.
        Single(w).Schedule(nameof(Probe.Chain), 0);
        Probe.Journal.Clear();
        w.Step();
        Assert.Equal(new[] { "P:frame", "P:chain" }, Probe.Journal);
        w.Step();
        Assert.Equal(new[] { "P:frame", "P:chain", "P:frame", "P:later" }, Probe.Journal);
    }

    [Fact]
    public void TheReadyPassRunsOncePerLoadForTheScriptsOfTheFirstStartPass()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            d.Add("Woken").Inactive().Script<Probe>((p, _) => { p.Label = "Woken"; p.NotesReady = true; });
            d.Add("Waker").Script<Probe>((p, _) => { p.Label = "Waker"; p.NotesReady = true; p.ActivateOnStart = "Woken"; });
            d.Add("Late").Inactive().Script<Probe>((p, _) => { p.Label = "Late"; p.NotesReady = true; });
            d.Add("Hidden").Script<Probe>((p, _) => { p.Label = "Hidden"; p.NotesReady = true; });
            // Clicks are handled before the ready pass, so Hidden is already inactive when the
            // pass gets to it.
            var button = d.Add("Button");
            button.Rect = new UiRect(0, 0, 10, 10);
            button.Bind("Probe", "Hide", "Hidden");
            return d;
        });
        // a script made active by a start handler is ready with the others; one hidden in the first frame still is
        w.Runtime.Click(w.Obj("Button"));
        w.Step();
        // The pass goes by the order of the description, not of starting: Woken can start only
        // once Waker's start handler has activated it, yet Woken is called first.
        Assert.Equal(new[] { "Woken:ready", "Waker:ready", "Hidden:ready" }, Probe.Journal.Where(j => j.EndsWith("ready")));
        // one started later starts as always and is not called
        w.Obj("Late").SetActive(true);
        Probe.Journal.Clear();
        w.Step(3);
        Assert.Contains("Late:start", Probe.Journal);
        Assert.DoesNotContain(Probe.Journal, j => j.EndsWith("ready"));
        // the same scene loaded again is a new scene
        w.Runtime.LoadSceneNow(0);
        Probe.Journal.Clear();
        w.Step(2);
        Assert.Equal(new[] { "Woken:ready", "Waker:ready", "Hidden:ready" }, Probe.Journal.Where(j => j.EndsWith("ready")));
    }

    /// <summary>
    /// The ready pass of frame 1 sees game time at 1/60 s already. A delay of 0.5 s is 30 frames,
    /// so the call is due at 31/60 s, in frame 31; 0.75 s is 45 frames, hence 46. A call scheduled
    /// before the first frame counts from zero and runs one frame sooner, in frame 30 for half a
    /// second.
    /// </summary>
    [Theory]
    // a delay counts from the first frame's advanced game time, as from a delayed call of that frame
    [InlineData(0.5f, 31)]
    [InlineData(0.75f, 46)]
    public void ADelayedCallMadeWhenReadyCountsFromTheFirstFramesGameTime(float seconds, int frame)
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            d.Add("P").Script<Probe>((p, _) => { p.Label = "P"; p.LaterWhenReady = seconds; });
            return d;
        });
        // Stopping one frame short pins the exact frame: a call that comes early fails the first
        // check, one that comes late the second.
        w.Step(frame - 1);
        Assert.DoesNotContain("P:later", Probe.Journal);
        w.Step();
        Assert.Contains("P:later", Probe.Journal);
    }

    [Fact]
    public void AFailingReadyCallIsLoggedAndTheOthersStillRun_AndAnOperationCalledNowFailsUnderItsOwnName()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            d.Add("Bad").Script<Probe>((p, _) => { p.Label = "Bad"; p.NotesReady = true; p.FailAt = "ready"; });
            d.Add("Good").Script<Probe>((p, _) => { p.Label = "Good"; p.NotesReady = true; });
            return d;
        });
        w.Step();
        // Bad writes its entry before it throws, so both names are expected. Good comes after Bad,
        // and its entry shows that the pass went on.
        Assert.Equal(new[] { "Bad:ready", "Good:ready" }, Probe.Journal.Where(j => j.EndsWith("ready")));
        Assert.Contains("Probe.OnSceneReady on 'Bad' failed: InvalidOperationException: ready failed", w.Log.Lines);
        var good = w.Obj("Good").GetScript<Probe>()!;
        // No frame is stepped between this call and the check, so the operation must have run by
        // the time LaterNow returns.
        good.LaterNow();
        Assert.Equal("Good:later", Probe.Journal[^1]);
        // The exception is caught inside the call, or it would end this test. The log names the
        // operation, Fail, and not the method called here.
        good.FailNow();
        Assert.Equal("Probe.Fail on 'Good' failed: InvalidOperationException: operation failed", w.Log.Lines[^1]);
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
        // 400 frames are more than 6.6 s, well past the 5 s delay, so the call would have shown up
        // had it been kept. Scene 1 has an A of its own, but nothing schedules Later on it.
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
        // Late stands before Waker, so its place has gone by when Waker's start handler activates
        // it, and a start pass that went through the list just once would miss it. Frame handlers
        // follow the order of the description again, so Late's comes first.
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
        // 30 frames make up the 0.5 s. The exact list shows two things at once: the delayed call
        // ran, and no frame handler did.
        w.Step(30);
        Assert.Equal(new[] { "Kid:later" }, Probe.Journal);
        Assert.False(w.Obj("Parent/Kid").ActiveInHierarchy);
        // A child is known by its path, here Parent/Kid, so its bare name finds nothing.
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
        // By due time the 0.25 s pair runs first, in the order scheduled (later, later2), then the
        // 0.5 s pair (later2, later). A queue that lost the order of equal times could swap within
        // a pair, and one that kept a single pending call per operation would drop two of the
        // four.
        p.ScheduleLater2(0.5f);
        p.ScheduleLater(0.25f);
        p.ScheduleLater(0.5f);
        p.ScheduleLater2(0.25f);
        Probe.Journal.Clear();
        w.Step(40);
        Assert.Equal(new[] { "P:later", "P:later2", "P:later2", "P:later" }, Probe.Journal.Where(j => !j.EndsWith("frame")));
    }

    static Probe Single(TestWorld w) => w.Obj("P").GetScript<Probe>()!;

    /// <summary>
    /// Single looks the script up by the path P, and the tests count entries that begin with the
    /// label P, so both names have to stay as they are.
    /// </summary>
    static TestWorld OneProbe() => new(i =>
    {
        var d = new SceneDescription(i, "S");
        d.Add("P").Script<Probe>((p, _) => p.Label = "P");
        return d;
    });

    // each call runs in the first frame that reaches its delay, whatever the order it was scheduled in
    [Theory]
    [InlineData(new[] { 0.5f, 0.3f, 0.01f })]
    [InlineData(new[] { 0.4f, 0.5f, 0.3f, 0.2f, 0.1f, 0.01f })]
    [InlineData(new[] { 0.1f, 0.1f, 0.05f, 0.5f, 0.02f, 0.3f, 0.01f })]
    public void EachDelayedCallRunsInTheFrameThatReachesIt(float[] delays)
    {
        var w = OneProbe();
        w.Step();
        foreach (float s in delays) Single(w).ScheduleLater(s);
        RunsFrameByFrame(w, delays);
    }

    [Fact]
    public void AHundredPendingCallsTakeNoMemoryUpToTheQueuesFirstSizeAndEachRunsInItsFrame()
    {
        var w = OneProbe();
        w.Step();
        Probe p = Single(w);
        // due times scrambled over 0.01 .. 1 s
        float[] delays = Enumerable.Range(0, 100).Select(i => (i * 37 % 100 + 1) / 100f).ToArray();
        // checked after a few first, so a queue that grew on every call fails before it fills the memory
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) p.ScheduleLater(delays[i]);
        long afterTen = GC.GetAllocatedBytesForCurrentThread();
        // The message is built only when the check fails, so a passing check adds nothing to the
        // bytes counted after it.
        if (afterTen != before) Assert.Fail($"ten calls took {afterTen - before} bytes");
        for (int i = 10; i < 60; i++) p.ScheduleLater(delays[i]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - afterTen);
        // Sixty pending calls have to fit without an allocation. These last forty are not
        // measured, so the queue may grow for them, and the run below shows that no call gets lost
        // if it does.
        for (int i = 60; i < delays.Length; i++) p.ScheduleLater(delays[i]);
        RunsFrameByFrame(w, delays);
    }

    /// <summary>
    /// Call it straight after scheduling, with no frame in between: frame f is taken to be f/60 s
    /// after the calls were made. The counts have to agree after each frame, so a call one frame
    /// early or late fails.
    /// </summary>
    static void RunsFrameByFrame(TestWorld w, float[] delays)
    {
        Probe.Journal.Clear();
        // The longest delay in frames, plus one to spare: 0.5 s gives 31, 1 s gives 61.
        int frames = (int)Math.Ceiling(delays.Max() * 60) + 1;
        for (int f = 1; f <= frames; f++)
        {
            w.Step();
            double now = f / 60.0;
            // The 1e-6 takes up float rounding. 0.3f is about 0.300000012 as a double, just above
            // the 18/60 s of the frame in which it is due.
            Assert.True(delays.Count(s => s <= now + 1e-6) == Probe.Journal.Count(j => j == "P:later"),
                $"after frame {f}: {Probe.Journal.Count(j => j == "P:later")} calls ran, {delays.Count(s => s <= now + 1e-6)} were due");
        }
        Assert.Equal(0, w.Runtime.PendingDelayedCalls);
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
        // Scheduled at game time zero, the call is due in frame 30. Thirty steps of 1/60 s can add
        // up to slightly less than 0.5, so a comparison with no allowance for rounding could put
        // it off to frame 31.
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
        // B stays hidden in the first frame so that its contact with A is still to come when the
        // game pauses. Otherwise the contact would be over already, and its absence during the
        // pause would prove nothing.
        w.Obj("B").SetActive(false);
        w.Step();
        var a = w.Obj("A").GetScript<Probe>()!;
        a.Pause();
        a.ScheduleLater(0.1f);
        w.Obj("B").SetActive(true);
        Probe.Journal.Clear();
        w.Step(60);
        // Two scripts, A and B, for 60 frames each; the button has no script.
        Assert.Equal(60 * 2, Probe.Journal.Count(j => j.EndsWith("frame")));
        Assert.DoesNotContain(Probe.Journal, j => j.Contains("later") || j.Contains("sensor") || j.Contains("event"));
        a.Resume();
        // 0.1 s is 6 frames of game time, and the seventh is to spare. The 60 paused frames took
        // nothing off the delay.
        w.Step(7);
        Assert.Contains("A:later", Probe.Journal);
        Assert.Contains("A:sensor B", Probe.Journal);
    }
}
