using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Raylib;
using Raylib_cs;

namespace HeartCrowd.Bench.UI;

/// <summary>
/// What the window pays to draw 60 rounded panels and 60 labels (interleaved in draw order) over an empty frame.
/// Needs a display: run under xvfb-run. The frame includes the buffer swap, so compare with <see cref="EmptyFrame"/>.
/// </summary>
[MemoryDiagnoser]
public class UiDrawBench
{
    private HeadlessHost _host = null!;
    private EngineContext _empty = null!;

    /// <summary>What is on screen: panels and labels interleaved, or one kind alone, or square panels.</summary>
    [Params("Interleaved", "PanelsOnly", "TextsOnly", "SquarePanels")]
    public string Screen { get; set; } = "Interleaved";

    [GlobalSetup]
    public void Setup()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") == null
            && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") == null)
            throw new InvalidOperationException("UiDrawBench needs a display: run it under xvfb-run.");
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(1280, 720, "UI bench");
        Raylib_cs.Raylib.SetTargetFPS(0);
        _host = new HeadlessHost(rethrow: false);
        UiScreen.Build(_host.Context, 60, Screen != "TextsOnly", Screen is "Interleaved" or "TextsOnly" or "SquarePanels", Screen == "SquarePanels" ? 0f : 20f);
        _empty = new EngineContext();
        _host.Context.MakeCurrent();
        _host.Step(2);
        for (var i = 0; i < 5; i++) UiFrame(); // fonts rasterised, atlas filled
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RaylibUi.Shutdown();
        Raylib_cs.Raylib.CloseWindow();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => Frame(_empty);

    [Benchmark]
    public void UiFrame() => Frame(_host.Context);

    private static void Frame(EngineContext context)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Color(40, 120, 60, 255));
        RaylibUi.Draw(context);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndDrawing();
    }
}
