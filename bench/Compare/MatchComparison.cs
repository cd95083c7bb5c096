using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Automation;
using HeartCrowd.Game.Content;

namespace HeartCrowd.Bench.Compare;

/// <summary>
/// Plays seeded whole matches of the real scenes headless, from the boot on, the autopilot steering the player
/// and the autoplay bot answering every popup without taking an advert, and prints per match the knock-outs in
/// order, how it ended and each contestant's love. The same seed prints the same text on the same code, so a
/// rework of the crowd can be held against it: `diff` of the two outputs shows where the matches part.
/// dotnet run -c Release --project bench -- compare [--seed N] [--matches M] [--map ID] [--followers K]
/// </summary>
public static class MatchComparison
{
    public static void Run(string[] args)
    {
        var seed = 11;
        var matches = 3;
        int? map = null;
        var followers = 0;
        for (var i = 0; i + 1 < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed": seed = int.Parse(args[++i]); break;
                case "--matches": matches = int.Parse(args[++i]); break;
                case "--map": map = int.Parse(args[++i]); break;
                case "--followers": followers = int.Parse(args[++i]); break;
            }
        }

        using var host = new HeadlessHost(seed, rethrow: false);
        var ctx = host.Context;
        ctx.Log.MinimumLevel = Engine.Core.LogLevel.Error;
        GameScenes.Register(ctx, AutomatedScene.Options(autopilot: true, mapId: map, extraFollowers: followers));
        ctx.LoadSceneNow(GameScenes.Boot);
        var settings = new AutoplaySettings { Matches = matches, AcceptOffers = 0f };
        var driver = AutoplayDriver.Start(ctx, GameScenes.Play, settings, null);
        var watcher = MatchWatcher.Start(ctx);

        Console.WriteLine($"seed {seed}, {matches} matches, map {(map?.ToString() ?? "as saved")}, {followers} extra followers");
        var limit = (long)((settings.MatchTimeLimit + 120f) * matches * 60f);
        var printed = 0;
        for (long f = 0; f < limit && !driver.Done; f++)
        {
            host.Step();
            while (printed < watcher.Matches.Count) Console.WriteLine(watcher.Matches[printed++]);
        }
        while (printed < watcher.Matches.Count) Console.WriteLine(watcher.Matches[printed++]);
        if (driver.Failure != null) Console.WriteLine("run gave up: " + driver.Failure);
    }
}
