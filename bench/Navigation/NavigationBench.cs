using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Navigation;

namespace HeartCrowd.Bench.Navigation;

/// <summary>
/// A match's worth of navigation, one frame at a time: ten leaders walking loops round a 60 x 60 m map with
/// twenty walls, two thirds of the agents following them (goal refreshed twenty times a second) and the rest
/// wandering between twenty spawn points.
/// </summary>
[MemoryDiagnoser]
public class NavigationBench
{
    private HeadlessHost _host = null!;

    [Params(300, 3000)]
    public int Agents;

    [Params(true, false)]
    public bool Separation;

    private sealed class Director : Behaviour
    {
        public readonly List<NavAgent> Followers = new();
        public readonly List<int> LeaderOf = new();
        public readonly List<NavAgent> Wanderers = new();
        public readonly Vector3[] Leaders = new Vector3[10];
        public readonly Vector3[] Points = new Vector3[20];
        public int Seed = 7;
        private long _frame;

        protected override void OnUpdate()
        {
            _frame++;
            var t = (float)Context.Time.Time;
            for (var i = 0; i < Leaders.Length; i++)
            {
                var a = t * 0.1f + i * 0.628f;
                Leaders[i] = new Vector3(MathF.Cos(a) * (12 + i), 0, MathF.Sin(a) * (12 + i));
            }
            // Every member's movement task runs every 0.05 s: one third of them each frame at 60 frames a second.
            var slot = (int)(_frame % 3);
            for (var i = slot; i < Followers.Count; i += 3) Followers[i].SetDestination(Leaders[LeaderOf[i]]);
            for (var i = slot; i < Wanderers.Count; i += 3)
            {
                var w = Wanderers[i];
                if (w.RemainingDistance < 0.5f)
                {
                    Seed = Seed * 1103515245 + 12345;
                    w.SetDestination(Points[(Seed >>> 8) % Points.Length]);
                }
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(rethrow: false);
        var walls = new List<NavRect>();
        for (var i = 0; i < 20; i++)
        {
            var a = i * 0.9f;
            var r = 6 + i % 5 * 4.5f;
            walls.Add(new NavRect(new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), new Vector2(2.5f, 0.4f), i * 37));
        }
        var nav = _host.Context.Navigation;
        nav.Separation = Separation;
        var grid = nav.Bake(new Vector3(-30, 0, -30), new Vector3(30, 0, 30), 0.5f, 0.3f, walls);
        var d = new GameObject("director").AddComponent<Director>();
        for (var i = 0; i < d.Points.Length; i++)
        {
            grid.Snap(new Vector3(MathF.Cos(i * 1.7f) * 25, 0, MathF.Sin(i * 2.3f) * 25), out d.Points[i]);
        }
        for (var i = 0; i < Agents; i++)
        {
            var go = new GameObject("m");
            go.Transform.Position = new Vector3(i % 50 - 25, 0, i / 50 % 50 - 25);
            var agent = go.AddComponent<NavAgent>();
            if (i % 3 == 2)
            {
                agent.Speed = 1f;
                agent.Radius = 0.3f;
                d.Wanderers.Add(agent);
            }
            else
            {
                agent.Speed = 3f;
                agent.Radius = 0.5f;
                d.Followers.Add(agent);
                d.LeaderOf.Add(i % 10);
            }
        }
        _host.Step(600); // warm: fields cached, buffers made
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
