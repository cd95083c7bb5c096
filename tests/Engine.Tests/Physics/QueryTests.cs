/*
 * Checks the questions that can be put to the physics world: sphere overlaps, yes or no sphere
 * checks and raycasts. Ball and Box place colliders, and the tests query the world directly,
 * mostly without stepping, because a change to a transform, size, layer or enabled state must
 * count in the very next query. Overlap results are expected in creation order and RaycastAll
 * results by distance, so several tests create colliders in an order that differs from their
 * positions. One test compares the world with a plain loop over a moving crowd, and the rest use
 * distances that can be worked out by hand.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;

namespace HeartCrowd.Engine.Tests.Physics;

public class QueryTests : EngineFixture
{
    private PhysicsWorld World => Ctx.Physics;

    private static SphereCollider Ball(Vector3 at, float radius = 0.5f, int layer = 0, string name = "ball")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }

    /// <summary>
    /// The size gives full edge lengths and the position is the centre. Yaw is in degrees.
    /// </summary>
    private static BoxCollider Box(Vector3 at, Vector3 size, float yaw = 0, string name = "box")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    [Fact]
    public void ResultsComeByCreationOrderAndAFullBufferKeepsTheEarliest()
    {
        // Created far apart, then gathered into one spot in reverse order so the grid sees them out of order.
        var made = new List<SphereCollider>();
        for (var i = 0; i < 7; i++) made.Add(Ball(new Vector3(i * 9, 0, -i * 7)));
        // All seven end between x = 0 and 0.6, well within the query radius of 1. The later balls
        // move first, so the order of arrival is the reverse of creation.
        for (var i = made.Count - 1; i >= 0; i--) made[i].Transform.Position = new Vector3(0.1f * i, 0, 0);

        var buffer = new Collider[5];
        var n = World.OverlapSphere(Vector3.Zero, 1f, buffer);
        // The return value is the number written, not the seven that match. A caller cannot tell
        // from it that results were left out.
        Assert.Equal(5, n);
        Assert.Equal(made.Take(5), buffer);

        var all = World.OverlapSphereAll(Vector3.Zero, 1f);
        Assert.Equal(made, all);
        // The list starts with an entry in it. Getting exactly the seven afterwards shows that the
        // query clears the list instead of adding to it.
        var list = new List<Collider> { made[0] };
        Assert.Equal(7, World.OverlapSphere(Vector3.Zero, 1f, list));
        Assert.Equal(made, list);

        // The same question asked again (after more frames) gets the same answer.
        Host.Step(3);
        var again = new Collider[5];
        World.OverlapSphere(Vector3.Zero, 1f, again);
        Assert.Equal(buffer, again);
    }

    [Fact]
    public void LayerMaskFiltersAndALayerChangeCountsAtOnce()
    {
        TestLayers.Define();
        var enemy = Layers.NameToLayer(TestLayers.CrowdName);
        var enm3 = Layers.NameToLayer(TestLayers.Seat3Name);
        var a = Ball(Vector3.Zero, layer: enemy);
        var b = Ball(new Vector3(0.5f, 0, 0), layer: enm3);
        var buffer = new Collider[4];

        // Both balls are within reach, so the mask alone decides what is counted.
        Assert.Equal(1, World.OverlapSphere(Vector3.Zero, 1, buffer, Layers.GetMask(TestLayers.CrowdName)));
        Assert.Same(a, buffer[0]);
        Assert.Equal(2, World.OverlapSphere(Vector3.Zero, 1, buffer, Layers.GetMask(TestLayers.CrowdName, TestLayers.Seat3Name)));

        a.GameObject.Layer = enm3; // a follower changing seat
        // No step has run since the layer changed, and the ball has not moved.
        Assert.Equal(0, World.OverlapSphere(Vector3.Zero, 1, buffer, Layers.GetMask(TestLayers.CrowdName)));
        Assert.Equal(2, World.OverlapSphere(Vector3.Zero, 1, buffer, Layers.Bit(enm3)));
    }

    [Fact]
    public void TriggersAreReportedUnlessTheQueryOrTheWorldSaysOtherwise()
    {
        var solid = Ball(Vector3.Zero);
        var trigger = Ball(new Vector3(0.2f, 0, 0));
        trigger.IsTrigger = true;
        var buffer = new Collider[4];

        Assert.Equal(2, World.OverlapSphere(Vector3.Zero, 1, buffer));
        Assert.Equal(1, World.OverlapSphere(Vector3.Zero, 1, buffer, Layers.All, QueryTriggerInteraction.Ignore));
        Assert.Same(solid, buffer[0]);

        // Changes what a query does when it does not say how to treat triggers. The next two lines
        // check that such a query now skips them and that an explicit Collide still wins.
        World.QueriesHitTriggers = false;
        Assert.Equal(1, World.OverlapSphere(Vector3.Zero, 1, buffer));
        Assert.Equal(2, World.OverlapSphere(Vector3.Zero, 1, buffer, Layers.All, QueryTriggerInteraction.Collide));

        trigger.IsTrigger = false; // a crowd member dying turns solid
        Assert.Equal(2, World.OverlapSphere(Vector3.Zero, 1, buffer));
    }

    [Theory]
    // A box 4 x 2 x 1 turned 45 degrees about y, at the origin; probes with radius 0.1.
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1.3f, 0f, 1.3f, true)]    // along the long axis, inside
    [InlineData(1.3f, 0f, -1.3f, false)]  // inside the unturned box's bounds, outside the turned box
    [InlineData(0f, 1.05f, 0f, true)]     // just above the top face, within the probe radius
    [InlineData(0f, 1.2f, 0f, false)]
    public void TurnedBoxesAreTestedAsTurned(float x, float y, float z, bool expected)
    {
        // The long side is z, and a yaw of 45 turns it towards +x +z. The point (1.3, 0, 1.3) is
        // 1.84 along that axis, inside the half length of 2, while (1.3, 0, -1.3) is 1.84 across
        // it, far outside the half width of 0.5.
        var box = Box(Vector3.Zero, new Vector3(1, 2, 4), yaw: 45);
        Assert.Equal(expected, World.CheckSphere(new Vector3(x, y, z), 0.1f));
        // Asks the same through ClosestPoint, where a point inside the box must come back as
        // itself or very nearly so. The "is var p" part matches whatever is returned and just
        // gives the result a name.
        Assert.Equal(expected, box.ClosestPoint(new Vector3(x, y, z)) is var p && Vector3.Distance(p, new Vector3(x, y, z)) <= 0.1f);
    }

    [Theory]
    // Centre at the origin, height 2, radius 0.5: the capsule spans y -1 to 1.
    [InlineData(0f, 0.95f, 0f, true)]   // inside the top cap
    [InlineData(0f, 1.15f, 0f, false)]  // above the top
    [InlineData(0.55f, 0.5f, 0f, true)] // beside the cylinder, probe radius reaches
    [InlineData(0.7f, 0.5f, 0f, false)]
    public void CapsulesStandOnTheirAxis(float x, float y, float z, bool expected)
    {
        var go = new GameObject("capsule");
        var cap = go.AddComponent<CapsuleCollider>();
        cap.Center = new Vector3(0, 0, 0);
        // The height includes the caps, so the straight part runs from y = -0.5 to 0.5. At y = 0.5
        // the side is at x = 0.5: a probe at 0.55 is 0.05 away and touches, one at 0.7 is 0.2 away
        // and misses its 0.1 radius.
        cap.Height = 2;
        cap.Radius = 0.5f;
        Assert.Equal(expected, World.CheckSphere(new Vector3(x, y, z), 0.1f));
    }

    [Fact]
    public void ScaleOfTheObjectAndItsParentsGrowsTheShape()
    {
        var parent = new GameObject("giant");
        var ball = Ball(new Vector3(0, 0, 0), radius: 0.5f);
        ball.Transform.SetParent(parent.Transform);
        // The ball and probe reach 0.5 + 0.1 = 0.6, short of 1.4. After the parent grows by 3 they
        // reach 1.5 + 0.1 = 1.6.
        Assert.False(World.CheckSphere(new Vector3(1.4f, 0, 0), 0.1f));

        parent.Transform.LocalScale = new Vector3(3, 3, 3); // a giant-size power
        Assert.True(World.CheckSphere(new Vector3(1.4f, 0, 0), 0.1f));
        Assert.Equal(1.5f, ball.WorldRadius, 4);

        var box = Box(new Vector3(10, 0, 0), Vector3.One);
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        // Half extents include the object's scale: 1 * 4 / 2 = 2 along x. The box then spans x = 8
        // to 12, which is why the probe at 11.9 hits.
        Assert.Equal(new Vector3(2, 0.5f, 0.5f), box.WorldHalfExtents);
        Assert.True(World.CheckSphere(new Vector3(11.9f, 0, 0), 0.05f));
    }

    [Fact]
    public void OnlyEnabledCollidersOfActiveObjectsCount()
    {
        var c = Ball(Vector3.Zero);
        Assert.True(World.CheckSphere(Vector3.Zero, 0.1f));

        c.Enabled = false;
        Assert.False(World.CheckSphere(Vector3.Zero, 0.1f));
        c.Enabled = true;
        Assert.True(World.CheckSphere(Vector3.Zero, 0.1f));

        c.GameObject.SetActive(false); // back to the pool
        Assert.False(World.CheckSphere(Vector3.Zero, 0.1f));
        // Moves the object while it is out of the world, so coming back must use the new place.
        // The two checks after activation look for a stale entry at the old place and a missing
        // one at the new.
        c.Transform.Position = new Vector3(5, 0, 0); // moved while pooled
        c.GameObject.SetActive(true);
        Assert.False(World.CheckSphere(Vector3.Zero, 0.1f));
        Assert.True(World.CheckSphere(new Vector3(5, 0, 0), 0.1f));

        c.GameObject.Destroy();
        Assert.True(World.CheckSphere(new Vector3(5, 0, 0), 0.1f)); // destroying waits for the end of the frame
        Host.Step();
        Assert.False(World.CheckSphere(new Vector3(5, 0, 0), 0.1f));
        // The destroyed ball was the sole collider, so its removal must bring the count to zero
        // and leave nothing registered.
        Assert.Equal(0, World.ColliderCount);
    }

    [Fact]
    public void CollidersFollowTheirTransformsAndTheirParents()
    {
        var root = new GameObject("leader");
        var c = Ball(Vector3.Zero);
        c.Transform.SetParent(root.Transform);
        var buffer = new Collider[1];

        c.Transform.Position = new Vector3(30, 0, -41);
        Assert.Equal(0, World.OverlapSphere(Vector3.Zero, 1, buffer));
        Assert.Equal(1, World.OverlapSphere(new Vector3(30, 0, -41), 1, buffer));

        // The ball is a child, so it moves along to (30 - 100, 0, -41 + 7) = (-70, 0, -34) without
        // its own transform being set.
        root.Transform.Position = new Vector3(-100, 0, 7);
        Assert.Equal(0, World.OverlapSphere(new Vector3(30, 0, -41), 1, buffer));
        Assert.Equal(1, World.OverlapSphere(new Vector3(-70, 0, -34), 1, buffer));

        c.Radius = 3; // a size change re-bins too
        // The probe is 2.5 from the centre: out of reach at radius 0.5, well inside at radius 3.
        Assert.Equal(1, World.OverlapSphere(new Vector3(-67.5f, 0, -34), 0.1f, buffer));
    }

    [Fact]
    public void AGroundPlaneIsFoundEverywhere()
    {
        var ground = Box(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), name: "ground");
        var buffer = new Collider[2];
        // The ground is far larger than the probes, and two of these points lie near its edges at
        // 50, so it must be found away from its centre too.
        foreach (var p in new[] { new Vector3(-49, 0, -49), new Vector3(0, 0, 0), new Vector3(49, 0.05f, 20) })
        {
            Assert.Equal(1, World.OverlapSphere(p, 0.1f, buffer));
            Assert.Same(ground, buffer[0]);
        }
        // The sphere's lowest point is at y = 0.5, clear of the ground's top face at 0. A large
        // collider must still be tested by its real shape.
        Assert.Equal(0, World.OverlapSphere(new Vector3(0, 1, 0), 0.5f, buffer));
    }

    [Fact]
    public void AgreesWithABruteForceCheckOnACrowdThatMoves()
    {
        // A fixed seed makes a failing round repeat the same way.
        var rng = new Random(7);
        var balls = new List<SphereCollider>();
        for (var i = 0; i < 400; i++)
            balls.Add(Ball(new Vector3(rng.NextSingle() * 60 - 30, rng.NextSingle() * 2, rng.NextSingle() * 60 - 30),
                0.2f + rng.NextSingle() * (i % 40 == 0 ? 6f : 0.8f), layer: i % 3));
        var got = new List<Collider>();
        for (var round = 0; round < 30; round++)
        {
            // About a third of the balls move each round, by up to 3 along x and z, and inactive
            // ones are moved as well.
            foreach (var b in balls)
                if (rng.Next(3) == 0) b.Transform.Position += new Vector3(rng.NextSingle() * 6 - 3, 0, rng.NextSingle() * 6 - 3);
            // Rounds 0, 5, 10 up to 25 each switch off one ball for the rest of the test, six in
            // all.
            if (round % 5 == 0) balls[round].GameObject.SetActive(false);
            for (var q = 0; q < 20; q++)
            {
                var center = new Vector3(rng.NextSingle() * 70 - 35, 1, rng.NextSingle() * 70 - 35);
                // The first query of a round may have a radius of up to 40, enough to cover much
                // of the crowd; the rest stay under 4.
                var radius = rng.NextSingle() * (q == 0 ? 40 : 4);
                // Odd queries use layers 0 and 2 and leave out layer 1.
                var mask = q % 2 == 0 ? Layers.All : 0b101;
                World.OverlapSphere(center, radius, got, mask);
                // The plain answer: active, on a masked layer, and no further away than the two
                // radii together. It keeps the order of balls, which is creation order, so the
                // comparison checks order as well as content. Using Radius directly works because
                // these balls have no scale or parent.
                var expected = balls
                    .Where(b => b.GameObject.ActiveInHierarchy && (mask & (1 << b.GameObject.Layer)) != 0
                                && Vector3.Distance(b.Transform.Position, center) <= radius + b.Radius)
                    .Cast<Collider>().ToList();
                Assert.Equal(expected, got);
            }
        }
    }

    [Fact]
    public void RaycastReportsTheNearestHitWithPointNormalAndDistance()
    {
        // The far box is created before the near ball, so a ray that returned the first collider
        // made would fail.
        var far = Box(new Vector3(0, 0, 20), new Vector3(2, 2, 2), name: "far");
        var near = Ball(new Vector3(0, 0, 10), 1, name: "near");
        var side = Ball(new Vector3(5, 0, 5), 1, name: "side");

        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit));
        Assert.Same(near, hit.Collider);
        // The ball's surface is 1 nearer than its centre at 10. In the same way the box's face
        // below is at 20 - 1 = 19.
        Assert.Equal(9f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 9), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        near.GameObject.Layer = 3;
        // The direction has length 5, yet the distance must still be 19 world units, so the length
        // of the direction must not scale the result. The mask leaves out the near ball's new
        // layer.
        Assert.True(World.Raycast(Vector3.Zero, new Vector3(0, 0, 5), out hit, 100, ~Layers.Bit(3)));
        Assert.Same(far, hit.Collider);
        Assert.Equal(19f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // The nearest surface is at 9, just beyond this limit.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, 8.5f));
        // A ray that starts inside a collider does not report that collider.
        Assert.False(World.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, 5, out _, Layers.Bit(3))); // starts inside
        Assert.True(World.Raycast(Vector3.Zero, new Vector3(1, 0, 1), out hit));
        Assert.Same(side, hit.Collider);
    }

    [Fact]
    public void RaycastAllIsSortedByDistanceAndSeesOversizedColliders()
    {
        var ground = Box(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), name: "ground");
        var made = new List<Collider>();
        // Created from the furthest to the nearest, so creation order is the opposite of the
        // expected distance order.
        for (var i = 5; i >= 1; i--) made.Add(Ball(new Vector3(i * 7, 0.5f, i * 7), 0.5f, name: "b" + i));
        // The ray sinks 0.012 for each unit of x. At b5 (x = 35) it is 0.42 below the ball's
        // centre and still hits its 0.5 radius, and it reaches the ground at x = 0.5 / 0.012,
        // about 41.7, inside the ground's edge at 50.
        var dir = Vector3.Normalize(new Vector3(1, -0.012f, 1));
        var hits = World.RaycastAll(new Vector3(0, 0.5f, 0), dir, 200);
        Assert.Equal(new[] { "b1", "b2", "b3", "b4", "b5", "ground" }, hits.Select(h => h.Collider.Name));
        for (var i = 1; i < hits.Length; i++) Assert.True(hits[i - 1].Distance <= hits[i].Distance);

        // Straight down, from above, reaches the ground plane.
        Assert.True(World.Raycast(new Vector3(-40, 10, 30), -Vector3.UnitY, out var down));
        Assert.Same(ground, down.Collider);
        Assert.Equal(10f, down.Distance, 4);
        Assert.Equal(Vector3.UnitY, down.Normal);

        var buffer = new RaycastHit[2];
        // Six colliders lie on the ray but the buffer holds two, so two is the count returned.
        Assert.Equal(2, World.RaycastNonAlloc(new Vector3(0, 0.5f, 0), dir, buffer, 200));
        Assert.Equal("b1", buffer[0].Collider.Name);
    }

    [Fact]
    public void RaycastHitsCapsulesOnTheirSidesAndCaps()
    {
        var go = new GameObject("pillar");
        // The pillar spans y = 0 to 2. From the side its surface is at 10 - 0.5 = 9.5, and from y
        // = 10 its top is 8 below. The last ray passes 0.1 outside the radius.
        go.Transform.Position = new Vector3(0, 1, 10);
        var cap = go.AddComponent<CapsuleCollider>();
        cap.Radius = 0.5f;
        cap.Height = 2;
        Assert.True(World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var side));
        Assert.Equal(9.5f, side.Distance, 3);
        Assert.True(World.Raycast(new Vector3(0, 10, 10), -Vector3.UnitY, out var top));
        Assert.Equal(8f, top.Distance, 3);
        Assert.Equal(Vector3.UnitY, top.Normal);
        Assert.False(World.Raycast(new Vector3(0.6f, 10, 10), -Vector3.UnitY, out _));
    }

    [Fact]
    public void BoxBoundsAreReadableForTheNavigationGrid()
    {
        var wall = Box(new Vector3(3, 1, -2), new Vector3(6, 2, 1), yaw: 90);
        wall.Center = new Vector3(0, 0, 0);
        Assert.Equal(new Vector3(3, 1, -2), wall.WorldCenter);
        // Half extents stay in the box's own axes and ignore the turn, so a reader has to combine
        // them with the yaw. BoundsMin and BoundsMax do include it: x is 3 - 0.5 = 2.5 at the low
        // end and z is -2 + 3 = 1 at the high end.
        Assert.Equal(new Vector3(3, 1, 0.5f), wall.WorldHalfExtents);
        Assert.Equal(90f, wall.WorldYawDegrees, 3);
        // Turned 90 degrees, the long side runs along z.
        Assert.True(wall.Contains(new Vector3(3, 1, 0.9f)));
        // This point would be inside the box if it were not turned, since x would then reach 6.
        Assert.False(wall.Contains(new Vector3(5.9f, 1, -2)));
        Assert.True(Math.Abs(wall.BoundsMax.Z - 1) < 1e-4f && Math.Abs(wall.BoundsMin.X - 2.5f) < 1e-4f);
    }
}
