using System.Diagnostics;
using System.Numerics;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Bench.Match;

/// <summary>
/// Plays a match headless at a fixed frame time with the bots playing and reports the simulation cost per
/// frame: 100 free members plus the given numbers of followers shared among the ten contestants.
/// dotnet run -c Release --project bench -- match-load [followers...]
/// </summary>
public static class MatchLoadRunner
{
    public static void Run(string[] args)
    {
        var loads = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 250, 1000, 3000 };
        Console.WriteLine("followers  free  ms/frame(mean)  ms/frame(p95)  bytes/frame  love changes/s");
        foreach (var n in loads) Measure(n);
    }

    private static void Measure(int followers)
    {
        using var host = new HeadlessHost(seed: 11, rethrow: false);
        var gm = MatchLoadScene.Build(host.Context, 100);
        gm.StartGame();
        // Nobody may leave: the load stays the same for the whole run.
        foreach (var p in gm.ProfileList) p.IsShield = true;
        var spawner = SpawnEnemyGame.Instance;
        // Won over a few frames, as in play, so their tasks do not all wake on the same frame.
        const int spread = 24;
        for (var i = 0; i < followers; i++)
        {
            var leader = gm.ProfileList[i % gm.ProfileList.Count];
            var m = spawner.SpawnSingle(leader.Transform);
            m?.SetFollow(leader, true);
            if (i % (followers / spread + 1) == 0) host.Step();
        }
        foreach (var p in gm.ProfileList) p.IsShield = false;
        var changes = 0;
        foreach (var p in gm.ProfileList) p.NumberLoveChangeCallback += (_, _) => changes++;

        host.Step(180); // warm up: paths, pools, JIT
        const int frames = 600;
        var times = new double[frames];
        changes = 0;
        var nav = host.Context.Navigation;
        var (plans0, straight0, fields0) = (nav.PathsPlanned, nav.StraightPaths, nav.FieldBuilds);
        var alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            var a = (float)host.Context.Time.Time * 0.4f; // the player walks in wide circles
            host.Context.Input.SetDirection(new Vector2(MathF.Cos(a), MathF.Sin(a)));
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Array.Sort(times);
        var held = gm.ProfileList.Sum(p => p.NumberLove);
        Console.WriteLine($"{held,9}  {spawner.FreeCount,4}  {times.Average(),14:F3}  {times[(int)(frames * 0.95)],13:F3}  {alloc / frames,11}  {changes * 60.0 / frames,14:F1}" +
                          $"   (paths/frame {(nav.PathsPlanned - plans0) / (double)frames:F0}, straight {(nav.StraightPaths - straight0) / (double)frames:F0}, field builds {nav.FieldBuilds - fields0})");
    }
}
