/*
 * Checks what a running match tells the player: warnings on rivals' name tags, tags that vanish on
 * a knock-out, and the summed follower changes. The constructor loads map 0, steps a frame,
 * presses Play and steps again, so each test begins one frame into a fresh match with the same
 * seed. Tests then set positions and counts directly, advance the host and read the NameTag or the
 * CrowdFeedbackUI.
 */
using System.Numerics;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Tests.Content;

/// <summary>What the real match shows the player about its crowd and its rivals.</summary>
public sealed class MatchFeedbackTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 5);
    private readonly GameSceneRig _rig;

    public MatchFeedbackTests()
    {
        MapModels.GetData().MapId = 0;
        GameScenes.Register(_host.Context, new GameSceneOptions());
        _host.Context.LoadSceneNow(GameScenes.Play);
        _rig = _host.Context.FindFirst<GameSceneRig>()!;
        _host.Step();
        _rig.Play();
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    private PlayerController Player => _rig.GameManager.Player!;

    private static NameTag TagOf(Profile p) => p.GetComponentInChildren<NameTag>()!;

    [Fact]
    public void ARivalWithABiggerCrowdWithinReachWarnsOnItsNameTagAndAFarOrSmallerOneDoesNot()
    {
        // Both sides are shielded and the bot is stopped, so the distance and counts set for each
        // case still hold when the frame is evaluated.
        Player.ActiveShield(true);
        var bot = _rig.GameManager.Bots[0];
        bot.Stop(true);
        bot.Profile.IsShield = true;
        var tag = TagOf(bot.Profile);
        var cases = new (float Distance, int BotLove, int PlayerLove, bool Warns)[]
        {
            (4f, 30, 10, true),
            (4f, 10, 10, false), // equal: the player can take its followers
            (4f, 5, 10, false),
            (MatchTuning.RivalWarningDistance + 6f, 30, 10, false),
        };
        // The cases share one bot and start with the warning one, so the second also shows that a
        // raised warning is taken back.
        foreach (var c in cases)
        {
            bot.Transform.Position = Player.Transform.Position + new Vector3(c.Distance, 0f, 0f);
            bot.Profile.NumberLove = c.BotLove;
            Player.Profile.NumberLove = c.PlayerLove;
            _host.Step();
            Assert.Equal(c.Warns, tag.IsWarning);
            Assert.Equal(c.Warns ? MatchTuning.RivalWarningColor : Engine.Rendering.Color.Clear, tag.NameLabel!.BackgroundColor);
        }
    }

    [Fact]
    public void AKnockedOutRivalsNameTagGoesAtOnce()
    {
        var bot = _rig.GameManager.Bots[1];
        var tag = TagOf(bot.Profile);
        _host.Step();
        Assert.True(tag.NameLabel!.IsActiveAndEnabled);
        // Taken off first so that no shield can hold off the knock-out.
        bot.Profile.IsShield = false;
        bot.Death();
        _host.Step();
        Assert.True(bot.GameObject.ActiveSelf); // the body still falls
        Assert.False(tag.NameLabel.IsActiveAndEnabled);
        Assert.False(tag.LoveLabel!.IsActiveAndEnabled);
        // Passes when there is no way point or its widget is off; only an active widget fails.
        Assert.False(bot.Profile.WayPoint is WayPoint { Widget.ActiveSelf: true });
    }

    [Fact]
    public void WonAndLostFollowersShowAsOneSumAndAnEmptyCrowdFlashes()
    {
        var feedback = _host.Context.FindFirst<CrowdFeedbackUI>()!;
        Player.ActiveShield(true);
        var start = Player.Profile.NumberLove;
        Player.Profile.UpdateNumberLove(1);
        _host.Step();
        // Comes one frame after the first gain and inside the same gathering window, so 1 and 2
        // are shown as "+3".
        Player.Profile.UpdateNumberLove(2);
        _host.RunFor(MatchTuning.LoveChangeGather + 0.05f);
        Assert.Equal("+3", feedback.LastShown);
        Assert.True(feedback.TxtChange!.GameObject.ActiveSelf);
        Assert.Equal(0, feedback.Flashes);

        // Brings the count to exactly zero, whatever the match started with: from a start of 1 the
        // count is 4, the change is -4 and the label reads "-4". Reaching zero is what triggers
        // the single flash; the gain before it caused none.
        Player.Profile.UpdateNumberLove(-(start + 3));
        _host.RunFor(MatchTuning.LoveChangeGather + 0.05f);
        Assert.Equal("-" + (start + 3), feedback.LastShown);
        Assert.Equal(1, feedback.Flashes);
        _host.RunFor(MatchTuning.LoveChangeShowTime + 0.1f);
        Assert.False(feedback.TxtChange.GameObject.ActiveSelf);
        Assert.False(feedback.Flash!.GameObject.ActiveSelf);
    }
}
