/*
 * Checks which trigger and collision hooks run when colliders touch, part or change, and in what
 * order. Thing builds a sphere object and an Ear on it writes down each hook it receives, so a
 * test sets a scene, advances Host and compares the written lists exactly. Contacts are found
 * while Host steps, so changes to positions, trigger flags or active state show up in the lists
 * after the next Step. The later tests use small scripts of their own to check which objects are
 * watched, where contacts fall within a frame and what a throwing hook does.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;

namespace HeartCrowd.Engine.Tests.Physics;

public class ContactTests : EngineFixture
{
    public ContactTests() => Host.Clock.FrameTime = 0.02f; // one fixed step per frame

    /// <summary>
    /// Trigger and collision hooks write into the same Heard list, so a test can check their order
    /// against each other. Collisions also keeps the details of each collision enter for later
    /// checks.
    /// </summary>
    internal sealed class Ear : Behaviour
    {
        public readonly List<string> Heard = new();
        public readonly List<Collision> Collisions = new();
        public Action<Collider>? OnEnter;
        /// <summary>
        /// The entry is written before OnEnter runs, so whatever the callback sets off, such as an
        /// exit, is listed after its enter.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) { Heard.Add("enter " + other.Name); OnEnter?.Invoke(other); }
        protected internal override void OnTriggerExit(Collider other) => Heard.Add("exit " + other.Name);
        protected internal override void OnCollisionEnter(Collision c) { Heard.Add("hit " + c.Collider.Name); Collisions.Add(c); }
        protected internal override void OnCollisionExit(Collision c) => Heard.Add("unhit " + c.Collider.Name);
    }

    /// <summary>
    /// A body is kinematic by default and has gravity off, so objects stay where the test puts
    /// them. The kinematic argument has no effect unless body is true.
    /// </summary>
    private static GameObject Thing(string name, Vector3 at, bool trigger, bool body = false, bool kinematic = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().IsTrigger = trigger;
        if (body)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = kinematic;
            rb.UseGravity = false;
        }
        return go;
    }

    [Fact]
    public void ABulletPassingThroughACrowdMemberIsHeardOnBothSidesOnce()
    {
        var bullet = Thing("bullet", new Vector3(-3, 0, 0), trigger: true);
        var bulletEar = bullet.AddComponent<Ear>();
        var member = Thing("member", Vector3.Zero, trigger: true, body: true);
        member.Tag = "Enemy";
        var memberEar = member.AddComponent<Ear>();

        // The bullet goes from x = -3 to x = 3 in steps of 0.1, so it starts apart, overlaps for
        // many frames and ends apart. The exact lists below would show any repeated enter during
        // the overlap.
        for (var i = 0; i < 60; i++)
        {
            bullet.Transform.Position += new Vector3(0.1f, 0, 0); // moved by its own update, as bullets are
            Host.Step();
        }
        // The bullet has no Rigidbody. The member's is enough for both sides to hear.
        Assert.Equal(new[] { "enter member", "exit member" }, bulletEar.Heard);
        Assert.Equal(new[] { "enter bullet", "exit bullet" }, memberEar.Heard);
    }

    [Fact]
    public void PairsWithoutABodyAreNeverReported()
    {
        var a = Thing("a", Vector3.Zero, trigger: true).AddComponent<Ear>();
        var b = Thing("b", new Vector3(0.3f, 0, 0), trigger: false).AddComponent<Ear>();
        // The spheres overlap at 0.3 apart and both have listeners, so the missing body is what
        // keeps the lists empty. Five steps rule out a late report.
        Host.Step(5);
        Assert.Empty(a.Heard);
        Assert.Empty(b.Heard);

        // A character controller counts as a body.
        var cc = new GameObject("walker").AddComponent<CharacterController>();
        cc.Transform.Position = new Vector3(0, 0, 0.5f);
        Host.Step();
        Assert.Contains("enter walker", a.Heard);
    }

    [Fact]
    public void ListenersAddedAfterTheColliderStillHear()
    {
        var pickup = Thing("pickup", Vector3.Zero, trigger: true);
        pickup.Tag = "ItemGame";
        var player = new GameObject("player");
        player.Transform.Position = new Vector3(0, 0, 5);
        var cc = player.AddComponent<CharacterController>();
        var ear = player.AddComponent<Ear>(); // the template adds the script after the controller
        // This step runs while the player is still 5 away, so the enter below has to come from the
        // move and not from the starting positions.
        Host.Step();
        cc.Move(new Vector3(0, 0, -5));
        Host.Step();
        Assert.Equal(new[] { "enter pickup" }, ear.Heard);
    }

    [Fact]
    public void AScriptAddedLaterToAStillColliderIsNoticed()
    {
        var zone = Thing("zone", Vector3.Zero, trigger: true);
        var walker = Thing("walker", new Vector3(0.3f, 0, 0), trigger: false, body: true);
        Host.Step(3);
        // The pair has been touching for three steps with no listener. Since no movement will draw
        // attention to it, the contact has to be found because a script was added.
        var ear = zone.AddComponent<Ear>(); // neither side moves again
        // Allows a whole second instead of one step, so the test does not demand that the new
        // listener is noticed at once.
        Host.RunFor(1f);
        Assert.Equal(new[] { "enter walker" }, ear.Heard);
        Assert.NotNull(walker);
    }

    [Fact]
    public void EntersComeInCreationOrderOfTheOtherSide()
    {
        var names = new[] { "p0", "p1", "p2", "p3", "p4" };
        // Created in order, placed so that the grid holds them in a different order.
        var things = names.Select((n, i) => Thing(n, new Vector3(40 - i * 10, 0, 0), trigger: true)).ToList();
        // The new x values are 0.9, 0.5, 0.1, -0.3 and -0.7, around the sweeper at 0. Creation
        // order therefore runs against x and is also not the order of distance, so neither can
        // pass for it.
        for (var i = 0; i < things.Count; i++) things[i].Transform.Position = new Vector3(0.9f - i * 0.4f, 0, 0);
        var sweeper = Thing("sweeper", new Vector3(0, 0, 0), trigger: true, body: true);
        var ear = sweeper.AddComponent<Ear>();
        Host.Step();
        Assert.Equal(names.Select(n => "enter " + n), ear.Heard);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void LeavingTheWorldWhileTouchingEndsTheContact(string how)
    {
        var zone = Thing("zone", Vector3.Zero, trigger: true);
        var zoneEar = zone.AddComponent<Ear>();
        var walker = Thing("walker", new Vector3(0.2f, 0, 0), trigger: false, body: true);
        var walkerEar = walker.AddComponent<Ear>();
        Host.Step();
        Assert.Equal(new[] { "enter walker" }, zoneEar.Heard);

        switch (how)
        {
            case "disable": walker.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "deactivate": walker.SetActive(false); break;
            default: walker.Destroy(); break;
        }
        // The second step would bring out a repeated exit, which the exact list below does not
        // allow.
        Host.Step(2);
        Assert.Equal(new[] { "enter walker", "exit walker" }, zoneEar.Heard);
        // The walker's own script hears its exit only while its object is still active.
        var expected = how == "disable" ? new[] { "enter zone", "exit zone" } : new[] { "enter zone" };
        Assert.Equal(expected, walkerEar.Heard);

        // Back again (the pool hands it out): a fresh enter.
        if (how == "destroy") return;
        if (how == "disable") walker.GetComponent<SphereCollider>()!.Enabled = true;
        else walker.SetActive(true);
        Host.Step();
        // Looks at the last entry, since the earlier enter and exit are still in the list.
        Assert.Equal("enter walker", zoneEar.Heard[^1]);
    }

    [Fact]
    public void ARocketLandingIsACollisionHeardByBothSides()
    {
        var ground = new GameObject("ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var groundEar = ground.AddComponent<Ear>();

        var rocket = new GameObject("rocket");
        // The centre falls 4.5, from 5 to 0.5 where the sphere touches the ground. Under 9.81 that
        // takes about 0.96 s and ends at about 9.4 units per second, so the 2 s run leaves a
        // second of rest and the -5 limit has room.
        rocket.Transform.Position = new Vector3(2, 5, 1);
        rocket.AddComponent<SphereCollider>().Radius = 0.5f;
        rocket.AddComponent<Rigidbody>();
        var ear = rocket.AddComponent<Ear>();

        Host.RunFor(2f);
        Assert.Equal(new[] { "hit ground" }, ear.Heard); // one enter while it rests there
        Assert.Equal(new[] { "hit rocket" }, groundEar.Heard);
        var hit = ear.Collisions[0];
        Assert.Same(ground, hit.GameObject);
        Assert.True(hit.RelativeVelocity.Y < -5f, $"landing speed {hit.RelativeVelocity}");
        // Seen from the rocket, the normal points up out of the ground it hit.
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        // A Collision describes the other side: the ground has no Rigidbody, so the rocket is
        // given null, while the ground is given the rocket's.
        Assert.Null(hit.Rigidbody);
        Assert.NotNull(groundEar.Collisions[0].Rigidbody);

        // Setting the position directly must end the contact as well as physical movement does.
        rocket.Transform.Position = new Vector3(2, 5, 1); // taken back up (a pool hand-out)
        Host.Step();
        Assert.Equal("unhit ground", ear.Heard[^1]);
    }

    [Fact]
    public void TurningSolidWhileTouchingEndsTheTriggerAndStartsACollision()
    {
        var member = Thing("member", Vector3.Zero, trigger: true, body: true, kinematic: true);
        var col = member.GetComponent<SphereCollider>()!;
        var other = Thing("other", new Vector3(0.5f, 0, 0), trigger: false);
        var ear = other.AddComponent<Ear>();
        Host.Step();
        // The pair keeps touching, so one step has to report both changes, and the trigger's exit
        // must come before the collision's enter. The kinematic body still counts for a collision
        // with a collider that has no body.
        col.IsTrigger = false; // the member dies
        Host.Step();
        Assert.Equal(new[] { "enter member", "exit member", "hit member" }, ear.Heard);
    }

    [Fact]
    public void AHookThatDeactivatesTheOtherSideIsFollowedByItsExit()
    {
        var pickup = Thing("pickup", Vector3.Zero, trigger: true);
        var pickupEar = pickup.AddComponent<Ear>();
        var player = Thing("player", new Vector3(0.1f, 0, 0), trigger: true, body: true);
        var ear = player.AddComponent<Ear>();
        // Switches the pickup off in the middle of contact reporting, so the exit has to follow
        // within the same step.
        ear.OnEnter = other => other.GameObject.SetActive(false); // taking the pickup
        Host.Step();
        Assert.Equal(new[] { "enter pickup", "exit pickup" }, ear.Heard);
        Assert.Equal(new[] { "enter player" }, pickupEar.Heard); // inactive now: it hears no exit
        Host.Step(3);
        // Further steps must not repeat the exit or enter the inactive pickup again.
        Assert.Equal(2, ear.Heard.Count);
    }

    /// <summary>A game base class that re-declares every contact hook as a no-op for its subclasses to override.</summary>
    internal abstract class GameBase : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) { }
        protected internal override void OnTriggerExit(Collider other) { }
        protected internal override void OnCollisionEnter(Collision collision) { }
        protected internal override void OnCollisionExit(Collision collision) { }
    }

    /// <summary>
    /// Overrides OnUpdate alone, so the contact hooks it has are the empty ones from GameBase.
    /// </summary>
    internal sealed class CrowdMember : GameBase
    {
        protected override void OnUpdate() { }
    }

    /// <summary>
    /// Overrides one inherited contact hook with a body that does something, which makes its
    /// collider count as listening.
    /// </summary>
    internal sealed class Hammer : GameBase
    {
        public int Hits;
        protected internal override void OnTriggerEnter(Collider other) => Hits++;
    }

    [Fact]
    public void OnlyObjectsWithRealContactHooksAreWatched()
    {
        // The spheres stand 0.2 apart from x = 0 to 9.8 and all have bodies, so neighbours overlap
        // heavily. The zero counts below therefore mean that pairs with no listener are not
        // tracked, not that nothing touches.
        for (var i = 0; i < 50; i++)
            Thing("m" + i, new Vector3(i * 0.2f, 0, 0), trigger: true, body: true).AddComponent<CrowdMember>();
        Host.Step();
        Assert.Equal(0, Ctx.Physics.ListeningColliderCount);
        Assert.Equal(0, Ctx.Physics.ContactCount);

        // Placed in the middle of the row, on top of m25. It has no body of its own, but the
        // members do.
        var hammer = Thing("hammer", new Vector3(5, 0, 0), trigger: true).AddComponent<Hammer>();
        Host.Step();
        Assert.Equal(1, Ctx.Physics.ListeningColliderCount);
        Assert.True(hammer.Hits > 0);
        hammer.GameObject.SetActive(false);
        // There is no step before this check, so deactivating must take the collider off the count
        // at once.
        Assert.Equal(0, Ctx.Physics.ListeningColliderCount);
    }

    /// <summary>
    /// Keeps fixed updates, contacts and frame updates in one log so their order can be compared.
    /// </summary>
    internal sealed class FixedMover : Behaviour
    {
        public readonly List<string> Log = new();
        public Vector3 Target;
        protected override void OnFixedUpdate() { Transform.Position = Target; Log.Add("fixed"); }
        protected override void OnUpdate() => Log.Add("update");
        protected internal override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);
    }

    [Fact]
    public void ContactsOfAFixedStepComeAfterItsHooksAndBeforeTheFrameUpdate()
    {
        Thing("zone", new Vector3(10, 0, 0), trigger: true);
        var mover = Thing("mover", Vector3.Zero, trigger: false, body: true).AddComponent<FixedMover>();
        // The mover starts 10 away and reaches the zone inside OnFixedUpdate. Hearing the enter in
        // that same frame shows that contacts are worked out from the positions the hook has just
        // set.
        mover.Target = new Vector3(10, 0, 0);
        Host.Step();
        Assert.Equal(new[] { "fixed", "enter zone", "update" }, mover.Log);
    }

    internal sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("bad pickup");
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheOtherSideStillHears()
    {
        // Turns off rethrowing so the exception goes to the log and the step carries on to the
        // walker's hook.
        Ctx.RethrowHookExceptions = false;
        var zone = Thing("zone", Vector3.Zero, trigger: true);
        zone.AddComponent<Thrower>();
        var walker = Thing("walker", new Vector3(0.2f, 0, 0), trigger: false, body: true).AddComponent<Ear>();
        Host.Step();
        Assert.Equal(new[] { "enter zone" }, walker.Heard);
        // The log must name the object whose hook threw as well as the exception's message.
        Assert.True(Ctx.Log.Contains("'zone'"));
        Assert.True(Ctx.Log.Contains("bad pickup"));
    }
}
