/*
 * Declares the hidden options and the rules tying them to a kind of run. Values are parsed and
 * range-checked by the options themselves; Check then looks at combinations, on the parsed
 * command. It reads the run switches through the PublicFlags passed in, so that must be the
 * instance whose options were parsed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using HeartCrowd.Game.Content;

namespace HeartCrowd.App.CommandLine;

/// <summary>
/// The hidden flags for developers (measuring, screenshots, demos), in one place, each with the run it belongs
/// to: used without it, it is refused with a message that says what it needs.
/// </summary>
public sealed class DeveloperFlags
{
    public Option<int> DemoPeople { get; } = Flags.Int("--demo-people", 0, 100_000, "People in the demo scene.", hidden: true, fallback: 250);
    public Option<bool> Uncapped { get; } = new("--uncapped") { Hidden = true };
    public Option<bool> Perf { get; } = new("--perf") { Hidden = true };
    public Option<string?> AdDemo { get; } = new("--ad-demo") { Hidden = true, HelpName = "interstitial|rewarded" };
    public Option<bool> AutoStart { get; } = new("--autostart") { Hidden = true };
    /// <summary>
    /// Zero is accepted and is also what an absent flag reads as, so the value alone can't tell the
    /// two apart.
    /// </summary>
    public Option<int> Followers { get; } = Flags.Int("--followers", 0, 100_000, "Followers handed out at the match start.", hidden: true);
    /// <summary>
    /// Nullable because 0 is a valid map: an absent flag reads as null. The upper bound follows the
    /// template count, so five templates would allow 0 to 4.
    /// </summary>
    public Option<int?> Map { get; } = Flags.OptionalInt("--map", 0, MapTemplates.Count - 1, "Show this map without saving the choice.", hidden: true);
    public Option<string?> OpenPopup { get; } = new("--open-popup") { Hidden = true, HelpName = "NAME" };
    /// <summary>
    /// The minimum of 1 keeps 0 free to mean that no length was given.
    /// </summary>
    public Option<int> MatchSeconds { get; } = Flags.Int("--match-seconds", 1, 3600, "Length of each autoplayed match.", hidden: true);
    public Option<string?> MatchPopup { get; } = new("--match-popup") { Hidden = true, HelpName = "halftime|endtime|win|lose|notice|warning|pause" };
    public Option<string?> ItemDemo { get; } = new("--item-demo") { Hidden = true, HelpName = "pickups|effects|KIND" };
    public Option<string?> CrowdPage { get; } = new("--crowd-page") { Hidden = true, HelpName = "main|upgrades|skins|weekly|achievements|info|rate" };
    public Option<bool> StartupTime { get; } = new("--startup-time") { Hidden = true };
    public Option<int> PerfFrames { get; } = Flags.Int("--perf-frames", 1, 100_000, "Time N frames of a frozen match, print one line and close.", hidden: true);
    public Option<bool> PerfWide { get; } = new("--perf-wide") { Hidden = true, Description = "Time the frozen match with the camera pulled back over the whole crowd." };

    /// <summary>
    /// A new flag must be added to this list as well as declared, and given its rule in Check.
    /// </summary>
    public IEnumerable<Option> All =>
        new Option[] { DemoPeople, Uncapped, Perf, AdDemo, AutoStart, Followers, Map, OpenPopup, MatchSeconds, MatchPopup, ItemDemo, CrowdPage, StartupTime, PerfFrames, PerfWide };

    /// <summary>Refuses a developer flag given without the run it belongs to.</summary>
    public void Check(CommandResult r, PublicFlags p)
    {
        var autoplay = r.GetValue(p.Autoplay);
        var headless = r.GetValue(p.Headless);
        var demo = r.GetValue(p.Demo);
        // Tested by presence, since this flag carries a count and not a yes or no.
        var matches = r.GetResult(p.Matches) != null;
        var crowd = r.GetValue(p.CrowdGame);
        void Needs(Option flag, bool ok, string what)
        {
            // Looks at whether the flag was typed, not at its value, so --followers 0 is held to
            // the same rule as --followers 50. Errors add up instead of stopping the check: two
            // misplaced flags give two messages. The option name already has its dashes, giving
            // "--demo-people needs --demo."
            if (r.GetResult(flag) != null && !ok) r.AddError($"{flag.Name} {what}.");
        }

        Needs(DemoPeople, demo, "needs --demo");
        Needs(MatchSeconds, autoplay && matches, "needs --autoplay --matches N");
        Needs(Followers, autoplay && !headless && !crowd, "needs --autoplay in the window (not --headless or --crowd-game)");
        Needs(Uncapped, !headless, "is for the window, not --headless");
        Needs(Perf, !headless, "is for the window, not --headless");
        Needs(AdDemo, !headless && !demo && !crowd, "is for the main game in the window");
        Needs(OpenPopup, !headless && !demo && !crowd, "is for the main game in the window");
        Needs(MatchPopup, !headless && !demo && !crowd, "is for the main game in the window");
        Needs(ItemDemo, !headless && !demo && !crowd, "is for the main game in the window");
        Needs(AutoStart, !headless && !demo && !crowd, "is for the main game in the window");
        // Headless runs are allowed here, unlike for the flags just above, so a soak run can pick
        // its map.
        Needs(Map, !demo && !crowd, "is for the game, not --demo or --crowd-game");
        Needs(CrowdPage, crowd && !headless, "needs --crowd-game in the window");
        Needs(PerfFrames, autoplay && !headless && !matches && !crowd, "needs --autoplay in the window (not --headless, --matches or --crowd-game)");
        // Depends on another hidden flag, whose own rule covers the rest: --perf-wide
        // --perf-frames 100 without --autoplay is reported once, against --perf-frames.
        Needs(PerfWide, r.GetResult(PerfFrames) != null, "needs --perf-frames N");
        // Two flags that exclude each other don't fit Needs, which describes one flag and the run
        // it requires.
        if (r.GetResult(PerfFrames) != null && r.GetResult(p.Frames) != null) r.AddError("--perf-frames counts its own frames; leave out --frames.");
        Needs(StartupTime, !headless && !demo && !autoplay && !crowd, "is for the game in the window, without --autoplay");
    }
}
