using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Engine.UI;

/// <summary>
/// Text over a 3D object (a name tag): the host draws it at the object's position plus <see cref="Offset"/>,
/// projected to the screen and facing the camera, its height <see cref="Size"/> world units so it shrinks
/// with distance. Lines are separated by '\n'.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one line in world units.</summary>
    public float Size { get; set; } = 0.45f;

    public Vector3 Offset { get; set; } = new(0f, 2.2f, 0f);
    public bool Bold { get; set; } = true;
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>A panel behind the text; transparent for none.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;

    /// <summary>Smallest and largest drawn line height in pixels, so far tags stay legible and near ones sane.</summary>
    public float MinPixelSize { get; set; } = 15f;
    public float MaxPixelSize { get; set; } = 64f;

    public Vector3 WorldPosition => Transform.Position + Offset;

    protected override void OnEnabled() => Context.Ui.Register(this);

    protected override void OnDisabled() => Context.Ui.Unregister(this);
}
