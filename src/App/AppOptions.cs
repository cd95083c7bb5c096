using HeartCrowd.Game.Automation;

namespace HeartCrowd.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    public WindowSize Size { get; init; } = new(1280, 720);

    /// <summary>--size was on the command line (not only its default).</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool CrowdGame { get; init; }
    public bool Demo { get; init; }
    public int DemoPeople { get; init; } = 250;
    public bool Uncapped { get; init; }
    public bool Perf { get; init; }
    public string? AdDemo { get; init; }
    public bool AutoStart { get; init; }
    public bool Autoplay { get; init; }
    public int Followers { get; init; }
    public int? Map { get; init; }
    public string? OpenPopup { get; init; }
    public string? MatchPopup { get; init; }
    public string? ItemDemo { get; init; }
    public bool Headless { get; init; }
    public int Matches { get; init; }
    public float AcceptOffers { get; init; } = 0.5f;
    public int MatchSeconds { get; init; }
    public string? CrowdPage { get; init; }

    /// <summary>Frames the window benchmark times (0: no benchmark).</summary>
    public int PerfFrames { get; init; }

    /// <summary>The window benchmark frames the whole crowd instead of following the player.</summary>
    public bool PerfWide { get; init; }

    /// <summary>Times the start-up, reports "lobby up after N ms" once the lobby is drawn, and closes.</summary>
    public StartupTimer? StartupTimer { get; init; }
    public AutopilotSkill Skill { get; init; }
}
