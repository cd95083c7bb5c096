/*
 * Checks that agents push each other apart when separation is on, and which agents are exempt from
 * being pushed. The first tests step whole crowds through the host. The others call the push
 * arithmetic directly: Weigh fills one push per neighbour, Sum adds them up, and PushOne is the
 * reference result. Weigh returning true means a neighbour shares the agent's spot and its result
 * is not to be used.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;

namespace HeartCrowd.Engine.Tests.Navigation;

public class SeparationTests : EngineFixture
{
    private static NavAgent Agent(Vector3 at, float radius = 0.5f)
    {
        var go = new GameObject("a");
        go.Transform.Position = at;
        var a = go.AddComponent<NavAgent>();
        a.Radius = radius;
        a.Speed = 3f;
        return a;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FollowersOfOnePointSpreadOutInsteadOfStacking(bool separation)
    {
        Ctx.Navigation.Separation = separation;
        var crowd = new List<NavAgent>();
        // Twelve agents start 1 apart in three rows of four, x from -4 to -1 and z from -4 to -2.
        for (var i = 0; i < 12; i++) crowd.Add(Agent(new Vector3(-4 + i % 4, 0, -4 + i / 4)));
        foreach (var a in crowd) a.SetDestination(new Vector3(3, 0, 3));
        Host.RunFor(6f);
        var closest = float.PositiveInfinity;
        for (var i = 0; i < crowd.Count; i++)
            for (var j = i + 1; j < crowd.Count; j++)
                closest = MathF.Min(closest, MathUtil.DistanceXZ(crowd[i].Transform.Position, crowd[j].Transform.Position));
        // Two radii of 0.5 touch at distance 1, so 0.8 allows a little overlap in the crush around
        // the goal. Without separation they end on the same point.
        if (separation) Assert.True(closest > 0.8f, $"closest pair {closest}");
        else Assert.True(closest < 0.01f, $"closest pair {closest}");
        foreach (var a in crowd) Assert.True(MathUtil.DistanceXZ(a.Transform.Position, new Vector3(3, 0, 3)) < 3f);
    }

    [Fact]
    public void HaltedAndIdleAgentsStayPutAndNothingIsPushedOntoABlockedCell()
    {
        var grid = Ctx.Navigation.Bake(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), 0.5f, 0.3f,
            new[] { new NavRect(new Vector3(2, 0, 0), new Vector2(0.5f, 5f)) });
        var halted = Agent(new Vector3(0.9f, 0, 0));
        halted.SetDestination(new Vector3(0.9f, 0, 0));
        halted.IsStopped = true;
        // Two agents on the same spot next to the wall and the halted one.
        var a = Agent(new Vector3(0.7f, 0, 0));
        var b = Agent(new Vector3(0.7f, 0, 0));
        // Agents without a destination stand where they are put and take no part.
        var idle = Agent(new Vector3(0, 0, 2));
        var idle2 = Agent(new Vector3(0.2f, 0, 2));
        // A destination equal to the agent's own position makes it take part in separation without
        // walking, so any movement comes from pushes.
        a.SetDestination(new Vector3(0.7f, 0, 0));
        b.SetDestination(new Vector3(0.7f, 0, 0));
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            Assert.True(grid.IsWalkable(a.Transform.Position));
            Assert.True(grid.IsWalkable(b.Transform.Position));
        }
        // Compared exactly: a and b overlap the halted agent from 0.2 away, yet it must not move
        // at all.
        Assert.Equal(new Vector3(0.9f, 0, 0), halted.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 2), idle.Transform.Position);
        Assert.Equal(new Vector3(0.2f, 0, 2), idle2.Transform.Position);
        Assert.True(MathUtil.DistanceXZ(a.Transform.Position, b.Transform.Position) > 0.9f);
    }

    /// <summary>
    /// The counts lie on and around multiples of four: 4 and 16 fill whole groups, while 1, 3, 5
    /// and 15 leave a remainder.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(15, 5)]
    [InlineData(16, 6)]
    public void NeighboursWeighedFourAtATimePushExactlyAsOneAtATime(int count, int seed)
    {
        // A dense crowd: about half the neighbours overlap, some by a hair, some just out of reach.
        var random = new Random(seed);
        var m = AgentSeparation.MaxChecks;
        Span<float> nx = new float[m], nz = new float[m], nr = new float[m], px = new float[m], pz = new float[m];
        Span<int> nj = new int[m];
        var p = new Vector3(3.25f, 0.5f, -7.75f);
        const float ra = 0.45f;
        for (var trial = 0; trial < 200; trial++)
        {
            for (var k = 0; k < count; k++)
            {
                var ang = random.NextSingle() * MathF.Tau;
                // The added 0.001 keeps neighbours off the agent's own spot, for which Weigh would
                // return true and fail the check below.
                var dist = random.NextSingle() * 1.6f + 0.001f;
                nx[k] = p.X + MathF.Cos(ang) * dist;
                nz[k] = p.Z + MathF.Sin(ang) * dist;
                nr[k] = 0.3f + random.NextSingle() * 0.4f;
                nj[k] = k;
            }
            Assert.False(AgentSeparation.Weigh(count, p, ra, nx, nz, nr, px, pz));
            var expected = AgentSeparation.PushOne(new List<NavAgent>(), 0, count, p, ra, nx, nz, nr, nj);
            // No tolerance is given, so the order of the float additions matters: a change that
            // only alters rounding in one of the two ways fails here.
            Assert.Equal(expected, AgentSeparation.Sum(count, px, pz));
        }
    }

    [Fact]
    public void ANeighbourOnTheAgentsOwnSpotIsLeftToTheOneAtATimePush()
    {
        Span<float> nx = new float[16], nz = new float[16], nr = new float[16], px = new float[16], pz = new float[16];
        var p = new Vector3(1f, 0f, 1f);
        // Neighbour 0 is an ordinary one at distance 1. Neighbour 1 has the agent's exact
        // position, so there is no direction to push in.
        nx[0] = 2f; nz[0] = 1f; nr[0] = 0.5f;
        nx[1] = p.X; nz[1] = p.Z; nr[1] = 0.5f;
        Assert.True(AgentSeparation.Weigh(2, p, 0.5f, nx, nz, nr, px, pz));
    }
}
