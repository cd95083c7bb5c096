/*
 * Builds tweens for widgets in two ways. Position tweens rent a TweenState, fill in the end value
 * and wrap it in a Tween handle, so the record reads and writes the transform itself. Colour and
 * alpha tweens instead give the engine a getter and a setter that close over the widget, then name
 * the widget as target.
 */
using System.Numerics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tweens;

/// <summary>
/// Tweens of widgets: a rect transform's anchored position, a graphic's colour or alpha, a canvas group's alpha.
/// Each has its widget as target (kill by the widget, its transform or its object) and stops with its object.
/// </summary>
public static class UiTweens
{
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration)
    {
        var s = Rent(rect, TweenState.Kind.AnchoredPosition, duration);
        s.To = new Vector4(to, 0, 0);
        return new Tween(s);
    }

    public static Tween TweenAnchoredPositionX(this RectTransform rect, float to, float duration) => Axis(rect, 0, to, duration);

    public static Tween TweenAnchoredPositionY(this RectTransform rect, float to, float duration) => Axis(rect, 1, to, duration);

    /// <summary>
    /// Colours travel as four-part vectors, so red, green, blue and alpha are blended separately.
    /// The setter writes alpha too, so a TweenAlpha on the same graphic competes with it.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration) =>
        graphic.Context.Tweens
            .To(() => Pack(graphic.Color), v => graphic.Color = Unpack(v), Pack(to), duration)
            .SetTarget(graphic);

    public static Tween TweenAlpha(this Graphic graphic, float to, float duration) =>
        graphic.Context.Tweens.To(() => graphic.Alpha, v => graphic.Alpha = v, to, duration).SetTarget(graphic);

    /// <summary>
    /// The group's setter clamps to 0 to 1, so an easing that overshoots is cut off there.
    /// </summary>
    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        group.Context.Tweens.To(() => group.Alpha, v => group.Alpha = v, to, duration).SetTarget(group);

    /// <summary>
    /// Axis is 0 for X and 1 for Y, matching TweenState, and the end value goes in To.X whichever
    /// axis is moved.
    /// </summary>
    private static Tween Axis(RectTransform rect, int axis, float to, float duration)
    {
        var s = Rent(rect, TweenState.Kind.LocalPositionAxis, duration);
        s.Axis = axis;
        s.To = new Vector4(to, 0, 0, 0);
        return new Tween(s);
    }

    private static TweenState Rent(RectTransform rect, TweenState.Kind kind, float duration)
    {
        // Checked before renting, so a refused call takes no record from the engine.
        if (rect.IsDestroyed) throw new InvalidOperationException("Cannot tween a destroyed widget.");
        var s = rect.Context.Tweens.Rent(kind, rect.Transform, duration);
        // The engine is handed the transform to move, while the target is set to the widget.
        s.Target = rect;
        return s;
    }

    private static Vector4 Pack(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
