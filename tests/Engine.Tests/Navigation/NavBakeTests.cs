/*
 * Checks which cells of a baked NavGrid are walkable, and the queries that build on them. The
 * tests put colliders, obstacle markers or explicit rectangles into the scene, bake, and then
 * probe points in the grid. Boxes are given by full size but NavRect by half size, and obstacles
 * grow by the agent radius before cells are blocked. The last tests use Snap to find open points
 * and LineClear to check straight lines, the latter against a slower walk over the cells.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;

namespace HeartCrowd.Engine.Tests.Navigation;

public class NavBakeTests : EngineFixture
{
    /// <summary>
    /// Passes no rectangles, so whatever is blocked in this grid was collected from the scene.
    /// </summary>
    private NavGrid Bake() => Ctx.Navigation.Bake(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), 0.5f, 0.3f);

    /// <summary>
    /// The position is the centre and the size is the full extent: at y = 0.5 with height 1, a box
    /// stands on the ground.
    /// </summary>
    private static GameObject Box(Vector3 at, Vector3 size, float yaw = 0)
    {
        var go = new GameObject("box");
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// Each kind sits at x = 2, z = 2 and differs from the solid box in one respect, so a wrong
    /// result points to the rule that broke.
    /// </summary>
    [Theory]
    [InlineData("solid", true)]
    [InlineData("trigger", false)]
    [InlineData("rigidbody", false)]
    [InlineData("disabled", false)]
    [InlineData("inactive", false)]
    [InlineData("floor", false)]
    [InlineData("overhead", false)]
    [InlineData("obstacle", true)]
    [InlineData("water", true)]
    public void WhatTheBakeCollectsFromTheScene(string kind, bool blocks)
    {
        // The floor's top is exactly at 0, and the overhead box starts at 2.5, leaving room to
        // walk below. The two markers have no collider at all.
        var go = kind switch
        {
            "floor" => Box(new Vector3(2, -0.5f, 2), new Vector3(2, 1, 2)),
            "overhead" => Box(new Vector3(2, 3f, 2), new Vector3(2, 1, 2)),
            "obstacle" => new GameObject("fence"),
            "water" => new GameObject("water"),
            _ => Box(new Vector3(2, 0.5f, 2), new Vector3(2, 1, 2)),
        };
        switch (kind)
        {
            case "trigger": go.GetComponent<BoxCollider>()!.IsTrigger = true; break;
            case "rigidbody": go.AddComponent<Rigidbody>(); break;
            case "disabled": go.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "inactive": go.SetActive(false); break;
            case "obstacle":
                go.Transform.Position = new Vector3(2, 0, 2);
                go.AddComponent<NavObstacle>().Size = new Vector3(2, 1, 2);
                break;
            case "water":
                // Water lies below the ground, so only its marker makes it impassable.
                go.Transform.Position = new Vector3(2, -1, 2);
                // No Size is set here, so the marker's extent on the ground has to follow the
                // object's scale.
                go.Transform.LocalScale = new Vector3(2, 1, 2);
                go.AddComponent<NavObstacle>();
                break;
        }
        var grid = Bake();
        Assert.Equal(blocks, !grid.IsWalkable(new Vector3(2, 0, 2)));
        // A far point stays open, so a bake that blocks everything cannot pass the blocking cases.
        Assert.True(grid.IsWalkable(new Vector3(-5, 0, -5)));
    }

    [Fact]
    public void ObstaclesGrowByTheAgentRadius()
    {
        Box(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2)); // x and z from -1 to 1
        var grid = Bake();
        // Cell centres at 1.25 lie 0.25 from the box: inside the 0.3 margin. Those at 1.75 are clear.
        Assert.False(grid.IsWalkable(new Vector3(1.2f, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(1.7f, 0, 0)));
        Assert.False(grid.IsWalkable(new Vector3(0, 0, -1.2f)));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, -1.7f)));
    }

    [Fact]
    public void ATurnedBoxBlocksAlongItsOwnAxes()
    {
        // A 10 m long, thin wall turned 45 degrees: it runs from (-3.5, -3.5) to (3.5, 3.5).
        Box(new Vector3(0, 0.5f, 0), new Vector3(0.2f, 1, 10), yaw: 45);
        var grid = Bake();
        Assert.False(grid.IsWalkable(new Vector3(3, 0, 3)));
        Assert.False(grid.IsWalkable(new Vector3(-3, 0, -3)));
        // These points lie on the other diagonal. A bake that used the box's axis-aligned bounds,
        // about 3.6 m each way, would block them by mistake.
        Assert.True(grid.IsWalkable(new Vector3(3, 0, -3)));
        Assert.True(grid.IsWalkable(new Vector3(-3, 0, 3)));
        // No line slips through the diagonal wall.
        for (var i = -3; i <= 3; i++)
            Assert.False(grid.LineClear(new Vector3(i - 1.5f, 0, i + 1.5f), new Vector3(i + 1.5f, 0, i - 1.5f)), $"crossing at {i}");
    }

    [Fact]
    public void ExplicitRectanglesAndBoundsFromTheScene()
    {
        var floor = Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 12));
        floor.Tag = "Ground";
        // No bounds are given, so they come from the 20 x 12 floor: x from -10 to 10 and z from -6
        // to 6, with up to 1 m of margin accepted.
        var grid = Ctx.Navigation.Bake(new NavBakeSettings
        {
            Obstacles = { new NavRect(new Vector3(4, 0, 0), new Vector2(1, 1), 30) },
        });
        Assert.InRange(grid.MinX, -11f, -10f);
        Assert.InRange(grid.MaxZ, 6f, 7f);
        Assert.False(grid.IsWalkable(new Vector3(4, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(-4, 0, 0)));
        Assert.Equal(0f, grid.HeightAt(new Vector3(-4, 0, 0)));
    }

    [Theory]
    [InlineData("tag")]
    [InlineData("layer")]
    public void TheMapsFloorIsFloorAtAnyHeight(string how)
    {
        // A floor slab whose top is at 1 m, well above a step: still the ground, not a wall.
        var floor = Box(new Vector3(0, 0.5f, 0), new Vector3(12, 1, 12));
        // The layer must be defined before NameToLayer can look it up below.
        TestLayers.Define();
        // The slab is marked in one way only, so each case shows that its mark alone is enough.
        // The bake settings are the same for both.
        if (how == "tag") floor.Tag = TestLayers.FloorName;
        else floor.Layer = Layers.NameToLayer(TestLayers.FloorName);
        // It spans 1 to 2 m in height, so it has to be judged from the slab's top, not from zero.
        Box(new Vector3(3, 1.5f, 0), new Vector3(1, 1, 1)); // a crate standing on it
        var grid = Ctx.Navigation.Bake(new NavBakeSettings
        {
            BoundsMin = new Vector3(-10, 0, -10),
            BoundsMax = new Vector3(10, 0, 10),
            FloorTag = TestLayers.FloorName,
        });
        Assert.True(grid.IsWalkable(new Vector3(-3, 0, 0)));
        // The ground height is the slab's top: 0.5 + 1 / 2 = 1.
        Assert.Equal(1f, grid.HeightAt(new Vector3(-3, 0, 0)));
        Assert.False(grid.IsWalkable(new Vector3(3, 0, 0)));
    }

    [Fact]
    public void RequireFloorBlocksWhatNoFloorCovers()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var grid = Ctx.Navigation.Bake(new NavBakeSettings
        {
            BoundsMin = new Vector3(-10, 0, -10),
            BoundsMax = new Vector3(10, 0, 10),
            RequireFloor = true,
        });
        Assert.True(grid.IsWalkable(Vector3.Zero));
        // The slab covers only -2 to 2. Nothing stands at (5, 5), so the missing floor is the sole
        // reason it is blocked.
        Assert.False(grid.IsWalkable(new Vector3(5, 0, 5)));
    }

    [Fact]
    public void LinesMayNotSqueezeBetweenCornersThatTouch()
    {
        // Two blocked cells meeting only at a corner: (0..0.5, 0..0.5) and (-0.5..0, -0.5..0), with no radius.
        var grid = Ctx.Navigation.Bake(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), 0.5f, 0f, new[]
        {
            new NavRect(new Vector3(0.25f, 0, 0.25f), new Vector2(0.05f, 0.05f)),
            new NavRect(new Vector3(-0.25f, 0, -0.25f), new Vector2(0.05f, 0.05f)),
        });
        Assert.False(grid.IsWalkable(new Vector3(0.25f, 0, 0.25f)));
        Assert.True(grid.IsWalkable(new Vector3(-0.25f, 0, 0.25f)));
        // This line runs exactly through (0, 0), where the two blocked cells touch. It enters
        // neither of them, yet it must be refused, since an agent would have to pass a gap of no
        // width.
        Assert.False(grid.LineClear(new Vector3(-1, 0, 1), new Vector3(1, 0, -1)));
        // A line that stays clear of both cells shows that the refusal comes from the corner.
        Assert.True(grid.LineClear(new Vector3(-1, 0, 1.2f), new Vector3(-1, 0, -1)));
        // Both cells beside the corner are blocked, so no step squeezes through it: they are separate regions.
        Assert.Equal(grid.RegionOf(grid.CellAt(new Vector3(-0.25f, 0, 0.25f))), grid.RegionOf(grid.CellAt(new Vector3(0.25f, 0, -0.25f))));
    }

    [Fact]
    public void SnapFindsTheNearestWalkablePoint()
    {
        var grid = Ctx.Navigation.Bake(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), 0.5f, 0.3f,
            new[] { new NavRect(Vector3.Zero, new Vector2(2, 2)) });
        // The block grows from 2 to 2.3, so the cells centred at 2.25 are shut and the first open
        // ones begin at z = 2.5. The nearest point keeps x = 0.5, moves z just past 2.5 and drops
        // y to the ground.
        Assert.True(grid.Snap(new Vector3(0.5f, 5, 2.1f), out var p));
        Assert.True(grid.IsWalkable(p));
        Assert.Equal(0.5f, p.X, 3);
        Assert.InRange(p.Z, 2.5f, 2.6f);
        Assert.Equal(0f, p.Y);
        // A point outside the grid is brought in too: x = 50 ends in the last column, 9.5 to 10.
        Assert.True(grid.Snap(new Vector3(50, 0, 0), out var outside));
        Assert.True(grid.IsWalkable(outside));
        Assert.InRange(outside.X, 9.5f, 10f);
    }

    [Theory]
    [InlineData(0.02)]
    [InlineData(0.1)]
    [InlineData(0.4)]
    public void TheClearLineShortcutAgreesWithWalkingTheCells(double blockedShare)
    {
        // The fixed seed gives the same grids and segments on each run, so a failure can be
        // repeated.
        var rng = new Random(5);
        const int w = 40, d = 30;
        var blocked = new bool[w * d];
        for (var c = 0; c < blocked.Length; c++) blocked[c] = rng.NextDouble() < blockedShare;
        // Built directly instead of baked, to get scattered blocked cells: 40 x 30 cells of 0.5 m
        // cover x from -10 to 10 and z from -7.5 to 7.5.
        var grid = new NavGrid(-10f, -7.5f, w, d, 0.5f, blocked, new float[w * d]);
        for (var k = 0; k < 5000; k++)
        {
            // Start points reach 0.5 m past each edge, so segments that leave or miss the grid are
            // compared as well.
            var ax = -10.5f + rng.NextSingle() * 21f;
            var az = -8f + rng.NextSingle() * 16f;
            // Short and long segments, some along an axis or through cell corners.
            var len = k % 3 == 0 ? 1.5f : 12f;
            // Keeping a coordinate gives a segment along an axis, where one component of the
            // direction is 0; at multiples of 77 both stay the same and the segment is a single
            // point.
            var bx = k % 7 == 0 ? ax : ax + (rng.NextSingle() * 2 - 1) * len;
            var bz = k % 11 == 0 ? az : az + (rng.NextSingle() * 2 - 1) * len;
            // Both ends land on cell corners, where a small rounding difference could make the two
            // methods pick different cells.
            if (k % 13 == 0) (ax, az, bx, bz) = (-10f + rng.Next(40) * 0.5f, -7.5f + rng.Next(30) * 0.5f, -10f + rng.Next(40) * 0.5f, -7.5f + rng.Next(30) * 0.5f);
            // LineClearWalked is the yardstick: the shortcut may be faster but must give the same
            // answer for each segment, clear or blocked.
            Assert.Equal(grid.LineClearWalked(ax, az, bx, bz), grid.LineClear(ax, az, bx, bz));
        }
    }
}
