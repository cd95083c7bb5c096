using System.Collections;
using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Tasks;

namespace HeartCrowd.Bench.Tasks;

/// <summary>
/// One frame of a crowd's timed tasks. "Crowd": each member runs a movement task (0.05 s period) and a detection
/// task (0.2 s period), wake times spread over the frames, about 1,250 resumes a frame. "EveryFrame": each member
/// runs one task that yields null, 3,000 resumes a frame with no timing. "Idle": the same objects, no tasks.
/// </summary>
[MemoryDiagnoser]
public class SchedulerBench
{
    private HeadlessHost _host = null!;

    [Params(3000)]
    public int Members;

    [Params("Idle", "Crowd", "EveryFrame")]
    public string Load = "Crowd";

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
        for (var i = 0; i < Members; i++)
        {
            var m = new GameObject("m").AddComponent<Member>();
            switch (Load)
            {
                case "Crowd":
                    m.StartTask("UpdateRoutine", Loop(m, move));
                    m.StartTask("DetectRoutine", Loop(m, detect));
                    break;
                case "EveryFrame":
                    m.StartTask("UpdateRoutine", Loop(m, null));
                    break;
            }
            if (i % 3 == 0) _host.Step(); // spread the wake times
        }
        _host.Step(60);
    }

    private static IEnumerator Loop(Member m, object? wait)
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
