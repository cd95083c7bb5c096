using System.CommandLine;
using HeartCrowd.App.Demo;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Raylib;
using HeartCrowd.Engine.Storage;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Lobby;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Services;
using HeartCrowd.Game.Services.Ads;

namespace HeartCrowd.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences and saves in DIR.", HelpName = "DIR" };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers.", HelpName = "N" };
        var size = new Option<WindowSize>("--size")
        {
            Description = "Window size, such as 1280x720.",
            HelpName = "WxH",
            DefaultValueFactory = _ => new WindowSize(1280, 720),
            CustomParser = r =>
            {
                if (WindowSize.TryParse(r.Tokens.Count > 0 ? r.Tokens[0].Value : "", out var s, out var error)) return s;
                r.AddError(error);
                return default;
            },
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start fullscreen (F11 toggles)." };
        var frames = new Option<int>("--frames") { Description = "Run N frames, then exit (for automation).", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save the last frame as a PNG.", HelpName = "FILE" };
        var demo = new Option<bool>("--demo") { Description = "Show the engine's demo scene instead of the game." };
        var demoPeople = new Option<int>("--demo-people") { Hidden = true, DefaultValueFactory = _ => 250 };
        var uncapped = new Option<bool>("--uncapped") { Hidden = true };
        var perf = new Option<bool>("--perf") { Hidden = true };
        var adDemo = new Option<string?>("--ad-demo") { Hidden = true, HelpName = "interstitial|rewarded" };
        var autostart = new Option<bool>("--autostart") { Hidden = true };
        var autoplay = new Option<bool>("--autoplay") { Description = "Start a match at once with a bot steering the player (demos and soak runs)." };
        var followers = new Option<int>("--followers") { Hidden = true, HelpName = "N" };
        var map = new Option<int?>("--map") { Hidden = true, HelpName = "ID" };
        var openPopup = new Option<string?>("--open-popup") { Hidden = true, HelpName = "NAME" };
        var matchPopup = new Option<string?>("--match-popup") { Hidden = true, HelpName = "halftime|endtime|win|lose|notice|warning" };

        followers.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() is < 0 or > 100_000) r.AddError("--followers must be 0 to 100000.");
        });
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0) r.AddError("--frames must be 0 or more.");
        });
        demoPeople.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() is < 0 or > 100_000) r.AddError("--demo-people must be 0 to 100000.");
        });

        var root = new RootCommand("HeartCrowd: win the crowd's love in short arena matches.")
        {
            dataDir, seed, size, fullscreen, frames, screenshot, demo, demoPeople, uncapped, perf, adDemo, autostart, autoplay, followers, map,
            openPopup, matchPopup,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(screenshot) != null && r.GetValue(frames) <= 0)
                r.AddError("--screenshot needs --frames N.");
        });
        root.SetAction(parsed => Run(new AppOptions
        {
            DataDir = parsed.GetValue(dataDir),
            Seed = parsed.GetValue(seed),
            Size = parsed.GetValue(size),
            Fullscreen = parsed.GetValue(fullscreen),
            Frames = parsed.GetValue(frames),
            Screenshot = parsed.GetValue(screenshot),
            Demo = parsed.GetValue(demo),
            DemoPeople = parsed.GetValue(demoPeople),
            Uncapped = parsed.GetValue(uncapped),
            Perf = parsed.GetValue(perf),
            AdDemo = parsed.GetValue(adDemo),
            AutoStart = parsed.GetValue(autostart),
            Autoplay = parsed.GetValue(autoplay),
            Followers = parsed.GetValue(followers),
            Map = parsed.GetValue(map),
            OpenPopup = parsed.GetValue(openPopup),
            MatchPopup = parsed.GetValue(matchPopup),
        }));
        return root.Parse(args).Invoke();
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
        try
        {
            Directory.CreateDirectory(dir);
            context.Preferences = PreferencesStore.Open(Path.Combine(dir, "prefs.json"), context.Log, context.WallClock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Log.Error($"Cannot use the data folder '{dir}': {e.Message}; preferences will not be saved.");
        }

        if (options.Demo)
        {
            DemoScene.Register(context, options.DemoPeople);
            context.LoadSceneNow(DemoScene.Name);
        }
        else
        {
            // --followers N hands out N followers when the match starts (window load runs); --map shows a map
            // without saving the choice.
            var scene = new GameSceneOptions { Autopilot = options.Autoplay, ExtraFollowers = options.Followers, MapId = options.Map };
            context.LoadSceneNow(GameScenes.Register(context, scene));
        }

        // Shows an advert as soon as one has loaded in the play scene: for trying the advert panels out.
        if (options.AdDemo != null && !AdDemo.TrySchedule(context, options.AdDemo, GameScenes.Play))
            context.Log.Warning($"--ad-demo takes 'interstitial' or 'rewarded', not '{options.AdDemo}'.");

        // Presses Play once the lobby is up: for screenshots and soak runs of a match.
        if (options.AutoStart || options.Autoplay) AutoStartMatch.Schedule(context, GameScenes.Play);
        if (options.OpenPopup != null && !PopupDemo.TrySchedule(context, options.OpenPopup, GameScenes.Play))
            context.Log.Warning($"--open-popup takes one of {string.Join(", ", PopupDemo.Names)}, not '{options.OpenPopup}'.");
        if (options.MatchPopup != null && !MatchPopupDemo.TrySchedule(context, options.MatchPopup, GameScenes.Play))
            context.Log.Warning($"--match-popup takes one of {string.Join(", ", MatchPopupDemo.Names)}, not '{options.MatchPopup}'.");

        // In the window the rating popup's store link opens in the system's browser.
        WebPageLauncher.InstallSystemBrowser(context);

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
