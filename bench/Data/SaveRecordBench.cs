using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Bench.Data;

/// <summary>The save record after a first run (29 roster entries), written and read whole as on every change.</summary>
[MemoryDiagnoser]
public class SaveRecordBench
{
    private HeadlessHost _host = null!;
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        VokSave.LoadVokConfig();
        SplashManager.ApplyFirstRunDefaults();
        GameModels.SetUserName("Nguyễn \"Zoë\" <3");
        _text = JsonUtils.ExportDataString(VokSave.VokConfig);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public string Export() => JsonUtils.ExportDataString(VokSave.VokConfig);

    [Benchmark]
    public VokConfig? Parse() => JsonUtils.ParserDataFromJsonString<VokConfig>(_text);

    /// <summary>A change as the models make it: the record serialised and stored (in memory here).</summary>
    [Benchmark]
    public void SetLoveWriteThrough() => GameModels.SetLove(1);
}
