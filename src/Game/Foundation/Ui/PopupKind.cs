namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>How a lobby popup comes on screen: its panel grows from small, or slides up from below.</summary>
public enum PopupKind
{
    Grow,
    Slide,
}
