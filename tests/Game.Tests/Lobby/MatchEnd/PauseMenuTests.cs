/*
 * Drives the pause menu by keyboard and by its click handlers, and checks when it may open, what
 * it freezes and what leaving writes. Leaving takes two steps: the menu raises a confirmation, and
 * the answer there decides between recording the result with a reload and staying paused. Most
 * results are read back from the stored game data and from the fixture's count of scene loads.
 */
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Input;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Lobby.MatchEnd;

namespace HeartCrowd.Game.Tests.Lobby.MatchEnd;

public sealed class PauseMenuTests : MatchLoopFixture
{
    private PopupPause Pause => Popups.PopupPause;

    /// <summary>
    /// Taps the key and steps one frame so that the game reads it. The method hides the enum of the
    /// same name inside this class, which is why callers write Engine.Input.Key.
    /// </summary>
    private void Key(Key key)
    {
        Ctx.Input.TapKey(key);
        Host.Step();
    }

    [Fact]
    public void EscFreezesTheMatchAndEscAgainResumesIt()
    {
        Play(60);
        Host.RunFor(2f);
        Key(Engine.Input.Key.Escape);
        Assert.True(Pause.PopupBase!.IsShow);
        AssertFrozen(true);
        var clock = Timer.Label;
        Host.RunFor(3f);
        Assert.Equal(clock, Timer.Label);

        Key(Engine.Input.Key.Escape);
        Assert.False(Pause.IsPaused);
        AssertFrozen(false);
        // 2.1 seconds covers at least one whole tick, so the label has to differ from the frozen
        // one.
        Host.RunFor(2.1f);
        Assert.NotEqual(clock, Timer.Label);
    }

    [Fact]
    public void EnterPressesResumeTheMenusMainButton()
    {
        Play(60);
        Host.RunFor(1f);
        Key(Engine.Input.Key.Escape);
        Host.RunFor(0.5f);
        Key(Engine.Input.Key.Enter);
        Assert.False(Pause.IsPaused);
        AssertFrozen(false);
    }

    [Fact]
    public void ThePauseDoesNotOpenOverAnEndOfMatchPopupOrInTheLobby()
    {
        // No match has started yet, so this first Esc covers the lobby. The one after the defeat
        // covers the popup case.
        Key(Engine.Input.Key.Escape);
        Assert.False(Pause.IsPaused);
        Play(60);
        Host.RunFor(1f);
        Gm.Lose();
        Key(Engine.Input.Key.Escape);
        Assert.False(Pause.IsPaused);
        Assert.False(Pause.PopupBase!.IsShow);
    }

    [Fact]
    public void LeavingIsAskedThenWrittenAsTheDefeatPopupWritesIt()
    {
        GameModels.SetLove(100);
        var topBefore = GameModels.GetGameData().Top1;
        Play(60);
        // The first contestant gets place 1 and 321 love, the values looked for below as best love
        // and one more first place.
        Standings(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, new[] { 321, 30, 25, 20, 15, 10, 8, 6, 4, 2 });
        // The player may have no roster entry yet, which counts as zero first places.
        var first = RankModels.GetOwner(Me.UserInfo.RankUserId)?.NumberTop1 ?? 0;
        Key(Engine.Input.Key.Escape);
        Pause.OnClickLeave();
        Assert.True(PopupConfirm.Instance.PopupBase!.IsShow);
        Assert.Equal(0, Reloads);
        PopupConfirm.Instance.OnClickYes();

        Assert.Equal(321, GameModels.GetGameData().BestLove);
        Assert.Equal(first + 1, RankModels.GetOwner(Me.UserInfo.RankUserId)?.NumberTop1 ?? 0);
        // The love balance and the first place count in the game data must stay as they were. Only
        // the best love and the roster entry change on this way out.
        Assert.Equal(100, GameModels.GetGameData().Love);
        Assert.Equal(topBefore, GameModels.GetGameData().Top1);
        Assert.Equal(AdFormat.Interstitial, Network.Showing?.Format);
        // The reload is counted on the next step, not inside the click.
        Host.Step();
        Assert.Equal(1, Reloads);
    }

    [Fact]
    public void StayingInTheMatchKeepsItPaused()
    {
        Play(60);
        Key(Engine.Input.Key.Escape);
        Pause.OnClickLeave();
        PopupConfirm.Instance.OnClickNo();
        Assert.True(Pause.IsPaused);
        Assert.Equal(0, Reloads);
        Assert.Equal(0, GameModels.GetGameData().BestLove);
    }

    [Fact]
    public void TheKeyboardWalksThePauseMenuIntoTheQuestionAndBackOut()
    {
        Play(60);
        Host.RunFor(1f);
        Key(Engine.Input.Key.Escape);
        Host.RunFor(0.5f);
        Key(Engine.Input.Key.Down); // onto the main button, Resume
        Key(Engine.Input.Key.Down);
        Key(Engine.Input.Key.Down);
        Assert.Equal("ButtonLeave", Ctx.Ui.FocusedButton!.GameObject.Name);
        Key(Engine.Input.Key.Enter);
        Host.RunFor(0.5f);
        Assert.True(PopupConfirm.Instance.PopupBase!.IsShow);
        Assert.Equal("ButtonYes", Ctx.Ui.FocusedButton!.GameObject.Name);
        Key(Engine.Input.Key.Escape); // closes the question, not the menu
        Host.RunFor(0.5f);
        Assert.False(PopupConfirm.Instance.PopupBase!.IsShow);
        Assert.True(Pause.IsPaused);
        Assert.Equal(0, Reloads);
    }
}
