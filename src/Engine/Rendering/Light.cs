using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// The scene's sun: a directional light shining along its object's forward (+z) axis, plus the ambient light
/// that fills the shadowed sides. The host lights the scene with the first enabled light.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 1f;

    /// <summary>Light from the sky on surfaces facing up; those facing down get a darker share of it.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.55f);

    /// <summary>
    /// Light bounced up from the ground onto surfaces facing down (the lower half of the hemisphere); when not
    /// set, a darker share of <see cref="AmbientColor"/>.
    /// </summary>
    public Color? GroundColor { get; set; }

    /// <summary>
    /// The top of the sky: the host paints a gradient from it down to the camera's clear colour at the horizon.
    /// When not set the sky is the clear colour alone.
    /// </summary>
    public Color? SkyColor { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>World direction the light travels (unit length).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    internal override void OnObjectActivated() => Context.Rendering.Add(this);
    internal override void OnObjectDeactivated() => Context.Rendering.Remove(this);
    internal override void OnObjectDestroyed() => Context.Rendering.Remove(this);
}
