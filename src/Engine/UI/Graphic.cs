using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Engine.UI;

/// <summary>A widget that draws something in its rectangle: an <see cref="Image"/> or a <see cref="Text"/>.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on it (and so not on what lies beneath, nor start the joystick).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Sets only the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    protected override void OnCreated() => RectTransform.Of(GameObject);
}
