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
