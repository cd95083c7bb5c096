using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Tweens;

namespace HeartCrowd.Bench.Tweens;

/// <summary>
/// Tweens at work: "Running" advances this many endless position tweens one frame; "Churn" makes and finishes
/// short rotation tweens (a slam and its recovery) on this many objects every frame, from the pool.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    private HeadlessHost _host = null!;
    private Transform[] _objects = null!;

    [Params(1000)]
    public int Objects;

    [GlobalSetup(Target = nameof(Running))]
    public void SetupRunning()
    {
        Make();
        foreach (var t in _objects)
            t.TweenLocalPosition(new Vector3(1, 2, 3), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        _host.Step(10);
    }

    [GlobalSetup(Target = nameof(Churn))]
    public void SetupChurn()
    {
        Make();
        Churn();
        _host.Step(3);
    }

    private void Make()
    {
        _host = new HeadlessHost(rethrow: false);
        _objects = new Transform[Objects];
        for (var i = 0; i < Objects; i++) _objects[i] = new GameObject("o").Transform;
    }

    [Benchmark]
    public void Running() => _host.Step();

    [Benchmark]
    public void Churn()
    {
        foreach (var t in _objects) t.TweenLocalRotation(new Vector3(90, 0, 0), 0.01f);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
