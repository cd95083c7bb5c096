using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.UI;

/// <summary>
/// Marks a screen or a popup whose buttons the keyboard and a gamepad can reach: Tab and the arrow keys move the
/// focus between its buttons that the pointer could reach, Enter and Space press the focused one (or the main
/// one), Esc presses <see cref="Cancel"/>. Only the topmost scope on screen takes the keys.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>What Enter presses when nothing has the focus; without one, the largest button.</summary>
    public Button? Default { get; set; }

    /// <summary>What Esc (a gamepad's B) presses: the close or back button; without one Esc is left to the game.</summary>
    public Button? Cancel { get; set; }
}
