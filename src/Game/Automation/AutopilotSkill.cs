namespace HeartCrowd.Game.Automation;

/// <summary>How well the autopilot plays.</summary>
public enum AutopilotSkill
{
    /// <summary>Sees every free member around it and answers at once.</summary>
    Expert,

    /// <summary>Plays as a newcomer: only what is on screen, a human's delay, no arrows, no reading of rivals.</summary>
    Novice,
}
