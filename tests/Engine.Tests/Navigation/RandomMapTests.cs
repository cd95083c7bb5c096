/*
 * Runs twenty agents over maps cluttered with random rotated walls, checking their cells in each
 * frame and their arrival at the end. One seeded generator supplies the walls first and then the
 * starts and goals, so adding, removing or reordering a draw changes the rest of the map for that
 * seed. Goals are kept beside the agents, so closeness is measured to the point asked for and not
 * to where a path ends.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;

namespace HeartCrowd.Engine.Tests.Navigation;

/// <summary>Cluttered maps built from a seed: every agent that can reach its goal does, never touching a blocked cell.</summary>
public class RandomMapTests : EngineFixture
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void AgentsCrossAClutteredMapAndStayOnWalkableCells(int seed, bool separation)
    {
        var rng = new Random(seed);
        var walls = new List<NavRect>();
        for (var i = 0; i < 25; i++)
        {
            var c = new Vector3(rng.NextSingle() * 36 - 18, 0, rng.NextSingle() * 36 - 18);
            walls.Add(new NavRect(c, new Vector2(0.2f + rng.NextSingle() * 3f, 0.2f + rng.NextSingle() * 1f), rng.NextSingle() * 180));
        }
        var grid = Ctx.Navigation.Bake(new Vector3(-20, 0, -20), new Vector3(20, 0, 20), 0.5f, 0.3f, walls);
        Ctx.Navigation.Separation = separation;
        var agents = new List<(NavAgent Agent, Vector3 Goal)>();
        for (var i = 0; i < 20; i++)
        {
            // A random point may land inside a wall, so the snapped point is used instead. The
            // start has to be walkable, as the first frame already checks it.
            grid.Snap(new Vector3(rng.NextSingle() * 38 - 19, 0, rng.NextSingle() * 38 - 19), out var start);
            grid.Snap(new Vector3(rng.NextSingle() * 38 - 19, 0, rng.NextSingle() * 38 - 19), out var goal);
            var go = new GameObject($"a{i}");
            go.Transform.Position = start;
            var a = go.AddComponent<NavAgent>();
            a.Speed = 4f;
            a.SetDestination(goal);
            agents.Add((a, goal));
        }
        // Infinity lets the first frame's distance replace the starting value.
        var nearest = agents.Select(_ => float.PositiveInfinity).ToArray();
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            Host.Step();
            for (var i = 0; i < agents.Count; i++)
            {
                var p = agents[i].Agent.Transform.Position;
                Assert.True(grid.IsWalkable(p), $"a{i} on a blocked cell at {p}, frame {frame}");
                nearest[i] = MathF.Min(nearest[i], MathUtil.DistanceXZ(p, agents[i].Goal));
            }
        }
        // Guards against a map so open that straight lines would do, which would leave the search
        // untested.
        Assert.True(Ctx.Navigation.FieldBuilds > 0, "some ways needed a search");
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i].Agent;
            Assert.True(a.RemainingDistance < 0.01f, $"{a.Name} still {a.RemainingDistance} from {a.Destination}");
            // A goal can be walled in. Such an agent must still finish its path and report
            // Partial, but its distance to the goal is not judged.
            if (a.PathStatus != NavPathStatus.Complete)
            {
                Assert.Equal(NavPathStatus.Partial, a.PathStatus);
                continue;
            }
            // Pushed by passers-by, an agent that has arrived stays where it was pushed.
            Assert.True(nearest[i] < (separation ? a.Radius : 0.01f), $"{a.Name} came no nearer than {nearest[i]} to {agents[i].Goal}");
            if (!separation) Assert.True(MathUtil.DistanceXZ(a.Transform.Position, agents[i].Goal) < 0.01f);
        }
    }
}
