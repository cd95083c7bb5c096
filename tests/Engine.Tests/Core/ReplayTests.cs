using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Navigation;

namespace HeartCrowd.Engine.Tests.Core;

/// <summary>A seeded run replays exactly, whatever else ran in the process before it.</summary>
public sealed class ReplayTests
{
    // Agents stacked on one spot are pushed apart in a direction drawn from their ids.
    private static string PushStackedAgentsApart()
    {
        using var host = new HeadlessHost(seed: 3);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 6; i++)
        {
            var go = new GameObject("agent");
            var a = go.AddComponent<NavAgent>();
            a.Radius = 0.5f;
            a.Speed = 2f;
            agents.Add(a);
        }
        foreach (var a in agents) a.SetDestination(new Vector3(20, 0, 0));
        host.RunFor(0.5f);
        return string.Join(" ", agents.Select(a => $"{a.Transform.Position.X:F4},{a.Transform.Position.Z:F4}"));
    }

    [Fact]
    public void ObjectsAreNumberedPerEngineSoASeededRunIsTheSameAfterOtherEngines()
    {
        var first = PushStackedAgentsApart();
        using (var other = new HeadlessHost(seed: 99))
        {
            for (var i = 0; i < 777; i++) new GameObject(other.Context, "noise");
        }
        Assert.Equal(first, PushStackedAgentsApart());

        using var fresh = new HeadlessHost();
        Assert.Equal(1, new GameObject("first").InstanceId);
    }
}
