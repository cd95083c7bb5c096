/*
 * Checks that tweens started from UI widgets write the right property over time, and that they end
 * with the widget or on request. Each test starts tweens, advances the shared clock through
 * Host.Step and compares values at known frames. The constructor fixes the frame time, so the step
 * counts in the tests depend on it.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.Tweens;

public class UiTweenTests : EngineFixture
{
    /// <summary>
    /// At 0.05 seconds a frame, a 0.3 second tween ends on step 6 and a 0.5 second one is halfway
    /// after step 5.
    /// </summary>
    public UiTweenTests() => Host.Clock.FrameTime = 0.05f;

    [Fact]
    public void SlidingAPanelMovesItsAnchoredPositionAndKeepsDepth()
    {
        var panel = RectTransform.Of(new GameObject("Panel"));
        panel.Transform.LocalPosition = new Vector3(0, 50, 7);
        panel.TweenAnchoredPositionX(-442, 0.3f).OnComplete(() => panel.GameObject.SetActive(false));
        Host.Step(6);
        Assert.Equal(new Vector2(-442, 50), panel.AnchoredPosition);
        Assert.Equal(7f, panel.Transform.LocalPosition.Z);
        Assert.False(panel.GameObject.ActiveSelf);

        var other = RectTransform.Of(new GameObject("Other"));
        other.TweenAnchoredPosition(new Vector2(10, -20), 0.5f);
        Assert.Equal(1, Ctx.Tweens.Kill(other)); // by the widget
        // The X and Y tween above must be gone already, so the count of 1 below belongs to this
        // one alone.
        other.TweenAnchoredPositionY(3, 0.5f);
        Assert.Equal(1, other.Transform.KillTweens()); // or by its transform
    }

    [Fact]
    public void ColoursAndAlphasFade()
    {
        var image = new GameObject("Fade").AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0);
        var group = new GameObject("Group").AddComponent<CanvasGroup>();
        // Linear easing makes the halfway values exact: red goes 1 to 0 and reads 0.5, alpha goes
        // 0 to 0.5 and reads 0.25.
        image.TweenColor(new Color(0, 0, 0, 0.5f), 0.5f).SetEase(Ease.Linear);
        group.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        Host.Step(5);
        Assert.Equal(0.5f, image.Color.R, 4);
        Assert.Equal(0.25f, image.Color.A, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
        Host.Step(5);
        Assert.Equal(new Color(0, 0, 0, 0.5f), image.Color);
        Assert.Equal(0f, group.Alpha);

        image.TweenAlpha(1f, 1f);
        image.GameObject.Destroy();
        Host.Step(3);
        Assert.Equal(0, Ctx.Tweens.Count); // it went with its widget
    }
}
