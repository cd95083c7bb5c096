using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Input;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Engine.UI;

/// <summary>
/// The UI of one engine: it lays out every active canvas (in sort order, each tree in sibling order) into a
/// flat list of graphics to draw, and turns the pointer into widget events by hit testing that list from the
/// top (reverse draw order). A press that lands on no raycast target starts the on-screen joystick. It also
/// holds the sprites by name, the focused text field and the world labels the host draws.
/// </summary>
public sealed class UiSystem
{
    private readonly EngineContext _context;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _passes = new();
    private readonly List<WorldLabel> _labels = new();
    private readonly PointerEventData _event = new();
    private UiDrawItem[] _items = new UiDrawItem[256];
    private int _count;
    private float _passScale = 1f;
    private int _screenHeight;

    private Component? _hover;
    private Component? _press;
    private Component? _drag;
    private bool _dragging;
    private bool _eligibleForClick;
    private Vector2 _pressPosition;
    private Vector2 _lastPointer;
    private UiRect _pressedRect;
    private readonly List<Button> _reachable = new();
    private Button? _focus;

    public UiSystem(EngineContext context) => _context = context;

    public SpriteRegistry Sprites { get; } = new();

    /// <summary>Widths of text; the host sets the one matching its fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproxTextMeasurer.Instance;

    /// <summary>Pointer travel in screen pixels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>What the last layout pass found to draw, in draw order.</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => _items.AsSpan(0, _count);

    /// <summary>Enabled world labels on active objects.</summary>
    public IReadOnlyList<WorldLabel> WorldLabels => _labels;

    /// <summary>Enabled canvases on active objects.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public InputField? Focused { get; private set; }

    /// <summary>The handler under the pointer, and the one holding the current press.</summary>
    public Component? Hovered => Alive(_hover);
    public Component? Pressed => Alive(_press);

    /// <summary>The button the keyboard has moved to, while it is still on screen and reachable.</summary>
    public Button? FocusedButton => Alive(_focus) as Button;

    /// <summary>True from a navigation key to the next pointer press: the host then outlines the focused button.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>A new root canvas object with the default reference resolution.</summary>
    public Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(_context, name);
        RectTransform.Of(go);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>Gives the keyboard to <paramref name="field"/> (null: to nobody); the previous field ends its edit.</summary>
    public void Focus(InputField? field)
    {
        if (Focused == field) return;
        var old = Focused;
        Focused = field;
        _context.Input.KeyboardCaptured = field != null;
        old?.LoseFocus(false);
        field?.GainFocus();
    }

