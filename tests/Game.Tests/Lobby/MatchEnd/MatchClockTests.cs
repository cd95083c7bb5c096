/*
 * Plays matches on a shortened clock and checks what the countdown does at the warning, at half
 * time, during adverts and at zero. Each test starts a match through the fixture's Play, advances
 * simulated time, then presses a popup handler or pauses the timer directly. Half time falls at
 * half the chosen length, so 20 seconds stop at 10. The match stays frozen until the popup is
 * answered and the advert it brought up has been closed.
 */
using HeartCrowd.Engine.Ads;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Lobby.MatchEnd;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Tests.Lobby.MatchEnd;

public sealed class MatchClockTests : MatchLoopFixture
{
    /// <summary>
    /// Steps one frame at a time, counting each as a sixtieth of a second, and stops as soon as the
    /// condition holds. The final assertion makes a timeout fail here instead of letting later
    /// checks run on the wrong moment.
    /// </summary>
    private void RunUntil(Func<bool> done, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds && !done(); t += 1f / 60f) Host.Step();
        Assert.True(done(), "timed out");
    }

    [Fact]
    public void TheClockCountsWarnsFourSecondsAheadAndHoldsAtHalfTime()
    {
        Play(120);
        var warning = HalfTimeUI.Instance;
        Assert.Equal("02:00", Timer.TxtTimer!.Value);
        Host.RunFor(1.05f);
        Assert.Equal("01:59", Timer.TxtTimer.Value);

        RunUntil(() => Timer.Label == "01:05", 60f);
        Assert.False(warning.Panel!.ActiveSelf);
        // Half time of a 120 second match is 01:00, so the four second warning belongs to the tick
        // from 01:05 to 01:04. Checking both sides pins that edge.
        RunUntil(() => Timer.Label == "01:04", 1.1f);
        Assert.True(warning.Panel.ActiveSelf);
        Assert.Equal("Half time in 4s", warning.TxtHalfTime!.Value);
        Host.RunFor(1f);
        Assert.Equal("Half time in 3s", warning.TxtHalfTime.Value);

        RunUntil(() => Timer.Label == "01:00", 4f);
        Assert.False(warning.Panel.ActiveSelf);
        Assert.True(Popups.PopupHalfTime.PopupBase!.IsShow);
        AssertFrozen(true);
        // Ten seconds is far more than one tick, so a clock still running behind the popup would
        // show.
        Host.RunFor(10f);
        Assert.Equal("01:00", Timer.TxtTimer.Value);

        Popups.PopupHalfTime.OnClickTouch();
        CloseAdvert();
        AssertFrozen(false);
        Assert.Equal("01:00", Timer.TxtTimer.Value);
        RunUntil(() => Timer.Label == "00:59", 1.05f);
    }

    [Fact]
    public void CarryingOnFromHalfTimeShowsAnInterstitialAndResumesOnceItCloses()
    {
        Play(20);
        Host.RunFor(10.05f);
        Assert.True(Popups.PopupHalfTime.PopupBase!.IsShow);
        AssertFrozen(true);

        Popups.PopupHalfTime.OnClickTouch();
        Assert.False(Popups.PopupHalfTime.PopupBase.IsShow);
        Assert.Equal(AdFormat.Interstitial, Network.Showing?.Format);
        // The fixture's interstitial lasts one second, so at 0.8 it is still on screen.
        Host.RunFor(0.8f);
        AssertFrozen(true); // nobody plays under the advert
        Assert.Equal(10, Timer.TotalTime);
        CloseAdvert();
        AssertFrozen(false);
        RunUntil(() => Timer.TotalTime == 9, 1.05f); // the next tick, within a second of the resume
    }

    [Fact]
    public void WithoutAnAdvertToShowHalfTimeResumesAtOnce()
    {
        Play(20);
        Host.RunFor(10.05f);
        // The fill rate must drop before the loaded advert is used up, or a replacement could load
        // and be shown at half time.
        Settings.Ads.FillRate = 0f;
        Ads.ShowInter(); // takes the loaded one away
        CloseAdvert();
        Popups.PopupHalfTime.OnClickTouch();
        Assert.Null(Network.Showing);
        AssertFrozen(false);
    }

    [Fact]
    public void ThirtyFollowersForTheHalfTimeAdvertAndNoInterstitialAfterIt()
    {
        Play(20);
        Host.RunFor(10.05f);
        var spawner = HeartCrowd.Game.Opponents.SpawnEnemyGame.Instance;
        var before = spawner.EnemySpawnList.Count;

        Popups.PopupHalfTime.OnClickAddMan();
        // The rewarded advert runs two seconds, so two frames leave it unfinished and the
        // followers not yet given.
        Host.Step(2);
        Assert.Equal(AdFormat.Rewarded, Network.Showing?.Format);
        Assert.True(Popups.PopupHalfTime.PopupBase!.IsShow); // nothing yet: the advert is still running
        WatchAdvert();

        Assert.True(Popups.PopupHalfTime.IsReward);
        Assert.Equal(before + PopupHalfTime.RewardFollowers, spawner.EnemySpawnList.Count);
        Assert.False(Popups.PopupHalfTime.PopupBase.IsShow);
        Assert.Null(Network.Showing);
        AssertFrozen(false);
    }

    [Fact]
    public void ZeroEndsTheMatchOnceAndTheClockNeverGoesBelow0000()
    {
        var wins = 0;
        Gm.Won += () => wins++;
        Play(12);
        Host.RunFor(6.05f);
        Popups.PopupHalfTime.OnClickTouch();
        CloseAdvert();
        // Six seconds remain after half time. Running eight leaves two spare, in which a second
        // win or a negative clock would appear.
        Host.RunFor(8f);
        Assert.Equal(1, wins);
        Assert.Equal("00:00", Timer.TxtTimer!.Value);
        Assert.Equal(0, Timer.TotalTime);
        Assert.False(Timer.IsCounting);
    }

    [Fact]
    public void APausedClockDoesNotMoveAndExtraTimeRestartsAFullSecondLater()
    {
        Play(40);
        Host.RunFor(3.05f);
        Timer.Pause(true);
        Host.RunFor(5f);
        Assert.Equal("00:37", Timer.Label);
        // 37 seconds left plus 30 makes 67, shown as 01:07, even while paused.
        Timer.UpdateTimer(30);
        Assert.Equal("01:07", Timer.Label);
        Timer.Pause(false);
        Host.RunFor(0.9f);
        Assert.Equal("01:07", Timer.Label);
        // 0.9 and 0.2 add up to 1.1 seconds since the resume, which crosses one tick.
        Host.RunFor(0.2f);
        Assert.Equal("01:06", Timer.Label);
        Timer.Stop();
        Host.RunFor(3f);
        Assert.Equal("01:06", Timer.Label);
    }
}
