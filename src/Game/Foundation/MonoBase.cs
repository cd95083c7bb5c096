using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Foundation;

/// <summary>
/// Base of the game's scene components: remembers where the object stood when it was created (its first
/// activation in the scene), so it can be put back there. Derived classes that override <see cref="OnCreated"/>
/// call <c>base.OnCreated()</c> first. The enable, disable, trigger and collision hooks are the engine's
/// (<see cref="Behaviour"/>); the engine has no 2D physics, so there are no 2D contact hooks.
/// </summary>
public class MonoBase : Behaviour
{
    /// <summary>World position at creation.</summary>
    public Vector3 BeginPosition;

    /// <summary>Local position at creation.</summary>
    public Vector3 BeginLocalPosition;

    /// <summary>Local scale at creation.</summary>
    public Vector3 BeginScale;

    /// <summary>This component's own transform.</summary>
#pragma warning disable IDE1006 // the game's code knows it by this name
    public Transform trans => Transform;
#pragma warning restore IDE1006

    protected override void OnCreated()
    {
        var t = Transform;
        BeginPosition = t.Position;
        BeginLocalPosition = t.LocalPosition;
        BeginScale = t.LocalScale;
    }

    /// <summary>Activates or deactivates this component's whole object.</summary>
    public void SetActive(bool status) => GameObject.SetActive(status);

    public void ResetPositionToBegin() => Transform.Position = BeginPosition;

    public void ResetLocalPositionToBegin() => Transform.LocalPosition = BeginLocalPosition;

    public void ResetScale() => Transform.LocalScale = BeginScale;
}
