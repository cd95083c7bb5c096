/*
 * Follows the knock-out message through its cycle: slide in from HiddenX to 0, wait, slide back
 * out and switch off. Show starts the cycle, and the tests then let game time pass and sample the
 * panel's position and active state at moments chosen just inside each phase. TimeHide is counted
 * from the call to Show, so the slide in is part of it.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Hud;

public sealed class KillMessageUITests : MatchFixture
{
    private readonly KillMessageUI _ui;
    private readonly GameObject _panel;

    public KillMessageUITests()
    {
        MatchScreen.Build(Ctx, null).GameUi!.SetActive(true); // the match screen is up
        _ui = KillMessageUI.Instance;
        _panel = _ui.Panel!;
    }

    private float X => _panel.Transform.LocalPosition.X;

    [Fact]
    public void AKnockOutSlidesTheMessageInFromTheLeftWaitsAndSlidesItOut()
    {
        Assert.False(_panel.ActiveSelf);
        _ui.Show("Kelly");
        Assert.True(_panel.ActiveSelf);
        Assert.Equal("KILL Kelly", _ui.TxtName!.Value);
        Assert.Equal(KillMessageUI.HiddenX, X);
        Host.RunFor(0.32f);
        Assert.Equal(0f, X);
        Host.RunFor(_ui.TimeHide - 0.4f); // the wait runs from the knock-out
        // The time is now 0.32 + TimeHide - 0.4, which is 0.08 s before the wait ends. The next
        // 0.45 s reach 0.37 s past it, after the slide out.
        Assert.Equal(0f, X);
        Host.RunFor(0.45f);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(KillMessageUI.HiddenX, X);
    }

    [Fact]
    public void ASecondKnockOutReplacesTheNameSlidesInAgainAndRestartsTheWait()
    {
        _ui.Show("Kelly");
        Host.RunFor(_ui.TimeHide + 0.15f); // sliding out
        Assert.True(X < 0f);
        _ui.Show("Bailey");
        Assert.Equal("KILL Bailey", _ui.TxtName!.Value);
        Assert.Equal(KillMessageUI.HiddenX, X);
        Host.RunFor(0.32f);
        Assert.Equal(0f, X);
        // Again 0.08 s before the end, but counted from the second Show, so a timer left from the
        // first message must not have hidden the panel.
        Host.RunFor(_ui.TimeHide - 0.4f);
        Assert.True(_panel.ActiveSelf);
        Assert.Equal(0f, X);
        Host.RunFor(0.5f);
        Assert.False(_panel.ActiveSelf);
    }
}
