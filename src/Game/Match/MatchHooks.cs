using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Match;

/// <summary>
/// Where the camera, the match screen, the popups and the sound service plug into the match. Each is optional:
/// a match runs headless with none of them, and a missing one is skipped.
/// </summary>
public sealed class MatchHooks : SingletonGame<MatchHooks>
{
    public IMatchCamera? Camera { get; set; }

    public IArrowDirectory? Arrows { get; set; }

    public IJoystick? Joystick { get; set; }

    /// <summary>The kill feed: shows "KILL " and the knocked-out rival's name.</summary>
    public Action<string>? ShowKillMessage { get; set; }

    /// <summary>Plays a sound or the vibration.</summary>
    public Action<MatchCue>? PlayCue { get; set; }

    /// <summary>Starts the match clock; run by <see cref="GameManager.StartGame"/> after the standings and the kill counter.</summary>
    public Action? StartClock { get; set; }

    /// <summary>Opens the end-of-clock popup; run by <see cref="GameManager.Win"/> after every contestant stopped.</summary>
    public Action? OpenEndTimePopup { get; set; }

    /// <summary>Opens the defeat popup; run by <see cref="GameManager.Lose"/> after every contestant stopped.</summary>
    public Action? OpenLosePopup { get; set; }

    internal void Play(MatchCue cue) => PlayCue?.Invoke(cue);
}
