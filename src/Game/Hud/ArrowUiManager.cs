using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Hud;

/// <summary>Holds every contestant's off-screen arrow: finds one by contestant, hides or shows them all at once.</summary>
public sealed class ArrowUiManager : SingletonGame<ArrowUiManager>
{
    /// <summary>The container of the indicators' screen widgets.</summary>
    public Transform? Content;

    public List<ArrowGameUI> ArrowList { get; } = new();

    /// <summary>False while a popup has taken every indicator off the screen.</summary>
    public bool IsShown { get; private set; } = true;

    private Vector2[] _placed = new Vector2[16];
    private int _placedCount;
    private long _placedFrame = -1;

    public void Add(ArrowGameUI arrow) => ArrowList.Add(arrow);

    /// <summary>
    /// Where an edge arrow wanted at <paramref name="at"/> goes so that it does not cover an arrow already placed
    /// this frame: slid along the edge (<paramref name="along"/>, a unit vector) until it is
    /// <paramref name="spacing"/> clear of each.
    /// </summary>
    public Vector2 PlaceOnEdge(Vector2 at, Vector2 along, float spacing)
    {
        var frame = Context.Time.FrameCount;
        if (frame != _placedFrame)
        {
            _placedFrame = frame;
            _placedCount = 0;
        }
        for (var pass = 0; pass < _placedCount; pass++)
        {
            var moved = false;
            for (var i = 0; i < _placedCount; i++)
            {
                var d = at - _placed[i];
                if (d.LengthSquared() >= spacing * spacing) continue;
                var t = Vector2.Dot(d, along);
                at = _placed[i] + along * (t >= 0f ? spacing : -spacing) + (d - along * t);
                moved = true;
            }
            if (!moved) break;
        }
        if (_placedCount == _placed.Length) Array.Resize(ref _placed, _placed.Length * 2);
        _placed[_placedCount++] = at;
        return at;
    }

    /// <summary>
    /// Where an edge arrow wanted at <paramref name="at"/> (canvas units from the bottom-left) goes so that a
    /// square of <paramref name="size"/> around it stays out of the match screen's panels (standings, clock, kill
    /// counter, kill message): slid along the edge (<paramref name="along"/>) past the panel, to whichever side
    /// is nearer and still within <paramref name="min"/> to <paramref name="max"/>.
    /// </summary>
    public Vector2 KeepClear(Vector2 at, Vector2 along, float size, Vector2 min, Vector2 max, float scale, float screenHeight)
    {
        var half = size * 0.5f;
        for (var pass = 0; pass < 3; pass++)
        {
            var moved = false;
            for (var i = 0; i < PanelCount; i++)
            {
                if (!Panel(i, scale, screenHeight, out var lo, out var hi)) continue;
                if (at.X + half <= lo.X || at.X - half >= hi.X || at.Y + half <= lo.Y || at.Y - half >= hi.Y) continue;
                var a = Vector2.Dot(at, along);
                var below = Vector2.Dot(lo, along) - half;
                var above = Vector2.Dot(hi, along) + half;
                var lowest = Vector2.Dot(min, along);
                var highest = Vector2.Dot(max, along);
                var toBelow = below >= lowest ? a - below : float.MaxValue;
                var toAbove = above <= highest ? above - a : float.MaxValue;
                var t = toBelow <= toAbove ? below : above;
                if (toBelow == float.MaxValue && toAbove == float.MaxValue) continue;
                at += along * (t - a);
                moved = true;
            }
            if (!moved) break;
        }
        return at;
    }

    private const int PanelCount = 4;

    /// <summary>The timed-item cards under the kill counter, set by the match screen.</summary>
    public ItemTimerUI? ItemTimer;

    // The panels arrows keep out of: the standings, the clock, the kill counter (with the timed-item cards under
    // it while one shows: one column, so an arrow slides past both at once) and the kill message (its whole lane,
    // so the sliding panel never lands on an arrow).
    private bool Panel(int i, float scale, float screenHeight, out Vector2 lo, out Vector2 hi)
    {
        Component? c = i switch
        {
            0 => RankUI.InstanceOrNull,
            1 => TimerUI.InstanceOrNull,
            2 => KillUI.InstanceOrNull,
            _ => KillMessageUI.InstanceOrNull,
        };
        lo = hi = default;
        if (c == null || !c.GameObject.ActiveInHierarchy) return false;
        var r = Engine.UI.RectTransform.Of(c.GameObject).LastScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return false;
        float x0 = r.X, x1 = r.XMax, y0 = r.Y, y1 = r.YMax;
        if (i == 2 && ItemTimer != null && ItemTimer.IsShowing && ItemTimer.GameObject.ActiveInHierarchy)
        {
            var items = Engine.UI.RectTransform.Of(ItemTimer.GameObject).LastScreenRect;
            x0 = MathF.Min(x0, items.X);
            x1 = MathF.Max(x1, items.XMax);
            y0 = MathF.Min(y0, items.Y);
            y1 = MathF.Max(y1, items.YMax);
        }
        lo = new Vector2(x0 / scale, (screenHeight - y1) / scale);
        hi = new Vector2(x1 / scale, (screenHeight - y0) / scale);
        return true;
    }

    public ArrowGameUI? GetArrowById(int id)
    {
        foreach (var a in ArrowList)
            if (a != null && a.Id == id) return a;
        return null;
    }

    /// <summary>
    /// Shows (true) or hides (false) every indicator. Showing them again leaves out the arrows of rivals already
    /// knocked out: those stay gone.
    /// </summary>
    public void HideAll(bool status)
    {
        IsShown = status;
        if (Content == null) return;
        for (var i = 0; i < Content.ChildCount; i++)
        {
            var child = Content.GetChild(i).GameObject;
            var arrow = child.GetComponent<ArrowGameUI>();
            child.SetActive(status && (arrow == null || !arrow.IsKnockedOut));
        }
    }
}
