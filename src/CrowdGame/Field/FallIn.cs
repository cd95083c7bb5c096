using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Field;

/// <summary>New scenery drops from where it was put out onto the ground, as if thrown in.</summary>
public sealed class FallIn : Behaviour
{
    public const float Gravity = 20f;

    private float _speed;

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        _speed += Gravity * Context.Time.DeltaTime;
        p.Y -= _speed * Context.Time.DeltaTime;
        if (p.Y <= 0f)
        {
            p.Y = 0f;
            Enabled = false;
        }
        Transform.Position = p;
    }
}
