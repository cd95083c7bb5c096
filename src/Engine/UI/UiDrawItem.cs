using System.Numerics;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Engine.UI;

/// <summary>
/// One graphic to draw, as the last layout pass found it: its screen rectangle (pixels, y down) and final
/// colour (tints and group alpha applied), the clip it must stay inside, and its scale in pixels per canvas unit.
/// </summary>
public readonly struct UiDrawItem
{
    public UiDrawItem(Graphic graphic, UiRect rect, Color color, UiRect clip, bool clipped, float scale,
        float rotation, Vector2 pivot, bool raycast)
    {
        Graphic = graphic;
        Rect = rect;
        Color = color;
        Clip = clip;
        Clipped = clipped;
        Scale = scale;
        Rotation = rotation;
        Pivot = pivot;
        Raycast = raycast;
    }

    public Graphic Graphic { get; }
    public UiRect Rect { get; }
    public Color Color { get; }
    public UiRect Clip { get; }
    public bool Clipped { get; }

    /// <summary>Screen pixels per canvas unit for this graphic (canvas scale times local scales).</summary>
    public float Scale { get; }

    /// <summary>Degrees, counter-clockwise as seen, about <see cref="Pivot"/> (images only; hit tests ignore it).</summary>
    public float Rotation { get; }

    public Vector2 Pivot { get; }

    /// <summary>Whether the pointer can land on it.</summary>
    public bool Raycast { get; }
}
