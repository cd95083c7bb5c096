using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>Turns the skin on show slowly, so the player sees its back and its backpack too.</summary>
public sealed class SkinTurntable : Behaviour
{
    public float degreesPerSecond = 45f;

    protected override void OnUpdate() =>
        Transform.LocalEulerAngles += new System.Numerics.Vector3(0f, degreesPerSecond * Context.Time.UnscaledDeltaTime, 0f);
}
