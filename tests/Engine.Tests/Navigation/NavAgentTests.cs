/*
 * Exercises NavAgent through the simulated host: a test places an agent, may bake a grid, sets a
 * destination and steps frames, then reads position, velocity and path state. SetDestination only
 * stores the request, and the path is planned during a following step, so planned values are read
 * after Host.Step. Some tests use no grid, where the agent walks straight to its goal. Others bake
 * walls, which grow by the agent radius of 0.3 before cells are blocked. The remaining ones cover
 * what halting, disabling, resetting and warping do to a destination.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;

namespace HeartCrowd.Engine.Tests.Navigation;

public class NavAgentTests : EngineFixture
{
    /// <summary>
    /// Adding the component to an active object enters the agent into navigation, so callers only
    /// need to set a destination and step.
    /// </summary>
    private static NavAgent Agent(Vector3 at, float speed = 2f, string name = "agent")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var a = go.AddComponent<NavAgent>();
        a.Speed = speed;
        return a;
    }

    /// <summary>A 20 x 20 m area with a wall across x = 0 from z = -4 to z = 4.</summary>
    private NavGrid BakeWall() =>
        Ctx.Navigation.Bake(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), 0.5f, 0.3f,
            new[] { new NavRect(Vector3.Zero, new Vector2(0.2f, 4f)) });

    [Fact]
    public void WithoutDestinationRemainingDistanceIsZeroAndItStandsStill()
    {
        var a = Agent(new Vector3(1, 0, 2));
        Host.Step(10);
        Assert.False(a.HasPath);
        Assert.Equal(0f, a.RemainingDistance);
        // Exact equality is intended: an agent without a destination must not drift at all.
        Assert.Equal(new Vector3(1, 0, 2), a.Transform.Position);
        Assert.Equal(Vector3.Zero, a.Velocity);
    }

    [Fact]
    public void WalksAStraightLineAtItsSpeedAndArrives()
    {
        var a = Agent(Vector3.Zero, speed: 2f);
        a.SetDestination(new Vector3(0, 0, 6));
        Assert.True(a.PathPending);
        Assert.Equal(6f, a.RemainingDistance, 3); // an estimate before planning, never 0
        Host.RunFor(1f);
        Assert.Equal(2f, a.Transform.Position.Z, 1);
        Assert.Equal(4f, a.RemainingDistance, 1);
        Assert.Equal(2f, a.Velocity.Length(), 2);
        Assert.True(a.Transform.Forward.Z > 0.99f, "faces where it walks");
        // Together 3.1 s at 2 m/s would cover 6.2 m, so the exact position below also shows that
        // the agent does not overshoot.
        Host.RunFor(2.1f);
        Assert.Equal(new Vector3(0, 0, 6), a.Transform.Position);
        Assert.Equal(0f, a.RemainingDistance);
        // Arriving does not clear the path; arrival shows in RemainingDistance being 0, not in
        // HasPath.
        Assert.True(a.HasPath);
        Assert.Equal(Vector3.Zero, a.Velocity);
    }

    [Fact]
    public void WalksAroundAWallNeverEnteringABlockedCell()
    {
        var grid = BakeWall();
        var a = Agent(new Vector3(-3, 0, 0), speed: 3f);
        var goal = new Vector3(3, 0, 0);
        a.SetDestination(goal);
        // One step plans the path. Both the planned length and the walked sum start from the
        // position after it, so they can be compared.
        Host.Step();
        Assert.True(a.CornersLeft >= 2, "a way round the wall has corners");
        var planned = a.RemainingDistance;
        // The grown wall ends at z = 4.3, so even the tightest way round is about 10.5 m; 8 leaves
        // room for how corners are placed.
        Assert.True(planned > 8f, $"the way round is longer than the straight 6 m: {planned}");
        var walked = 0f;
        var last = a.Transform.Position;
        // The limit of 600 frames makes a stuck agent fail the distance check below instead of
        // looping forever.
        for (var i = 0; i < 600 && a.RemainingDistance > 0.01f; i++)
        {
            Host.Step();
            var p = a.Transform.Position;
            Assert.True(grid.IsWalkable(p), $"frame {i}: {p} is on a blocked cell");
            // Never through the wall itself, whatever the grid says.
            Assert.False(MathF.Abs(p.X) < 0.2f + 0.3f && MathF.Abs(p.Z) < 4f + 0.3f, $"frame {i}: {p} touches the wall");
            walked += MathUtil.DistanceXZ(p, last);
            last = p;
        }
        Assert.True(MathUtil.DistanceXZ(a.Transform.Position, goal) < 0.01f);
        // Walking as far as planned, within 5 cm, rules out both cut corners and wandering.
        Assert.InRange(walked, planned - 0.05f, planned + 0.05f);
    }

    [Fact]
    public void ADestinationOnABlockedCellGoesToTheNearestWalkableOne()
    {
        var grid = BakeWall();
        var a = Agent(new Vector3(-3, 0, 0));
        a.SetDestination(new Vector3(-0.1f, 0, 1)); // inside the wall, nearer its left side
        Host.Step();
        // After planning, Destination holds the point the agent really walks to, not the one that
        // was asked for.
        var d = a.Destination;
        Assert.True(grid.IsWalkable(d));
        Assert.True(d.X < 0, "the walkable side nearest to the asked point is on the agent's side");
        // The wall's left face at x = -0.2 grows to -0.5, and the nearest open cell spans -1 to
        // -0.5.
        Assert.InRange(MathF.Abs(d.X), 0.4f, 1.1f);
        Host.RunFor(3f);
        Assert.True(a.RemainingDistance < 0.01f);
        // A goal moved off a blocked cell still counts as Complete; Partial is for goals that no
        // path reaches.
        Assert.Equal(NavPathStatus.Complete, a.PathStatus);
    }

    [Fact]
    public void HaltingKeepsTheDestinationAndReleasingResumes()
    {
        var a = Agent(Vector3.Zero, speed: 1f);
        a.SetDestination(new Vector3(10, 0, 0));
        Host.RunFor(1f);
        var x = a.Transform.Position.X;
        a.IsStopped = true;
        Host.RunFor(1f);
        Assert.Equal(x, a.Transform.Position.X);
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.True(a.HasPath);
        // While halted, the distance still counts from where the agent stands, so it does not look
        // like an arrival.
        Assert.Equal(10f - x, a.RemainingDistance, 3);
        a.IsStopped = false;
        Host.RunFor(1f);
        // No new SetDestination is needed: the kept path goes on from x at 1 m/s.
        Assert.Equal(x + 1f, a.Transform.Position.X, 1);
    }

    [Fact]
    public void DisablingDropsTheDestinationAndFreezesTheAgent()
    {
        var a = Agent(Vector3.Zero, speed: 1f);
        a.SetDestination(new Vector3(10, 0, 0));
        Host.RunFor(1f);
        // What a dying crowd member does.
        a.IsStopped = true;
        a.Speed = 0;
        a.Enabled = false;
        var p = a.Transform.Position;
        Assert.False(a.HasPath);
        Assert.Equal(0f, a.RemainingDistance);
        // A disabled agent refuses a destination and says so by returning false.
        Assert.False(a.SetDestination(new Vector3(-5, 0, 0)));
        Host.RunFor(1f);
        Assert.Equal(p, a.Transform.Position);
        Assert.Equal(0, Ctx.Navigation.AgentCount);

        a.Enabled = true;
        a.IsStopped = false;
        a.Speed = 1;
        // Enabling again does not bring back the destination dropped by disabling, so a new one
        // must be set.
        Assert.Equal(0f, a.RemainingDistance);
        // The goal keeps the agent's own x, so the whole second of walking shows up in z.
        Assert.True(a.SetDestination(new Vector3(p.X, 0, 5)));
        Host.RunFor(1f);
        Assert.Equal(1f, a.Transform.Position.Z, 1);
    }

    [Fact]
    public void ResetPathStopsTheAgentAndForgetsTheDestination()
    {
        var a = Agent(Vector3.Zero, speed: 1f);
        a.SetDestination(new Vector3(10, 0, 0));
        Host.RunFor(1f);
        a.ResetPath();
        var p = a.Transform.Position;
        Assert.False(a.HasPath);
        Assert.Equal(0f, a.RemainingDistance);
        Host.RunFor(1f);
        Assert.Equal(p, a.Transform.Position);
        // Velocity must fall to zero as well, or anything driven by it would still show a walking
        // agent.
        Assert.Equal(Vector3.Zero, a.Velocity);
    }

    [Fact]
    public void DeactivatingTheObjectLeavesTheNavigationStep()
    {
        var a = Agent(Vector3.Zero);
        a.SetDestination(new Vector3(5, 0, 0));
        a.GameObject.SetActive(false);
        Assert.Equal(0, Ctx.Navigation.AgentCount);
        Assert.False(a.HasPath);
        a.GameObject.SetActive(true);
        // Activating brings the agent back into the count, but the destination it had before is
        // forgotten.
        Assert.Equal(1, Ctx.Navigation.AgentCount);
        Assert.Equal(0f, a.RemainingDistance);
        a.GameObject.Destroy();
        // A step runs between Destroy and the check, so the count is read once the frame has dealt
        // with the removal.
        Host.Step();
        Assert.Equal(0, Ctx.Navigation.AgentCount);
    }

    [Fact]
    public void WarpSnapsToTheGridAndKeepsTheDestination()
    {
        var grid = BakeWall();
        var a = Agent(new Vector3(-3, 0, 0));
        a.SetDestination(new Vector3(-3, 0, 5));
        Host.Step();
        // The target lies inside the wall and 2 m up, so the warp has to move it sideways to an
        // open cell and down to the ground.
        Assert.True(a.Warp(new Vector3(0.05f, 2f, -2f)));
        var p = a.Transform.Position;
        Assert.True(grid.IsWalkable(p));
        Assert.Equal(0f, p.Y);
        Assert.True(a.HasPath);
        // At 2 m/s this allows 12 m. The warp target is nearer the wall's right side, and the way
        // from there round the end at z = 4.3 is about 10 m.
        Host.RunFor(6f);
        Assert.True(MathUtil.DistanceXZ(a.Transform.Position, new Vector3(-3, 0, 5)) < 0.01f);
    }

    [Fact]
    public void AnAgentPutOnABlockedCellStepsOffIt()
    {
        var grid = BakeWall();
        var a = Agent(new Vector3(0, 3, 1)); // spawned inside the wall, in the air
        Host.Step();
        // No destination was set: the step by itself moves the agent off the blocked cell and down
        // to the floor.
        Assert.True(grid.IsWalkable(a.Transform.Position));
        Assert.Equal(0f, a.Transform.Position.Y);
    }

    [Fact]
    public void AnUnreachableGoalGivesAPartialPathToTheNearestReachablePoint()
    {
        // A closed ring of walls around (5, 5): its inside cannot be reached from outside.
        var walls = new[]
        {
            new NavRect(new Vector3(5, 0, 3), new Vector2(2.2f, 0.2f)),
            new NavRect(new Vector3(5, 0, 7), new Vector2(2.2f, 0.2f)),
            new NavRect(new Vector3(3, 0, 5), new Vector2(0.2f, 2.2f)),
            new NavRect(new Vector3(7, 0, 5), new Vector2(0.2f, 2.2f)),
        };
        // NavRect takes half sizes, so each wall is 4.4 m long and 0.4 m thick, and the four
        // overlap at the corners without a gap.
        var grid = Ctx.Navigation.Bake(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), 0.5f, 0.3f, walls);
        var a = Agent(new Vector3(-5, 0, 5), speed: 4f);
        a.SetDestination(new Vector3(5, 0, 5));
        Host.Step();
        Assert.Equal(NavPathStatus.Partial, a.PathStatus);
        var d = a.Destination;
        // The larger of the two axis distances measures a square ring: the walls' outer faces lie
        // 2 + 0.2 = 2.2 m from its centre.
        Assert.True(MathF.Max(MathF.Abs(d.X - 5), MathF.Abs(d.Z - 5)) > 2.2f, $"stops outside the ring: {d}");
        Assert.True(MathF.Max(MathF.Abs(d.X - 5), MathF.Abs(d.Z - 5)) < 3.2f, $"but right next to it: {d}");
        Host.RunFor(5f);
        // A partial path also ends with a remaining distance of 0, so code that waits for arrival
        // does not wait forever.
        Assert.True(a.RemainingDistance < 0.01f);
        Assert.True(grid.IsWalkable(a.Transform.Position));
    }

    [Fact]
    public void AccelerationRampsUpToSpeed()
    {
        var a = Agent(Vector3.Zero, speed: 4f);
        a.Acceleration = 4f;
        // The goal is far enough away that arriving cannot disturb the speeds measured here.
        a.SetDestination(new Vector3(100, 0, 0));
        Host.RunFor(0.5f);
        // From rest, 4 m/s² for 0.5 s gives 2 m/s. After 1.5 s it would be 6, but Speed caps it at
        // 4.
        Assert.Equal(2f, a.Velocity.Length(), 1);
        Host.RunFor(1f);
        Assert.Equal(4f, a.Velocity.Length(), 2);
    }

    [Fact]
    public void TurningIsLimitedByAngularSpeed()
    {
        var a = Agent(Vector3.Zero, speed: 1f);
        a.AngularSpeed = 90f;
        a.SetDestination(new Vector3(10, 0, 0)); // a quarter turn from facing +z
        Host.RunFor(0.5f);
        var yaw = a.Transform.EulerAngles.Y;
        // 90 degrees per second for 0.5 s is 45, with some room for how frames fall.
        Assert.InRange(yaw, 40f, 50f);
        Host.RunFor(1f);
        // Another second would allow 135 degrees in all, so this shows that the turn ends at the
        // walking direction.
        Assert.Equal(90f, a.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void HeightComesFromTheFloorBoxUnderfoot()
    {
        // A low stage (top at 0.3) is floor; agents walk up onto it.
        var stage = new GameObject("stage");
        stage.Transform.Position = new Vector3(3, 0.15f, 0);
        stage.AddComponent<HeartCrowd.Engine.Physics.BoxCollider>().Size = new Vector3(2, 0.3f, 2);
        // The bake reads the colliders in the scene, so the stage must exist before it.
        Ctx.Navigation.Bake(new Vector3(-5, 0, -5), new Vector3(5, 0, 5));
        var a = Agent(new Vector3(0, 0, 0), speed: 3f);
        a.BaseOffset = 0.1f;
        a.SetDestination(new Vector3(3, 0, 0));
        Host.RunFor(2f);
        // The stage's top at 0.3 plus the BaseOffset of 0.1 gives a height of 0.4.
        Assert.Equal(new Vector3(3, 0.4f, 0), a.Transform.Position);
    }

    [Fact]
    public void ALoadedSceneDropsTheGrid()
    {
        BakeWall();
        Ctx.Scenes.Register("empty", _ => { });
        Ctx.LoadSceneNow("empty");
        // The grid belongs to the scene it was baked for; a new scene starts without one until it
        // bakes its own.
        Assert.Null(Ctx.Navigation.Grid);
    }

    /// <summary>
    /// The directions are not unit vectors: (-4, 3) is 5 long and the last one about 0.00014, so
    /// length must not matter. The one with x = -0.001 lies just beside the half-turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]   // straight back: the half-turn
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, -2f)]
    [InlineData(-0.001f, -5f)]
    [InlineData(-4f, 3f)]
    [InlineData(1e-4f, 1e-4f)]
    public void AWalkerFacesItsWayAsALookRotationWould(float x, float z)
    {
        var dir = new Vector3(x, 0, z);
        var flat = NavAgent.FlatLook(dir);
        var look = MathUtil.LookRotation(dir);
        Assert.True(MathUtil.Angle(flat, look) < 0.01f, $"{flat} vs {look}");
        // A second check that does not rely on LookRotation: turning +z by the result must give
        // the direction itself.
        var forward = Vector3.Transform(Vector3.UnitZ, flat);
        Assert.True(Vector3.Distance(forward, Vector3.Normalize(dir)) < 1e-5f);
    }
}
