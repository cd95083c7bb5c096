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
        for (var i = 0; i < 12; i++) crowd.Add(Agent(new Vector3(-4 + i % 4, 0, -4 + i / 4)));
        foreach (var a in crowd) a.SetDestination(new Vector3(3, 0, 3));
        Host.RunFor(6f);
        var closest = float.PositiveInfinity;
        for (var i = 0; i < crowd.Count; i++)
            for (var j = i + 1; j < crowd.Count; j++)
                closest = MathF.Min(closest, MathUtil.DistanceXZ(crowd[i].Transform.Position, crowd[j].Transform.Position));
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
        a.SetDestination(new Vector3(0.7f, 0, 0));
        b.SetDestination(new Vector3(0.7f, 0, 0));
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            Assert.True(grid.IsWalkable(a.Transform.Position));
            Assert.True(grid.IsWalkable(b.Transform.Position));
        }
        Assert.Equal(new Vector3(0.9f, 0, 0), halted.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 2), idle.Transform.Position);
        Assert.Equal(new Vector3(0.2f, 0, 2), idle2.Transform.Position);
        Assert.True(MathUtil.DistanceXZ(a.Transform.Position, b.Transform.Position) > 0.9f);
    }
}