    /// <summary>The topmost raycast-target graphic at a screen point, from the last layout pass.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var i = RaycastIndex(screen);
        return i < 0 ? null : _items[i].Graphic;
    }

    /// <summary>Whether a press at this screen point would land on a widget.</summary>
    public bool IsOverUi(Vector2 screen) => RaycastIndex(screen) >= 0;

    /// <summary>Lays out every active canvas and rebuilds <see cref="DrawItems"/>. The host calls it before drawing.</summary>
    public void Layout()
    {
        var input = _context.Input;
        _screenHeight = input.ScreenHeight;
        _count = 0;
        _passes.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsRootPass) continue;
            var i = _passes.Count;
            _passes.Add(c);
            // Insertion sort by order, then creation: stable and allocation-free for a handful of canvases.
            while (i > 0 && Before(c, _passes[i - 1]))
            {
                _passes[i] = _passes[i - 1];
                i--;
            }
            _passes[i] = c;
        }
        foreach (var c in _passes)
        {
            var root = c.RootCanvas;
            _passScale = root.ScaleFactorFor(input.ScreenWidth, input.ScreenHeight);
            var rt = c.RectTransform;
            var parent = rt.Parent;
            if (parent == null)
            {
                Walk(rt, Vector2.Zero, Vector2.One, default, 1f, 1f, default, false, true, 0f, true);
                continue;
            }
            // A nested canvas drawing in its own pass: placed and faded as its ancestors say.
            parent.Resolve(out var origin, out var scale, out var local);
            var alpha = 1f;
            var blocks = true;
            for (var p = parent; p != null; p = p.Parent)
            {
                if (p.CachedGroup is { IsActiveAndEnabled: true } g)
                {
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                }
            }
            Walk(rt, origin, scale, local, alpha, 1f, default, false, blocks, 0f, true);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.InstanceId < b.InstanceId;

    private void Walk(RectTransform node, Vector2 pOrigin, Vector2 pScale, UiRect pLocal, float alpha, float tint,
        UiRect clip, bool clipped, bool blocks, float rotation, bool passRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (!passRoot && node.CachedCanvas is { IsActiveAndEnabled: true, OverrideSorting: true }) return;

        var list = node.CachedList;
        if (list is { IsActiveAndEnabled: false }) list = null;

        UiRect local;
        Vector2 origin, scale;
        if (node.Parent == null)
        {
            var input = _context.Input;
            local = new UiRect(0f, 0f, input.ScreenWidth / _passScale, input.ScreenHeight / _passScale);
            origin = Vector2.Zero;
            scale = Vector2.One;
        }
        else
        {
            list?.Fit(node, pLocal);
            local = node.RectIn(pLocal);
            var s = node.OwnScale();
            var pivot = node.PivotIn(pLocal);
            origin = pOrigin + pScale * pivot * (Vector2.One - s);
            scale = pScale * s;
        }
        var screen = RectTransform.CanvasToScreen(RectTransform.ToCanvas(origin, scale, local), _passScale, _screenHeight);
        node.LastScreenRect = screen;

        if (node.CachedGroup is { IsActiveAndEnabled: true } group)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        var graphic = node.CachedGraphic;
        if (graphic is { IsActiveAndEnabled: false }) graphic = null;
        var ownTint = 1f;
        if (node.CachedButton is { IsActiveAndEnabled: true } button)
        {
            // Hover and press darken the button's own picture (its label stays legible); a disabled button
            // dims everything on it, and a button without a picture of its own darkens what it holds.
            // The state walks up the tree for canvas groups: read it once.
            var state = button.State;
            if (state == ButtonState.Disabled || graphic == null) tint *= button.TintOf(state);
            else ownTint = button.TintOf(state);
        }
        var q = node.Transform.LocalRotation;
        if (q.Z != 0f) rotation += 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;

        if (graphic != null)
        {
            var c = graphic.Color;
            var k = tint * ownTint;
            var color = new Color(c.R * k, c.G * k, c.B * k, c.A * alpha);
            var px = (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f * _passScale;
            var pivotCanvas = origin + scale * (local.Min + node.Pivot * local.Size);
            var pivotScreen = new Vector2(pivotCanvas.X * _passScale, _screenHeight - pivotCanvas.Y * _passScale);
            Add(new UiDrawItem(graphic, screen, color, clip, clipped, px, rotation, pivotScreen,
                graphic.RaycastTarget && blocks));
        }

        list?.Arrange(node, local);

        if (node.CachedClipper is { ClipsChildren: true })
        {
            clip = clipped ? clip.Intersect(screen) : screen;
            clipped = true;
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt != null) Walk(rt, origin, scale, local, alpha, tint, clip, clipped, blocks, rotation, false);
        }
    }

    private void Add(in UiDrawItem item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    private int RaycastIndex(Vector2 p)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            ref readonly var it = ref _items[i];
            if (!it.Raycast || !it.Rect.Contains(p) || (it.Clipped && !it.Clip.Contains(p))) continue;
            if (!it.Graphic.IsActiveAndEnabled) continue;
            return i;
        }
        return -1;
    }

    /// <summary>Frame step 1: pointer events, the joystick, then the focused field's typing.</summary>
    internal void ProcessInput()
    {
        var input = _context.Input;
        Layout();
        var p = input.PointerPosition;
        var hitIndex = RaycastIndex(p);
        var hit = hitIndex < 0 ? null : _items[hitIndex].Graphic;
        _event.Position = p;
        _event.Target = hit;
        _event.ScaleFactor = hit != null ? ScaleOf(hit) : 1f;
        _event.ScrollDelta = 0f;

        // Hover.
        var hover = FindHandler<IPointerHandler>(hit);
        if (hover != Alive(_hover))
        {
            if (Alive(_hover) is IPointerHandler old) old.OnPointerExit(_event);
            _hover = hover;
            if (hover is IPointerHandler now) now.OnPointerEnter(_event);
        }

        if (input.PointerPressed) PointerPress(input, p, hit);

        // Drag and joystick while held (and on the frame of release, for the last movement).
        var moved = p - _lastPointer;
        _event.Delta = moved;
        // A drag keeps the scale of the canvas it began on, wherever the pointer wanders.
        if (Alive(_drag) is { } dragging) _event.ScaleFactor = ScaleOf(dragging);
        if (input.Joystick.IsHeld) input.Joystick.Drag(p, input.ScreenHeight);
        if (Alive(_drag) is IDragHandler drag && (input.PointerHeld || input.PointerReleased))
        {
            if (!_dragging && Vector2.Distance(p, _pressPosition) >= DragThreshold)
            {
                _dragging = true;
                _event.Delta = p - _pressPosition;
                drag.OnBeginDrag(_event);
                if (Alive(_press) is { } pressed && !ReferenceEquals(pressed, _drag))
                {
                    // The drag belongs to someone else (a scroll view around a button): no click.
                    ((IPointerHandler)pressed).OnPointerUp(_event);
                    _press = null;
                }
                _eligibleForClick = false;
                drag.OnDrag(_event);
            }
            else if (_dragging && moved != Vector2.Zero) drag.OnDrag(_event);
        }
        _lastPointer = p;

        if (input.PointerReleased || (!input.PointerHeld && (_press != null || _drag != null)))
            PointerRelease(input, p, hit);

        if (input.WheelDelta != 0f && FindHandler<IScrollHandler>(hit) is IScrollHandler scroll)
        {
            _event.ScrollDelta = input.WheelDelta;
            scroll.OnScroll(_event);
        }

        // Typing.
        var field = Focused;
        if (field != null && (field.IsDestroyed || !field.IsActiveAndEnabled)) Focus(null);
        else if (field != null && field.ProcessKeys(input, _context.Time.UnscaledDeltaTime, out var cancel))
        {
            Focused = null;
            input.KeyboardCaptured = false;
            field.LoseFocus(cancel);
            // The key that ended the edit is the field's, not the popup's.
            input.ConsumeKey(Key.Enter);
            input.ConsumeKey(Key.Escape);
        }
        else if (Focused == null)
        {
            KeepFocus();
            Navigate(input);
        }
    }

    // A focus covered or taken off screen (a popup opened over it, or its own closed) moves to the main button of
    // what is now on top, so the keyboard player keeps a place to press.
    private void KeepFocus()
    {
        if (!FocusVisible) return;
        var focus = FocusedButton;
        if (focus != null && focus.IsInteractable)
        {
            var hit = RaycastIndex(focus.RectTransform.LastScreenRect.Center);
            if (hit >= 0 && ReferenceEquals(ButtonOf(_items[hit].Graphic), focus)) return;
        }
        var scope = CollectReachable();
        _focus = scope == null ? null : MainButton(scope) ?? (_reachable.Count > 0 ? _reachable[0] : null);
        if (_focus == null) FocusVisible = false;
    }

    /// <summary>
    /// Keyboard and gamepad over the topmost focus scope: Tab, Shift+Tab and the arrows move the focus, Enter and
    /// Space press, Esc presses the scope's cancel button. A key the scope used is taken from later readers.
    /// </summary>
    private void Navigate(InputState input)
    {
        var next = input.IsKeyTyped(Key.Tab) && !(input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift))
                   || input.IsKeyTyped(Key.Down) || input.IsKeyTyped(Key.Right);
        var back = !next && (input.IsKeyTyped(Key.Tab) || input.IsKeyTyped(Key.Up) || input.IsKeyTyped(Key.Left));
        var press = input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space);
        var cancel = input.IsKeyPressed(Key.Escape);
        if (!next && !back && !press && !cancel) return;

        var scope = CollectReachable();
        if (scope == null) return;
        var focus = FocusedButton;
        var at = focus == null ? -1 : _reachable.IndexOf(focus);
        if (cancel)
        {
            if (scope.Cancel is { } c && _reachable.Contains(c))
            {
                input.ConsumeKey(Key.Escape);
                c.Click();
            }
            return;
        }
        if (press)
        {
            var target = at >= 0 ? focus : MainButton(scope);
            if (target == null) return;
            input.ConsumeKey(Key.Enter);
            input.ConsumeKey(Key.Space);
            target.Click();
            return;
        }
        if (_reachable.Count == 0) return;
        FocusVisible = true;
        if (at < 0)
        {
            // The first step lands on the main button, where Enter would have pressed.
            _focus = MainButton(scope) ?? _reachable[0];
            return;
        }
        var n = _reachable.Count;
        _focus = _reachable[(at + (next ? 1 : n - 1)) % n];
    }

    /// <summary>Moves the keyboard focus to <paramref name="button"/> (null: nowhere) and shows it.</summary>
    public void FocusButton(Button? button)
    {
        _focus = button;
        FocusVisible = button != null;
    }

    /// <summary>
    /// Fills the list of buttons the pointer could press at their centre that belong to the topmost focus scope,
    /// in reading order (rows from the top, then left to right); returns that scope, or null when none is on top.
    /// </summary>
    private FocusScope? CollectReachable()
    {
        _reachable.Clear();
        FocusScope? scope = null;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref readonly var it = ref _items[i];
            if (!it.Raycast) continue;
            var button = ButtonOf(it.Graphic);
            if (button == null || !button.IsInteractable || _reachable.Contains(button)) continue;
            var rect = button.RectTransform.LastScreenRect;
            var hit = RaycastIndex(rect.Center);
            if (hit < 0 || !ReferenceEquals(ButtonOf(_items[hit].Graphic), button)) continue;
            var own = button.GetComponentInParent<FocusScope>();
            if (own == null) continue;
            scope ??= own;
            if (ReferenceEquals(own, scope)) _reachable.Add(button);
        }
        SortReadingOrder(_reachable);
        return scope;
    }

    /// <summary>
    /// Rows from the top, each left to right: a button whose centre lies within the height of a row's first
    /// button belongs to that row, so a taller button in a row of small ones stays in it.
    /// </summary>
    private static void SortReadingOrder(List<Button> list)
    {
        static float Top(Button b) => b.RectTransform.LastScreenRect.Center.Y;
        static float Left(Button b) => b.RectTransform.LastScreenRect.Center.X;
        InsertionSort(list, 0, list.Count, static b => Top(b));
        var start = 0;
        while (start < list.Count)
        {
            var first = list[start].RectTransform.LastScreenRect;
            var end = start + 1;
            while (end < list.Count && Top(list[end]) <= first.YMax) end++;
            InsertionSort(list, start, end, static b => Left(b));
            start = end;
        }
    }

    private static void InsertionSort(List<Button> list, int from, int to, Func<Button, float> key)
    {
        for (var i = from + 1; i < to; i++)
        {
            var x = list[i];
            var k = key(x);
            var j = i - 1;
            while (j >= from && key(list[j]) > k)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = x;
        }
    }

    private Button? MainButton(FocusScope scope)
    {
        if (scope.Default is { } d && _reachable.Contains(d)) return d;
        Button? best = null;
        var area = 0f;
        foreach (var b in _reachable)
        {
            if (ReferenceEquals(b, scope.Cancel)) continue;
            var r = b.RectTransform.LastScreenRect;
            var a = r.Width * r.Height;
            if (a > area + 1f)
            {
                area = a;
                best = b;
            }
        }
        return best;
    }

    private static Button? ButtonOf(Graphic g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Button>();
            if (b != null) return b.IsDestroyed ? null : b;
        }
        return null;
    }

    private void PointerPress(InputState input, Vector2 p, Graphic? hit)
    {
        _pressPosition = p;
        _lastPointer = p;
        FocusVisible = false;
        _event.PressPosition = p;
        _event.Delta = Vector2.Zero;
        _dragging = false;
        _eligibleForClick = true;
        input.PointerOverUi = hit != null;

        if (Focused != null && (hit == null || hit.GetComponentInParent<InputField>() != Focused)) Focus(null);

        _press = FindHandler<IPointerHandler>(hit);
        _pressedRect = _press != null ? RectTransform.Of(_press.GameObject).LastScreenRect : default;
        _drag = FindHandler<IDragHandler>(hit);
        if (_press is IPointerHandler h) h.OnPointerDown(_event);
        if (hit == null) input.Joystick.Press(p);
    }

    private void PointerRelease(InputState input, Vector2 p, Graphic? hit)
    {
        var press = Alive(_press);
        if (press is IPointerHandler h)
        {
            h.OnPointerUp(_event);
            // The release must land on the same handler as the press; re-test, the press may have moved things.
            var under = FindHandler<IPointerHandler>(Raycast(p) ?? hit);
            // A widget that moved away under a still pointer (a popup sliding in) still takes the click: the release
            // landed where the pressed widget was, and nothing else took its place.
            var stayed = under == null && _pressedRect.Width > 0f && _pressedRect.Contains(p)
                         && Vector2.Distance(p, _pressPosition) < DragThreshold;
            if (_eligibleForClick && (ReferenceEquals(under, press) || stayed) && press.GameObject.ActiveInHierarchy)
                h.OnPointerClick(_event);
        }
        if (_dragging && Alive(_drag) is IDragHandler d) d.OnEndDrag(_event);
        input.Joystick.Release();
        _press = null;
        _drag = null;
        _dragging = false;
    }

    private static float ScaleOf(Component c) => c.GetComponentInParent<RectTransform>()?.Canvas?.ScaleFactor ?? 1f;

    private static Component? FindHandler<T>(Graphic? from) where T : class
    {
        if (from == null) return null;
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            // Indexed: a foreach over the read-only list would box an enumerator per level, every frame.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not T || c.IsDestroyed) continue;
                if (c is Behaviour { IsActiveAndEnabled: false }) continue;
                return c;
            }
        }
        return null;
    }

    private static Component? Alive(Component? c) =>
        c is null || c.IsDestroyed || !c.GameObject.ActiveInHierarchy || c is Behaviour { Enabled: false } ? null : c;

    /// <summary>False when a canvas group at or above <paramref name="t"/> turned interaction off.</summary>
    internal static bool GroupsAllowInteraction(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var g = x.GameObject.GetComponent<CanvasGroup>();
            if (g is { IsActiveAndEnabled: true, Interactable: false }) return false;
        }
        return true;
    }

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Register(WorldLabel l)
    {
        if (!_labels.Contains(l)) _labels.Add(l);
    }

    internal void Unregister(WorldLabel l) => _labels.Remove(l);
}
