/*
 * Spins and bobs its object from the clock alone, so frame rate adds no drift.
 */
using HeartCrowd.Engine.Core;

namespace HeartCrowd.App.Demo;

/// <summary>Turns its object about the vertical axis and bobs it gently.</summary>
public sealed class DemoSpinner : Behaviour
{
    /// <summary>
    /// NaN means the height is still unread; zero could be a real height.
    /// </summary>
    private float _baseY = float.NaN;

    protected override void OnUpdate()
    {
        var t = (float)Context.Time.Time;
        if (float.IsNaN(_baseY)) _baseY = Transform.LocalPosition.Y;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, t * 90f % 360f, 0f);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = _baseY + 0.25f * MathF.Sin(t * 2f) };
    }
}
