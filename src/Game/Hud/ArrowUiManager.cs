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

    public void Add(ArrowGameUI arrow) => ArrowList.Add(arrow);

    public ArrowGameUI? GetArrowById(int id)
    {
        foreach (var a in ArrowList)
            if (a != null && !a.IsDestroyed && a.Id == id) return a;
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
