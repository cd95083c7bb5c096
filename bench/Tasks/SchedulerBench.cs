using System.Collections;
using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Tasks;

namespace HeartCrowd.Bench.Tasks;

/// <summary>A crowd's worth of movement tasks (0.05 s period) and detection tasks (0.2 s period), one frame at a time.</summary>
[MemoryDiagnoser]
public class SchedulerBench
{
    private HeadlessHost _host = null!;

    [Params(3000)]
    public int Tasks;

    private sealed class Member : Behaviour
    {
        public int Ticks;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(rethrow: false);
        var move = new WaitSeconds(0.05f);
        var detect = new WaitSeconds(0.2f);
        for (var i = 0; i < Tasks; i++)
        {
            var m = new GameObject("m").AddComponent<Member>();
            m.StartTask("UpdateRoutine", Loop(m, move));
            m.StartTask("DetectRoutine", Loop(m, detect));
            _host.Step(i % 3 == 0 ? 1 : 0); // spread the wake times
        }
        _host.Step(60);
    }

    private static IEnumerator Loop(Member m, object wait)
    {
        while (true)
        {
            m.Ticks++;
            yield return wait;
        }
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
