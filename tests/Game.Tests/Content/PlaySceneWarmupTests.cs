/*
 * Boots the game with in-memory preferences and checks that sounds and pictures prepared by
 * background workers during the splash end up in the play scene. The test steps the boot scene,
 * awaits both workers, then steps on until the scene changes.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Storage;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Content;

namespace HeartCrowd.Game.Tests.Content;

public sealed class PlaySceneWarmupTests : IDisposable
{
    private readonly HeadlessHost _host;

    public PlaySceneWarmupTests()
    {
        _host = new HeadlessHost(1, preferences: PreferencesStore.InMemory(new EngineLog { Sink = null }));
        GameScenes.Register(_host.Context);
        _host.Context.LoadSceneNow(GameScenes.Boot);
    }

    public void Dispose()
    {
        _host.Dispose();
        EngineContext.ClearCurrent();
    }

    [Fact]
    public async Task TheWorkersStartAfterTheFirstBootFrameAndTheLobbyShowsWhatTheyMade()
    {
        var warmup = _host.Context.FindFirst<PlaySceneWarmup>()!;
        _host.Step();
        Assert.Null(warmup.Sounds);
        _host.Step();
        Assert.NotNull(warmup.Sounds);
        var premade = warmup.Sprites!;
        // Awaiting both workers before stepping on keeps the result independent of thread timing.
        await warmup.Sounds!;
        await premade.Making;
        Assert.True(SoundLibrary.IsReady);

        // The cap makes a scene that never changes fail at the next assert instead of looping
        // forever.
        for (var i = 0; i < 200 && _host.Context.ActiveSceneName != GameScenes.Play; i++) _host.Step();
        Assert.Equal(GameScenes.Play, _host.Context.ActiveSceneName);
        _host.Step();

        // The play scene registered the sounds it always had, and its pictures are the ones made on the spot.
        foreach (var name in SoundLibrary.EffectNames.Concat(SoundLibrary.MusicNames))
            Assert.Same(SoundLibrary.Get(name), _host.Context.Audio.GetClip(name));
        // Pictures are compared by pixel content, whereas the sounds above must be the very same
        // objects.
        foreach (var name in PlaySceneWarmup.LobbyPictures())
            Assert.Equal(IconArt.Provide(name)!.Value.Pixels, _host.Context.Ui.Sprites.Get(name)!.Pixels);
    }
}
