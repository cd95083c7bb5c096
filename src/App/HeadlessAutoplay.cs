using System.Diagnostics;
using System.Globalization;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Automation;
using HeartCrowd.Game.Content;

namespace HeartCrowd.App;

/// <summary>
/// The windowless soak run: the real scenes from the boot on, a bot steering the player and answering every
/// popup, frames as fast as the machine runs them at a fixed 60 per game second. One line per match and a
/// summary go to standard output; the log's warnings and errors to standard error.
/// </summary>
public static class HeadlessAutoplay
{
    public const float FrameTime = 1f / 60f;

    public static AutoplaySettings Settings(AppOptions options) => new()
    {
        Matches = Math.Max(1, options.Matches),
        MatchSeconds = options.MatchSeconds,
        AcceptOffers = options.AcceptOffers,
    };

    /// <summary>Plays the run on <paramref name="context"/>; 0 when every match ended, 1 when the run gave up.</summary>
    public static int Run(EngineContext context, AppOptions options)
    {
        context.Log.MinimumLevel = LogLevel.Warning;
        var settings = Settings(options);
        var scene = AutomatedScene.Options(autopilot: true, mapId: options.Map, skill: options.Skill);
        context.LoadSceneNow(GameScenes.Register(context, scene));
        var driver = AutoplayDriver.Start(context, GameScenes.Play, settings, Console.WriteLine);

        // However the run goes, it ends: each match gets its own time limit, plus the boot and lobbies.
        var limit = (long)((settings.MatchTimeLimit + 120f) * settings.Matches / FrameTime);
        var watch = Stopwatch.StartNew();
        long frames = 0;
        while (!driver.Done && frames < limit)
        {
            context.Frame(FrameTime);
            frames++;
        }
        if (!driver.Done)
        {
            Console.WriteLine("autoplay stopped: the run passed its frame limit");
            Console.WriteLine(driver.Summary());
            return 1;
        }
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames ({frames * FrameTime:0} game seconds) in {watch.Elapsed.TotalSeconds:0.0} s"));
        return driver.Failure == null ? 0 : 1;
    }
}
