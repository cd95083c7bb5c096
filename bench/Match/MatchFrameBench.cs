using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Bench.Match;

/// <summary>
/// One frame of a match in its steady state: nine bots and the player, each with an equal share of the
/// followers, every scan and every movement running; shields keep the crowds as they are, so no member is won,
/// lost or spawned and what the frame allocates is what scans and movement allocate.
/// </summary>
[MemoryDiagnoser]
public class MatchFrameBench
{
    private HeadlessHost _host = null!;

    [Params(250, 1000, 3000)]
    public int Followers;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 5, rethrow: false);
        var gm = MatchLoadScene.Build(_host.Context, 0);
        gm.StartGame();
        foreach (var p in gm.ProfileList) p.IsShield = true;
        var spawner = SpawnEnemyGame.Instance;
        for (var i = 0; i < Followers; i++)
        {
            var leader = gm.ProfileList[i % gm.ProfileList.Count];
            spawner.SpawnSingle(leader.Transform)!.SetFollow(leader, true);
            if (i % (Followers / 24 + 1) == 0) _host.Step();
        }
        _host.Context.Input.SetDirection(new Vector2(1, 0.3f));
        _host.Step(60 * 60); // a minute: paths, pools and the physics grid reach their working sizes
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
