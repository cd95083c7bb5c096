using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Hud;

namespace HeartCrowd.Game.Match;

/// <summary>
/// Owns the match's camera rig: flies it from the lobby view to the match view when a match starts, plays
/// the defeat move when the player is knocked out, and shakes the camera when a rocket lands.
/// </summary>
public sealed class CameraController : SingletonGame<CameraController>
{
    /// <summary>Where the rig flies to at the match start; the maps place the player's spawn to suit it.</summary>
    public static readonly Vector3 FlightTarget = new(53.8f, 6.39f, -209.2f);

    public const float FlightTime = 1f;

    /// <summary>The camera's place in the rig at the end of the defeat move.</summary>
    public static readonly Vector3 LoseLocalPosition = new(0f, 12f, -17f);

    public const float LoseTime = 2f;

    /// <summary>The camera's resting tilt inside the rig, in degrees; a shake always ends there.</summary>
    public static readonly Vector3 RestLocalEuler = new(38.36f, 0f, 0f);

    public const float ShakeTime = 0.5f;

    private Tween _shake;
    private bool _losing;

    /// <summary>The rig; inactive in the lobby.</summary>
    public TopDownCamera? TopDownCamera;

    /// <summary>The camera inside the rig.</summary>
    public Transform? PlayerCamera;

    /// <summary>True from the match start until the rig has arrived and follows.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>The view the name tags and hearts turn with: the rig's transform, when there is a rig.</summary>
    public Transform? View => TopDownCamera != null ? TopDownCamera.Transform : null;

    /// <summary>Flies the rig from the lobby camera to the match view, then follows <paramref name="target"/>.</summary>
    public void SetTarget(Transform target)
    {
        var rig = TopDownCamera;
        if (rig == null) return;
        rig.GameObject.SetActive(true);
        var menu = HudManager.InstanceOrNull?.CameraMenu;
        if (menu != null) rig.Transform.Position = menu.Transform.Position;
        IsFlying = true;
        rig.Transform.TweenPosition(FlightTarget, FlightTime).OnComplete(() =>
        {
            IsFlying = false;
            rig.SetTarget(target);
        });
    }

    /// <summary>The player is out: pull the camera up and back, then the defeat.</summary>
    public void CameraLose()
    {
        if (_losing) return;
        _losing = true;
        TimerUI.InstanceOrNull?.Stop();
        if (PlayerCamera == null)
        {
            GameManager.Instance.Lose();
            return;
        }
        PlayerCamera.TweenLocalPosition(LoseLocalPosition, LoseTime).OnComplete(() => GameManager.Instance.Lose());
    }

    /// <summary>A short jolt of the camera; a new shake replaces a running one.</summary>
    public void ShakeCamera()
    {
        var cam = PlayerCamera;
        if (cam == null) return;
        if (_shake.IsActive)
        {
            _shake.Kill();
            cam.LocalEulerAngles = RestLocalEuler;
        }
        _shake = cam.ShakeRotation(ShakeTime, 1f, 2, 90f, true)
            .OnComplete(() => cam.LocalEulerAngles = RestLocalEuler);
    }
}
