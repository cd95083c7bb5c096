using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Field;

/// <summary>Spins its object: <see cref="RotVector3"/> degrees per second about each axis.</summary>
public sealed class Rotate1 : Behaviour
{
    public Vector3 RotVector3;

    protected override void OnUpdate() => Transform.Rotate(RotVector3 * Context.Time.DeltaTime);
}
