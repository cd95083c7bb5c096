using System.Collections;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Hud;

/// <summary>The "KILL " message: slides in from the left for each knocked-out rival, waits, slides back out.</summary>
public sealed class KillMessageUI : SingletonGame<KillMessageUI>
{
    public const string HideRoutineName = "HideRoutine";

    /// <summary>The panel's x while it is out of sight.</summary>
    public const float HiddenX = -442f;

    public const float SlideTime = 0.3f;

    private Tween _slide;

    public GameObject? Panel;
    public Text? TxtName;
    public float TimeHide = MatchTuning.KillMessageTimeHide;

    /// <summary>What the message reads (also without a text widget).</summary>
    public string Message { get; private set; } = "";

    public bool IsShown => Panel != null && Panel.ActiveSelf;

    public void Show(string username)
    {
        Message = "KILL " + username;
        if (TxtName != null) TxtName.Value = Message;
        if (Panel == null) return;
        Panel.SetActive(true);
        var t = Panel.Transform;
        _slide.Kill();
        t.LocalPosition = new System.Numerics.Vector3(HiddenX, 0f, 0f);
        _slide = t.TweenLocalPositionX(0f, SlideTime);
        RestartTask(HideRoutineName, HideRoutine());
    }

    private IEnumerator HideRoutine()
    {
        yield return Waits.Seconds(TimeHide);
        if (Panel == null) yield break;
        var panel = Panel;
        _slide.Kill();
        _slide = panel.Transform.TweenLocalPositionX(HiddenX, SlideTime).OnComplete(() => panel.SetActive(false));
    }
}
