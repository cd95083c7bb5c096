/*
 * Checks how the navigation service shares, skips and rations path searches, read from its own
 * counters after stepping the host. A baked wall across the middle decides whether a crowd needs a
 * search or can walk straight. The host and context come from the base fixture, and the counters
 * are compared as totals, so a test relies on starting from zero. Destinations set on agents only
 * turn into plans when the host steps.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;

namespace HeartCrowd.Engine.Tests.Navigation;

public class NavSharingTests : EngineFixture
{
    private NavGrid BakeWall() =>
        Ctx.Navigation.Bake(new Vector3(-15, 0, -15), new Vector3(15, 0, 15), 0.5f, 0.3f,
            new[] { new NavRect(Vector3.Zero, new Vector2(0.25f, 6f)) });

    private static List<NavAgent> Crowd(int count, Vector3 around, float speed = 3f)
    {
        var list = new List<NavAgent>();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject($"m{i}");
            // The integer division i / 5 picks the row before scaling, giving rows of five: member
            // 7 stands at x +1.2 and z -0.9 from the given point.
            go.Transform.Position = around + new Vector3(i % 5 * 0.6f, 0, i / 5 * 0.6f - 1.5f);
            var a = go.AddComponent<NavAgent>();
            a.Speed = speed;
            a.Radius = 0.5f;
            list.Add(a);
        }
        return list;
    }

    [Fact]
    public void FollowersOfOneLeaderShareOneSearchPerGoalCell()
    {
        var grid = BakeWall();
        var crowd = Crowd(25, new Vector3(-6, 0, 0));
        var leader = new Vector3(5, 0, 0.2f);
        // The leader stands still on the far side; followers refresh their goal twenty times a second.
        for (var frame = 0; frame < 480; frame++)
        {
            // The goal drifts from z 0.2 to about 0.44 in 480 frames, staying inside one 0.5 cell.
            // A longer run or faster drift would cross into the next cell and need a second
            // search.
            if (frame % 3 == 0)
                foreach (var a in crowd) a.SetDestination(leader + new Vector3(0, 0, frame * 0.0005f));
            Host.Step();
            foreach (var a in crowd) Assert.True(grid.IsWalkable(a.Transform.Position));
        }
        Assert.Equal(1, Ctx.Navigation.FieldBuilds);
        Assert.True(Ctx.Navigation.PathsPlanned >= 25 * 40);
        // Those that came round the wall see the leader and need no search at all.
        Assert.True(Ctx.Navigation.StraightPaths > 0);
        foreach (var a in crowd) Assert.True(a.Transform.Position.X > -1f, $"{a.Name} at {a.Transform.Position}");
    }

    [Fact]
    public void AClearLineNeedsNoSearch()
    {
        BakeWall();
        var crowd = Crowd(10, new Vector3(3, 0, 0));
        foreach (var a in crowd) a.SetDestination(new Vector3(10, 0, 5));
        Host.Step();
        Assert.Equal(0, Ctx.Navigation.FieldBuilds);
        // The crowd and the goal lie on the same side of the wall, so the goal itself is the one
        // corner left.
        Assert.Equal(10, Ctx.Navigation.StraightPaths);
        foreach (var a in crowd) Assert.Equal(1, a.CornersLeft);
    }

    [Fact]
    public void SettingTheSameDestinationAgainDoesNotReplan()
    {
        var a = Crowd(1, Vector3.Zero)[0];
        a.SetDestination(new Vector3(5, 0, 5));
        Host.Step();
        for (var i = 0; i < 10; i++)
        {
            a.SetDestination(new Vector3(5, 0, 5));
            Host.Step();
        }
        Assert.Equal(1, Ctx.Navigation.PathsPlanned);
    }

    [Fact]
    public void NewSearchesPerFrameAreCappedAndTheRestWaitAFrame()
    {
        BakeWall();
        Ctx.Navigation.MaxFieldBuildsPerFrame = 2;
        var crowd = Crowd(5, new Vector3(-6, 0, 0));
        // Goals 2 apart in z fall in five different cells, so no search can be shared. With a cap
        // of 2 the totals run 2, 4, 5 over three frames.
        for (var i = 0; i < crowd.Count; i++) crowd[i].SetDestination(new Vector3(6, 0, -4 + i * 2));
        Host.Step();
        Assert.Equal(2, Ctx.Navigation.FieldBuilds);
        Assert.Equal(3, crowd.Count(a => a.PathPending));
        Host.Step(2);
        Assert.Equal(5, Ctx.Navigation.FieldBuilds);
        Assert.All(crowd, a => Assert.False(a.PathPending));
    }

    [Fact]
    public void ARebakeReplansEveryAgent()
    {
        var grid = Ctx.Navigation.Bake(new Vector3(-15, 0, -15), new Vector3(15, 0, 15));
        var a = Crowd(1, new Vector3(-6, 0, 1.5f))[0];
        a.SetDestination(new Vector3(6, 0, 0));
        Host.Step();
        Assert.Equal(1, a.CornersLeft);
        // The wall appears after the straight path was planned, so only a replan can give more
        // than one corner. The destination is not set again.
        grid = BakeWall();
        Host.Step();
        Assert.True(a.CornersLeft > 1);
        Host.RunFor(8f);
        Assert.True(a.RemainingDistance < 0.01f);
        Assert.True(grid.IsWalkable(a.Transform.Position));
    }
}
