using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Hud;

/// <summary>
/// The off-screen indicator on a contestant's body: a marker over the contestant while it is in view, and an
/// arrow at the screen's edge pointing towards it while it is not. Its widget lives under the arrow manager's
/// content and is laid out after every frame from the main camera.
/// </summary>
public sealed class WayPoint : MonoBase, IWayPoint
{
    public const float WidgetSize = 88f;
    public const float MarkerSize = 34f;

    private RectTransform? _root;
    private Image? _marker;
    private Image? _arrow;
    private Canvas? _canvas;
    private bool _hasVisibility;
    private float _scale = 1f;
    private float _screenHeight = 1080f;

    public int BotId { get; set; }

    /// <summary>Colour of the marker over the contestant in view.</summary>
    public Color OnScreenColor { get; set; } = Color.White;

    /// <summary>Colour of the arrow at the screen's edge.</summary>
    public Color OffScreenColor { get; set; } = Color.White;

    /// <summary>Run while the indicator lays itself out: true with the marker shown, false with the arrow.</summary>
    public Action<bool>? SpriteVisibleCallback { get; set; }

    /// <summary>The point marked, above the contestant's origin (over the name tag).</summary>
    public Vector3 Offset = new(0f, MatchTuning.WayPointHeight, 0f);

    /// <summary>Distance kept between the arrow's centre and the screen's edge, in canvas units.</summary>
    public float EdgeMargin = MatchTuning.WayPointEdgeMargin;

    /// <summary>The screen widget, once <see cref="SetBotId"/> made it.</summary>
    public GameObject? Widget => _root?.GameObject;

    public bool IsOnScreen { get; private set; }

    /// <summary>Where the widget stands, in canvas units from the bottom-left corner.</summary>
    public Vector2 ScreenPosition => _root?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>The arrow's direction in degrees, counter-clockwise from pointing right.</summary>
    public float ArrowAngle { get; private set; }

    public void SetBotId()
    {
        if (_root == null) BuildWidget();
        var ui = _root!.GameObject.GetComponent<ArrowGameUI>() ?? _root.GameObject.AddComponent<ArrowGameUI>();
        ui.Config(this);
    }

    private void BuildWidget()
    {
        var manager = ArrowUiManager.Instance;
        var parent = manager.Content ?? manager.Transform;
        var go = new GameObject(Context, "WayPoint" + BotId);
        go.Transform.SetParent(parent, false);
        _root = RectTransform.Of(go);
        _root.Place(Vector2.Zero, new Vector2(-1000f, -1000f), new Vector2(WidgetSize, WidgetSize));
        _root.Pivot = new Vector2(0.5f, 0.5f);

        var arrow = _root.CreateChild("Arrow");
        arrow.Stretch();
        _arrow = arrow.GameObject.AddComponent<Image>();
        _arrow.Sprite = HudSprites.Arrow;
        _arrow.RaycastTarget = false;

        var marker = _root.CreateChild("Marker");
        // The marker's point sits on the marked spot, its body above it.
        marker.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MarkerSize, MarkerSize));
        marker.Pivot = new Vector2(0.5f, 0f);
        _marker = marker.GameObject.AddComponent<Image>();
        _marker.Sprite = HudSprites.Marker;
        _marker.RaycastTarget = false;
    }

    protected override void OnDisabled()
    {
        if (_root != null) _root.GameObject.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (_root == null || !_root.GameObject.ActiveInHierarchy) return;
        var cam = Context.Rendering.MainCamera;
        // The widget's canvas is found once (each look-up walks to the top of the tree); a destroyed one is looked up again.
        if (_canvas == null) _canvas = _root.Canvas;
        var canvas = _canvas;
        if (cam == null || canvas == null) return;
        var input = Context.Input;
        var screen = new Vector2(input.ScreenWidth, input.ScreenHeight);
        var f = canvas.ScaleFactorFor(screen.X, screen.Y);
        _scale = f;
        _screenHeight = screen.Y;
        var size = screen / f;
        // Projected into the 3D view, which ends above the advert strip: what hides under the strip is off screen.
        var view = Context.Rendering.ViewSize(screen);
        var p = cam.WorldToScreenPoint(Transform.Position + Offset, view);
        var onScreen = p.Z > cam.Near && p.X >= 0 && p.X <= view.X && p.Y >= 0 && p.Y <= view.Y;
        if (onScreen) PlaceMarker(new Vector2(p.X / f, (screen.Y - p.Y) / f));
        else PlaceArrow(new Vector2(p.X / f, (screen.Y - p.Y) / f), size, p.Z < 0f);
        if (!_hasVisibility || onScreen != IsOnScreen)
        {
            IsOnScreen = onScreen;
            _hasVisibility = true;
            if (_marker != null) _marker.GameObject.SetActive(onScreen);
            if (_arrow != null) _arrow.GameObject.SetActive(!onScreen);
        }
        if (_marker != null) _marker.Color = OnScreenColor;
        if (_arrow != null) _arrow.Color = OffScreenColor;
        SpriteVisibleCallback?.Invoke(onScreen);
    }

    private void PlaceMarker(Vector2 at) => _root!.AnchoredPosition = at;

    private void PlaceArrow(Vector2 at, Vector2 size, bool behind)
    {
        var centre = size * 0.5f;
        var d = at - centre;
        // Behind the camera the projection comes out mirrored through the centre.
        if (behind) d = -d;
        if (d.LengthSquared() < 1e-4f) d = new Vector2(0f, -1f);
        var hx = MathF.Max(1f, centre.X - EdgeMargin);
        var hy = MathF.Max(1f, centre.Y - EdgeMargin);
        var s = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue,
            MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue);
        var pos = centre + d * s;
        // Arrows bunched on one edge spread out along it instead of covering each other.
        var onSide = MathF.Abs(MathF.Abs(d.X * s) - hx) < 0.5f;
        var manager = ArrowUiManager.InstanceOrNull;
        if (manager != null)
        {
            var along = onSide ? Vector2.UnitY : Vector2.UnitX;
            var lo = centre - new Vector2(hx, hy);
            var hi = centre + new Vector2(hx, hy);
            pos = manager.PlaceOnEdge(pos, along, WidgetSize * 0.8f);
            pos = Vector2.Clamp(pos, lo, hi);
            // The panels come last: an arrow may sit on another rather than on the standings or the clock.
            pos = manager.KeepClear(pos, along, WidgetSize, lo, hi, _scale, _screenHeight);
        }
        _root!.AnchoredPosition = pos;
        ArrowAngle = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
        if (_arrow != null)
            _arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ArrowAngle * MathUtil.Deg2Rad);
    }
}
