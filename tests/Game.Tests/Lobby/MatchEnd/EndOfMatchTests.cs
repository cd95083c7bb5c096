/*
 * Follows a match from its end to the result popups and the saved progress. There are three ways
 * in: the clock runs out, which first offers extra time under a five-second countdown; the ninth
 * knock-out, which opens the result directly; and a defeat, which opens its own popup. Tests start
 * a match, fix places and love with Standings, trigger one of these ends and then compare the save
 * with values read beforehand. What is written when the result opens is kept apart from what is
 * paid only when the player taps it.
 */
using HeartCrowd.Engine.Ads;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Lobby.MatchEnd;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Tests.Lobby.MatchEnd;

public sealed class EndOfMatchTests : MatchLoopFixture
{
    private static readonly int[] PlayerFirst = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };
    /// <summary>
    /// Entry i is the place of contestant i, and contestant 0 is the player: here the player is
    /// third, contestant 1 first and contestant 2 second.
    /// </summary>
    private static readonly int[] RivalFirst = { 3, 1, 2, 4, 5, 6, 7, 8, 9, 10 };
    /// <summary>
    /// Also by contestant, not by place. With the rival first, the winner has 30 love and the
    /// player 40, so it is the place that decides the winner and not the love.
    /// </summary>
    private static readonly int[] Loves = { 40, 30, 25, 20, 15, 10, 8, 6, 4, 2 };

    private PopupEndTime EndTime => Popups.PopupEndTime;
    private PopupWin Win => Popups.PopupWin;
    private PopupLose Lose => Popups.PopupLose;

    private sealed record Saved(int Love, int Best, int Top1, int Zombie, int Stadium, Dictionary<int, int> Roster);

    /// <summary>
    /// Copies the counters and the roster's first places into new objects, so that later writes to
    /// the save cannot change the values a test compares with.
    /// </summary>
    private static Saved Snapshot()
    {
        var g = GameModels.GetGameData();
        return new Saved(g.Love, g.BestLove, g.Top1, ModeModels.GetZombiePlayTimes(), ModeModels.GetStadiumPlayTimes(),
            RankModels.GetData().Owners.ToDictionary(o => o.Id, o => o.NumberTop1));
    }

    /// <summary>
    /// A contestant without a roster entry counts as having no first places, so a first credit
    /// reads as a step from 0 to 1.
    /// </summary>
    private static int Top1Of(int rosterId) => RankModels.GetOwner(rosterId)?.NumberTop1 ?? 0;

    /// <summary>Plays a short match to its clock's end, carrying on at half-time.</summary>
    private void PlayToTheEnd(int[] places, int seconds = 12)
    {
        Play(seconds);
        // Runs just past the middle of the match, 6.05 s for the default 12, where the half-time
        // popup has to be answered. The halving is done in integers, so pass an even number of
        // seconds.
        Host.RunFor(seconds / 2 + 0.05f);
        Popups.PopupHalfTime.OnClickTouch();
        CloseAdvert();
        Standings(places, Loves);
        // The loop is capped at the match's full length in frames, 720 for 12 s. If the offer
        // never opens, the assertion below fails instead of the test hanging.
        for (var f = 0; f < seconds * 60 && !EndTime.PopupBase!.IsShow; f++) Host.Step();
        Assert.True(EndTime.PopupBase!.IsShow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClockEndsAndTheCountdownRunsOutIntoTheResultWhichBanksOnTap(bool playerFirst)
    {
        var before = Snapshot();
        PlayToTheEnd(playerFirst ? PlayerFirst : RivalFirst);
        var winner = Gm.ProfileList[playerFirst ? 0 : 1];
        // Read after the clock's end but before the countdown is over: the roster is credited only
        // when the result opens, so this is still the old count.
        var winnerTop1 = Top1Of(winner.UserInfo.RankUserId);

        Assert.True(EndTime.PopupBase!.IsShow);
        Assert.Equal("5", EndTime.TxtExtraTime!.Value);
        Assert.True(EndTime.SlotList[SkinModels.GetData().SkinEquipId].ActiveSelf);
        AssertFrozen(true);
        Host.RunFor(1.02f);
        Assert.Equal("4", EndTime.TxtExtraTime.Value);
        // Together with the 1.02 s above this makes 5.02 s, just past the end of the five-second
        // countdown.
        Host.RunFor(4f);
        Assert.False(EndTime.PopupBase.IsShow);
        Assert.True(Win.PopupBase!.IsShow);
        Assert.True(Gm.IsStopGame);

        // Written as the result opens: the roster and, for the player's win, the win count.
        Assert.Same(winner, Win.Winner);
        Assert.Equal(winnerTop1 + 1, Top1Of(winner.UserInfo.RankUserId));
        Assert.Equal(before.Top1 + (playerFirst ? 1 : 0), GameModels.GetGameData().Top1);
        Assert.Equal("#1 " + winner.NumberLove + " " + winner.UserInfo.UserName, Win.TxtTop!.Value);
        Assert.Equal(RoomManager.Instance.GetColor(winner.UserInfo.UserId), Win.TxtTop.Color);
        Assert.True(Win.PlayerList[winner.SkinId].ActiveSelf);
        var second = Gm.ProfileList[playerFirst ? 1 : 2];
        // The first place has the title line to itself, so the slots start at the second: slot 0
        // shows #2 and slot 8 shows #10.
        Assert.Equal("#2", Win.Slots[0].TxtStt!.Value);
        Assert.Equal(second.NumberLove.ToString(), Win.Slots[0].TxtNumberLove!.Value);
        Assert.Equal(second.UserInfo.UserName, Win.Slots[0].TxtName!.Value);
        Assert.Equal("#10", Win.Slots[8].TxtStt!.Value);
        Assert.False(Timer.IsCounting);

        // Love is paid only by the tap, which comes up after 3 seconds.
        Assert.Equal(before.Love, GameModels.GetGameData().Love);
        Host.RunFor(2.9f);
        Assert.False(Win.Touch!.ActiveSelf);
        Host.RunFor(0.2f);
        Assert.True(Win.Touch.ActiveSelf);
        // This is the player's own love, also when a rival won: reaching the result banks it
        // whatever the place.
        var love = Me.NumberLove;
        Win.OnClickTouch();
        Host.Step();
        Assert.Equal(before.Love + love, GameModels.GetGameData().Love);
        Assert.Equal(Math.Max(before.Best, love), GameModels.GetGameData().BestLove);
        Assert.Equal(before.Zombie + 1, ModeModels.GetZombiePlayTimes());
        Assert.Equal(before.Stadium + 1, ModeModels.GetStadiumPlayTimes());
        Assert.False(Win.PopupBase.IsShow);
    }

    [Fact]
    public void ExtraTimePlaysThirtySecondsMoreThenGoesStraightToTheResult()
    {
        PlayToTheEnd(PlayerFirst);
        EndTime.OnClickAddTime();
        Host.Step(2);
        Assert.Equal(AdFormat.Rewarded, Network.Showing?.Format);
        // Running past the advert's duration earns the reward, but the advert stays on the screen
        // until it is closed.
        Host.RunFor(Network.Showing!.Duration + 0.1f);

        // Earned: the popup goes, but the match waits for the advert to leave the screen.
        Assert.True(EndTime.IsAddTime);
        Assert.False(EndTime.PopupBase!.IsShow);
        Assert.True(Gm.IsStopGame);
        Assert.True(Gm.Player!.IsStop);
        Assert.True(Network.Showing!.Close());
        Host.Step(2);
        AssertFrozen(false);
        // The clock starts again from thirty seconds, less whatever the frames since the advert
        // closed have counted.
        Assert.InRange(Timer.TotalTime, 28, 30);
        Assert.True(Timer.IsCounting);

        Host.RunFor(31f);
        Assert.Equal("00:00", Timer.Label);
        // Extra time is offered only once: when the added seconds run out, the offer stays closed
        // and the result opens directly.
        Assert.False(EndTime.PopupBase.IsShow);
        Assert.True(Win.PopupBase!.IsShow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstPlaceIsCreditedOnceWhenTheResultOpensAgainAfterExtraTime(bool playerFirst)
    {
        var before = Snapshot();
        PlayToTheEnd(playerFirst ? PlayerFirst : RivalFirst);
        var winner = Gm.ProfileList[playerFirst ? 0 : 1];
        var rosterId = winner.UserInfo.RankUserId;
        var winnerTop1 = Top1Of(rosterId);
        Host.RunFor(5.1f);
        Assert.True(Win.PopupBase!.IsShow);

        // Extra time from the result: the match goes on, then the result opens a second time.
        Win.OnClickAddTime();
        Host.Step(2);
        Host.RunFor(Network.Showing!.Duration + 0.1f);
        Network.Showing?.Close();
        Host.Step(2);
        Assert.False(Win.PopupBase.IsShow);
        Assert.True(Timer.IsCounting);
        // Forty seconds of frames leave room for the thirty added ones, and the cap ends the loop
        // if the result never opens.
        for (var f = 0; f < 40 * 60 && !Win.PopupBase.IsShow; f++) Host.Step();
        Assert.True(Win.PopupBase.IsShow);

        // The count was taken before the result first opened, so one more after two openings means
        // that the second added nothing.
        Assert.Equal(winnerTop1 + 1, Top1Of(rosterId));
        Assert.Equal(before.Top1 + (playerFirst ? 1 : 0), GameModels.GetGameData().Top1);
        // Summed over the whole roster, so a second credit would show even if it went to another
        // owner.
        var credited = RankModels.GetData().Owners.Sum(o => o.NumberTop1) - before.Roster.Values.Sum();
        Assert.Equal(1, credited);
    }

    [Fact]
    public void TheOfferHoldsWhileItsAdvertPlaysAndAnAnswerAfterTheResultChangesNothing()
    {
        PlayToTheEnd(PlayerFirst);
        EndTime.OnClickAddTime();
        Host.RunFor(1.5f); // part of the advert: the countdown waits for it
        Assert.Equal("5", EndTime.TxtExtraTime!.Value);
        Assert.True(Network.Showing!.Close()); // closed early: no reward
        // The countdown was held at 5 during the advert, so after the early close it needs its
        // full five seconds to run out.
        Host.RunFor(5.1f);
        Assert.True(Win.PopupBase!.IsShow);
        Assert.False(EndTime.IsAddTime);
        Assert.True(Gm.IsStopGame);
    }

    [Fact]
    public void DecliningTheOfferOpensTheResultAtOnce()
    {
        PlayToTheEnd(RivalFirst);
        EndTime.OnClickExit();
        Assert.False(EndTime.PopupBase!.IsShow);
        Assert.True(Win.PopupBase!.IsShow);
        Assert.Same(Gm.ProfileList[1], Win.Winner);
        Host.RunFor(6f);
        Assert.True(Win.PopupBase.IsShow); // the countdown is over with
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void TheRatingRequestOpensOverTheResultFromTheSixthMatchUntilAnswered(int played, bool opens)
    {
        var rate = MenuPopups.BuildRate(Ctx.Ui.CreateCanvas("Menu Popups", MenuPopups.SortOrder).RectTransform);
        // Records the earlier matches only; the one started below is the last of the count. For 6
        // the loop runs five times, and that match is the sixth.
        for (var i = 1; i < played; i++) GameModels.SetNumberPlay();
        Play(60);
        KillUI.Instance.UpdateKill(9);
        Assert.Equal(opens, rate.PopupBase!.IsShow);
        if (!opens) return;
        rate.OnClick14();
        Assert.False(rate.PopupBase.IsShow);
        Assert.True(PopupRate.IsAnswered);
    }

    [Fact]
    public void TheLastKnockOutOpensTheResultWithoutTheOffer()
    {
        Play(60);
        Standings(PlayerFirst, Loves);
        // Nine knock-outs are all the rivals in a room of ten, so the match is decided long before
        // its clock ends.
        KillUI.Instance.UpdateKill(9);
        Assert.False(EndTime.PopupBase!.IsShow);
        Assert.True(Win.PopupBase!.IsShow);
        Assert.Same(Me, Win.Winner);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 5)]
    public void EqualFirstPlacesGoToTheEarlierContestantInTheRoom(int a, int b)
    {
        Play(60);
        // Gives both contestants place 1 and the others i + 2, so nobody else can share it. For 2
        // and 5 the places are 2, 3, 1, 5, 6, 1, 8, 9, 10, 11.
        var places = Enumerable.Range(0, 10).Select(i => i == a || i == b ? 1 : i + 2).ToArray();
        Standings(places, Loves);
        var top1 = GameModels.GetGameData().Top1;
        KillUI.Instance.UpdateKill(9);
        Assert.Same(Gm.ProfileList[a], Win.Winner);
        Assert.Same(Gm.ProfileList[b], Win.Ordered[1]);
        // The win count belongs to the player, contestant 0, so it rises only when the player is
        // the earlier of the two.
        Assert.Equal(top1 + (a == 0 ? 1 : 0), GameModels.GetGameData().Top1);
    }

    [Fact]
    public void DefeatRecordsTheBestLoveAndTheFirstPlaceButBanksNothing()
    {
        // A wallet that is not empty makes a payment or a loss visible in the check below.
        GameModels.SetLove(100);
        var before = Snapshot();
        Play(60);
        Standings(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, new[] { 500, 30, 25, 20, 15, 10, 8, 6, 4, 2 });
        var killer = Gm.ProfileList[3];
        // The killer has to be set before Lose, which opens the popup that shows the killer's name
        // and room colour.
        Me.ProfileKiller = killer;
        Gm.Lose();

        Assert.True(Lose.PopupBase!.IsShow);
        Assert.Equal("#1", Lose.TxtStt!.Value);
        Assert.Equal(killer.UserInfo.UserName, Lose.TxtKillName!.Value);
        Assert.Equal(RoomManager.Instance.GetColor(3), Lose.TxtKillName.Color);
        Assert.Equal(500, GameModels.GetGameData().BestLove);
        // Falling while in first place still credits the roster, but the player's win count, the
        // wallet and the play counters stay as they were.
        Assert.Equal(before.Roster.GetValueOrDefault(Me.UserInfo.RankUserId) + 1, Top1Of(Me.UserInfo.RankUserId));
        Assert.Equal(before.Top1, GameModels.GetGameData().Top1);
        Assert.Equal(before.Love, GameModels.GetGameData().Love);
        Assert.Equal(before.Zombie, ModeModels.GetZombiePlayTimes());
        Assert.Equal(before.Stadium, ModeModels.GetStadiumPlayTimes());
        Assert.True(Gm.IsStopGame);
        Assert.True(Timer.IsPaused);
        Assert.False(Hud.Joystick!.ActiveSelf);

        // Nothing else opens over it, and it opens once.
        KillUI.Instance.UpdateKill(9);
        Assert.False(Win.PopupBase!.IsShow);

        Lose.OnClickExit();
        Assert.Equal(AdFormat.Interstitial, Network.Showing?.Format);
        Host.Step();
        // The scene is reloaded one frame after the exit, without waiting for the advert to be
        // closed.
        Assert.Equal(1, Reloads);
    }

    [Fact]
    public void TheKnockOutStopsTheClockAtOnceAndTheDefeatFollowsTheCamera()
    {
        Play(60);
        Host.RunFor(2.05f);
        CameraController.Instance.CameraLose();
        Assert.False(Timer.IsCounting);
        var shown = Timer.Label;
        // The waits straddle the camera's time: 0.2 s before its end the popup is still closed,
        // and 0.2 s after it is open. The label read at the knock-out must not have moved by then.
        Host.RunFor(CameraController.LoseTime - 0.2f);
        Assert.False(Lose.PopupBase!.IsShow);
        Host.RunFor(0.4f);
        Assert.True(Lose.PopupBase.IsShow);
        Assert.Equal(shown, Timer.Label);
        Assert.True(Gm.IsStopGame);
    }

    [Fact]
    public void KnockedOutByTheBossReadsBOSSInWhite()
    {
        Play(60);
        Gm.SpecialMap = SpecialMapEnum.Prototype;
        // With no killer's profile there is no name or room colour to show, so on this special map
        // the popup falls back to BOSS in white.
        Me.ProfileKiller = null;
        Gm.Lose();
        Assert.Equal("BOSS", Lose.TxtKillName!.Value);
        Assert.Equal(Engine.Rendering.Color.White, Lose.TxtKillName.Color);
    }

    [Fact]
    public void TheResultHandsOverToTheSkinRewardWhichEndsTheMatch()
    {
        Play(60);
        Standings(PlayerFirst, Loves);
        KillUI.Instance.UpdateKill(9);
        // Waits until the result accepts its tap, which comes up after three seconds.
        Host.RunFor(3.1f);
        var wallet = GameModels.GetGameData().Love;
        Win.OnClickTouch();
        Win.OnClickTouch(); // a second tap pays nothing more
        Assert.Equal(wallet + Loves[0], GameModels.GetGameData().Love);

        Assert.True(SkinReward.PopupBase!.IsShow);
        var reward = SkinModels.GetReward()!;
        Assert.Equal(2, reward.Id);
        // One finished match advances the reward by one step, and the scene is not reloaded until
        // the reward popup is left.
        Assert.Equal(1, SkinRewardCache.Get(reward.Id));
        Assert.Equal(0, Reloads);
        SkinReward.OnClickNext();
        Host.Step();
        Assert.Equal(1, Reloads);
    }

    [Fact]
    public void ADefeatDoesNotAdvanceTheSkinReward()
    {
        Play(60);
        Gm.Lose();
        Lose.OnClickExit();
        Host.Step();
        // Leaving a defeat reloads without touching the reward: its progress stays at zero and its
        // popup never opens.
        Assert.Equal(0, SkinRewardCache.Get(SkinModels.GetReward()!.Id));
        Assert.False(SkinReward.PopupBase!.IsShow);
    }
}
