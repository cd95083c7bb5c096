using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Bench.Physics;

/// <summary>
/// One headless frame (one fixed step) of N walking crowd members, each a trigger capsule on a kinematic body
/// that moves its transform and scans a 5-slot overlap sphere every frame, with a listening player walking
/// through them. The field grows with N (two square units per member), so the density, and so the cost of one
/// member, stays the same: the frame should cost in proportion to N.
/// </summary>
[MemoryDiagnoser]
public class CrowdFrameBench
{
    private HeadlessHost _host = null!;

    [Params(1_000, 5_000)]
    public int Agents;

    private sealed class Walker : Behaviour
    {
        public Vector3 Velocity;
        public float Half;
        public int Mask;
        public int Seen;
        private readonly Collider[] _hits = new Collider[5];

        protected override void OnUpdate()
        {
            var t = Transform;
            var p = t.Position + Velocity * Context.Time.DeltaTime;
            if (MathF.Abs(p.X) > Half) Velocity.X = -Velocity.X;
            if (MathF.Abs(p.Z) > Half) Velocity.Z = -Velocity.Z;
            t.Position = p;
            Seen += Context.Physics.OverlapSphere(p, 1.5f, _hits, Mask);
        }
    }

    private sealed class PickupEar : Behaviour
    {
        public int Entered;
        protected override void OnTriggerEnter(Collider other) => Entered++;
    }

    private sealed class Player : Behaviour
    {
        public CharacterController Controller = null!;
        public float Half;
        private float _dir = 1;

        protected override void OnUpdate()
        {
            if (MathF.Abs(Transform.Position.X) > Half) _dir = -_dir;
            Controller.Move(new Vector3(_dir * 5, -1, 0) * Context.Time.DeltaTime);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        GameLayers.Define();
        _host = new HeadlessHost(rethrow: false, frameTime: 0.02f);
        var ctx = _host.Context;
        var rng = new Random(5);
        var half = MathF.Sqrt(Agents * 2f) / 2f;
        var enemy = Layers.NameToLayer("Enemy");
        var mask = Layers.GetMask("Enemy", "Player");

        var ground = new GameObject("ground") { Layer = Layers.NameToLayer("Ground") };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(half * 2 + 10, 1, half * 2 + 10);

        for (var i = 0; i < Agents; i++)
        {
            var go = new GameObject("member") { Layer = enemy, Tag = "Enemy" };
            go.Transform.Position = new Vector3((rng.NextSingle() * 2 - 1) * half, 0, (rng.NextSingle() * 2 - 1) * half);
            var cap = go.AddComponent<CapsuleCollider>();
            cap.Radius = 0.3f;
            cap.Height = 1.8f;
            cap.Center = new Vector3(0, 0.9f, 0);
            cap.IsTrigger = true;
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.UseGravity = false;
            var w = go.AddComponent<Walker>();
            var angle = rng.NextSingle() * MathF.Tau;
            w.Velocity = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 3f;
            w.Half = half;
            w.Mask = mask;
        }

        var player = new GameObject("player") { Layer = Layers.NameToLayer("Player"), Tag = "Player" };
        var cc = player.AddComponent<CharacterController>();
        cc.Center = new Vector3(0, 1, 0);
        player.AddComponent<PickupEar>();
        var pc = player.AddComponent<Player>();
        pc.Controller = cc;
        pc.Half = half;
        _ = ctx;
        _host.Step(30);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
