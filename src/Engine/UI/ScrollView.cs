using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.UI;

/// <summary>
/// A viewport (this object's rectangle, which clips its children) over a larger <see cref="Content"/> that the
/// player drags sideways; on release it glides on and slows down (inertia), and it never leaves the content's
/// edges (a content narrower than the viewport rests at its start). Set <see cref="Vertical"/> for a vertical
/// scroll. Buttons inside still click when tapped; a drag on them scrolls instead.
/// </summary>
public sealed class ScrollView : Behaviour, IPointerHandler, IDragHandler, IScrollHandler, IClipper
{
    private bool _dragging;

    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    public bool ClipsContent { get; set; } = true;

    /// <summary>Glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging => _dragging;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    bool IClipper.ClipsChildren => ClipsContent && Enabled;

    /// <summary>
    /// 0 at the start (left, or top when vertical) to 1 at the end; x is horizontal, y vertical. Both 0 when
    /// the content fits the viewport.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Measure(out var view, out var content)) return Vector2.Zero;
            var spanX = content.Width - view.Width;
            var spanY = content.Height - view.Height;
            var x = spanX > 0 ? (view.X - content.X) / spanX : 0f;
            var y = spanY > 0 ? (content.YMax - view.YMax) / spanY : 0f;
            return new Vector2(Math.Clamp(x, 0f, 1f), Math.Clamp(y, 0f, 1f));
        }
        set
        {
            if (!Measure(out var view, out var content)) return;
            var delta = Vector2.Zero;
            var spanX = content.Width - view.Width;
            var spanY = content.Height - view.Height;
            if (Horizontal && spanX > 0) delta.X = view.X - Math.Clamp(value.X, 0f, 1f) * spanX - content.X;
            if (Vertical && spanY > 0) delta.Y = view.YMax + Math.Clamp(value.Y, 0f, 1f) * spanY - content.YMax;
            Velocity = Vector2.Zero;
            Move(delta);
        }
    }

    /// <summary>Scrolls so that <paramref name="item"/> (under the content) is centred, as far as the edges allow.</summary>
    public void CenterOn(RectTransform item)
    {
        Context.Ui.Layout();
        if (Content == null || !Measure(out var view, out _)) return;
        var itemRect = item.CanvasRect;
        var viewRect = RectTransform.CanvasRect;
        var canvasScale = viewRect.Width > 0 && view.Width > 0 ? viewRect.Width / view.Width : 1f;
        var d = (viewRect.Center - itemRect.Center) / canvasScale;
        Velocity = Vector2.Zero;
        Move(new Vector2(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f));
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    void IPointerHandler.OnPointerDown(PointerEventData e) => Velocity = Vector2.Zero;

    void IDragHandler.OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        var d = e.CanvasDelta;
        if (!Horizontal) d.X = 0;
        if (!Vertical) d.Y = 0;
        Move(d);
        var dt = Context.Time.UnscaledDeltaTime;
        if (dt > 0)
        {
            // Smoothed so the last twitch before release does not decide the glide alone.
            var v = d / dt;
            Velocity = Vector2.Lerp(Velocity, v, MathF.Min(1f, dt * 10f));
        }
    }

    void IDragHandler.OnEndDrag(PointerEventData e)
    {
        _dragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
    }

    void IScrollHandler.OnScroll(PointerEventData e)
    {
        Velocity = Vector2.Zero;
        var step = e.ScrollDelta * WheelStep;
        // The wheel scrolls the content back toward its start when turned up (away from the player).
        Move(Horizontal && !Vertical ? new Vector2(step, 0f) : new Vector2(0f, -step));
    }

    protected override void OnCreated() => RectTransform.Of(GameObject);

    protected override void OnDisabled()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        if (Content == null) return;
        var dt = Context.Time.UnscaledDeltaTime;
        if (!_dragging && Velocity != Vector2.Zero && dt > 0)
        {
            var v = Velocity * MathF.Pow(DecelerationRate, dt);
            if (v.Length() < 1f) v = Vector2.Zero;
            Velocity = v;
            var moved = Move(v * dt);
            // Stopped by an edge: the glide ends there.
            if (Horizontal && MathF.Abs(moved.X) < MathF.Abs(v.X * dt) * 0.5f) Velocity = Velocity with { X = 0 };
            if (Vertical && MathF.Abs(moved.Y) < MathF.Abs(v.Y * dt) * 0.5f) Velocity = Velocity with { Y = 0 };
        }
        else Move(Vector2.Zero); // keeps the content inside its edges when it or the viewport changes size
    }

    /// <summary>Viewport and content rectangles in the viewport's layout space.</summary>
    private bool Measure(out UiRect view, out UiRect content)
    {
        content = default;
        view = default;
        if (Content == null) return false;
        RectTransform.Resolve(out _, out _, out view);
        content = Content.RectIn(view);
        var s = Content.Transform.LocalScale;
        content = new UiRect(content.X, content.Y, content.Width * s.X, content.Height * s.Y);
        return true;
    }

    /// <summary>Moves the content by <paramref name="delta"/>, kept inside its edges; returns the move made.</summary>
    private Vector2 Move(Vector2 delta)
    {
        if (!Measure(out var view, out var content)) return Vector2.Zero;
        var x = content.X + delta.X;
        var top = content.YMax + delta.Y;
        if (content.Width <= view.Width) x = view.X;
        else x = Math.Clamp(x, view.XMax - content.Width, view.X);
        if (content.Height <= view.Height) top = view.YMax;
        else top = Math.Clamp(top, view.YMax, view.Y + content.Height);
        var applied = new Vector2(Horizontal ? x - content.X : 0f, Vertical ? top - content.YMax : 0f);
        // An axis that does not scroll is still kept in bounds only if it scrolls; leave it as the scene set it.
        if (applied == Vector2.Zero) return applied;
        Content!.AnchoredPosition += applied;
        OnValueChanged.Invoke(NormalizedPosition);
        return applied;
    }
}
