/*
 * Covers how settings are merged from several JSON files, checked, and tied to the data folder.
 * Load reads the given files in order, with later ones overriding single members, and replaces
 * values out of range by defaults. For resolves the settings of a host, whose data folder is the
 * one that holds its preferences file. Each test writes its files into a temporary directory of
 * its own and then inspects both the settings and the log.
 */
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Storage;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Services;

public sealed class GameSettingsTests : GameFixture, IDisposable
{
    /// <summary>
    /// A fresh directory per test instance keeps files from one test out of the next; Dispose
    /// removes it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("heartcrowd-settings-").FullName;

    private string Write(string name, string json)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void TheUserFileOverridesOnlyTheMembersItNames()
    {
        var shipped = Write("shipped.json", """
            { "ads": { "sdkKey": "K", "rewardedUnitId": "r1", "fillRate": 1.0 },
              "attribution": { "devKey": "D" }, "storePageUrl": "https://store.example/app" }
            """);
        var user = Write("user.json", """{ "ads": { "fillRate": 0.5 } }""");
        // The third path does not exist, and the empty log at the end shows that a missing file is
        // normal and not reported.
        var s = GameSettings.Load(Ctx.Files, new[] { shipped, user, Path.Combine(_dir, "absent.json") }, Ctx.Log);
        Assert.Equal("K", s.Ads.SdkKey);
        // The user file also has an "ads" object, but it is merged member by member: fillRate
        // becomes 0.5 while r1 survives.
        Assert.Equal("r1", s.Ads.RewardedUnitId);
        Assert.Equal(0.5f, s.Ads.FillRate);
        Assert.Equal("D", s.Attribution.DevKey);
        Assert.Equal("https://store.example/app", s.StorePageUrl);
        Assert.Empty(Ctx.Log.Lines);
    }

    /// <summary>
    /// Both spellings are tried because member names might be matched without regard to case, and
    /// neither may get through.
    /// </summary>
    [Theory]
    [InlineData("servicesFolder")]
    [InlineData("ServicesFolder")]
    public void NoSettingsFileCanSendTheGamesWritesOutsideTheDataFolder(string member)
    {
        var elsewhere = Path.Combine(_dir, "elsewhere", "deep");
        Write(GameSettings.FileName, $$"""{ "{{member}}": "{{elsewhere}}", "ads": { "fillRate": 0.5 } }""");
        // The preferences file lies in the test directory, which makes that directory the host's
        // data folder and so the place where its settings file is looked up.
        using var host = new Engine.Hosting.HeadlessHost(preferences: PreferencesStore.Open(Path.Combine(_dir, "prefs.json"), new EngineLog()));
        var settings = GameSettings.For(host.Context);
        Assert.Equal(0.5f, settings.Ads.FillRate);
        // The member is ignored with a warning while the rest of the file still applies, so the
        // fill rate is 0.5 and the writes stay in the data folder.
        Assert.Equal(_dir, settings.ServicesFolderFor(host.Context));
        Assert.Single(host.Context.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(member, StringComparison.Ordinal));
        Assert.Equal("", settings.ServicesFolder);
        // A second host was created in this test, so the fixture's context is made current again
        // before clean-up.
        Ctx.MakeCurrent();
    }

    /// <summary>
    /// The cases cover values above and below a range, nulls where text is required, and store
    /// addresses that are not https or that point to the local machine.
    /// </summary>
    [Theory]
    [InlineData("""{ "ads": { "rewardedSeconds": 1e30 } }""", "ads.rewardedSeconds")]
    [InlineData("""{ "ads": { "interstitialSeconds": 100000 } }""", "ads.interstitialSeconds")]
    [InlineData("""{ "ads": { "interstitialSeconds": -1 } }""", "ads.interstitialSeconds")]
    [InlineData("""{ "ads": { "loadDelaySeconds": 86400 } }""", "ads.loadDelaySeconds")]
    [InlineData("""{ "ads": { "fillRate": 7 } }""", "ads.fillRate")]
    [InlineData("""{ "ads": { "failureRate": -0.5 } }""", "ads.failureRate")]
    [InlineData("""{ "ads": { "displayFailureRate": 2 } }""", "ads.displayFailureRate")]
    [InlineData("""{ "ads": { "bannerUnitId": null } }""", "ads.bannerUnitId")]
    [InlineData("""{ "attribution": { "devKey": null } }""", "attribution.devKey")]
    [InlineData("""{ "storePageUrl": "http://store.example/app" }""", "storePageUrl")]
    [InlineData("""{ "storePageUrl": "https://127.0.0.1/app" }""", "storePageUrl")]
    [InlineData("""{ "storePageUrl": null }""", "storePageUrl")]
    public void AValueOutOfBoundsFallsBackToItsDefaultWithOneLineNamingIt(string json, string member)
    {
        var s = GameSettings.Load(Ctx.Files, new[] { Write("user.json", json) }, Ctx.Log);
        // Exactly one line is allowed, so a bad member must not cause complaints about its
        // neighbours.
        var line = Assert.Single(Ctx.Log.Lines);
        Assert.Contains(member, line.Text);
        var defaults = new AdsSettings();
        // All members are checked in every case, not just the bad one, to show that the rest stay
        // within bounds too.
        Assert.InRange(s.Ads.RewardedSeconds, 0f, AdsSettings.MaxSeconds);
        Assert.InRange(s.Ads.InterstitialSeconds, 0f, AdsSettings.MaxSeconds);
        Assert.InRange(s.Ads.LoadDelaySeconds, 0f, AdsSettings.MaxSeconds);
        Assert.InRange(s.Ads.FillRate, 0f, 1f);
        Assert.InRange(s.Ads.FailureRate, 0f, 1f);
        Assert.InRange(s.Ads.DisplayFailureRate, 0f, 1f);
        Assert.NotNull(s.Ads.BannerUnitId);
        Assert.NotNull(s.Attribution.DevKey);
        Assert.Equal("", s.StorePageUrl);
        if (member == "ads.rewardedSeconds") Assert.Equal(defaults.RewardedSeconds, s.Ads.RewardedSeconds);
    }

