using System.Collections;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Opponents;

/// <summary>The heart that pops over a member for a second when it is won; faces the way the camera looks.</summary>
public sealed class HeartBar : MonoBase
{
    internal const string HideRoutineName = "HideRoutine";

    private Transform? _cam;

    /// <summary>The heart's own object, shown while the heart is up.</summary>
    public GameObject? Heart;

    public bool IsShown => Heart != null && Heart.ActiveSelf;

    protected override void OnCreated()
    {
        base.OnCreated();
        // Asleep while no heart is up, so a big crowd costs nothing after the frame's updates.
        if (Heart == null || !Heart.ActiveSelf) Enabled = false;
    }

    protected override void OnEnabled() => _cam = CameraController.InstanceOrNull?.View;

    public void Show()
    {
        if (Heart != null) Heart.SetActive(true);
        Enabled = true;
        RestartTask(HideRoutineName, HideRoutine());
    }

    /// <summary>Puts the heart away at once (a member that comes back from the pool starts without one).</summary>
    public void Hide()
    {
        StopTask(HideRoutineName);
        if (Heart != null) Heart.SetActive(false);
        Enabled = false;
    }

    protected override void OnLateUpdate()
    {
        if (_cam == null || !IsShown) return;
        var t = Transform;
        t.LookAt(t.Position + _cam.Forward);
    }

    private IEnumerator HideRoutine()
    {
        yield return Waits.Seconds(MatchTuning.HeartShowTime);
        if (Heart != null) Heart.SetActive(false);
        Enabled = false;
    }
}
