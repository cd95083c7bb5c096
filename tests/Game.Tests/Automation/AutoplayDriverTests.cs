/*
 * Plays two short matches headlessly under AutoplayDriver, then compares its reports with the
 * saved game data. Settings are installed first, the scenes registered and loaded next, and the
 * driver started last; stepping the host then moves everything forward. The save totals are
 * compared exactly, so the run needs a folder of its own with no earlier progress in it.
 */
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Automation;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Lobby.MatchEnd;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Automation;

/// <summary>The soak run: whole matches through the real scenes, from the boot, with a bot at the controls.</summary>
public sealed class AutoplayDriverTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 5);
    private readonly string _folder = Directory.CreateTempSubdirectory("heartcrowd-autoplay-").FullName;

    public void Dispose()
    {
        // The host goes first, so the engine is shut down before its services folder is deleted. A
        // folder that cannot be removed because of an IOException does not fail the test.
        _host.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void TwoShortMatchesPlayFromTheLobbyToTheReloadAndBankWhatTheyReport()
    {
        var ctx = _host.Context;
        GameSettings.Install(ctx, new GameSettings
        {
            ServicesFolder = _folder,
            Ads = new AdsSettings
            {
                SdkKey = new string('k', 86),
                RewardedUnitId = "r",
                InterstitialUnitId = "i",
                BannerUnitId = "b",
                LoadDelaySeconds = 0.3f,
                RewardedSeconds = 1f,
                InterstitialSeconds = 0.5f,
            },
        });
        ctx.LoadSceneNow(GameScenes.Register(ctx, AutomatedScene.Options(autopilot: true)));
        var lines = new List<string>();
        // Offers are accepted at a rate of 1, so the ad settings above, with their short delays,
        // come into play.
        var settings = new AutoplaySettings { Matches = 2, MatchSeconds = 12, AcceptOffers = 1f, ThinkSeconds = 0.3f };
        var driver = AutoplayDriver.Start(ctx, GameScenes.Play, settings, lines.Add);

        // Ends as soon as the driver is done. The cap of 14400 steps, 240 seconds at 60 a second,
        // turns a stuck match into a failed assertion instead of an endless loop.
        for (var frame = 0; frame < 60 * 240 && !driver.Done; frame++) _host.Step();

        Assert.True(driver.Done);
        Assert.Null(driver.Failure);
        Assert.Equal(2, driver.Reports.Count);
        Assert.Equal(new[] { 1, 2 }, driver.Reports.Select(r => r.Number));
        Assert.Equal(2, GameModels.GetGameData().NumberPlay);
        Assert.Equal(GameScenes.Play, ctx.ActiveSceneName);
        Assert.All(driver.Reports, r =>
        {
            Assert.Contains(r.Result, new[] { MatchReport.Won, MatchReport.Finished, MatchReport.KnockedOut });
            Assert.InRange(r.Place, 1, 10);
            Assert.InRange(r.Seconds, 1f, 12f + 30f + 1f); // at most the clock and one extra time
        });

        // What the reports say is what the save holds: banked love, wins, and the skin reward's progress.
        var finished = driver.Reports.Where(r => r.Result != MatchReport.KnockedOut).ToList();
        Assert.Equal(finished.Sum(r => r.Love), GameModels.GetGameData().Love);
        Assert.Equal(driver.Reports.Count(r => r.Result == MatchReport.Won), GameModels.GetGameData().Top1);
        var rewardSkin = SkinModels.SkinList.First(s => s.IsReward);
        // Progress is read from the cache until the skin is owned; from then on its full
        // NumberReward stands in. One finished match with the skin not yet owned must read 1.
        Assert.Equal(finished.Count, SkinModels.IsBuy(rewardSkin.Id) ? rewardSkin.NumberReward : SkinRewardCache.Get(rewardSkin.Id));

        // The log holds one line per report, in order, followed by the summary: three lines for
        // two matches.
        Assert.Equal(driver.Reports.Select(r => r.ToString()).Append(driver.Summary()), lines);
        Assert.StartsWith("summary: 2 matches", lines[^1]);
    }
}
