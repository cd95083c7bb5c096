using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Content;

/// <summary>The boot scene's heart: turns slowly, bobs and beats.</summary>
public sealed class SplashHeart : Behaviour
{
    private Vector3 _basePosition;
    private Vector3 _baseScale;

    protected override void OnCreated()
    {
        _basePosition = Transform.LocalPosition;
        _baseScale = Transform.LocalScale;
    }

    protected override void OnUpdate()
    {
        var t = (float)Context.Time.Time;
        Transform.LocalEulerAngles = new Vector3(0f, MathF.Sin(t * 1.3f) * 35f, 0f);
        Transform.LocalPosition = _basePosition + new Vector3(0f, 0.18f * MathF.Sin(t * 2.4f), 0f);
        // Two quick beats a second, then a rest.
        var beat = MathF.Max(0f, MathF.Sin(t * MathF.Tau * 1.6f));
        Transform.LocalScale = _baseScale * (1f + 0.07f * beat * beat * beat);
    }
}
