using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Lobby.Screen;
using HeartCrowd.Game.Lobby.Shop;

namespace HeartCrowd.Bench.Lobby;

/// <summary>
/// What the lobby costs when it comes up: drawing a skin's portrait and its full-length picture (each made
/// once, the first time the shop or the reward popup shows it), and building the lobby with its popups and
/// opening the skin shop, as every reload of the play scene does.
/// </summary>
[MemoryDiagnoser]
public class LobbyBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameLayers.Define();
        _host = new HeadlessHost(rethrow: false);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int SkinPortrait() => IconArt.Provide(IconArt.SkinIcon(3))!.Value.Pixels.Length;

    [Benchmark]
    public int RewardPicture() => IconArt.Provide(IconArt.SkinReward(6))!.Value.Pixels.Length;

    [Benchmark]
    public int BuildLobbyAndOpenTheShop()
    {
        var ctx = _host.Context;
        ctx.MakeCurrent();
        ctx.Scenes.Register("LobbyBench", _ => { });
        ctx.LoadSceneNow("LobbyBench");
        VokSave.LoadVokConfig();
        var lobby = LobbyScreen.Build(ctx);
        _host.Step();
        lobby.Skins!.Show();
        _host.Step();
        return TabFemale.Instance.Slots.Count;
    }
}
