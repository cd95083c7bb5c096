using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.UI;

/// <summary>
/// Lays out the active children of its object in a row or a column, in sibling order, each frame before they
/// are drawn. Children keep their own size along the list; across it they stretch to the list's width (or
/// height) with <see cref="StretchChildren"/>, or sit by <see cref="ChildAlignment"/> (0 start, 0.5 middle,
/// 1 end). <see cref="FitContent"/> sizes the list itself to hold its children, as scroll contents need.
/// </summary>
public abstract class ListLayout : Behaviour
{
    private readonly List<RectTransform> _children = new();

    public UiPadding Padding { get; set; }
    public float Spacing { get; set; }
    public bool StretchChildren { get; set; } = true;
    public float ChildAlignment { get; set; } = 0.5f;
    public bool FitContent { get; set; }

    /// <summary>0 for a row (x), 1 for a column (y).</summary>
    internal abstract int Axis { get; }

    protected override void OnCreated() => RectTransform.Of(GameObject);

    /// <summary>Total length along the list: padding, children and spacing.</summary>
    internal float ContentLength(RectTransform self)
    {
        Collect(self);
        var total = Axis == 0 ? Padding.Left + Padding.Right : Padding.Top + Padding.Bottom;
        for (var i = 0; i < _children.Count; i++)
        {
            var sd = _children[i].SizeDelta;
            total += Axis == 0 ? sd.X : sd.Y;
            if (i > 0) total += Spacing;
        }
        return total;
    }

    /// <summary>Sizes the list when it fits its content; call before its own rectangle is computed.</summary>
    internal void Fit(RectTransform self, UiRect parentRect)
    {
        if (!FitContent) return;
        self.SetAxisSize(Axis, ContentLength(self), parentRect);
    }

    /// <summary>Places the children inside the list's rectangle <paramref name="own"/> (its children's space).</summary>
    internal void Arrange(RectTransform self, UiRect own)
    {
        Collect(self);
        var offset = Axis == 0 ? Padding.Left : Padding.Top;
        foreach (var c in _children)
        {
            if (Axis == 1) PlaceInColumn(c, own, offset);
            else PlaceInRow(c, own, offset);
            var sd = c.SizeDelta;
            offset += (Axis == 0 ? sd.X : sd.Y) + Spacing;
        }
        _children.Clear();
    }

    private void PlaceInColumn(RectTransform c, UiRect own, float offset)
    {
        var pivot = c.Pivot;
        var h = c.SizeDelta.Y;
        var y = -offset - (1f - pivot.Y) * h;
        float x;
        if (StretchChildren)
        {
            c.AnchorMin = new System.Numerics.Vector2(0f, 1f);
            c.AnchorMax = new System.Numerics.Vector2(1f, 1f);
            c.SizeDelta = new System.Numerics.Vector2(-(Padding.Left + Padding.Right), h);
            x = Padding.Left - pivot.X * (Padding.Left + Padding.Right);
        }
        else
        {
            var a = ChildAlignment;
            c.AnchorMin = new System.Numerics.Vector2(a, 1f);
            c.AnchorMax = new System.Numerics.Vector2(a, 1f);
            var w = c.SizeDelta.X;
            var left = Padding.Left + a * (own.Width - Padding.Left - Padding.Right - w);
            x = left - a * own.Width + pivot.X * w;
        }
        c.AnchoredPosition = new System.Numerics.Vector2(x, y);
    }

    private void PlaceInRow(RectTransform c, UiRect own, float offset)
    {
        var pivot = c.Pivot;
        var w = c.SizeDelta.X;
        var x = offset + pivot.X * w;
        float y;
        if (StretchChildren)
        {
            c.AnchorMin = new System.Numerics.Vector2(0f, 0f);
            c.AnchorMax = new System.Numerics.Vector2(0f, 1f);
            c.SizeDelta = new System.Numerics.Vector2(w, -(Padding.Top + Padding.Bottom));
            y = Padding.Bottom - pivot.Y * (Padding.Top + Padding.Bottom);
        }
        else
        {
            // Alignment 0 is the top, as for reading order.
            var a = 1f - ChildAlignment;
            c.AnchorMin = new System.Numerics.Vector2(0f, a);
            c.AnchorMax = new System.Numerics.Vector2(0f, a);
            var h = c.SizeDelta.Y;
            var bottom = Padding.Bottom + a * (own.Height - Padding.Top - Padding.Bottom - h);
            y = bottom - a * own.Height + pivot.Y * h;
        }
        c.AnchoredPosition = new System.Numerics.Vector2(x, y);
    }

    private void Collect(RectTransform self)
    {
        _children.Clear();
        var kids = self.Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null) _children.Add(rt);
        }
    }
}
