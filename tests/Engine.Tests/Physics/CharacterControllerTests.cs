/*
 * Drives a capsule character against boxes, a trigger zone and a crowd member, and checks where it
 * stops and what contact state it reports. A test builds its scene with Box, Ground and Character,
 * moves the controller, then compares positions with limits worked out from box faces and the 0.5
 * radius. Move takes a displacement, so Walk multiplies speed by Dt, while SimpleMove takes a
 * speed. Several tests read the position straight after Move with no Host.Step between, so a move
 * has to take effect within the call.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;

namespace HeartCrowd.Engine.Tests.Physics;

public class CharacterControllerTests : EngineFixture
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The position is the box's centre and the size its full edge lengths, so a face lies half a
    /// size away from the position. Yaw is in degrees about y.
    /// </summary>
    private static BoxCollider Box(Vector3 at, Vector3 size, float yaw = 0, bool trigger = false, string name = "box")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return b;
    }

    /// <summary>
    /// Centred at -0.5 and 1 thick, so the top face is at y = 0 and a character standing on it has
    /// a position y of 0.
    /// </summary>
    private static BoxCollider Ground() => Box(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), name: "ground");

    /// <summary>The player's character: a capsule 2 tall whose feet are at the object's origin.</summary>
    private static CharacterController Character(Vector3 at)
    {
        var go = new GameObject("player") { Tag = "Player" };
        go.Transform.Position = at;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.5f;
        cc.Height = 2f;
        cc.Center = new Vector3(0, 1, 0);
        return cc;
    }

    /// <summary>The player's move formula: horizontal direction plus a downward pull, times speed and frame time.</summary>
    private void Walk(CharacterController cc, Vector3 dir, float speed, int frames, float gravity = 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            // With the default gravity the pull is 60 / 60 = 1, so a level walk also sinks at the
            // full speed. At speed 5 that is 5 units in 60 frames, enough to cover the 3 unit drop
            // in the first test and to keep pressing on the ground afterwards.
            var v = new Vector3(dir.X, dir.Y - gravity * Dt, dir.Z) * speed;
            cc.Move(v * Dt);
            Host.Step();
        }
    }

    [Fact]
    public void StandsOnTheGroundAndIsGrounded()
    {
        Ground();
        var cc = Character(new Vector3(0, 3, 0));
        Walk(cc, Vector3.Zero, 5, 60);
        Assert.InRange(cc.Transform.Position.Y, -0.01f, 0.01f);
        Assert.True(cc.IsGrounded);
        Assert.True((cc.CollisionFlags & CollisionFlags.Below) != 0);

        Walk(cc, Vector3.UnitX, 5, 60);
        Assert.InRange(cc.Transform.Position.X, 4.9f, 5.01f); // walking the flat loses nothing
        Assert.InRange(cc.Transform.Position.Y, -0.01f, 0.01f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void InTheAirItIsNotGrounded()
    {
        var cc = Character(new Vector3(0, 10, 0));
        cc.Move(new Vector3(0, -0.1f, 0));
        Assert.False(cc.IsGrounded);
        Assert.Equal(9.9f, cc.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)] // a wall turned about y: the same wall seen from the map's turned boxes
    public void SlidesAlongAWallInsteadOfStopping(float wallYaw)
    {
        Ground();
        // A wall along x at z = 3 (1 thick): for the turned case the box is long in its own z, turned to lie along x.
        var size = wallYaw == 0 ? new Vector3(40, 3, 1) : new Vector3(1, 3, 40);
        Box(new Vector3(0, 1.5f, 3), size, wallYaw, name: "wall");
        var cc = Character(Vector3.Zero);
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        // Each axis gets 4 * 0.707 * 2 s, about 5.66 units. Unblocked, z would pass the wall, so
        // the two checks separate the stopped part of the move from the part that must survive as
        // sliding.
        Walk(cc, dir, 4, 120);
        var p = cc.Transform.Position;
        Assert.InRange(p.Z, 1.98f, 2.01f); // against the wall: its face at 2.5, minus the radius
        Assert.True(p.X > 4f, $"slid along x to {p.X}");
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void TriggersDoNotBlockAndFastMovesDoNotTunnel()
    {
        Ground();
        Box(new Vector3(3, 1, 0), new Vector3(1, 2, 6), trigger: true, name: "pickup zone");
        Box(new Vector3(10, 1, 0), new Vector3(0.2f, 2, 6), name: "thin wall");
        var cc = Character(Vector3.Zero);
        cc.Move(new Vector3(6, 0, 0)); // through the trigger
        Assert.Equal(6f, cc.Transform.Position.X, 3);
        // The target is x = 14, but the wall's near face is at 9.9, so the centre must stop at
        // 9.4. The step is 40 times the wall's thickness, so testing the end position alone would
        // miss the wall.
        cc.Move(new Vector3(8, -0.1f, 0)); // a big step at a thin wall
        Assert.InRange(cc.Transform.Position.X, 9.3f, 9.41f);
    }

    [Fact]
    public void SimpleMoveFallsUnderGravityThenWalks()
    {
        Ground();
        var cc = Character(new Vector3(0, 2, 0));
        var frames = 0;
        // SimpleMove returns whether the character is grounded. The cap of 120 frames ends the
        // loop if it does not land, and the range check then fails.
        while (!cc.SimpleMove(Vector3.Zero) && frames < 120)
        {
            Host.Step();
            frames++;
        }
        // Falling 2 under 9.81 takes about 0.64 s.
        Assert.InRange(frames, 30, 45);
        Assert.InRange(cc.Transform.Position.Y, -0.01f, 0.01f);
        for (var i = 0; i < 60; i++)
        {
            cc.SimpleMove(new Vector3(0, 50, 3)); // y of the speed is ignored
            Host.Step();
        }
        Assert.InRange(cc.Transform.Position.Z, 2.9f, 3.01f);
        Assert.InRange(cc.Transform.Position.Y, -0.01f, 0.01f);
        Assert.Equal(3f, cc.Velocity.Z, 2);
    }

    [Fact]
    public void TheControllerIsACollidersThatScansSeeAndItStopsWhenDisabled()
    {
        var cc = Character(new Vector3(4, 0, 4));
        TestLayers.Define();
        cc.GameObject.Layer = Layers.NameToLayer(TestLayers.WalkerName);
        var buffer = new Collider[1];
        // The capsule's axis is 1 away from the probe centre, within the probe radius 1 plus the
        // capsule's 0.5.
        Assert.Equal(1, Ctx.Physics.OverlapSphere(new Vector3(4, 1, 5), 1, buffer, Layers.GetMask(TestLayers.WalkerName)));
        Assert.Same(cc, buffer[0]);

        cc.Enabled = false;
        Assert.Equal(0, Ctx.Physics.OverlapSphere(new Vector3(4, 1, 5), 1, buffer));
        cc.Move(new Vector3(1, 0, 0));
        Assert.Equal(new Vector3(4, 0, 4), cc.Transform.Position);
    }

    [Fact]
    public void DeadBodiesBlockButLivingCrowdDoesNot()
    {
        Ground();
        var member = new GameObject("member");
        member.Transform.Position = new Vector3(2, 1, 0);
        var cap = member.AddComponent<CapsuleCollider>();
        cap.IsTrigger = true;
        member.AddComponent<Rigidbody>().IsKinematic = true;

        var cc = Character(Vector3.Zero);
        cc.Move(new Vector3(4, 0, 0));
        Assert.Equal(4f, cc.Transform.Position.X, 3);

        cap.IsTrigger = false;
        cc.Transform.Position = Vector3.Zero;
        cc.Move(new Vector3(4, 0, 0));
        // The same move now ends at 2 less the controller's 0.5 and the capsule's own 0.5.
        // Clearing IsTrigger is the one change to the member, and it counts without a step.
        Assert.InRange(cc.Transform.Position.X, 0.99f, 1.01f);
    }

    [Fact]
    public void AWallMovedOntoAnIgnoredLayerLetsTheControllerThroughAndBackBlocksIt()
    {
        Ground();
        var wall = Box(new Vector3(3, 1, 0), new Vector3(0.5f, 2, 6), name: "gate");
        var cc = Character(Vector3.Zero);
        cc.GameObject.Layer = 8;
        // The wall is still on layer 0 here, so this pair must not affect the first move. It stops
        // at 2.25: the gate's near face at 2.75 less the radius.
        Ctx.Physics.IgnoreLayerCollision(8, 9);

        cc.Move(new Vector3(5, 0, 0));
        Assert.InRange(cc.Transform.Position.X, 2.2f, 2.3f); // against the gate

        wall.GameObject.Layer = 9; // counts from the next move
        // Starts at about 2.25 and gains the full 5, ending near 7.25, beyond the gate.
        cc.Move(new Vector3(5, 0, 0));
        Assert.True(cc.Transform.Position.X > 7f, $"went through to {cc.Transform.Position.X}");

        wall.GameObject.Layer = 0;
        // Unblocked this would end near -0.75. The far face is at 3.25, so adding the radius gives
        // a stop at 3.75.
        cc.Move(new Vector3(-8, 0, 0));
        Assert.InRange(cc.Transform.Position.X, 3.7f, 3.8f); // stopped on the gate's far side
    }
}
