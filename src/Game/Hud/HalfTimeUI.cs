using System.Collections;
using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Hud;

/// <summary>The small warning that counts down the last seconds before half-time.</summary>
public sealed class HalfTimeUI : SingletonGame<HalfTimeUI>
{
    public const string HalfTimeRoutine = "HalfTimeRoutine";

    /// <summary>Seconds of warning before half-time.</summary>
    public const int WarningSeconds = 4;

    /// <summary>Where the panel comes to rest.</summary>
    public static readonly Vector3 ShownPosition = new(83f, 103f, 0f);

    /// <summary>Where the panel slides in from, beside the screen.</summary>
    public static readonly Vector3 HiddenPosition = new(1400f, 103f, 0f);

    public GameObject? Panel;
    public Text? TxtHalfTime;

    private int _time;

    public int TimeLeft => _time;

    public void Show()
    {
        if (Panel == null) return;
        Panel.SetActive(true);
        _time = WarningSeconds;
        Panel.Transform.KillTweens();
        Panel.Transform.LocalPosition = HiddenPosition;
        Panel.Transform.TweenLocalPosition(ShownPosition, 0.3f).SetEase(Ease.OutBack);
        ShowText();
        RestartTask(HalfTimeRoutine, Count());
    }

    public void Hide()
    {
        if (Panel != null) Panel.SetActive(false);
    }

    private IEnumerator Count()
    {
        var second = Waits.Seconds(1f);
        while (true)
        {
            yield return second;
            _time--;
            ShowText();
            if (_time > 0) continue;
            Hide();
            yield break;
        }
    }

    private void ShowText()
    {
        if (TxtHalfTime != null) TxtHalfTime.Value = "Half time in " + _time.ToString(CultureInfo.InvariantCulture) + "s";
    }

    /// <summary>Builds the warning under the clock of the match screen <paramref name="gameUi"/>, hidden.</summary>
    public static HalfTimeUI Build(RectTransform gameUi)
    {
        // The holder puts the panel's resting place just under the clock.
        var holder = gameUi.CreateChild("HalfTime").Place(new Vector2(0.5f, 1f), new Vector2(-ShownPosition.X, -330f), new Vector2(10f, 10f));
        var panel = holder.CreateChild("Panel");
        panel.SizeDelta = new Vector2(520f, 92f);
        panel.Transform.LocalPosition = HiddenPosition;
        Paint(panel, Color.FromHex("#FF3D6EF0"), 46f);
        var txt = Label(panel, "TxtHalfTime", "Half time in 4s", Centre, Vector2.Zero, new Vector2(480f, 76f), 50f, Color.White,
            outline: Rose.Scaled(0.55f), minScale: PopupShrink);
        var ui = holder.GameObject.AddComponent<HalfTimeUI>();
        ui.Panel = panel.GameObject;
        ui.TxtHalfTime = txt;
        panel.GameObject.SetActive(false);
        return ui;
    }
}
