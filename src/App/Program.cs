using System.CommandLine;
using HeartCrowd.App.CommandLine;
using HeartCrowd.App.Demo;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Raylib;
using HeartCrowd.Engine.Storage;
using HeartCrowd.Game.Automation;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Services.Ads;

namespace HeartCrowd.App;

public static class Program
{
    /// <summary>Exit code of a command line that cannot be run as given.</summary>
    public const int BadUsage = 2;

    /// <summary>Exit code of a run that could not start (another copy holds the data folder).</summary>
    public const int CannotStart = 1;

    public static int Main(string[] args)
    {
        var p = new PublicFlags();
        var dev = new DeveloperFlags();
        var root = new RootCommand("HeartCrowd: win the crowd's love in short arena matches.");
        foreach (var o in p.All.Concat(dev.All)) root.Options.Add(o);
        root.Validators.Add(r =>
        {
            p.Check(r);
            dev.Check(r, p);
        });
        root.SetAction(parsed => Run(new AppOptions
        {
            DataDir = parsed.GetValue(p.DataDir),
            Seed = parsed.GetValue(p.Seed),
            Size = parsed.GetValue(p.Size),
            Fullscreen = parsed.GetValue(p.Fullscreen),
            Frames = parsed.GetValue(p.Frames),
            Screenshot = parsed.GetValue(p.Screenshot),
            Demo = parsed.GetValue(p.Demo),
            DemoPeople = parsed.GetValue(dev.DemoPeople),
            Uncapped = parsed.GetValue(dev.Uncapped),
            Perf = parsed.GetValue(dev.Perf),
            AdDemo = parsed.GetValue(dev.AdDemo),
            AutoStart = parsed.GetValue(dev.AutoStart),
            Autoplay = parsed.GetValue(p.Autoplay),
            Followers = parsed.GetValue(dev.Followers),
            Map = parsed.GetValue(dev.Map),
            OpenPopup = parsed.GetValue(dev.OpenPopup),
            MatchPopup = parsed.GetValue(dev.MatchPopup),
            Headless = parsed.GetValue(p.Headless),
            Matches = parsed.GetValue(p.Matches),
            AcceptOffers = parsed.GetValue(p.AcceptOffers),
            MatchSeconds = parsed.GetValue(dev.MatchSeconds),
        }));

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // One line per problem and the usual exit code of bad usage, instead of the parser's help dump.
            foreach (var e in result.Errors) Console.Error.WriteLine("HeartCrowd: " + e.Message);
            Console.Error.WriteLine("HeartCrowd: see --help.");
            return BadUsage;
        }
        return result.Invoke();
    }

    private static int Run(AppOptions options)
    {
        var context = new EngineContext(options.Seed);
        // The host is the one place that reads the wall clock; the game gets it through the context.
#pragma warning disable RS0030
        context.WallClock = () => DateTimeOffset.Now;
#pragma warning restore RS0030
        context.MakeCurrent();

        var dir = DataFolder.Resolve(options.DataDir);
        DataFolderLock? folderLock = null;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dir);
            if (folderLock == null)
            {
                // Two copies on one folder would overwrite each other's progress: the second one leaves it alone.
                Console.Error.WriteLine($"HeartCrowd: the game is already running with the data folder '{dir}'; close it first (or start this copy with another --data-dir).");
                return CannotStart;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot even be made cannot be shared either; the store below keeps progress in memory.
            context.Log.Error($"Cannot use the data folder '{dir}': {e.Message}; progress is kept in memory until it can be saved.");
        }
        using (folderLock)
        {
            context.Preferences = PreferencesStore.Open(Path.Combine(dir, "prefs.json"), context.Log, context.WallClock);
            var code = options.Headless ? HeadlessAutoplay.Run(context, options) : RunWindow(context, options);
            // One last try for progress that could not be written during play.
            context.Preferences.Save();
            return code;
        }
    }

    private static int RunWindow(EngineContext context, AppOptions options)
    {
        if (options.Demo)
        {
            DemoScene.Register(context, options.DemoPeople);
            context.LoadSceneNow(DemoScene.Name);
        }
        else
        {
            // --followers N hands out N followers when the match starts (window load runs); --map shows a map
            // without saving the choice.
            var scene = AutomatedScene.Options(autopilot: options.Autoplay, mapId: options.Map, extraFollowers: options.Followers);
            context.LoadSceneNow(GameScenes.Register(context, scene));
        }

        // Shows an advert as soon as one has loaded in the play scene: for trying the advert panels out.
        if (options.AdDemo != null && !AdDemo.TrySchedule(context, options.AdDemo, GameScenes.Play))
            context.Log.Warning($"--ad-demo takes 'interstitial' or 'rewarded', not '{options.AdDemo}'.");

        // Presses Play once the lobby is up: for screenshots and soak runs of a match.
        // With --matches the bot plays whole matches, popups and all; otherwise --autoplay only presses Play.
        if (options.Autoplay && options.Matches > 0) AutoplayDriver.Start(context, GameScenes.Play, HeadlessAutoplay.Settings(options), Console.WriteLine);
        else if (options.AutoStart || options.Autoplay) AutoStartMatch.Schedule(context, GameScenes.Play);
        if (options.OpenPopup != null && !PopupDemo.TrySchedule(context, options.OpenPopup, GameScenes.Play))
            context.Log.Warning($"--open-popup takes one of {string.Join(", ", PopupDemo.Names)}, not '{options.OpenPopup}'.");
        if (options.MatchPopup != null && !MatchPopupDemo.TrySchedule(context, options.MatchPopup, GameScenes.Play))
            context.Log.Warning($"--match-popup takes one of {string.Join(", ", MatchPopupDemo.Names)}, not '{options.MatchPopup}'.");

        return RaylibHost.Run(context, new HostOptions
        {
            Width = options.Size.Width,
            Height = options.Size.Height,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            Uncapped = options.Uncapped,
            ReportPerformance = options.Perf,
        });
    }
}
