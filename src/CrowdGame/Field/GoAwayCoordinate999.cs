using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Field;

/// <summary>Parks an effect object out of the way after a while (the kill and new-follower effects are reused).</summary>
public sealed class GoAwayCoordinate999 : Behaviour
{
    public static readonly Vector3 Away = new(999f, 999f, 999f);

    public float t = 0.5f;
    private bool _running;

    /// <summary>After <paramref name="ti"/> seconds, moves the object to (999, 999, 999) and detaches it.</summary>
    public void GoActive(float ti)
    {
        t = ti;
        _running = true;
    }

    protected override void OnUpdate()
    {
        if (!_running) return;
        t -= Context.Time.DeltaTime;
        if (t > 0f) return;
        _running = false;
        Transform.SetParent(null, false);
        Transform.Position = Away;
    }
}
