/*
 * Follows a popup through Show, Hide and Exit for the scale, position and static kinds, with and
 * without a fade behind it. Make builds a popup whose animation lasts 0.5 s, and Value reads
 * whichever property that kind animates. Tests then run the host for part of that time or beyond
 * it, to look at the popup midway and after the end. The interrupted cases matter most: a show or
 * hide that was cut short must not change the panel later.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation.Ui;

namespace HeartCrowd.Game.Tests.Foundation.Ui;

public sealed class PopupBaseTests : GameFixture
{
    private readonly RectTransform _root;

    public PopupBaseTests() => _root = Ctx.Ui.CreateCanvas("Canvas").RectTransform;

    private PopupBase Make(PopupTweenType type, bool fade = true)
    {
        var b = UiKit.Root(_root, "Popup", new Vector2(600f, 400f), out _, type, fade);
        // Running 0.25 s lands in mid-animation, and 0.25 + 0.3 = 0.55 s is just past the end.
        b.Time = 0.5f;
        // Position popups need places as their ends; the others get scales from 0.5 to 1.
        b.Stats = type == PopupTweenType.Position
            ? new TweenStats(new Vector3(0f, -800f, 0f), new Vector3(10f, 20f, 0f))
            : new TweenStats(new Vector3(0.5f), Vector3.One);
        return b;
    }

    private static Vector3 Value(PopupBase b) =>
        b.TweenType == PopupTweenType.Position ? b.PanelMain!.LocalPosition : b.PanelMain!.LocalScale;

    [Theory]
    [InlineData(PopupTweenType.Scale, true)]
    [InlineData(PopupTweenType.Position, true)]
    [InlineData(PopupTweenType.Scale, false)]
    [InlineData(PopupTweenType.Position, false)]
    public void ShowAnimatesFromTheStartToTheEndAndHideGoesBackThenSwitchesOff(PopupTweenType type, bool fade)
    {
        var b = Make(type, fade);
        Host.Step();
        // A built popup stays hidden until Show is called.
        Assert.False(b.PanelMain!.GameObject.ActiveSelf);

        b.Show();
        Assert.True(b.IsShow);
        Assert.True(b.PanelMain.GameObject.ActiveSelf);
        // Without a fade the reference is null, which the fallback turns into false to match the
        // parameter.
        Assert.Equal(fade, b.Fade?.GameObject.ActiveSelf ?? false);
        // No frame has run since Show, so the start value must be set inside the call, or the
        // panel would flash at its old value.
        Assert.Equal(b.Stats.From, Value(b));
        Host.RunFor(0.25f);
        Assert.NotEqual(b.Stats.From, Value(b));
        Host.RunFor(0.3f);
        Assert.Equal(b.Stats.To, Value(b));

        b.Hide();
        // IsShow turns false as soon as Hide is called, while the panel stays active until the
        // animation ends.
        Assert.False(b.IsShow);
        Host.RunFor(0.25f);
        Assert.True(b.PanelMain.GameObject.ActiveSelf); // still on screen while it goes
        Host.RunFor(0.3f);
        Assert.Equal(b.Stats.From, Value(b));
        Assert.False(b.PanelMain.GameObject.ActiveSelf);
        Assert.False(b.Fade?.GameObject.ActiveSelf ?? false);
    }

    [Fact]
    public void AStaticPopupComesAndGoesAtOnce()
    {
        var b = Make(PopupTweenType.Static);
        // No host step follows Show or Hide in this test, so both must finish within the call.
        b.Show();
        Assert.True(b.PanelMain!.GameObject.ActiveSelf);
        Assert.True(b.Fade!.GameObject.ActiveSelf);
        b.Hide();
        Assert.False(b.PanelMain.GameObject.ActiveSelf);
        Assert.False(b.Fade.GameObject.ActiveSelf);
        Assert.False(b.IsShow);
    }

    [Theory]
    [InlineData(PopupTweenType.Scale)]
    [InlineData(PopupTweenType.Position)]
    public void ExitDuringTheShowLeavesThePanelOffForGood(PopupTweenType type)
    {
        var b = Make(type);
        b.Show();
        Host.RunFor(0.1f);
        // Stops the show 0.1 s into its 0.5 s and switches everything off without a closing
        // animation.
        b.Exit();
        Assert.False(b.IsShow);
        Assert.False(b.PanelMain!.GameObject.ActiveSelf);
        Assert.False(b.Fade!.GameObject.ActiveSelf);
        // Twice the animation's length, so a tween left running would have had time to bring the
        // panel back.
        Host.RunFor(1f);
        Assert.False(b.PanelMain.GameObject.ActiveSelf);
    }

    [Fact]
    public void AShowThatCatchesTheHideKeepsThePopupOnScreen()
    {
        var b = Make(PopupTweenType.Scale);
        b.Show();
        Host.RunFor(0.6f);
        b.Hide();
        Host.RunFor(0.2f);
        // The hide is 0.2 s into its 0.5 s. Its switch-off at the end must be cancelled, or the
        // panel would vanish 0.3 s from here.
        b.Show();
        Host.RunFor(1f);
        Assert.True(b.IsShow);
        Assert.True(b.PanelMain!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, b.PanelMain.LocalScale);
    }

    [Fact]
    public void TheAnimationRunsWhileTheGameIsPaused()
    {
        var b = Make(PopupTweenType.Scale);
        // With game time stopped the scale still reaches its end, so the animation has to run on
        // unscaled time.
        Ctx.Time.TimeScale = 0f;
        b.Show();
        Host.RunFor(0.6f);
        Assert.Equal(Vector3.One, b.PanelMain!.LocalScale);
    }
}
