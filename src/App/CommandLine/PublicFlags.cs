/*
 * Declares the listed options and the rules between them. A bad single value is caught while
 * parsing: the parser records an error and returns a filler value, so the value means nothing
 * unless the parse had no errors. Check covers combinations afterwards, and DeveloperFlags.Check
 * reads these same options to learn which run was asked for.
 */
using System.CommandLine;
using HeartCrowd.Game.Automation;

namespace HeartCrowd.App.CommandLine;

/// <summary>The flags that `--help` lists.</summary>
public sealed class PublicFlags
{
    public Option<string?> DataDir { get; } = new("--data-dir") { Description = "Keep preferences and saves in DIR.", HelpName = "DIR" };
    /// <summary>
    /// The range is the whole of int, so only text that is no integer or overflows is refused, such
    /// as 2147483648. Negative seeds pass.
    /// </summary>
    public Option<int> Seed { get; } = Flags.Int("--seed", int.MinValue, int.MaxValue, "Seed of the game's random numbers.");
    public Option<WindowSize> Size { get; } = new("--size")
    {
        Description = "Window size, such as 1280x720.",
        HelpName = "WxH",
        DefaultValueFactory = _ => new WindowSize(1280, 720),
        CustomParser = r =>
        {
            // A missing value becomes an empty string, which leaves the verdict and the wording of
            // the error to WindowSize.TryParse.
            if (WindowSize.TryParse(r.Tokens.Count > 0 ? r.Tokens[0].Value : "", out var s, out var error)) return s;
            r.AddError($"--size: {error}");
            return default;
        },
    };
    public Option<bool> Fullscreen { get; } = new("--fullscreen") { Description = "Start fullscreen (F11 toggles)." };
    public Option<int> Frames { get; } = Flags.Int("--frames", 1, int.MaxValue, "Run N frames, then exit (for automation).");
    public Option<string?> Screenshot { get; } = new("--screenshot") { Description = "With --frames: save the last frame as a PNG.", HelpName = "FILE" };
    public Option<bool> CrowdGame { get; } = new("--crowd-game") { Description = "Play the older crowd game (its own scenes and its own saved data)." };
    public Option<bool> Demo { get; } = new("--demo") { Description = "Show the engine's demo scene instead of the game." };
    public Option<bool> Autoplay { get; } = new("--autoplay") { Description = "Start a match at once with a bot steering the player (demos and soak runs)." };
    public Option<bool> Headless { get; } = new("--headless") { Description = "No window: with --autoplay, play matches as fast as the machine allows (soak and balance runs)." };
    public Option<int> Matches { get; } = Flags.Int("--matches", 1, 100_000, "With --autoplay: play N whole matches, print one line per match and a summary.");
    /// <summary>
    /// Parsed with the invariant culture: 0.25 works in every locale, while 0,25 is refused, as are
    /// 1.5 and NaN, which fail the range test.
    /// </summary>
    public Option<float> AcceptOffers { get; } = Flags.Share("--accept-offers", "With --matches: share of advert offers the bot takes, 0 to 1.", 0.5f);

    public Option<AutopilotSkill> Skill { get; } = new("--skill")
    {
        Description = "With --autoplay: how the bot steers, expert (sees everything, answers at once) or novice (plays as a newcomer).",
        HelpName = "expert|novice",
        DefaultValueFactory = _ => AutopilotSkill.Expert,
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // Compares whole words in any letter case, so NOVICE is accepted, but abbreviations
            // and enum numbers such as 0 are not.
            if (string.Equals(text, "expert", StringComparison.OrdinalIgnoreCase)) return AutopilotSkill.Expert;
            if (string.Equals(text, "novice", StringComparison.OrdinalIgnoreCase)) return AutopilotSkill.Novice;
            r.AddError($"--skill takes expert or novice, not '{text}'.");
            return AutopilotSkill.Expert;
        },
    };

    /// <summary>
    /// An option declared above but left out here is missed by code that goes through this list.
    /// </summary>
    public IEnumerable<Option> All =>
        new Option[] { DataDir, Seed, Size, Fullscreen, Frames, Screenshot, CrowdGame, Demo, Autoplay, Headless, Matches, AcceptOffers, Skill };

    /// <summary>Refuses a flag given without the one it works with.</summary>
    public void Check(System.CommandLine.Parsing.CommandResult r)
    {
        // The tests are independent and their errors add up: --headless --frames 10 breaks both
        // this rule and the last one.
        if (r.GetValue(Headless) && !r.GetValue(Autoplay)) r.AddError("--headless needs --autoplay.");
        if (r.GetResult(Matches) != null && !r.GetValue(Autoplay)) r.AddError("--matches needs --autoplay.");
        // The value reads Expert by default too, so it could not show whether the flag was typed.
        if (r.GetResult(Skill) != null && !r.GetValue(Autoplay)) r.AddError("--skill needs --autoplay.");
        // Autoplay is required only indirectly, through the --matches rule above, which avoids a
        // second message for the same mistake.
        if (r.GetResult(AcceptOffers) != null && r.GetResult(Matches) == null) r.AddError("--accept-offers needs --matches N.");
        // Together with the next rule this keeps screenshots out of headless runs: a screenshot
        // needs --frames, and --frames is refused there.
        if (r.GetValue(Screenshot) != null && r.GetResult(Frames) == null) r.AddError("--screenshot needs --frames N.");
        if (r.GetValue(Headless) && r.GetResult(Frames) != null) r.AddError("--frames is for the window, not --headless.");
    }
}
