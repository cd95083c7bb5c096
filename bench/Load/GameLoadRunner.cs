using System.Diagnostics;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Automation;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Bench.Load;

/// <summary>
/// Plays a match of the real "GameScene" headless at a fixed frame time, the bots playing and the autopilot
/// steering the player, and reports the simulation cost per frame and the bytes allocated per frame: 100 free
/// members plus the given numbers of followers shared among the ten contestants, and what the navigation did per
/// frame (paths planned, how many of them straight lines, flow fields built).
/// dotnet run -c Release --project bench -- load [--map ID] [--alloc] [--followers 250 1000 3000]
/// </summary>
public static class GameLoadRunner
{
    private const int Warmup = 240;
    private const int Frames = 900;

    public static void Run(string[] args)
    {
        var loads = new List<int>();
        var map = 0;
        var alloc = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--map" && i + 1 < args.Length) map = int.Parse(args[++i]);
            else if (args[i] == "--alloc") alloc = true;
            else if (args[i] == "--followers")
                while (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    loads.AddRange(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse));
        }
        if (loads.Count == 0) loads.AddRange(new[] { 0, 250, 1000, 3000 });
        Console.WriteLine($"GameScene, map {map}, {Frames} frames of 1/60 s after {Warmup} of warm-up");
        Console.WriteLine("followers  held  free  members  ms/frame mean    p50    p95    max  bytes/frame  love changes/s  spawns/s");
        // A first match that is not reported: the code is compiled and tiered up before anything is timed.
        Measure(map, 250, null, report: false);
        using var sampler = alloc ? new AllocationSampler() : null;
        foreach (var n in loads) Measure(map, n, sampler);
    }

    /// <summary>
    /// CPU time of this thread so far in ms (Linux; -1 elsewhere): on a busy machine it moves less than the wall clock,
    /// as time spent waiting for a core does not count. 10 ms resolution, so read it over many frames.
    /// </summary>
    private static double ThreadCpuMs()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(f[11]) + long.Parse(f[12])) * 10.0;
        }
        catch (IOException)
        {
            return -1;
        }
        catch (UnauthorizedAccessException)
        {
            return -1;
        }
    }

    private static void Measure(int map, int followers, AllocationSampler? sampler, bool report = true)
    {
        using var host = new HeadlessHost(seed: 11, rethrow: false);
        var ctx = host.Context;
        MapModels.GetData().MapId = map;
        GameScenes.Register(ctx, AutomatedScene.Options(autopilot: true, pressPlay: true, extraFollowers: followers));
        var load0 = Stopwatch.GetTimestamp();
        ctx.LoadSceneNow(GameScenes.Play);
        var loadMs = Stopwatch.GetElapsedTime(load0).TotalMilliseconds;
        var rig = ctx.FindFirst<GameSceneRig>()!;
        var gm = rig.GameManager;
        host.Step(2);
        // The followers were handed out under shields; from here steals and knock-outs happen as in play, except
        // that the player stays shielded: its knock-out would end the match and with it the load.
        gm.Player!.Profile.IsShield = true;
        var changes = 0;
        foreach (var p in gm.ProfileList) p.NumberLoveChangeCallback += (_, _) => changes++;
        host.Step(Warmup);

        var times = new double[Frames];
        changes = 0;
        GC.Collect();
        var cpu0 = ThreadCpuMs(); // read outside the counted bytes: it allocates
        var alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var gc0 = GC.CollectionCount(0);
        var spawned0 = rig.SpawnEnemyGame.EnemySpawnList.Count;
        var nav = ctx.Navigation;
        var (plans0, straight0, fields0) = (nav.PathsPlanned, nav.StraightPaths, nav.FieldBuilds);
        sampler?.Start();
        for (var f = 0; f < Frames; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        var cpu = ThreadCpuMs() - cpu0;
        var spawned = rig.SpawnEnemyGame.EnemySpawnList.Count - spawned0;
        sampler?.Stop();
        var (plans, straight, fields) = (nav.PathsPlanned - plans0, nav.StraightPaths - straight0, nav.FieldBuilds - fields0);
        var gcs = GC.CollectionCount(0) - gc0;
        if (!report) return;
        var mean = times.Average();
        Array.Sort(times);
        var held = gm.ProfileList.Sum(p => p.NumberLove);
        var members = rig.SpawnEnemyGame.EnemySpawnList.Count(e => e != null && !e.IsDeath);
        Console.WriteLine($"{followers,9}  {held,4}  {rig.SpawnEnemyGame.FreeCount,4}  {members,7}  {mean,13:F3}  {times[Frames / 2],5:F3}  {times[(int)(Frames * 0.95)],5:F3}  {times[^1],5:F2}  {alloc / Frames,11}  {changes * 60.0 / Frames,14:F1}  {spawned * 60.0 / Frames,9:F1}" +
                          (gcs > 0 ? $"   ({gcs} gen-0 collections)" : "") + (gm.IsStopGame || gm.Player!.IsDeath ? "   (match over during the run)" : ""));
        Console.WriteLine($"    (paths/frame {plans / (double)Frames:F0}, straight {straight / (double)Frames:F0}, field builds {fields}" +
                          (cpu >= 0 ? $", main thread cpu {cpu / Frames:F3} ms/frame)" : ")"));
        sampler?.Print(Frames);
        if (followers == 0) Console.WriteLine($"    (scene load {loadMs:F1} ms)");
    }
}
