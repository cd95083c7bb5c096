namespace HeartCrowd.Game.Services.Online;

/// <summary>Whether the cloud services can run, and if not, why.</summary>
public enum DependencyStatus
{
    Available,

    /// <summary>The settings name no remote configuration address.</summary>
    UnavailableNotConfigured,

    /// <summary>The address is not one the game may fetch (absolute https, or http to this machine).</summary>
    UnavailableInvalidAddress,

    UnavailableOther,
}
