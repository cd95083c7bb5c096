using System.CommandLine;
using HeartCrowd.App.Demo;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Raylib;
using HeartCrowd.Engine.Storage;
using HeartCrowd.Game.Automation;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Services.Ads;
using HeartCrowd.Game.Services;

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
        var headless = new Option<bool>("--headless") { Description = "No window: with --autoplay, play matches as fast as the machine allows (soak and balance runs)." };
        var matches = new Option<int>("--matches") { Description = "With --autoplay: play N whole matches, print one line per match and a summary.", HelpName = "N" };
        var acceptOffers = new Option<float>("--accept-offers")
        {
            Description = "With --matches: share of advert offers the bot takes, 0 to 1.",
            HelpName = "P",
            DefaultValueFactory = _ => 0.5f,
        };
        var matchSeconds = new Option<int>("--match-seconds") { Hidden = true, HelpName = "N" };
        var matchPopup = new Option<string?>("--match-popup") { Hidden = true, HelpName = "halftime|endtime|win|lose|notice|warning" };
        var itemDemo = new Option<string?>("--item-demo") { Hidden = true, HelpName = "pickups|effects|KIND" };

        followers.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() is < 0 or > 100_000) r.AddError("--followers must be 0 to 100000.");
        });
        matches.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() is < 0 or > 100_000) r.AddError("--matches must be 1 to 100000.");
        });
        acceptOffers.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float>() is < 0f or > 1f or float.NaN) r.AddError("--accept-offers must be 0 to 1.");
        });
        matchSeconds.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() is < 0 or > 3600) r.AddError("--match-seconds must be 0 to 3600.");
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
            openPopup, matchPopup, itemDemo, headless, matches, acceptOffers, matchSeconds,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && !r.GetValue(autoplay)) r.AddError("--headless needs --autoplay.");
            if (r.GetValue(matches) > 0 && !r.GetValue(autoplay)) r.AddError("--matches needs --autoplay.");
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
            ItemDemo = parsed.GetValue(itemDemo),
            Headless = parsed.GetValue(headless),
            Matches = parsed.GetValue(matches),
            AcceptOffers = parsed.GetValue(acceptOffers),
            MatchSeconds = parsed.GetValue(matchSeconds),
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

        if (options.Headless) return HeadlessAutoplay.Run(context, options);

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
        if (options.ItemDemo != null && !ItemDemo.TrySchedule(context, options.ItemDemo, GameScenes.Play))
            context.Log.Warning($"--item-demo takes one of {string.Join(", ", ItemDemo.Names)}, not '{options.ItemDemo}'.");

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
