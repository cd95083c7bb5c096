namespace HeartCrowd.Engine.UI;

/// <summary>The look a button shows.</summary>
public enum ButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
