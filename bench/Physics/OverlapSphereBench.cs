using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Bench.Physics;

/// <summary>
/// A love scan in a dense crowd: 10,000 capsule colliders spread over 100 x 100 (one per square unit), queried
/// with radius 1.5 into a 5-slot buffer at spots all over the field (each scan starts with a cold cache), by a
/// walker (scans close together), unbounded into a list, and a 20-unit ray for comparison.
/// </summary>
[MemoryDiagnoser]
public class OverlapSphereBench
{
    private const int Points = 1024;
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private readonly Collider[] _buffer = new Collider[5];
    private readonly List<Collider> _list = new(64);
    private readonly Vector3[] _points = new Vector3[Points];
    private int _next;
    private int _mask;

    [Params(10_000)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        GameLayers.Define();
        _host = new HeadlessHost(rethrow: false);
        _world = _host.Context.Physics;
        var rng = new Random(11);
        var enemy = Layers.NameToLayer("Enemy");
        for (var i = 0; i < Colliders; i++)
        {
            var go = new GameObject("m") { Layer = i % 4 == 0 ? Layers.NameToLayer("Enm1") : enemy, Tag = "Enemy" };
            go.Transform.Position = new Vector3(rng.NextSingle() * 100 - 50, 0, rng.NextSingle() * 100 - 50);
            var cap = go.AddComponent<CapsuleCollider>();
            cap.Radius = 0.3f;
            cap.Height = 1.8f;
            cap.Center = new Vector3(0, 0.9f, 0);
            cap.IsTrigger = true;
            go.AddComponent<Rigidbody>().IsKinematic = true;
        }
        for (var i = 0; i < Points; i++)
            _points[i] = new Vector3(rng.NextSingle() * 100 - 50, 0.5f, rng.NextSingle() * 100 - 50);
        _mask = Layers.GetMask("Enemy", "Enm1");
        _host.Step();
    }

    private Vector3 NextPoint() => _points[_next++ & (Points - 1)];

    [Benchmark(Baseline = true)]
    public int OverlapSphere5() => _world.OverlapSphere(NextPoint(), 1.5f, _buffer, _mask);

    /// <summary>The same scan from a walker that moves a little between scans (its neighbourhood stays in cache).</summary>
    [Benchmark]
    public int OverlapSphere5Walking()
    {
        _walk += new Vector3(0.05f, 0, 0.031f);
        if (_walk.X > 48) _walk.X = -48;
        if (_walk.Z > 48) _walk.Z = -48;
        return _world.OverlapSphere(_walk, 1.5f, _buffer, _mask);
    }

    private Vector3 _walk = new(-40, 0.5f, -40);

    [Benchmark]
    public int OverlapSphereUnboundedIntoList() => _world.OverlapSphere(NextPoint(), 1.5f, _list, _mask);

    [Benchmark]
    public bool Raycast20() => _world.Raycast(NextPoint(), new Vector3(1, 0, 0.3f), 20f, out _, _mask);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
