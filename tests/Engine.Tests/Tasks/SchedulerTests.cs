/*
 * Tests how iterator tasks started on a behaviour resume, stop and end, counted in whole frames. A
 * typical test starts a Ticker, which writes its tag and the frame number to its Owner's Log, then
 * advances the fixture's Host with Step and compares the complete log, so a missing, extra or
 * misplaced resume fails it. Expected frames are the wait divided by the frame time, which the
 * constructor sets to 0.05 s and some tests override before they step. A task runs to its first
 * yield inside StartTask, so logs begin with an entry for frame 0 unless the test clears them
 * first.
 */
using System.Collections;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tasks;

namespace HeartCrowd.Engine.Tests.Tasks;

public class SchedulerTests : EngineFixture
{
    internal sealed class Owner : Behaviour
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Takes the owner itself so that the routine can write to its Log. Set it between steps;
        /// the next update uses it once.
        /// </summary>
        public Func<Owner, IEnumerator>? StartInUpdate;
        public long Frame => Context.Time.FrameCount;

        protected override void OnUpdate()
        {
            if (StartInUpdate == null) return;
            var f = StartInUpdate;
            // Cleared before the start, so the routine is started by one update only and not again
            // in each later frame.
            StartInUpdate = null;
            StartTask("fromUpdate", f(this));
        }
    }

    private Owner NewOwner(string name = "owner") => new GameObject(name).AddComponent<Owner>();

    /// <summary>
    /// Logs before it yields, so the start itself leaves an entry and each resume adds exactly one
    /// more. It never ends by itself: a task built on it stays in the count until something stops
    /// it.
    /// </summary>
    private static IEnumerator Ticker(Owner o, string tag, object? wait)
    {
        while (true)
        {
            o.Log.Add($"{tag}@{o.Frame}");
            yield return wait;
        }
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so a test that changes the frame time does
    /// not affect the others.
    /// </summary>
    public SchedulerTests() => Host.Clock.FrameTime = 0.05f;

    [Fact]
    public void StartRunsToTheFirstYieldAtOnce()
    {
        var o = NewOwner();
        o.StartTask(Ticker(o, "t", new WaitSeconds(1)));
        Assert.Equal(new[] { "t@0" }, o.Log);
        // The endless Ticker is still waiting, so it counts as a running task.
        Assert.Equal(1, Ctx.Tasks.Count);
    }

    /// <summary>
    /// Each wait counts from the frame that resumed the task, not from the moment it was due. With
    /// 0.12 s the first resume is at 0.15 s (frame 3) and the next is due at 0.27 s, hence frame 6
    /// at 0.30 s. Counting from the due times 0.12, 0.24 and 0.36 would give frames 3, 5 and 8
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(0.2f, new[] { 4, 8, 12 })]   // exactly four frames: due on the fourth, not the fifth
    [InlineData(0.12f, new[] { 3, 6, 9 })]   // between frames: the first frame at or past the wake time
    [InlineData(0f, new[] { 1, 2, 3 })]      // no wait means the next frame
    public void WaitSecondsResumesAtTheFirstFrameAtOrPastItsEnd(float seconds, int[] frames)
    {
        var o = NewOwner();
        var wait = new WaitSeconds(seconds);
        o.StartTask(Ticker(o, "t", wait));
        // The last expected frame is also the last one stepped, so the log holds no later resumes.
        Host.Step(frames[^1]);
        Assert.Equal(new[] { "t@0" }.Concat(frames.Select(f => $"t@{f}")), o.Log);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(16.9f)]
    [InlineData(17.1f)]  // past the wheel's horizon
    [InlineData(30f)]
    [InlineData(120f)]
    public void LongWaitsResumeOnTime(float seconds)
    {
        Host.Clock.FrameTime = 0.1f;
        var o = NewOwner();
        var wait = new WaitSeconds(seconds);
        o.StartTask(Ticker(o, "t", wait));
        // Rounded because the float quotient may land just under a whole number, and a plain cast
        // would then lose a frame. For 16.9 s this gives 169.
        var frames = (int)Math.Round(seconds / 0.1f);
        // Two full waits, so that a wait begun well after frame 0 is checked as well as the first
        // one.
        Host.Step(frames * 2);
        Assert.Equal(new[] { "t@0", $"t@{frames}", $"t@{frames * 2}" }, o.Log);
    }

    [Fact]
    public void AfterALongStallRealTimeWaitsAreDueAndGameTimeWaitsAreNot()
    {
        var o = NewOwner();
        o.StartTask(Ticker(o, "real20", new WaitRealSeconds(20)));
        o.StartTask(Ticker(o, "real60", new WaitRealSeconds(60)));
        o.StartTask(Ticker(o, "game20", new WaitSeconds(20)));
        // Drops the three entries for frame 0; only resumes are compared below.
        o.Log.Clear();
        Host.Clock.FrameTime = 25f; // a breakpoint; the game's own clock counts at most 0.1 s of it
        Host.Step(3);
        // Real time reads 25, 50 and 75 s. The 20 s wait is over in every frame, and the 60 s wait
        // first in frame 3. There real60 was due at 60 s and real20, restarted at 50 s, at 70 s,
        // so real60 goes first. Game time has reached 0.3 s at most, so game20 stays silent.
        Assert.Equal(new[] { "real20@1", "real20@2", "real60@3", "real20@3" }, o.Log);
    }

    [Fact]
    public void TasksDueInOneFrameResumeEarliestWakeFirst()
    {
        Host.Clock.FrameTime = 0.1f;
        var o = NewOwner();
        IEnumerator Once(string tag, float s)
        {
            yield return new WaitSeconds(s);
            o.Log.Add(tag);
        }
        // Started out of wake order on purpose: all three fall due within the single 0.1 s frame,
        // so start order would give late, early, mid.
        o.StartTask(Once("late", 0.09f));
        o.StartTask(Once("early", 0.02f));
        o.StartTask(Once("mid", 0.05f));
        Host.Step();
        Assert.Equal(new[] { "early", "mid", "late" }, o.Log);
    }

    [Fact]
    public void StoppedWaitsLeaveNoTraceAndManyRestartsStayCorrect()
    {
        var o = NewOwner();
        var wait = new WaitSeconds(0.2f);
        // Each restart replaces the task of that name, so only the last Ticker may still wake. The
        // starts all happen at frame 0, which makes its first resume frame 4.
        for (var i = 0; i < 2000; i++) o.RestartTask("Detect", Ticker(o, "d", wait)); // 1999 stale entries
        o.StartTask("Long", Ticker(o, "l", new WaitSeconds(40)));
        for (var i = 0; i < 500; i++) o.RestartTask("Long", Ticker(o, "l", new WaitSeconds(40)));
        o.Log.Clear();
        Host.Step(4);
        Assert.Equal(new[] { "d@4" }, o.Log);
        // One task for each name, however many restarts came before.
        Assert.Equal(2, Ctx.Tasks.Count);
        Host.Step(800);
        // The host is now at frame 804 and the log still holds d@4, so a resume every 4 frames
        // gives 804 / 4 = 201 entries.
        Assert.Equal(201, o.Log.Count(l => l.StartsWith("d@")));
        // 40 s of 0.05 s frames is 800 frames, counted from the restarts at frame 0. A surviving
        // stale entry would show up here as a second l@800.
        Assert.Equal(new[] { "l@800" }, o.Log.Where(l => l.StartsWith("l@")));
    }

    [Fact]
    public void GameTimeWaitsHoldWhilePausedAndRealTimeWaitsDoNot()
    {
        var o = NewOwner();
        o.StartTask(Ticker(o, "game", new WaitSeconds(0.1f)));
        o.StartTask(Ticker(o, "real", new WaitRealSeconds(0.1f)));
        o.Log.Clear();
        Ctx.Time.TimeScale = 0;
        Host.Step(4);
        // Each wait is two frames long. With a time scale of 0 the game clock stands still, so
        // only the real-time task wakes.
        Assert.Equal(new[] { "real@2", "real@4" }, o.Log);

        o.Log.Clear();
        Ctx.Time.TimeScale = 1;
        Host.Step(2);
        // The paused wait kept its full 0.1 s, so it needs frames 5 and 6 to finish.
        Assert.Equal(new[] { "game@6", "real@6" }, o.Log);
    }

    [Fact]
    public void YieldNullStartedInAnUpdateResumesNextFrameNotInTheSameTaskPhase()
    {
        var o = NewOwner();
        Host.Step(); // frame 1
        // The routine begins inside frame 2's update, ahead of that frame's task phase. If null
        // only meant the next task phase, the log would show n@2 twice.
        o.StartInUpdate = self => Ticker(self, "n", null);
        Host.Step(); // frame 2: started in the update phase
        Assert.Equal(new[] { "n@2" }, o.Log);
        Host.Step(2);
        Assert.Equal(new[] { "n@2", "n@3", "n@4" }, o.Log);
    }

    [Fact]
    public void ATaskStartedByAnotherTaskDoesNotResumeTwiceInOneFrame()
    {
        var o = NewOwner();
        IEnumerator Parent()
        {
            yield return null;
            // Runs during frame 1's task phase. The child logs child@1 as it starts and must then
            // wait for frame 2, although the phase that started it is still going on.
            o.StartTask(Ticker(o, "child", null));
        }
        o.StartTask(Parent());
        Host.Step(3);
        Assert.Equal(new[] { "child@1", "child@2", "child@3" }, o.Log);
    }

    [Fact]
    public void TasksWakingTogetherResumeInStartOrder()
    {
        var o = NewOwner();
        // One wait object serves three tasks at once, so it must not hold the progress of any
        // single task.
        var wait = new WaitSeconds(0.1f);
        foreach (var tag in new[] { "a", "b", "c" }) o.StartTask(Ticker(o, tag, wait));
        o.Log.Clear();
        Host.Step(2);
        Assert.Equal(new[] { "a@2", "b@2", "c@2" }, o.Log);
    }

    internal sealed class PhaseLogger : Behaviour
    {
        /// <summary>
        /// Null keeps the logger silent, which lets a test choose from when on its hooks are
        /// recorded.
        /// </summary>
        public List<string>? Log;
        protected override void OnUpdate() => Log?.Add("update");
        protected override void OnLateUpdate() => Log?.Add("late");
        protected override void OnDisabled() => Log?.Add("returned");
    }

    [Fact]
    public void TasksResumeAfterUpdatesAndBeforeTweensPoolReturnsAndLateUpdates()
    {
        var log = new List<string>();
        var o = new GameObject("phases").AddComponent<PhaseLogger>();
        o.Log = log;
        IEnumerator Task()
        {
            yield return null;
            log.Add("task");
        }
        o.StartTask(Task());
        var t = 0f;
        HeartCrowd.Engine.Tweens.Tween.To(() => t, v => t = v, 1f, 10f).OnUpdate(() => log.Add("tween"));
        var pool = Ctx.Pools.Create("Pools").Add(new Template("fx", go => go.AddComponent<PhaseLogger>()));
        var fx = pool.Spawn("fx", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        fx.GetComponent<PhaseLogger>()!.Log = null;
        // The delay of 0.04 s is shorter than one 0.05 s frame, so the return falls due within the
        // single step below. The log is attached only afterwards, so it records nothing but what
        // that step causes.
        pool.Despawn(fx, 0.04f);
        fx.GetComponent<PhaseLogger>()!.Log = log;
        Host.Step();
        // Both update; then the task, the tween, the pool's return (so the returned object misses its late update).
        Assert.Equal(new[] { "update", "update", "task", "tween", "returned", "late" }, log);
    }

    [Fact]
    public void StopAndRestartByName()
    {
        var o = NewOwner();
        var wait = new WaitSeconds(0.1f);
        o.StartTask("UpdateRoutine", Ticker(o, "u", wait));
        o.StartTask("Other", Ticker(o, "x", wait));
        Assert.True(o.IsTaskRunning("UpdateRoutine"));

        // StopTask by name returns how many tasks it ended, so the second call for the same name
        // gives 0.
        Assert.Equal(1, o.StopTask("UpdateRoutine"));
        Assert.False(o.IsTaskRunning("UpdateRoutine"));
        Assert.Equal(0, o.StopTask("UpdateRoutine"));
        Assert.Equal(1, Ctx.Tasks.Count);

        Host.Step(1);
        o.RestartTask("Other", Ticker(o, "y", wait)); // frame 1: the old timer is dropped, the new one counts from here
        o.RestartTask("Other", Ticker(o, "z", wait));
        Host.Step(3);
        // The old timer of x would have fired in frame 2, and y's in frame 3. Neither appears,
        // while z, started at frame 1, is due two frames later at frame 3 and next at frame 5,
        // past the last step.
        Assert.Equal(new[] { "u@0", "x@0", "y@1", "z@1", "z@3" }, o.Log);
        Assert.Equal(1, Ctx.Tasks.CountOf(o));
    }

    [Fact]
    public void AStaleHandleNeverStopsTheTaskThatReusedItsRecord()
    {
        var o = NewOwner();
        // Ends on its first resume, so after one step its handle refers to a finished task.
        IEnumerator Once() { yield return null; }
        var first = o.StartTask(Once());
        Host.Step();
        Assert.False(first.IsRunning);

        var second = o.StartTask(Ticker(o, "s", null)); // likely the recycled record
        // The old handle must be refused even if its record now belongs to the second task;
        // otherwise code that keeps a handle too long would end someone else's task.
        Assert.False(o.StopTask(first));
        Assert.True(second.IsRunning);
        Assert.True(o.StopTask(second));
        Assert.False(second.IsRunning);
        Assert.Equal(0, Ctx.Tasks.Count);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("deactivateParent")]
    public void TasksEndWithTheirOwnersObject(string how)
    {
        var parent = new GameObject("p");
        var o = NewOwner();
        // Parenting comes before the tasks start, so that the deactivateParent case reaches the
        // owner only through its parent.
        o.Transform.SetParent(parent.Transform);
        var other = NewOwner("other");
        o.StartTask(Ticker(o, "a", null));
        o.StartTask(Ticker(o, "b", new WaitSeconds(0.1f)));
        other.StartTask(Ticker(other, "c", null));
        Assert.Equal(3, Ctx.Tasks.Count);

        switch (how)
        {
            case "deactivate": o.GameObject.SetActive(false); break;
            case "destroy": o.GameObject.Destroy(); break;
            case "deactivateParent": parent.SetActive(false); break;
        }
        Host.Step(3);
        // Only the task of the unrelated object is left. It also shows that ending one owner's
        // tasks does not touch another's.
        Assert.Equal(1, Ctx.Tasks.Count);
        // A destroy waits for the end of the frame, so that frame's task phase still ran.
        Assert.Equal(how == "destroy" ? new[] { "a@0", "b@0", "a@1" } : new[] { "a@0", "b@0" }, o.Log);
        // The start plus three steps.
        Assert.Equal(4, other.Log.Count);

        if (how != "destroy")
        {
            // Back on: nothing resumes by itself, but new tasks may start.
            parent.SetActive(true);
            // Both objects are switched on because the cases turned off different ones; the owner
            // must be active before StartTask is called on it again.
            o.GameObject.SetActive(true);
            Host.Step();
            Assert.Equal(2, o.Log.Count);
            o.StartTask(Ticker(o, "again", null));
            Assert.Equal(2, Ctx.Tasks.Count);
        }
    }

    [Fact]
    public void DisablingTheBehaviourAloneKeepsItsTasks()
    {
        var o = NewOwner();
        o.StartTask(Ticker(o, "t", null));
        o.Enabled = false;
        Host.Step(2);
        // The start plus two resumes: tasks follow the active state of the object, not the Enabled
        // flag of the behaviour.
        Assert.Equal(3, o.Log.Count);
    }

    [Fact]
    public void StartingOnAnInactiveOrDestroyedBehaviourThrowsAtOnce()
    {
        var o = NewOwner();
        o.GameObject.SetActive(false);
        var routineRan = false;
        // The flag is set on the first MoveNext, so it stays false only if StartTask refuses
        // before it runs any of the routine.
        IEnumerator R() { routineRan = true; yield break; }
        Assert.Throws<InvalidOperationException>(() => o.StartTask(R()));

        var d = NewOwner("d");
        d.GameObject.Destroy();
        // The destroy takes effect at the end of a frame, so one step must pass before the
        // behaviour counts as destroyed.
        Host.Step();
        Assert.Throws<InvalidOperationException>(() => d.StartTask("x", R()));
        Assert.False(routineRan);
        Assert.Equal(0, Ctx.Tasks.Count);
    }

    [Fact]
    public void KillAllEndsEveryTask()
    {
        var a = NewOwner("a");
        var b = NewOwner("b");
        // Mixes game-time, real-time and next-frame waits, so that KillAll has to clear every
        // kind: 5 rounds of 3 tasks make 15.
        for (var i = 0; i < 5; i++)
        {
            a.StartTask(Ticker(a, "a", new WaitSeconds(0.1f)));
            b.StartTask(Ticker(b, "b", new WaitRealSeconds(0.1f)));
            b.StartTask(Ticker(b, "c", null));
        }
        Assert.Equal(15, Ctx.Tasks.Count);
        Ctx.Tasks.KillAll();
        Assert.Equal(0, Ctx.Tasks.Count);
        Assert.Equal(0, Ctx.Tasks.CountOf(b));
        a.Log.Clear();
        b.Log.Clear();
        // Four frames are 0.2 s, long enough for each of the killed waits to have come due.
        Host.Step(4);
        Assert.Empty(a.Log);
        Assert.Empty(b.Log);
    }

    [Fact]
    public void NestedRoutinesRunToTheirEndBeforeTheParentGoesOn()
    {
        var o = NewOwner();
        IEnumerator Inner(string tag)
        {
            o.Log.Add($"{tag}-in@{o.Frame}");
            yield return new WaitSeconds(0.1f);
            o.Log.Add($"{tag}-out@{o.Frame}");
        }
        IEnumerator Outer()
        {
            yield return Inner("1");
            yield return Inner("2");
            o.Log.Add($"done@{o.Frame}");
        }
        o.StartTask(Outer());
        Host.Step(5);
        // An inner routine starts in the same frame its parent yields it, and the parent goes on
        // in the same frame the inner one ends. That is why 2-in shares frame 2 with 1-out, and
        // done shares frame 4 with 2-out.
        Assert.Equal(new[] { "1-in@0", "1-out@2", "2-in@2", "2-out@4", "done@4" }, o.Log);
        Assert.Equal(0, Ctx.Tasks.Count);
    }

    [Fact]
    public void WaitUntilAndWaitWhileTestTheirConditionOnceAFrame()
    {
        var o = NewOwner();
        var open = false;
        IEnumerator R()
        {
            yield return new WaitUntil(() => open);
            o.Log.Add($"open@{o.Frame}");
            yield return new WaitWhile(() => open);
            o.Log.Add($"closed@{o.Frame}");
        }
        o.StartTask(R());
        Host.Step(3);
        open = true;
        Host.Step(2);
        open = false;
        Host.Step();
        // The flag changes between steps, so the next frame is the first to see it: set after
        // frame 3, seen in frame 4; cleared after frame 5, seen in frame 6.
        Assert.Equal(new[] { "open@4", "closed@6" }, o.Log);
    }

    [Fact]
    public void ATaskCanStopItselfOrDeactivateItsOwnObject()
    {
        var o = NewOwner();
        IEnumerator SelfStop()
        {
            yield return null;
            o.StopTask("self");
            o.Log.Add("after stop"); // the current step finishes; nothing resumes later
            yield return null;
            o.Log.Add("never");
        }
        IEnumerator Death()
        {
            yield return new WaitSeconds(0.1f);
            // Ends the task from within its own step at frame 2, so the yield that follows must
            // not put it back in the queue.
            o.GameObject.SetActive(false);
            yield return null;
            o.Log.Add("never");
        }
        o.StartTask("self", SelfStop());
        o.StartTask("death", Death());
        Host.Step(5);
        Assert.Equal(new[] { "after stop" }, o.Log);
        Assert.Equal(0, Ctx.Tasks.Count);
    }

    [Fact]
    public void AFailingTaskEndsAndIsLoggedWithItsObjectsName()
    {
        // Switches from rethrowing to logging, so that the step goes on past the failure.
        Ctx.RethrowHookExceptions = false;
        var o = NewOwner("crowd member");
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        o.StartTask(Bad());
        o.StartTask(Ticker(o, "ok", null));
        Host.Step(2);
        Assert.True(Ctx.Log.Contains("crowd member"));
        Assert.True(Ctx.Log.Contains("boom"));
        Assert.Equal(1, Ctx.Tasks.Count);
        // Entries for frames 0, 1 and 2: the failure in frame 1 did not cost the other task its
        // turn.
        Assert.Equal(3, o.Log.Count);
    }

    [Fact]
    public void UnderTestsAFailingTaskRethrowsAndLeavesTheSchedulerSound()
    {
        var o = NewOwner();
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        o.StartTask(Bad());
        o.StartTask(Ticker(o, "ok", null));
        // Bad was started first and so resumes first. Its exception leaves the step before the
        // other task gets its turn.
        Assert.Throws<InvalidOperationException>(() => Host.Step());
        Assert.Equal(1, Ctx.Tasks.Count);
        Host.Step(2);
        // Frame 1 is missing because the exception cut its task phase short. The frame still
        // counted, and the waiting task was kept and resumes from frame 2 on.
        Assert.Equal(new[] { "ok@0", "ok@2", "ok@3" }, o.Log);
    }

    [Fact]
    public void SteadyStateTasksAllocateNothing()
    {
        var owners = new List<Owner>();
        var wait = new WaitSeconds(0.05f);
        var real = new WaitRealSeconds(0.1f);
        for (var i = 0; i < 300; i++)
        {
            var o = NewOwner();
            owners.Add(o);
            o.StartTask("UpdateRoutine", Counting(wait));
            o.StartTask("Detect", Counting(real));
            o.StartTask("Frame", Counting(null));
        }
        // Lets all three kinds of wait come round several times before allocations are measured.
        Host.Step(20); // warm up
        Assert.Equal(0, Allocations.Fewest(() => Host.Step(100)));
        Assert.Equal(900, Ctx.Tasks.Count);
        // Shows that the zero above is not due to idle tasks: the 300 Frame tasks alone tick 300
        // times in each of the 100 measured frames.
        Assert.True(_ticks > 300 * 100);
    }

    private int _ticks;

    /// <summary>
    /// Counts instead of logging as Ticker does, because building a string and growing a list would
    /// allocate and spoil the measurement.
    /// </summary>
    private IEnumerator Counting(object? wait)
    {
        while (true)
        {
            _ticks++;
            yield return wait;
        }
    }
}
