using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.UI;

/// <summary>
/// A pressable widget: put it on an object with a raycast-target graphic (its own or a child's; texts are not
/// raycast targets by default, so a button made of a label alone turns that on). A press and
/// a release on it is a click, which runs <see cref="OnClick"/>. While hovered or pressed it darkens its own
/// picture and, pressed, shrinks with what it holds; a button that is not interactable is dimmed, with its
/// label, and does nothing.
/// </summary>
public sealed class Button : Behaviour, IPointerHandler
{
    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; } = new();
    public UiEvent OnDown { get; } = new();
    public UiEvent OnUp { get; } = new();

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Brightness under the pointer, pressed and disabled (multiplies the subtree's colours).</summary>
    public float HoverTint { get; set; } = 0.92f;
    public float PressedTint { get; set; } = 0.78f;
    public float DisabledTint { get; set; } = 0.6f;

    /// <summary>Scale of the subtree while pressed; 1 for none (when the game animates presses itself).</summary>
    public float PressedScale { get; set; } = 0.95f;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Interactable, enabled, and not under a canvas group that turned interaction off.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(Transform);

    public ButtonState State =>
        !IsInteractable ? ButtonState.Disabled
        : IsPressed ? ButtonState.Pressed
        : IsHovered ? ButtonState.Hovered
        : ButtonState.Normal;

    internal float FeedbackScale => IsPressed && IsInteractable ? PressedScale : 1f;

    /// <summary>The brightness of <paramref name="state"/> (the layout reads the state once and passes it).</summary>
    internal float TintOf(ButtonState state) => state switch
    {
        ButtonState.Hovered => HoverTint,
        ButtonState.Pressed => PressedTint,
        ButtonState.Disabled => DisabledTint,
        _ => 1f,
    };

    /// <summary>Runs the click callbacks as a press and release would (when interactable).</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        Run(OnClick);
    }

    void IPointerHandler.OnPointerEnter(PointerEventData e) => IsHovered = true;

    void IPointerHandler.OnPointerExit(PointerEventData e) => IsHovered = false;

    void IPointerHandler.OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        IsPressed = true;
        Run(OnDown);
    }

    void IPointerHandler.OnPointerUp(PointerEventData e)
    {
        if (!IsPressed) return;
        IsPressed = false;
        Run(OnUp);
    }

    void IPointerHandler.OnPointerClick(PointerEventData e) => Click();

    protected override void OnCreated() => RectTransform.Of(GameObject);

    protected override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
    }

    private void Run(UiEvent ev)
    {
        try { ev.Invoke(); }
        catch (Exception ex) when (Context.HandleHookException(this, ex)) { }
    }
}
