using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tweens;

namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>
/// Shows and hides a popup: animates its main panel by scale or position (or not at all) and switches its dimming
/// backdrop. The panel is active exactly while the popup is on screen; <see cref="IsShow"/> turns false as soon
/// as a hide starts. The animations run in real time, so they play while the game is paused.
/// </summary>
public class PopupBase : MonoBase
{
    /// <summary>The popup's main panel.</summary>
    public Transform? PanelMain;

    /// <summary>The dimming backdrop behind the panel, when the popup has one.</summary>
    public Transform? Fade;

    public PopupTweenType TweenType = PopupTweenType.Scale;

    /// <summary>Seconds the show and the hide animations take.</summary>
    public float Time = 0.25f;

    public TweenStats Stats = new(new System.Numerics.Vector3(0.6f), System.Numerics.Vector3.One);

    /// <summary>Easing of both animations; without one the popup picks a soft ease for each way.</summary>
    public AnimationCurve? Curve;

    private Tween _tween;

    public bool IsShow { get; private set; }

    public void Show()
    {
        // A show that catches the hide animation cancels it, and with it the pending deactivation.
        _tween.Kill();
        IsShow = true;
        if (PanelMain == null)
        {
            if (TweenType is >= PopupTweenType.Scale and <= PopupTweenType.Static) Activate(true);
            return;
        }
        switch (TweenType)
        {
            case PopupTweenType.Scale:
                PanelMain.LocalScale = Stats.From;
                Activate(true);
                _tween = Ease(PanelMain.TweenScale(Stats.To, Time), true);
                break;
            case PopupTweenType.Position:
                PanelMain.LocalPosition = Stats.From;
                Activate(true);
                _tween = Ease(PanelMain.TweenLocalPosition(Stats.To, Time), true);
                break;
            case PopupTweenType.Static:
                Activate(true);
                break;
        }
    }

    public void Hide()
    {
        IsShow = false;
        _tween.Kill();
        if (PanelMain == null)
        {
            Activate(false);
            return;
        }
        switch (TweenType)
        {
            case PopupTweenType.Scale:
                _tween = Ease(PanelMain.TweenScale(Stats.From, Time), false).OnComplete(Deactivate);
                break;
            case PopupTweenType.Position:
                _tween = Ease(PanelMain.TweenLocalPosition(Stats.From, Time), false).OnComplete(Deactivate);
                break;
            default:
                Activate(false);
                break;
        }
    }

    /// <summary>Off screen at once, whatever the animation.</summary>
    public void Exit()
    {
        IsShow = false;
        _tween.Kill();
        Activate(false);
    }

    private void Deactivate() => Activate(false);

    private void Activate(bool status)
    {
        if (Fade != null) Fade.GameObject.SetActive(status);
        if (PanelMain != null) PanelMain.GameObject.SetActive(status);
    }

    private Tween Ease(Tween t, bool showing)
    {
        t.SetUpdate(true);
        if (Curve != null) return t.SetEase(Curve);
        // Without a curve: a little overshoot coming in, a quick pull going out.
        if (!showing) return t.SetEase(Engine.Tweens.Ease.InCubic);
        return t.SetEase(TweenType == PopupTweenType.Scale ? Engine.Tweens.Ease.OutBack : Engine.Tweens.Ease.OutCubic);
    }
}
