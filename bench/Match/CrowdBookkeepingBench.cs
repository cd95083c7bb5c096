/*
 * Times three crowd operations against one leader holding Followers members, with a spawner whose
 * limit is 100. Setup builds everything once per crowd size and picks the members used for the
 * look-ups. RemoveAndAddBack puts back the member it takes out, so repeated calls work on a crowd
 * of the same size.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Bench.Match;

/// <summary>
/// The membership test, the removal by member and the top-up's count, each at several crowd sizes: their cost
/// should not grow with the crowd.
/// </summary>
[MemoryDiagnoser]
public class CrowdBookkeepingBench
{
    private HeadlessHost _host = null!;
    private Profile _leader = null!;
    private Profile _other = null!;
    private SpawnEnemyGame _spawner = null!;
    private Enemy _probe = null!;
    private Transform _stranger = null!;

    [Params(100, 1000, 3000)]
    public int Followers;

    [GlobalSetup]
    public void Setup()
    {
        GameLayers.Define();
        _host = new HeadlessHost(rethrow: false);
        var ctx = _host.Context;
        ctx.Pools.Create(PoolUtils.POOL_KEY);
        var member = new Template("Enemy", go =>
        {
            go.Tag = Tags.Enemy;
            go.AddComponent<CapsuleCollider>().IsTrigger = true;
            go.AddComponent<NavAgent>();
            go.AddComponent<Enemy>();
        });
        var sGo = new GameObject(ctx, "Spawner");
        // Kept inactive until the template, limit and spawn points are set, so whatever runs on
        // activation finds them in place.
        sGo.SetActive(false);
        _spawner = sGo.AddComponent<SpawnEnemyGame>();
        _spawner.EnemyList.Add(member);
        _spawner.MaxSpawnEnemy = 100;
        var points = new GameObject(ctx, "Points");
        new GameObject(ctx, "P").Transform.SetParent(points.Transform, false);
        _spawner.ContentSpawnPoint = points.Transform;
        sGo.SetActive(true);
        _spawner.StartSpawn();
        _leader = Leader(ctx, 1);
        _other = Leader(ctx, 2);
        // A null from SpawnSingle throws here, so setup stops instead of timing a smaller crowd.
        for (var i = 0; i < Followers; i++) _spawner.SpawnSingle(_leader.Transform)!.SetFollow(_leader, true);
        // Taken from the middle, index 500 of 1000, so a linear search from either end would show
        // its cost growing with the crowd.
        _probe = _leader.EnemyChildList[Followers / 2];
        _stranger = _spawner.EnemySpawnList[0].Transform;
    }

    private static Profile Leader(EngineContext ctx, int id)
    {
        var p = new GameObject(ctx, "Leader" + id).AddComponent<Profile>();
        p.Set(new UserInfo { UserId = id, UserName = "L" + id }, 0);
        return p;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// The single &amp; evaluates both sides whatever the first gives, so each call pays for a hit
    /// and a miss.
    /// </summary>
    [Benchmark]
    public bool IsExist() => _leader.IsExist(_probe.Transform) & !_leader.IsExist(_stranger);

    [Benchmark]
    public int RemoveAndAddBack()
    {
        _leader.RemoveEnemy(_probe);
        _leader.AddEnemy(_probe);
        return _leader.EnemyChildList.Count;
    }

    [Benchmark]
    public int CheckSpawn()
    {
        _spawner.CheckSpawn();
        return _spawner.FreeCount;
    }
}