    /// <summary>
    /// The cases are a file cut off in the middle, an array at the root, values of the wrong type,
    /// and two kinds of duplicated member. Each holds a marker text that must not appear in the
    /// log, since a parser's message could quote it.
    /// </summary>
    [Theory]
    [InlineData("{ \"ads\": { \"sdkKey\": \"SECRET-VALUE\", ")]
    [InlineData("[\"SECRET-VALUE\"]")]
    [InlineData("{ \"ads\": { \"sdkKey\": 12, \"fillRate\": \"SECRET-VALUE\" } }")]
    [InlineData("{ \"storePageUrl\": \"SECRET-VALUE\", \"storePageUrl\": \"SECRET-VALUE\" }")]
    [InlineData("{ \"ads\": { \"sdkKey\": \"SECRET-VALUE\" }, \"ads\": { } }")]
    public void ABrokenFileIsSkippedWithALineThatNamesTheFileButNoValue(string json)
    {
        var shipped = Write("shipped.json", """{ "ads": { "bannerUnitId": "b" } }""");
        var broken = Write("broken.json", json);
        var s = GameSettings.Load(Ctx.Files, new[] { shipped, broken }, Ctx.Log);
        Assert.NotNull(s.Ads);
        Assert.Single(Ctx.Log.Lines);
        Assert.DoesNotContain("SECRET-VALUE", Ctx.Log.Lines[0].Text);
    }

    /// <summary>
    /// The second case is the first without its last character, so 85 instead of 86, and the third
    /// has the right length but contains a plus sign.
    /// </summary>
    [Theory]
    [InlineData("j761D7n63MXIMJ5_Jioc1dEp0hm46TFtF180HfGa_clejQmU6rQ_nUU64bNq_vTA47nF4kIU6483CQJsudXiF6", true)]
    [InlineData("j761D7n63MXIMJ5_Jioc1dEp0hm46TFtF180HfGa_clejQmU6rQ_nUU64bNq_vTA47nF4kIU6483CQJsudXiF", false)]
    [InlineData("j761D7n63MXIMJ5_Jioc1dEp0hm46TFtF180HfGa_clejQmU6rQ_nUU64bNq_vTA47nF4kIU6483CQJsudXi+6", false)]
    [InlineData("", false)]
    public void AnSdkKeyIs86LettersDigitsDashesOrUnderscores(string key, bool valid) =>
        Assert.Equal(valid, AdsSettings.IsValidSdkKey(key));

    [Fact]
    public void TheShippedFileHasWellFormedKeysAndUnits()
    {
        // The path climbs five levels from the test's output directory to the repository root, so
        // it depends on the build's folder layout.
        var shipped = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "App", "settings.json");
        var s = GameSettings.Load(Ctx.Files, new[] { shipped }, Ctx.Log);
        Assert.True(AdsSettings.IsValidSdkKey(s.Ads.SdkKey));
        Assert.NotEmpty(s.Ads.RewardedUnitId);
        Assert.NotEmpty(s.Ads.InterstitialUnitId);
        Assert.NotEmpty(s.Ads.BannerUnitId);
        Assert.NotEmpty(s.Attribution.DevKey);
        // Settings may end up in a log line, so their text form must leave the key out.
        Assert.DoesNotContain(s.Ads.SdkKey, s.ToString());
    }

    [Fact]
    public void TheDefaultSettingsReadTheDataFolderBesideThePreferences()
    {
        Write(GameSettings.FileName, """{ "ads": { "interstitialUnitId": "from-user" } }""");
        using var host = new Engine.Hosting.HeadlessHost(preferences: PreferencesStore.Open(Path.Combine(_dir, "prefs.json"), new EngineLog()));
        Assert.Equal(_dir, GameSettings.DataFolder(host.Context));
        Assert.Equal("from-user", GameSettings.For(host.Context).Ads.InterstitialUnitId);
        Assert.Equal(_dir, GameSettings.For(host.Context).ServicesFolderFor(host.Context));
        Ctx.MakeCurrent();
    }

    /// <summary>
    /// The base method is hidden, not overridden. Naming IDisposable again on the class makes a
    /// call through the interface arrive here, and this method then calls the base itself.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        // A file that is still held open would make the deletion throw, and that should not fail a
        // test that has passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
