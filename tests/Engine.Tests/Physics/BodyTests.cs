/*
 * Checks how rigid bodies move, land and react to changes of state in the physics simulation.
 * Small helpers build a ground slab and bodies of a chosen shape, and the host is then stepped and
 * the transforms and velocities read back. The constructor makes one frame equal one fixed step of
 * 0.02 s, and the expected speeds, distances and step counts depend on that. Forces are added
 * before a step and take effect in it.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;

namespace HeartCrowd.Engine.Tests.Physics;

public class BodyTests : EngineFixture
{
    public BodyTests() => Host.Clock.FrameTime = 0.02f; // one fixed step per frame

    private static BoxCollider Ground(float top = 0f, float thickness = 1f, float size = 100f)
    {
        var go = new GameObject("ground") { Tag = "Ground" };
        // The box is centred on its transform, so it is lowered by half its thickness to put the
        // surface at top: a thickness of 0.05 gives a centre at -0.025.
        go.Transform.Position = new Vector3(0, top - thickness / 2, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, thickness, size);
        return box;
    }

    /// <summary>
    /// Unknown shape names give a unit box. With these sizes the centre rests 0.5 above the ground
    /// for the sphere and box, and 1 for the capsule.
    /// </summary>
    private static Rigidbody Body(string shape, Vector3 at)
    {
        var go = new GameObject("body-" + shape);
        go.Transform.Position = at;
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case "capsule":
                var cap = go.AddComponent<CapsuleCollider>();
                cap.Radius = 0.5f;
                cap.Height = 2f;
                break;
            default: go.AddComponent<BoxCollider>().Size = Vector3.One; break;
        }
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// A fall from 20 lands at nearly 20 units per second, or about 0.4 per step, which is far more
    /// than the thin ground's 0.05. A check of end positions alone could miss it.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.5f, 1f)]
    [InlineData("capsule", 1f, 1f)]
    [InlineData("box", 0.5f, 1f)]
    [InlineData("sphere", 0.5f, 0.05f)] // a thin ground plane
    [InlineData("box", 0.5f, 0.05f)]
    public void ADynamicBodyFallsAndComesToRestOnTheGround(string shape, float restHeight, float groundThickness)
    {
        Ground(thickness: groundThickness);
        var body = Body(shape, new Vector3(3, 20, -2)); // a rocket dropped from 20 above
        Host.RunFor(3f);
        var y = body.Transform.Position.Y;
        // May sink in by 0.02 but float by no more than 0.01. The velocity must be exactly zero,
        // not merely small.
        Assert.InRange(y, restHeight - 0.02f, restHeight + 0.01f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(body.IsTouchingGround);
        Assert.Equal(3f, body.Transform.Position.X, 3);

        Host.RunFor(1f); // and stays there
        Assert.Equal(y, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void ADyingCrowdMemberIsThrownUpAndFallsBack()
    {
        Ground();
        var go = new GameObject("member");
        go.Transform.Position = new Vector3(0, 1, 0);
        var col = go.AddComponent<CapsuleCollider>();
        col.IsTrigger = true;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        Host.RunFor(0.5f);
        Assert.Equal(new Vector3(0, 1, 0), go.Transform.Position); // alive: held where it walks

        col.IsTrigger = false;
        rb.UseGravity = true;
        // Must come before the push, because a kinematic body ignores forces.
        rb.IsKinematic = false;
        rb.AddForce(Vector3.UnitY * 15, ForceMode.Impulse);
        var top = 0f;
        // 250 steps are 5 s. Going up and down takes about 3 s, which leaves time to come to rest.
        for (var i = 0; i < 250; i++)
        {
            Host.Step();
            top = MathF.Max(top, go.Transform.Position.Y);
        }
        // 15 up against 9.81 down peaks about v^2 / 2g = 11.5 above where it started.
        Assert.InRange(top, 1 + 11f, 1 + 12f);
        Assert.InRange(go.Transform.Position.Y, 0.98f, 1.01f);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    /// <summary>
    /// A push of 4 gives 4 / mass for Impulse and 4 for VelocityChange. The other two also scale
    /// with the step: Force on mass 2 gives 4 * 0.02 / 2 = 0.04, and Acceleration gives 0.08
    /// whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 1f, 4f)]
    [InlineData(ForceMode.Impulse, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 4f)]
    [InlineData(ForceMode.Force, 2f, 4f * 0.02f / 2f)]
    [InlineData(ForceMode.Acceleration, 2f, 4f * 0.02f)]
    public void ForceModesChangeVelocityAsTheySay(ForceMode mode, float mass, float expectedSpeed)
    {
        var rb = Body("sphere", Vector3.Zero);
        rb.UseGravity = false;
        rb.Mass = mass;
        rb.AddForce(new Vector3(4, 0, 0), mode);
        Host.Step();
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
        // The position already moves by the new velocity in the same step, so velocity is updated
        // first.
        Assert.Equal(expectedSpeed * 0.02f, rb.Transform.Position.X, 4);
        Host.Step();
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4); // a force lasts one step
    }

    [Fact]
    public void KinematicBodiesIgnoreGravityAndForcesAndTurningKinematicStopsThem()
    {
        var rb = Body("sphere", new Vector3(0, 5, 0));
        rb.IsKinematic = true;
        rb.AddForce(Vector3.UnitX * 10, ForceMode.Impulse);
        Host.RunFor(0.5f);
        Assert.Equal(new Vector3(0, 5, 0), rb.Transform.Position);

        rb.IsKinematic = false;
        Host.RunFor(0.2f);
        Assert.True(rb.Transform.Position.Y < 5);
        Assert.True(rb.Velocity.Y < 0);
        rb.IsKinematic = true;
        // Read without a step in between: setting the flag itself clears the velocity.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        var y = rb.Transform.Position.Y;
        Host.RunFor(0.2f);
        Assert.Equal(y, rb.Transform.Position.Y);
    }

    [Fact]
    public void DragSlowsAndDeactivationBringsTheBodyToRest()
    {
        var fast = Body("sphere", Vector3.Zero);
        // Placed 10 to the side so that the two bodies never meet.
        var draggy = Body("sphere", new Vector3(0, 0, 10));
        fast.UseGravity = draggy.UseGravity = false;
        draggy.Drag = 2;
        fast.AddForce(Vector3.UnitX * 5, ForceMode.VelocityChange);
        draggy.AddForce(Vector3.UnitX * 5, ForceMode.VelocityChange);
        Host.RunFor(1f);
        Assert.Equal(5f, fast.Velocity.X, 4);
        Assert.InRange(draggy.Velocity.X, 0.5f, 1f); // about 5 e^-2

        fast.GameObject.SetActive(false); // back to a pool
        fast.GameObject.SetActive(true);
        // No step runs between switching off and on, so the toggle alone must clear the velocity.
        // Otherwise a reused object would start with its old speed.
        Assert.Equal(Vector3.Zero, fast.Velocity);
    }

    [Fact]
    public void TorqueSpinsTheTransformUnlessRotationIsFrozen()
    {
        var rocket = Body("box", new Vector3(0, 10, 0));
        rocket.UseGravity = false;
        rocket.AddTorque(new Vector3(0, 90, 0));
        Host.RunFor(0.5f);
        Assert.True(MathUtil.Angle(Quaternion.Identity, rocket.Transform.Rotation) > 10f);
        Assert.True(rocket.AngularVelocity.Y > 0);

        var still = Body("box", new Vector3(5, 10, 0));
        still.UseGravity = false;
        still.FreezeRotation = true;
        still.AddTorque(new Vector3(90, -45, 30));
        Host.RunFor(0.5f);
        // Compared exactly: with rotation frozen, torque about all three axes must not turn it at
        // all.
        Assert.Equal(Quaternion.Identity, still.Transform.Rotation);
    }

    [Fact]
    public void ABodyLandsOnABoxStandingOnTheGroundAndTriggersDoNotCatchIt()
    {
        Ground();
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0, 1, 0);
        crate.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(0, 5, 0);
        var z = zone.AddComponent<BoxCollider>();
        // The zone fills y 4.5 to 5.5, right in the path of the fall. A body caught by it would
        // stop near 6.
        z.Size = new Vector3(4, 1, 4);
        z.IsTrigger = true;

        var rb = Body("sphere", new Vector3(0.3f, 10, 0.2f));
        Host.RunFor(3f);
        // The crate's top is at 2, so a sphere of radius 0.5 rests with its centre at 2.5.
        Assert.InRange(rb.Transform.Position.Y, 2.48f, 2.51f);
    }

    [Fact]
    public void ACollidersBodyIsTheNearestRigidbodyAboveIt()
    {
        var root = new GameObject("rocket");
        var rb = root.AddComponent<Rigidbody>();
        var child = new GameObject("shell");
        child.Transform.SetParent(root.Transform);
        var col = child.AddComponent<SphereCollider>();
        Assert.Same(rb, col.AttachedRigidbody);

        var loose = new GameObject("loose").AddComponent<SphereCollider>();
        Assert.Null(loose.AttachedRigidbody);
        var late = loose.GameObject.AddComponent<Rigidbody>();
        // The collider was asked before and answered null, so that answer must not stick once a
        // body is added.
        Assert.Same(late, loose.AttachedRigidbody);
        late.GameObject.Destroy();
        Host.Step();
        Assert.Equal(1, Ctx.Physics.DynamicBodyCount); // only the rocket is left
    }

    [Fact]
    public void RemovingTheBodyLeavesAStaticCollider()
    {
        var rb = Body("sphere", new Vector3(0, 10, 0));
        var col = rb.GetComponent<SphereCollider>()!;
        Host.Step(5);
        Assert.Same(rb, col.AttachedRigidbody);
        // Destroys only the component. The object and its collider stay, and the collider then has
        // no body.
        GameObject.Destroy(rb);
        Host.Step();
        Assert.Null(col.AttachedRigidbody);
        Assert.Equal(0, Ctx.Physics.DynamicBodyCount);
        // Taken after the removal, as the body was still falling until then. The collider must
        // hang in the air at this height.
        var y = col.Transform.Position.Y;
        Host.Step(10);
        Assert.Equal(y, col.Transform.Position.Y);
    }
}
