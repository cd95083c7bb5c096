using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>Follows the player's leader from above and behind, catching up smoothly; stays put once it is gone.</summary>
public sealed class CameraMovement : Behaviour
{
    public const float FieldOfView = 45f;

    public float speed = CrowdTuning.CameraSpeed;
    public Vector3 Offset = CrowdTuning.CameraOffset;
    private GameObject? _hero;

    protected override void OnStart() => _hero = Context.Find(CrowdNames.Hero);

    protected override void OnLateUpdate()
    {
        if (_hero == null) return;
        var want = _hero.Transform.Position + Offset;
        Transform.Position = Vector3.Lerp(Transform.Position, want, Math.Min(1f, Context.Time.DeltaTime * speed));
    }
}
