/*
 * Describes when behaviour hooks run and what the engine reports about objects in between. A
 * `Recorder` writes down each hook as it is called, and tests compare that list after creating,
 * activating, stepping or destroying objects. Creation and enabling happen at once on an active
 * object, while the start and update hooks wait for `Host.Step`. Destruction waits for the end of
 * the frame.
 */
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tests.Core;

public class LifecycleTests : EngineFixture
{
    internal sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Lets a test act from inside the update phase. It runs after "update" is written down, so
        /// the entry is there even if the action throws.
        /// </summary>
        public Action? OnUpdateDo;
        protected override void OnCreated() => Calls.Add("created");
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnStart() => Calls.Add("start");
        protected override void OnUpdate() { Calls.Add("update"); OnUpdateDo?.Invoke(); }
        protected override void OnLateUpdate() => Calls.Add("late");
        protected override void OnFixedUpdate() => Calls.Add("fixed");
        protected override void OnDestroyed() => Calls.Add("destroyed");
    }

    [Fact]
    public void HooksRunInFrameOrder()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // No frame has run yet: adding a behaviour to an active object calls both hooks before
        // `AddComponent` returns.
        Assert.Equal(new[] { "created", "enabled" }, r.Calls);
        r.Calls.Clear();

        Host.Clock.FrameTime = 0.02f; // one fixed step per frame
        Host.Step();
        Assert.Equal(new[] { "start", "fixed", "update", "late" }, r.Calls);
        r.Calls.Clear();

        go.SetActive(false);
        go.SetActive(true);
        Host.Step();
        // Turning the object off and on again repeats "enabled" but not "start", which a behaviour
        // gets once.
        Assert.Equal(new[] { "disabled", "enabled", "fixed", "update", "late" }, r.Calls);
    }

    [Fact]
    public void CreationWaitsForTheObjectToBeActiveAndHappensOnce()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        // The parent is set before the behaviour is added. The other way round, the child would
        // still be active and "created" would be called at once.
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        // The first activation gives both "created" and "enabled". Later ones give only "enabled".
        Assert.Equal(new[] { "created", "enabled", "disabled", "enabled" }, r.Calls);
    }

    [Fact]
    public void DisabledBehaviourSkipsUpdatesButKeepsItsObjectActive()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        Host.Step();
        r.Calls.Clear();
        r.Enabled = false;
        Host.Step(3);
        Assert.Equal(new[] { "disabled" }, r.Calls.Take(1));
        Assert.DoesNotContain("update", r.Calls);
        Assert.False(r.IsActiveAndEnabled);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameThenReferencesReadAsGone()
    {
        var victim = new GameObject("victim");
        var vr = victim.AddComponent<Recorder>();
        var killer = new GameObject("killer").AddComponent<Recorder>();
        var seenAliveAfterDestroyCall = false;
        killer.OnUpdateDo = () =>
        {
            victim.Destroy();
            // Inside the same update the object still counts as alive and its behaviour as active,
            // although `Destroy` has been called.
            seenAliveAfterDestroyCall = victim != null && vr.IsActiveAndEnabled;
        };
        Host.Step();
        Assert.True(seenAliveAfterDestroyCall);
        // The variable still holds the object. The comparison with null is the engine's own and
        // answers true once the object is destroyed, so the recorder's list can still be read
        // below.
        Assert.True(victim == null);
        Assert.True(vr == null);
        Assert.False(EngineObject.IsAlive(victim));
        Assert.Equal("destroyed", vr!.Calls[^1]);
        // Destruction goes through disabling first, so clean-up in `OnDisabled` also runs for
        // destroyed objects.
        Assert.Equal("disabled", vr!.Calls[^2]);
        Assert.Null(Ctx.Find("victim"));
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildren()
    {
        var p = new GameObject("p");
        var c = new GameObject("c");
        c.Transform.SetParent(p.Transform);
        var r = c.AddComponent<Recorder>();
        p.Destroy();
        Host.Step();
        Assert.True(c == null);
        Assert.Contains("destroyed", r.Calls);
    }

    [Fact]
    public void BehaviourAddedDuringUpdateStartsOnTheNextFrame()
    {
        Recorder? late = null;
        var spawner = new GameObject("s").AddComponent<Recorder>();
        spawner.OnUpdateDo = () =>
        {
            // Update runs again in the second frame. Without this check it would spawn another
            // object and replace the one under test.
            if (late == null) late = new GameObject("late").AddComponent<Recorder>();
        };
        Host.Step();
        // The new behaviour gets neither start nor update in the frame that created it.
        Assert.Equal(new[] { "created", "enabled" }, late!.Calls);
        Host.Step();
        // Fixed steps are left out because their number in a frame depends on the frame time,
        // which this test does not set.
        Assert.Equal(new[] { "created", "enabled", "start", "update", "late" }, late.Calls.Where(c => c != "fixed"));
    }

    [Fact]
    public void HookExceptionIsLoggedWithTheObjectNameAndTheFrameGoesOn()
    {
        // With this off, an exception from a hook goes to the log and the other behaviours still
        // get their update. With it on, the exception comes out of `Host.Step`, as the end of the
        // test shows.
        Ctx.RethrowHookExceptions = false;
        var bad = new GameObject("bad").AddComponent<Recorder>();
        bad.OnUpdateDo = () => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Recorder>();
        Host.Step();
        Assert.Contains("update", good.Calls);
        Assert.True(Ctx.Log.Contains("'bad'"));
        Assert.True(Ctx.Log.Contains("boom"));

        Ctx.RethrowHookExceptions = true;
        Assert.Throws<InvalidOperationException>(() => Host.Step());
    }

    [Fact]
    public void FindsActiveObjectsByTypeAndName()
    {
        var a = new GameObject("a").AddComponent<Recorder>();
        var b = new GameObject("b").AddComponent<Recorder>();
        var c = new GameObject("c").AddComponent<Recorder>();
        c.GameObject.SetActive(false);
        Assert.Same(a, Ctx.FindFirst<Recorder>());
        // Results come in order of creation, and the inactive `c` is missing from all of these
        // look-ups, by type and by name.
        Assert.Equal(new[] { a, b }, Ctx.FindAll<Recorder>());
        Assert.Equal(2, Ctx.CountActive<Recorder>());
        Assert.Same(b.GameObject, Ctx.Find("b"));
        Assert.Null(Ctx.Find("c"));
        a.GameObject.Destroy();
        Host.Step();
        Assert.Same(b, Ctx.FindFirst<Recorder>());
    }

    [Fact]
    public void TimeScaleScalesGameTimeButNotRealTime()
    {
        Host.Clock.FrameTime = 0.1f;
        Ctx.Time.TimeScale = 0.5f;
        Host.Step(4);
        // Four frames of 0.1 seconds at scale 0.5 give 4 × 0.05 = 0.2 of game time and 0.4 of real
        // time.
        Assert.Equal(0.2, Ctx.Time.Time, 4);
        Assert.Equal(0.4, Ctx.Time.UnscaledTime, 4);
        Assert.Equal(0.05f, Ctx.Time.DeltaTime, 4);
        Assert.Equal(4, Ctx.Time.FrameCount);
        Ctx.Time.TimeScale = 0;
        Host.Step();
        // At scale 0 a frame still runs, but game time stays at 0.2.
        Assert.Equal(0.2, Ctx.Time.Time, 4);
    }
}
