using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Match;

/// <summary>The match's camera rig as the match logic uses it.</summary>
public interface IMatchCamera
{
    /// <summary>The top-down camera's transform; name tags and hearts turn to face along its forward axis.</summary>
    Transform? View { get; }

    /// <summary>Flies the rig to the match view and then follows <paramref name="target"/>.</summary>
    void SetTarget(Transform target);

    /// <summary>The defeat move; it must end by calling <see cref="GameManager.Lose"/>.</summary>
    void CameraLose();
}
