using System.Numerics;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Field;

/// <summary>Scenery that clears itself once the player's leader is far away (checked every 5 s).</summary>
public sealed class DestroyFar : Behaviour
{
    public const float Interval = 5f;
    public const float Distance = 40f;

    public float timer;
    private GameObject? _hero;

    protected override void OnCreated()
    {
        var r = Context.Random;
        Transform.Rotate(new Vector3(0f, 45f + 90f * r.Range(0, 4), 0f));
        // The first check comes after a random head start, so the scenery does not all check in the same frame.
        timer = r.Range(0f, 3.17f);
    }

    protected override void OnStart() => _hero = Context.Find(CrowdNames.Hero);

    protected override void OnUpdate()
    {
        timer -= Context.Time.DeltaTime;
        if (timer > 0f) return;
        timer = Interval;
        if (_hero == null) return;
        var d = Transform.Position - _hero.Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() > Distance * Distance) GameObject.Destroy();
    }
}
