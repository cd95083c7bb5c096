using HeartCrowd.Game.Hud;

namespace HeartCrowd.Game.Lobby.MatchEnd;

/// <summary>The match-screen side of freezing a match behind a popup: the off-screen arrows and the joystick.</summary>
internal static class MatchFreeze
{
    /// <summary>Shows (true) or hides (false) the arrows and the joystick.</summary>
    public static void ShowHud(bool status)
    {
        ArrowUiManager.InstanceOrNull?.HideAll(status);
        HudManager.InstanceOrNull?.ShowJoystick(status);
    }
}
