using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Bench.Foundation;

/// <summary>
/// The per-engine look-ups the game makes on its hot paths (a manager's instance, the sound manager, the save
/// record, the settings), with a second engine alive beside the first, as in the tests.
/// </summary>
[MemoryDiagnoser]
public class PerEngineLookupBench
{
    public sealed class Probe : SingletonGame<Probe>;

    private HeadlessHost _other = null!;
    private HeadlessHost _host = null!;
    private EngineContext _ctx = null!;

    [GlobalSetup]
    public void Setup()
    {
        _other = new HeadlessHost();
        _ = Probe.Instance;
        _host = new HeadlessHost();
        _ctx = _host.Context;
        new GameObject(_ctx, "Sound").AddComponent<SoundManager>();
        _ = Probe.Instance;
        _ = SoundManager.Instance;
        _ = VokSave.VokConfig;
        _ = GameSettings.For(_ctx);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _other.Dispose();
    }

    [Benchmark]
    public Probe ManagerInstance() => Probe.Instance;

    [Benchmark]
    public SoundManager? SoundManagerInstance() => SoundManager.Instance;

    [Benchmark]
    public VokConfig SaveRecord() => VokSave.VokConfig;

    [Benchmark]
    public GameSettings Settings() => GameSettings.For(_ctx);
}
