namespace HeartCrowd.Engine.UI;

/// <summary>
/// A component that takes pointer events. Events go to the nearest handler at or above the topmost
/// raycast-target graphic under the pointer; a click needs the press and the release on the same handler.
/// </summary>
public interface IPointerHandler
{
    void OnPointerEnter(PointerEventData e) { }
    void OnPointerExit(PointerEventData e) { }
    void OnPointerDown(PointerEventData e) { }
    void OnPointerUp(PointerEventData e) { }
    void OnPointerClick(PointerEventData e) { }
}
