/*
 * Follows pooled copies through their whole life: Spawn places and then activates one, Despawn
 * switches it off for reuse, and Recycle makes it dead to its holders at the end of the frame
 * while its body can serve a later Spawn. Tests build pools from the template fields, act on a
 * copy and advance frames with Host.Step, because delayed returns and recycling only take effect
 * as frames pass. Ctx.Pools keeps the pools by name and holds the pending delayed returns for
 * them. Probe records the lifecycle calls by which several tests check order and position.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Pooling;
using HeartCrowd.Engine.Tweens;

namespace HeartCrowd.Engine.Tests.Pooling;

public class PoolTests : EngineFixture
{
    /// <summary>
    /// Logs lifecycle callbacks in order. The position is read at the moment of the call, which
    /// shows whether a copy was placed before it was activated.
    /// </summary>
    internal sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        protected override void OnCreated() => Calls.Add($"created {Transform.Position}");
        protected override void OnEnabled() => Calls.Add($"enabled {Transform.Position}");
        protected override void OnDisabled() => Calls.Add("disabled");
    }

    /// <summary>
    /// The scale differs from one, so a return to the template's own scale can be told apart from a
    /// reset to one.
    /// </summary>
    private readonly Template _bullet = new("Bullet", go =>
    {
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        go.AddComponent<Probe>();
    });

    private readonly Template _effect = new("Effect", go => go.AddComponent<Probe>());

    /// <summary>
    /// Bullet starts with no copies and Effect with two waiting, so the first Bullet spawn has to
    /// make one while an Effect spawn takes one that exists.
    /// </summary>
    private ObjectPool NewPool() => Ctx.Pools.Create("Pools").Add(_bullet).Add(_effect, preload: 2);

    /// <summary>
    /// Each step is 0.05 s of game time at normal scale, and the step counts in these tests follow
    /// from it: a 0.2 s delay falls due on the fourth step.
    /// </summary>
    public PoolTests() => Host.Clock.FrameTime = 0.05f;

    [Fact]
    public void HandsOutPlacedThenActivatedAndReusesReturnedCopies()
    {
        var pool = NewPool();
        var at = new Vector3(1, 2, 3);
        var rot = MathUtil.FromEulerDegrees(0, 90, 0);
        var a = pool.Spawn("Bullet", at, rot);
        var probe = a.GetComponent<Probe>()!;
        Assert.True(a.ActiveInHierarchy);
        Assert.Equal(at, a.Transform.Position);
        Assert.True(MathUtil.Angle(rot, a.Transform.Rotation) < 0.01f);
        // Both entries carry the spawn position. Activating before placing would log the old
        // position here.
        Assert.Equal(new[] { $"created {at}", $"enabled {at}" }, probe.Calls);

        a.Transform.LocalScale = Vector3.One * 9; // the game grows it while it is out
        Assert.True(pool.Despawn(a));
        Assert.False(a.ActiveSelf);
        Assert.Equal(1, pool.CountWaiting("Bullet"));

        var b = pool.Spawn(_bullet, Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, b);
        Assert.Equal(new Vector3(2, 2, 2), b.Transform.LocalScale);
        // The same Probe goes on logging: reuse adds "disabled" and a second "enabled" but no
        // second "created", so OnCreated runs once per copy and OnEnabled once per handout.
        Assert.Equal(new[] { $"created {at}", $"enabled {at}", "disabled", $"enabled {Vector3.Zero}" }, probe.Calls);
        Assert.Equal(1, pool.CountSpawned("Bullet"));
    }

    [Fact]
    public void PreloadedCopiesWaitInactiveUnderTheRoot()
    {
        var pool = NewPool();
        Assert.Equal(2, pool.CountWaiting("Effect"));
        // The root's two children are the Effect copies; Bullet was added without a preload.
        Assert.Equal(2, pool.Root.Transform.ChildCount);
        foreach (var c in pool.Root.Transform.Children)
        {
            Assert.False(c.GameObject.ActiveSelf);
            Assert.Empty(c.GameObject.GetComponent<Probe>()!.Calls); // never active yet: not even created
        }
    }

    [Fact]
    public void ReturningAnInactiveOrForeignObjectDoesNothing()
    {
        var pool = NewPool();
        var a = pool.Spawn("Effect", Vector3.Zero, Quaternion.Identity);
        Assert.True(pool.Despawn(a));
        Assert.False(pool.Despawn(a));
        Assert.False(pool.Despawn(a, 1f));
        // Two were preloaded, one went out and came back. Had either of the later returns been
        // accepted, the count would be three.
        Assert.Equal(2, pool.CountWaiting("Effect")); // not pushed twice

        var stranger = new GameObject("stranger");
        Assert.False(pool.Despawn(stranger));
        Assert.True(stranger.ActiveSelf);
    }

    [Fact]
    public void UnknownNamesThrowButUnknownTemplatesJoin()
    {
        var pool = NewPool();
        // A name can only be looked up, so an unknown one throws; a template carries what is
        // needed to build a copy, so Spawn adds it to the pool.
        Assert.Throws<KeyNotFoundException>(() => pool.Spawn("Nope", Vector3.Zero, Quaternion.Identity));
        var extra = new Template("Extra", _ => { });
        var go = pool.Spawn(extra, Vector3.One, Quaternion.Identity);
        Assert.True(pool.Contains("Extra"));
        Assert.True(pool.IsSpawned(go));
    }

    [Fact]
    public void DelayedReturnHappensAfterThatMuchGameTime()
    {
        var pool = NewPool();
        var a = pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity);
        Assert.True(pool.Despawn(a, 0.2f));
        // Three steps make 0.15 s, short of the 0.2 s delay. The five steps at time scale 0 add
        // nothing, and the single step after them reaches 0.2 s.
        Host.Step(3);
        Assert.True(a.ActiveSelf);
        Ctx.Time.TimeScale = 0;
        Host.Step(5);
        Assert.True(a.ActiveSelf); // game time stood still
        Ctx.Time.TimeScale = 1;
        Host.Step();
        Assert.False(a.ActiveSelf);
        Assert.Equal(0, Ctx.Pools.PendingReturns);
    }

    [Fact]
    public void AStaleDelayedReturnNeverTakesBackTheNextHandout()
    {
        var pool = NewPool();
        var bullet = pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity);
        pool.Despawn(bullet, 0.2f);        // its life time
        Host.Step();
        pool.Despawn(bullet);              // it hit something
        var again = pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity);
        Assert.Same(bullet, again);
        pool.Despawn(again, 0.5f);         // the new handout's own life time
        // Five steps have now run, 0.25 s, which is past the first return's 0.2 s. It belonged to
        // the earlier handout, so it must be dropped although the object is the same. The new
        // return was asked for at 0.05 s and falls due at 0.55 s, after six more steps.
        Host.Step(4);                      // the first return falls due here
        Assert.True(again.ActiveSelf);
        Host.Step(6);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void TwoDelayedReturnsOfOneHandoutReturnItOnce()
    {
        var pool = NewPool();
        var a = pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity);
        pool.Despawn(a, 0.1f);
        pool.Despawn(a, 0.2f);
        // The returns fall due after two and four steps, so five steps pass both. If the second
        // one pushed the copy again, two later spawns could hand out the same object.
        Host.Step(5);
        Assert.Equal(1, pool.CountWaiting("Bullet"));
        var b = pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, b);
        Assert.Equal(0, pool.CountWaiting("Bullet"));
    }

    [Fact]
    public void AParentGivenAtHandoutIsLeftOnReturn()
    {
        var pool = NewPool();
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var a = pool.Spawn("Bullet", new Vector3(11, 0, 0), Quaternion.Identity, holder.Transform);
        Assert.Same(holder.Transform, a.Transform.Parent);
        // The spawn position is in world space: 11 under a holder at 10 leaves a local 1.
        Assert.Equal(new Vector3(1, 0, 0), a.Transform.LocalPosition);
        pool.Despawn(a);
        Assert.Same(pool.Root.Transform, a.Transform.Parent);
    }

    [Fact]
    public void CopiesDestroyedWhileOutAreNotHandedOutAgain()
    {
        var pool = NewPool();
        var a = pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity);
        pool.Despawn(a, 0.1f);
        a.Destroy();
        // The delay of 0.1 s runs out within these three steps, after the object was destroyed.
        // The due return must not put it among the waiting copies, or the Bullet spawn below would
        // hand out a dead object.
        Host.Step(3);
        var waiting = pool.Spawn("Effect", Vector3.Zero, Quaternion.Identity);
        waiting.Destroy(); // destroyed while out; never returned
        Host.Step();
        var b = pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.True(b.ActiveSelf);
    }

    [Fact]
    public void PoolsAreFoundByNameAndForgottenWithTheirScene()
    {
        // The pool is created inside the scene's builder, so its root belongs to the scene and
        // each load builds a new pool under the same name.
        Ctx.Scenes.Register("S", c => c.Pools.Create("Pools").Add(_bullet));
        Ctx.LoadSceneNow("S");
        var first = Ctx.Pools["Pools"];
        var a = first.Spawn("Bullet", Vector3.Zero, Quaternion.Identity);
        first.Despawn(a, 1f);
        // A name can be taken once while its pool lives. The reload below succeeds with the same
        // name because the old scene's pool is forgotten first.
        Assert.Throws<InvalidOperationException>(() => Ctx.Pools.Create("Pools"));
        Assert.Throws<KeyNotFoundException>(() => Ctx.Pools["Pool_Sound"]);

        Ctx.LoadSceneNow("S");
        Assert.True(a.IsDestroyed);
        Assert.Equal(0, Ctx.Pools.PendingReturns);
        var second = Ctx.Pools["Pools"];
        Assert.NotSame(first, second);
        // Thirty steps make 1.5 s, beyond the 1 s return left pending on the first pool, so a
        // leftover return would have fallen due by now.
        Host.Step(30);
        Assert.True(second.Root.ActiveSelf);
    }

    [Fact]
    public void ThePoolCanHoldItsCopiesUnderAKeptRoot()
    {
        var root = new GameObject("Pool_Sound");
        // The root must be marked as kept before the load. The pool then stays registered, and its
        // waiting copy survives as a child of that root.
        Ctx.KeepAcrossLoads(root);
        var pool = Ctx.Pools.Create("Pool_Sound", root).Add(_effect, preload: 1);
        Ctx.Scenes.Register("S", _ => { });
        Ctx.LoadSceneNow("S");
        Assert.Same(pool, Ctx.Pools.Get("Pool_Sound"));
        Assert.Equal(1, pool.CountWaiting("Effect"));
    }

    [Fact]
    public void RegistryReturnsIntoWhicheverPoolMadeTheObject()
    {
        var pools = NewPool();
        var sound = Ctx.Pools.Create("Pool_Sound").Add(new Template("sound_pool", _ => { }));
        var s = sound.Spawn("sound_pool", Vector3.Zero, Quaternion.Identity);
        Assert.False(pools.Despawn(s)); // the wrong pool refuses it
        Assert.True(Ctx.Log.Contains("did not hand out"));
        // The registry finds the pool that made the object, so the caller need not know it. The
        // refused call above left the copy out, and this delay of 0.1 s takes two steps.
        Assert.True(Ctx.Pools.Despawn(s, 0.1f));
        Host.Step(2);
        Assert.False(s.ActiveSelf);
    }

    /// <summary>
    /// Holds one of each thing recycling has to undo: a collider, a body, a navigation agent and a
    /// child object with a component of its own. The values set here are the ones a recycled copy
    /// must come back with.
    /// </summary>
    private readonly Template _walker = new("Walker", go =>
    {
        go.AddComponent<Probe>();
        go.AddComponent<SphereCollider>().IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<NavAgent>().Speed = 2f;
        var child = new GameObject(go.Context, "Badge");
        child.Transform.SetParent(go.Transform, false);
        child.AddComponent<Probe>();
    });

    [Fact]
    public void ARecycledCopyIsGoneToEveryoneAtTheEndOfTheFrame()
    {
        var pool = Ctx.Pools.Create("Pools").Add(_walker);
        var a = pool.Spawn("Walker", Vector3.Zero, Quaternion.Identity);
        var probe = a.GetComponent<Probe>()!;
        var badge = a.Transform.GetChild(0).GameObject;
        pool.Recycle(a);
        Assert.True(EngineObject.IsAlive(a)); // as a destroy: not before the frame's end
        Host.Step();
        // Engine objects compare equal to null once they are dead, though the C# reference still
        // points at the instance. That is why the probe's Calls can still be read below.
        Assert.True(a == null);
        Assert.True(probe == null);
        Assert.True(badge == null);
        Assert.Equal("disabled", probe!.Calls[^1]);
        Assert.Equal(0, Ctx.Physics.ColliderCount);
        Assert.Equal(0, Ctx.Navigation.AgentCount);
        Assert.Null(Ctx.FindFirst<Probe>());
        Assert.False(pool.Despawn(a!)); // returning what is gone does nothing
    }

    [Fact]
    public void ARecycledBodyComesBackAsANewCopyWithNothingOfItsLastLife()
    {
        var pool = Ctx.Pools.Create("Pools").Add(_walker);
        var a = pool.Spawn("Walker", Vector3.Zero, Quaternion.Identity);
        var oldIds = new[] { a.InstanceId, a.GetComponent<Collider>()!.InstanceId };
        // What a life leaves behind: a solid falling body, a halted agent with a path, another layer.
        a.GetComponent<Collider>()!.IsTrigger = false;
        // A non-kinematic body counts as dynamic, so the DynamicBodyCount of 0 after the respawn
        // shows that this change was undone.
        a.GetComponent<Rigidbody>()!.IsKinematic = false;
        var agent = a.GetComponent<NavAgent>()!;
        agent.SetDestination(new Vector3(5, 0, 0));
        agent.IsStopped = true;
        agent.Speed = 7f;
        agent.Enabled = false;
        a.Layer = 3;
        Host.Step();
        pool.Recycle(a);
        Host.Step();
        // Takes an instance number between the recycling and the respawn. The returned copy must
        // be numbered above it, which shows that its number is drawn at handout and not at
        // Recycle.
        var other = new GameObject(Ctx, "made meanwhile");

        var b = pool.Spawn("Walker", new Vector3(1, 0, 0), Quaternion.Identity);
        Assert.Same(a, b); // the same body...
        Assert.True(EngineObject.IsAlive(b)); // ...as a new copy
        Assert.True(b.InstanceId > other.InstanceId);
        Assert.True(b.GetComponent<Collider>()!.InstanceId > b.InstanceId);
        Assert.DoesNotContain(b.InstanceId, oldIds);
        Assert.Equal(0, b.Layer);
        Assert.True(b.GetComponent<Collider>()!.IsTrigger);
        Assert.True(b.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(0, Ctx.Physics.DynamicBodyCount);
        Assert.True(agent.IsOnGrid);
        Assert.False(agent.IsStopped);
        Assert.False(agent.HasPath);
        Assert.Equal(2f, agent.Speed);
        // The Probe instance and its log outlive the recycling, so "created" stands once. The last
        // entry has the new position: as with a fresh copy, placing comes before enabling.
        Assert.Equal(new[] { "created <0, 0, 0>", "enabled <0, 0, 0>", "disabled", "enabled <1, 0, 0>" }, b.GetComponent<Probe>()!.Calls);
        Assert.True(b.Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void CopiesWaitingUnusedAreHandedOutBeforeARecycledBody()
    {
        // One copy goes to the first spawn and one stays waiting, so the pool has both an unused
        // copy and a recycled body to choose from.
        var pool = Ctx.Pools.Create("Pools").Add(_walker, preload: 2);
        var a = pool.Spawn("Walker", Vector3.Zero, Quaternion.Identity);
        pool.Recycle(a);
        Host.Step();
        var waiting = pool.Spawn("Walker", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, waiting); // the one made earlier goes first, as it would with no recycling
        var next = pool.Spawn("Walker", Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, next); // and the body stands in where a new copy would be made
    }

    [Fact]
    public void RecycledBodiesLeaveWithTheirScene()
    {
        Ctx.Scenes.Register("Next", _ => { });
        var pool = Ctx.Pools.Create("Pools").Add(_walker);
        var a = pool.Spawn("Walker", Vector3.Zero, Quaternion.Identity);
        pool.Recycle(a);
        // The step completes the recycling, so the load meets a body that is already dead to
        // callers but still held by the pool. It must go with the scene rather than linger in
        // ObjectCount.
        Host.Step();
        Ctx.LoadSceneNow("Next");
        Assert.Equal(0, Ctx.ObjectCount);
        Assert.True(a == null);
    }

    [Fact]
    public void CopiesMadeAheadAreNumberedWhenHandedOutAsIfMadeThen()
    {
        var pool = Ctx.Pools.Create("Pools");
        var before = new GameObject(Ctx, "before");
        // Reserved copies are built but hidden: they take no instance numbers, and neither
        // FindFirst nor the physics count below sees them until they are spawned.
        pool.Reserve(_walker, 2);
        var after = new GameObject(Ctx, "after");
        Assert.Equal(before.InstanceId + 1, after.InstanceId); // making them ahead used up no numbers
        Assert.Equal(2, pool.CountReserved(_walker));
        Assert.Null(Ctx.FindFirst<Probe>());

        var a = pool.Spawn("Walker", Vector3.Zero, Quaternion.Identity);
        Assert.Equal(after.InstanceId + 1, a.InstanceId);
        Assert.Equal(new[] { "created <0, 0, 0>", "enabled <0, 0, 0>" }, a.GetComponent<Probe>()!.Calls);
        Assert.Equal(1, Ctx.Physics.ColliderCount);
        var badge = a.Transform.GetChild(0).GameObject;
        // One number for the walker, one for each of its components, and the same for its badge.
        // The next object made must follow directly, so that reserving ahead leaves later
        // numbering as it would be without it.
        var parts = 1 + a.Components.Count + 1 + badge.Components.Count;
        var next = new GameObject(Ctx, "next");
        Assert.Equal(a.InstanceId + parts, next.InstanceId); // as many numbers as a copy made now takes
        Assert.True(badge.InstanceId > a.GetComponent<NavAgent>()!.InstanceId); // in the order the template made them
    }

    [Fact]
    public void WhatWasAddedToACopyInItsLifeIsDestroyedWithItAndDoesNotComeBack()
    {
        var pool = Ctx.Pools.Create("Pools").Add(_walker);
        var a = pool.Spawn("Walker", Vector3.Zero, Quaternion.Identity);
        // Three additions the template knows nothing of: a child object, a second Probe and a
        // running tween. None may carry over into the next life of the body.
        var stuck = new GameObject(Ctx, "stuck on");
        stuck.Transform.SetParent(a.Transform, false);
        var extra = a.AddComponent<Probe>();
        a.Transform.TweenPosition(new Vector3(50, 0, 0), 10f);
        pool.Recycle(a);
        Host.Step();
        Assert.True(stuck == null);
        Assert.True(extra == null);

        var b = pool.Spawn("Walker", Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, b);
        // Only the template's Badge is left as a child, and only the template's Probe as a
        // component.
        Assert.Equal(1, b.Transform.ChildCount);
        Assert.Single(b.Components.OfType<Probe>());
        Assert.True(stuck == null); // still gone: it was never part of the body
        // The tween was given ten seconds, so it would still be running during these steps and
        // pulling the copy towards x = 50 had it not ended with the last life.
        Host.Step(5);
        Assert.Equal(Vector3.Zero, b.Transform.Position); // its last life's tween does not carry it off
    }
}
