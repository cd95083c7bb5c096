namespace HeartCrowd.Engine.UI;

/// <summary>
/// A component that takes drags (a press that moved past the drag threshold). When a drag begins on a handler
/// other than the pressed one, the press is released without a click (a button inside a scroll view).
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e) { }
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e) { }
}
