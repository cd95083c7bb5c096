/*
 * Loads the registered play scene in a headless host with a fixed seed, clicks the lobby's play
 * button and checks the match manager, the timer and the HUD. Each case gets a new host, because
 * xUnit creates the test class again for every case.
 */
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Lobby.Screen;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Tests.Lobby.Screen;

/// <summary>The lobby's own play button in the real play scene, and the clock it starts.</summary>
public sealed class PlaySceneStartTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 9);

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData(0, PlayUI.FirstMatchFollowers)]
    [InlineData(3, 0)]
    public void TheLobbyPlayButtonStartsTheMatchWithTheFirstMatchBonusAndTheMapClock(int played, int bonus)
    {
        // Each call counts one match as played. This has to come before the scene loads, so that
        // the lobby starts with the right count.
        for (var i = 0; i < played; i++) GameModels.SetNumberPlay();
        GameScenes.Register(_host.Context, new GameSceneOptions());
        _host.Context.LoadSceneNow(GameScenes.Play);
        _host.Step(3);
        Assert.Equal(played == 0, LobbyScreen.Instance.Hand!.ActiveSelf);

        LobbyScreen.Instance.PlayButton!.Click();
        _host.Step();
        var gm = GameManager.Instance;
        Assert.True(gm.IsStarted);
        Assert.Equal(bonus, gm.ItemStartGame.NumberManStart);
        var length = MapModels.GetMapEquip()!.MaxTime;
        // One step after the click the label still shows the map's full time, although the timer
        // is already counting.
        Assert.Equal(HeartCrowd.Game.Foundation.StringUtils.ConvertSecondTo_M_S(length), TimerUI.Instance.Label);
        Assert.True(TimerUI.Instance.IsCounting);
        Assert.True(HudManager.Instance.GameUi!.ActiveSelf);
    }
}
