using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Match;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Hud;

/// <summary>
/// The match clock: counts whole seconds down from the map's length, warns four seconds before half-time, opens
/// the half-time popup at half-time (and holds until it closes), and tells the match manager when time is up.
/// </summary>
public sealed class TimerUI : SingletonGame<TimerUI>
{
    public const string TimerRoutine = "TimerRoutine";

    public Text? TxtTimer;

    /// <summary>
    /// Seconds a match lasts instead of the map's length, when above 0 (soak runs and tests play short matches).
    /// </summary>
    public int LengthOverride;

    /// <summary>The popup the clock opens at half-time, set by the scene.</summary>
    public IPopup? PopupHalfTime;

    private bool _isPause;
    private int _halfTime;

    // Extra time never reaches half-time again on a catalogue map; on a shortened match it could.
    private bool _pastHalfTime;

    /// <summary>Seconds left on the clock.</summary>
    public int TotalTime { get; set; }

    public bool IsPaused => _isPause;

    public bool IsCounting => IsTaskRunning(TimerRoutine);

    /// <summary>What the clock reads.</summary>
    public string Label { get; private set; } = "00:00";

    protected override void OnCreated()
    {
        base.OnCreated();
        // The match manager starts the clock with the rest of the match (the scene's clock, when it set one).
        MatchHooks.Instance.StartClock ??= Init;
    }

    protected override void OnDestroyed()
    {
        var hooks = MatchHooks.InstanceOrNull;
        if (hooks != null && hooks.StartClock == Init) hooks.StartClock = null;
    }

    public void Init()
    {
        var length = LengthOverride > 0 ? LengthOverride : MapModels.GetMapEquip()?.MaxTime ?? 0;
        TotalTime = length;
        _halfTime = length / 2;
        Show(TotalTime);
        RestartTask(TimerRoutine, Count());
    }

    public void Pause(bool status) => _isPause = status;

    /// <summary>Ends the clock for good; it keeps showing its last value.</summary>
    public void Stop() => StopAllTasks();

    /// <summary>Adds <paramref name="time"/> seconds and counts on from a full second later; the pause stays as it is.</summary>
    public void UpdateTimer(int time)
    {
        TotalTime += time;
        Show(TotalTime);
        StopAllTasks();
        StartTask(TimerRoutine, Count());
    }

    private IEnumerator Count()
    {
        var second = Waits.Seconds(1f);
        while (true)
        {
            yield return second;
            if (_isPause) continue;
            TotalTime--;
            if (!_pastHalfTime && TotalTime == _halfTime + HalfTimeUI.WarningSeconds) HalfTimeUI.Instance.Show();
            if (!_pastHalfTime && TotalTime == _halfTime)
            {
                _pastHalfTime = true;
                PopupHalfTime?.Show();
                _isPause = true;
            }
            Show(TotalTime);
            if (TotalTime <= 0)
            {
                GameManager.Instance.Win();
                yield break;
            }
        }
    }

    private void Show(int seconds)
    {
        Label = StringUtils.ConvertSecondTo_M_S(Math.Max(0, seconds));
        if (TxtTimer != null) TxtTimer.Value = Label;
    }

    /// <summary>Builds the clock at the top of the match screen <paramref name="gameUi"/>.</summary>
    public static TimerUI Build(RectTransform gameUi)
    {
        var box = gameUi.CreateChild("Timer").Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(300f, 104f));
        Paint(box, Color.FromHex("#FFFFFFD9"), 52f);
        var txt = Label(box, "TxtTimer", "00:00", Centre, Vector2.Zero, new Vector2(260f, 84f), 64f, Ink, minScale: PopupShrink);
        var timer = box.GameObject.AddComponent<TimerUI>();
        timer.TxtTimer = txt;
        // Hooked at once: the match screen, and with it the clock, wakes only when the match starts.
        MatchHooks.Instance.StartClock = timer.Init;
        return timer;
    }
}
