namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>How a popup's main panel comes on screen and goes.</summary>
public enum PopupTweenType
{
    /// <summary>The panel grows (or shrinks) between two local scales.</summary>
    Scale = 0,

    /// <summary>The panel slides between two local positions.</summary>
    Position = 1,

    /// <summary>The panel appears and disappears at once.</summary>
    Static = 2,
}
