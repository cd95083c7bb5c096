using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.UI;

/// <summary>
/// The placement of a widget inside its parent's rectangle, in canvas units with y up. The anchors are
/// fractions of the parent's rectangle (0,0 bottom-left, 1,1 top-right); the pivot is a fraction of this
/// rectangle; <see cref="AnchoredPosition"/> is the pivot's offset from the anchors' reference point and
/// is the transform's local x and y, so moving the transform (or tweening it) moves the widget; its local
/// scale scales the widget and its children about the pivot. The UI tree is the transform hierarchy.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    // Parts of the object the layout walk reads every frame, found again when the object's components change.
    private int _cachedComponentCount = -1;
    private Graphic? _graphic;
    private CanvasGroup? _group;
    private ListLayout? _list;
    private Button? _button;
    private Canvas? _canvas;
    private IClipper? _clipper;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>The size less the anchors' span: the size itself when both anchors are the same point.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Drawn and hit-tested rectangle from the last layout pass, in screen pixels (y down).</summary>
    public UiRect LastScreenRect { get; internal set; }

    /// <summary>The rectangle of the parent widget, or null at the top of the tree.</summary>
    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The object's rect transform, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A new active child object with a rect transform, last among its siblings.</summary>
    public RectTransform CreateChild(string name)
    {
        var go = new GameObject(Context, name);
        go.Transform.SetParent(Transform, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>Anchors at one point of the parent, pivot at the same point, placed and sized there.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _sizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, less the given margins (canvas units).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - _pivot.X * (left + right), bottom - _pivot.Y * (bottom + top));
        return this;
    }

    /// <summary>Sets the width and height, whatever the anchors (needs the parent's current size).</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentLocalRect();
        _sizeDelta = size - (_anchorMax - _anchorMin) * parent.Size;
    }

    /// <summary>Width and height in canvas units (before scale).</summary>
    public Vector2 Size => RectIn(ParentLocalRect()).Size;

    /// <summary>The rectangle in canvas units (y up, origin at the canvas's bottom-left), scales applied.</summary>
    public UiRect CanvasRect
    {
        get
        {
            Resolve(out var origin, out var scale, out var local);
            return ToCanvas(origin, scale, local);
        }
    }

    /// <summary>The rectangle in screen pixels (y down, origin at the window's top-left), scales applied.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var c = CanvasRect;
            var canvas = RootCanvasOrNull();
            var input = Context.Input;
            var f = canvas?.ScaleFactorFor(input.ScreenWidth, input.ScreenHeight) ?? 1f;
            return CanvasToScreen(c, f, input.ScreenHeight);
        }
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>The canvas this widget is drawn on, if any.</summary>
    public Canvas? Canvas => RootCanvasOrNull();

    internal Canvas? RootCanvasOrNull()
    {
        Canvas? found = null;
        for (var r = this; r != null; r = r.Parent)
        {
            var c = r.GameObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    // ---- layout maths, shared by the fresh getters above and by the system's per-frame walk ----

    /// <summary>This rectangle in the parent's layout space, given the parent's own rectangle there.</summary>
    internal UiRect RectIn(UiRect parent)
    {
        var aMin = parent.Min + _anchorMin * parent.Size;
        var aMax = parent.Min + _anchorMax * parent.Size;
        var size = aMax - aMin + _sizeDelta;
        var pivotPos = PivotIn(aMin, aMax);
        var min = pivotPos - _pivot * size;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    internal Vector2 PivotIn(UiRect parent)
    {
        var aMin = parent.Min + _anchorMin * parent.Size;
        var aMax = parent.Min + _anchorMax * parent.Size;
        return PivotIn(aMin, aMax);
    }

    private Vector2 PivotIn(Vector2 aMin, Vector2 aMax) => Vector2.Lerp(aMin, aMax, _pivot) + AnchoredPosition;

    /// <summary>Sets the size along one axis (0 x, 1 y) to <paramref name="size"/> inside a parent rectangle.</summary>
    internal void SetAxisSize(int axis, float size, UiRect parent)
    {
        if (axis == 0) _sizeDelta.X = size - (_anchorMax.X - _anchorMin.X) * parent.Width;
        else _sizeDelta.Y = size - (_anchorMax.Y - _anchorMin.Y) * parent.Height;
    }

    /// <summary>
    /// The mapping from this node's layout space to canvas units (canvas = origin + scale * p) and this
    /// node's rectangle in that space; children are laid out inside that rectangle.
    /// </summary>
    internal void Resolve(out Vector2 origin, out Vector2 scale, out UiRect local)
    {
        var parent = Parent;
        if (parent == null)
        {
            origin = Vector2.Zero;
            scale = Vector2.One;
            var canvas = GameObject.GetComponent<Canvas>();
            var size = canvas != null ? canvas.Size : new Vector2(Context.Input.ScreenWidth, Context.Input.ScreenHeight);
            local = new UiRect(0f, 0f, size.X, size.Y);
            return;
        }
        parent.Resolve(out var pOrigin, out var pScale, out var pLocal);
        local = RectIn(pLocal);
        var s = OwnScale();
        var pivot = PivotIn(pLocal);
        origin = pOrigin + pScale * pivot * (Vector2.One - s);
        scale = pScale * s;
    }

    internal UiRect ParentLocalRect()
    {
        var parent = Parent;
        if (parent == null)
        {
            var input = Context.Input;
            return new UiRect(0f, 0f, input.ScreenWidth, input.ScreenHeight);
        }
        parent.Resolve(out _, out _, out var local);
        return local;
    }

    internal Vector2 OwnScale()
    {
        var s = Transform.LocalScale;
        var k = CachedButton is { } b ? b.FeedbackScale : 1f;
        return new Vector2(s.X * k, s.Y * k);
    }

    internal static UiRect ToCanvas(Vector2 origin, Vector2 scale, UiRect local)
    {
        var a = origin + scale * local.Min;
        var b = origin + scale * local.Max;
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    internal static UiRect CanvasToScreen(UiRect c, float f, float screenHeight) =>
        new(c.X * f, screenHeight - c.YMax * f, c.Width * f, c.Height * f);

    // ---- component cache ----

    private void RefreshCache()
    {
        var comps = GameObject.Components;
        if (comps.Count == _cachedComponentCount && !Stale(_graphic) && !Stale(_group) && !Stale(_list)
            && !Stale(_button) && !Stale(_canvas) && !Stale(_clipper as Component)) return;
        _cachedComponentCount = comps.Count;
        _graphic = null;
        _group = null;
        _list = null;
        _button = null;
        _canvas = null;
        _clipper = null;
        foreach (var c in comps)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Graphic g: _graphic ??= g; break;
                case CanvasGroup cg: _group ??= cg; break;
                case ListLayout l: _list ??= l; break;
                case Button b: _button ??= b; break;
                case Canvas cv: _canvas ??= cv; break;
            }
            if (c is IClipper clip) _clipper ??= clip;
        }
    }

    private static bool Stale(Component? c) => c is not null && c.IsDestroyed;

    internal Graphic? CachedGraphic { get { RefreshCache(); return _graphic; } }
    internal CanvasGroup? CachedGroup { get { RefreshCache(); return _group; } }
    internal ListLayout? CachedList { get { RefreshCache(); return _list; } }
    internal Button? CachedButton { get { RefreshCache(); return _button; } }
    internal Canvas? CachedCanvas { get { RefreshCache(); return _canvas; } }
    internal IClipper? CachedClipper { get { RefreshCache(); return _clipper; } }
}
