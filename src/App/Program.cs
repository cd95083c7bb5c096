using System.CommandLine;
using HeartCrowd.App.CommandLine;
using HeartCrowd.App.Demo;
using HeartCrowd.CrowdGame.Automation;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Menu;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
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
        var startup = StartupTimer.Start();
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
            SizeGiven = parsed.GetResult(p.Size) is { Implicit: false },
            Fullscreen = parsed.GetValue(p.Fullscreen),
            Frames = parsed.GetValue(p.Frames),
            Screenshot = parsed.GetValue(p.Screenshot),
            CrowdGame = parsed.GetValue(p.CrowdGame),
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
            CrowdPage = parsed.GetValue(dev.CrowdPage),
            ItemDemo = parsed.GetValue(dev.ItemDemo),
            StartupTimer = parsed.GetValue(dev.StartupTime) ? startup : null,
            PerfFrames = parsed.GetValue(dev.PerfFrames),
            PerfWide = parsed.GetValue(dev.PerfWide),
            Skill = parsed.GetValue(p.Skill),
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

    private static void ReportStartup(EngineContext context, StartupTimer timer)
    {
        if (timer.LobbyUp) return;
        timer.FrameDrawn(context.ActiveSceneName, GameScenes.Play);
        if (!timer.LobbyUp) return;
        Console.WriteLine(timer.Describe());
        context.Quit();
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
            // The methods compiled on the way to the lobby are noted in the data folder; the next start compiles
            // them on spare cores ahead of need.
            if (!options.Headless && !options.CrowdGame)
            {
                System.Runtime.ProfileOptimization.SetProfileRoot(dir);
                System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot even be made cannot be shared either; the store below keeps progress in memory.
            context.Log.Error($"Cannot use the data folder '{dir}': {e.Message}; progress is kept in memory until it can be saved.");
        }
        using (folderLock)
        {
            // The crowd game keeps its values in a file of its own, so the two games never touch each other's data.
            var file = options.CrowdGame ? CrowdPrefs.FileName : "prefs.json";
            context.Preferences = PreferencesStore.Open(Path.Combine(dir, file), context.Log, context.WallClock);
            var code = options.CrowdGame ? RunCrowdGame(context, options)
                : options.Headless ? HeadlessAutoplay.Run(context, options)
                : RunWindow(context, options);
            // One last try for progress that could not be written during play.
            context.Preferences.Save();
            return code;
        }
    }

    private static int RunWindow(EngineContext context, AppOptions options)
    {
        // The benchmark plays at a fixed frame time (so a seed replays the same crowd) and as fast as it can draw.
        var bench = options.PerfFrames > 0 ? new WindowBenchmark(options.PerfFrames, options.Followers, options.Size, options.PerfWide) : null;
        Action<FrameStats>? frameDrawn = null;
        if (options.StartupTimer is { } t) frameDrawn = _ => ReportStartup(context, t);
        else if (bench != null) frameDrawn = stats => bench.FrameDrawn(context, stats);
        var host = HostOptionsOf(context, options) with
        {
            Frames = bench != null ? int.MaxValue : options.Frames,
            Uncapped = options.Uncapped || bench != null,
            FrameDrawn = frameDrawn,
            // The boot scene (the save record, the splash) is built while the window opens; the first frame waits for it.
            Prepare = () => PrepareWindowRun(context, options),
        };

        options.StartupTimer?.HostStarting();
        return RaylibHost.Run(context, host);
    }

    /// <summary>The scenes and what the flags schedule in them: run by the host while it opens the window.</summary>
    private static void PrepareWindowRun(EngineContext context, AppOptions options)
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
            var scene = AutomatedScene.Options(autopilot: options.Autoplay, mapId: options.Map, extraFollowers: options.Followers,
                skill: options.Skill);
            var boot = GameScenes.Register(context, scene);
            if (options.StartupTimer is { } timer)
                context.Scenes.Register(GameScenes.Play, timer.TimeBuild(c => GameScene.Build(c, scene)));
            context.LoadSceneNow(boot);
        }

        // Shows an advert as soon as one has loaded in the play scene: for trying the advert panels out.
        if (options.AdDemo != null && !AdDemo.TrySchedule(context, options.AdDemo, GameScenes.Play))
            context.Log.Warning($"--ad-demo takes 'interstitial' or 'rewarded', not '{options.AdDemo}'.");

        // --autoplay plays whole matches, popups and all, as the headless run does: --matches N of them, or on
        // until the window closes. --autostart only presses Play once the lobby is up (screenshots of a match).
        if (options.Autoplay) AutoplayDriver.Start(context, GameScenes.Play, HeadlessAutoplay.Settings(options) with
        {
            Matches = options.Matches > 0 ? options.Matches : int.MaxValue,
        }, Console.WriteLine);
        else if (options.AutoStart) AutoStartMatch.Schedule(context, GameScenes.Play);
        if (options.OpenPopup != null && !PopupDemo.TrySchedule(context, options.OpenPopup, GameScenes.Play))
            context.Log.Warning($"--open-popup takes one of {string.Join(", ", PopupDemo.Names)}, not '{options.OpenPopup}'.");
        if (options.MatchPopup != null && !MatchPopupDemo.TrySchedule(context, options.MatchPopup, GameScenes.Play))
            context.Log.Warning($"--match-popup takes one of {string.Join(", ", MatchPopupDemo.Names)}, not '{options.MatchPopup}'.");
        if (options.ItemDemo != null && !ItemDemo.TrySchedule(context, options.ItemDemo, GameScenes.Play))
            context.Log.Warning($"--item-demo takes one of {string.Join(", ", ItemDemo.Names)}, not '{options.ItemDemo}'.");
    }

    private static int RunCrowdGame(EngineContext context, AppOptions options)
    {
        var bot = new CrowdAutoplaySettings { Levels = options.Matches, AcceptOffers = options.AcceptOffers };
        var level = options.MatchSeconds > 0 ? new LevelOptions { LevelSeconds = options.MatchSeconds } : new LevelOptions();
        if (options.Headless)
        {
            context.Log.MinimumLevel = LogLevel.Warning;
            return CrowdAutoplay.RunHeadless(context, bot, level, Console.WriteLine);
        }
        var first = CrowdScenes.Register(context, level);
        if (options.Autoplay)
        {
            CrowdAutoplay.Start(context, bot, Console.WriteLine);
            CrowdAds.Ensure(context);
        }
        // --autoplay alone starts a level at once; with --matches the bot goes through the menu as a player would.
        context.LoadSceneNow(options.Autoplay && options.Matches == 0 ? CrowdScenes.Game : first);
        // --crowd-page opens the menu straight on one of its pages (for looking at it).
        if (options.CrowdPage != null && !MenuPageDemo.TryOpen(context, options.CrowdPage))
            context.Log.Warning($"--crowd-page takes one of {string.Join(", ", MenuPageDemo.Names)}, not '{options.CrowdPage}'.");
        return RaylibHost.Run(context, HostOptionsOf(context, options) with { Title = "HeartCrowd: " + FirstSceneBuilder.Title });
    }

    private static HostOptions HostOptionsOf(EngineContext context, AppOptions options)
    {
        // A player's window comes back as it was left; a run of a fixed number of frames, a measuring run or a
        // size asked for neither reads nor changes it.
        var remember = options.Frames == 0 && options.PerfFrames == 0 && options.StartupTimer == null;
        var size = options.Size;
        int? x = null, y = null;
        if (remember && !options.SizeGiven && WindowPreferences.TryGetSize(context.Preferences, out var w, out var h))
        {
            size = new WindowSize(w, h);
            if (WindowPreferences.TryGetPosition(context.Preferences, out var px, out var py))
            {
                x = px;
                y = py;
            }
        }
        return new HostOptions
        {
            Width = size.Width,
            Height = size.Height,
            X = x,
            Y = y,
            RememberWindow = remember,
            Fullscreen = options.Fullscreen || (remember && WindowPreferences.IsFullscreen(context.Preferences)),
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            Uncapped = options.Uncapped,
            ReportPerformance = options.Perf,
        };
    }
}
