using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.Bench.UI;

/// <summary>The engine side of a UI frame: laying out 60 panels with 60 labels, and a frame with the pointer moving over them.</summary>
[MemoryDiagnoser]
public class UiLayoutBench
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(rethrow: false);
        UiScreen.Build(_host.Context, 60);
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Layout() => _host.Context.Ui.Layout();

    [Benchmark]
    public void FrameWithPointerMoving()
    {
        _frame++;
        _host.Context.Input.PointerMove(_frame * 7 % 1900, _frame * 3 % 1000);
        _host.Step();
    }
}
