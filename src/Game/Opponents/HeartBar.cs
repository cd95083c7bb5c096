using System.Collections;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Opponents;

/// <summary>The heart that pops over a member for a second when it is won; faces the way the camera looks.</summary>
public sealed class HeartBar : MonoBase
{
    internal const string HideRoutineName = "HideRoutine";

    private static readonly Engine.Tasks.WaitSeconds ShowTime = Waits.Seconds(MatchTuning.HeartShowTime);
    private Transform? _cam;
    private HideLoop _hide;

    public HeartBar() => _hide = new HideLoop(this);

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
        _hide = _hide.Busy ? new HideLoop(this) : _hide.Rewind();
        RestartTask(HideRoutineName, _hide);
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

    private void HideNow()
    {
        if (Heart != null) Heart.SetActive(false);
        Enabled = false;
    }

    /// <summary>The hide timer: one wait, then the heart goes. Reusable, so a win allocates nothing.</summary>
    private sealed class HideLoop : IEnumerator
    {
        private readonly HeartBar _owner;
        private int _step;

        public HideLoop(HeartBar owner) => _owner = owner;

        public bool Busy { get; private set; }

        public object? Current { get; private set; }

        public HideLoop Rewind()
        {
            _step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    Current = ShowTime;
                    return true;
                case 1:
                    _step = 2;
                    Current = null;
                    Busy = true;
                    try
                    {
                        _owner.HideNow();
                    }
                    finally
                    {
                        Busy = false;
                    }
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Rewind();
    }
}
