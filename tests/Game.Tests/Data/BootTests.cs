/*
 * Launches the boot scene against a preferences file in a temporary directory and checks the
 * stored first-run record and the pace of the loading bar. Launch opens the store, registers the
 * scenes and loads the boot scene; RunUntilPlayScene steps frames until the play scene is active.
 * Hosts launched within one test share the file, which is how a second start or an interrupted
 * first run is played through. Records are compared as whole strings or bytes, so even a change in
 * property order fails.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Storage;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Data;

public sealed class BootTests : IDisposable
{
    // The stored record after a first run with seed 1 (the roster's counts come from a seeded random source).
    private const string FirstRunGolden =
        "{\"GameData\":{\"UserName\":\"Player\",\"Love\":0,\"MaxLevel\":0,\"BestLove\":0,\"Top1\":0,\"NumberPlay\":0}," +
        "\"SkinData\":{\"SkinEquipId\":0,\"Owners\":[0]},\"MapData\":{\"MapId\":0,\"Owners\":[]}," +
        "\"RankData\":{\"Owners\":[" +
        "{\"Id\":1,\"NumberTop1\":4},{\"Id\":2,\"NumberTop1\":2},{\"Id\":3,\"NumberTop1\":7},{\"Id\":4,\"NumberTop1\":11},{\"Id\":5,\"NumberTop1\":10}," +
        "{\"Id\":6,\"NumberTop1\":7},{\"Id\":7,\"NumberTop1\":5},{\"Id\":8,\"NumberTop1\":14},{\"Id\":9,\"NumberTop1\":2},{\"Id\":10,\"NumberTop1\":9}," +
        "{\"Id\":11,\"NumberTop1\":1},{\"Id\":12,\"NumberTop1\":4},{\"Id\":13,\"NumberTop1\":5},{\"Id\":14,\"NumberTop1\":14},{\"Id\":15,\"NumberTop1\":10}," +
        "{\"Id\":16,\"NumberTop1\":10},{\"Id\":17,\"NumberTop1\":4},{\"Id\":18,\"NumberTop1\":9},{\"Id\":19,\"NumberTop1\":10},{\"Id\":20,\"NumberTop1\":10}," +
        "{\"Id\":21,\"NumberTop1\":14},{\"Id\":22,\"NumberTop1\":2},{\"Id\":23,\"NumberTop1\":3},{\"Id\":24,\"NumberTop1\":6},{\"Id\":25,\"NumberTop1\":12}," +
        "{\"Id\":26,\"NumberTop1\":3},{\"Id\":27,\"NumberTop1\":12},{\"Id\":28,\"NumberTop1\":5},{\"Id\":29,\"NumberTop1\":12}" +
        "]},\"CharacterData\":{\"CharacterId\":0,\"Owners\":[0]},\"IsFirst\":true}";

    /// <summary>
    /// The random part gives each test instance its own directory, so no record leaks from one test
    /// into another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hc-boot-" + Guid.NewGuid().ToString("N"));

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// The current engine context outlives the test instance, so it is cleared here. The directory
    /// exists only if something was created in it.
    /// </summary>
    public void Dispose()
    {
        EngineContext.ClearCurrent();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private HeadlessHost Launch(int seed = 1)
    {
        var log = new EngineLog { Sink = null, Recording = true };
        var host = new HeadlessHost(seed, preferences: PreferencesStore.Open(PrefsPath, log));
        GameScenes.Register(host.Context);
        host.Context.LoadSceneNow(GameScenes.Boot);
        return host;
    }

    private static void RunUntilPlayScene(HeadlessHost host)
    {
        // At 60 frames a second the change comes on frame 51, so 200 leaves room; the assert then
        // reports a boot that never finishes.
        for (var i = 0; i < 200 && host.Context.ActiveSceneName != GameScenes.Play; i++) host.Step();
        Assert.Equal(GameScenes.Play, host.Context.ActiveSceneName);
    }

    [Fact]
    public void FirstLaunchStoresTheFirstRunRecordExactly()
    {
        using var host = Launch();
        RunUntilPlayScene(host);
        // The roster numbers depend on the seed, so this only matches with Launch's default seed
        // of 1.
        Assert.Equal(FirstRunGolden, host.Context.Preferences.GetString(VokSave.Key));
        Assert.True(SoundManager.IsMusicOn);
        Assert.True(SoundManager.IsSoundOn);
        Assert.True(SoundManager.IsVibrationOn);
        Assert.Equal(60, host.Context.Time.TargetFrameRate);

        // The file on disk holds it too, as a fresh store reads it.
        var reread = PreferencesStore.Open(PrefsPath, new EngineLog { Sink = null });
        Assert.Equal(FirstRunGolden, reread.GetString(VokSave.Key));
        Assert.Equal(1, reread.GetInt("music"));
    }

    [Fact]
    public void FirstRunRecordHasTheDocumentedShapeForAnySeed()
    {
        // Another seed changes only the roster's counts, which is why those are checked by range
        // and the rest by value.
        using var host = Launch(seed: 12345);
        var c = VokSave.VokConfig;
        Assert.True(c.IsFirst);
        Assert.Equal("Player", c.GameData.UserName);
        Assert.Equal((0, 0, 0, 0, 0), (c.GameData.Love, c.GameData.MaxLevel, c.GameData.BestLove, c.GameData.Top1, c.GameData.NumberPlay));
        Assert.Equal(0, c.SkinData.SkinEquipId);
        Assert.Equal(new[] { 0 }, c.SkinData.Owners);
        Assert.Equal(0, c.MapData.MapId);
        Assert.Empty(c.MapData.Owners);
        Assert.Equal(0, c.CharacterData.CharacterId);
        Assert.Equal(new[] { 0 }, c.CharacterData.Owners);
        // Ids must run from 1 to 29 in this order, without gaps or repeats.
        Assert.Equal(Enumerable.Range(1, 29), c.RankData.Owners.Select(o => o.Id));
        Assert.All(c.RankData.Owners, o => Assert.InRange(o.NumberTop1, 1, 14));
    }

    [Fact]
    public void ASecondLaunchChangesNothingAndKeepsWhatThePlayerChanged()
    {
        // The first host is disposed at the end of this block, before the file is read and opened
        // again.
        using (var first = Launch())
        {
            RunUntilPlayScene(first);
            GameModels.SetUserName("Zoë");
            GameModels.SetLove(250);
            SoundManager.MusicOff();
        }
        var before = File.ReadAllBytes(PrefsPath);

        // With another seed, a repeated set-up would draw different roster counts and alter the
        // stored bytes.
        using var second = Launch(seed: 99);
        RunUntilPlayScene(second);
        // Catches even a write of identical data, which the byte comparison alone would let
        // through.
        Assert.Equal(0, second.Context.Preferences.WriteCount);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal("Zoë", GameModels.GetGameData().UserName);
        Assert.Equal(250, GameModels.GetGameData().Love);
        Assert.False(SoundManager.IsMusicOn);
        Assert.True(SoundManager.IsSoundOn);
        Assert.Equal(29, RankModels.GetData().Owners.Count);
        Assert.Equal(60, second.Context.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData("after the last step but before the mark")]
    [InlineData("after the roster's set-up")]
    public void AFirstRunCutShortEndsInExactlyTheFirstRunRecordAtTheNextLaunch(string cut)
    {
        // A cleared IsFirst mark stands for a first run that did not finish; in the first case
        // everything else is already in place.
        var stored = FirstRunGolden.Replace("\"IsFirst\":true", "\"IsFirst\":false", StringComparison.Ordinal);
        if (cut == "after the roster's set-up")
        {
            // For the earlier cut, the name and the owned skin and character are taken back out as
            // well, while the roster stays filled.
            stored = stored.Replace("\"UserName\":\"Player\"", "\"UserName\":null", StringComparison.Ordinal)
                .Replace("\"SkinData\":{\"SkinEquipId\":0,\"Owners\":[0]}", "\"SkinData\":{\"SkinEquipId\":0,\"Owners\":[]}", StringComparison.Ordinal)
                .Replace("\"CharacterData\":{\"CharacterId\":0,\"Owners\":[0]}", "\"CharacterData\":{\"CharacterId\":0,\"Owners\":[]}", StringComparison.Ordinal);
        }
        Directory.CreateDirectory(_dir);
        PreferencesStore.Open(PrefsPath, new EngineLog { Sink = null }).SetString(VokSave.Key, stored);

        // The roster was stored with seed 1's counts. Expecting them under seed 77 shows that the
        // next launch completes the record and keeps the roster instead of drawing it again.
        using var host = Launch(seed: 77);
        RunUntilPlayScene(host);
        Assert.Equal(FirstRunGolden, host.Context.Preferences.GetString(VokSave.Key));
    }

    [Fact]
    public void TheBarFillsInFiftyEqualStepsAndTheSceneChangesOnTheLast()
    {
        using var host = Launch();
        var splash = host.Context.FindFirst<SplashManager>()!;
        // The reference is held across the scene change, because the last width is read after the
        // step that may already have switched scenes.
        var bar = splash.Bar!;
        Assert.Equal(0f, bar.LocalScale.X);

        var widths = new List<float>();
        var last = 0f;
        for (var frame = 0; frame < 200 && host.Context.ActiveSceneName == GameScenes.Boot; frame++)
        {
            host.Step();
            // Only changes are recorded, so frames in which the bar stands still add no entry and
            // the count equals the number of steps.
            if (bar.LocalScale.X != last)
            {
                last = bar.LocalScale.X;
                widths.Add(last);
                Assert.Equal((1f, 1f), (bar.LocalScale.Y, bar.LocalScale.Z));
            }
            if (last < 1f) Assert.Equal(GameScenes.Boot, host.Context.ActiveSceneName);
        }

        Assert.Equal(50, widths.Count);
        // The expected widths are 0.02, 0.04 and so on up to 1.
        for (var i = 0; i < widths.Count; i++) Assert.Equal((i + 1) / 50f, widths[i], 1e-4f);
        Assert.Equal(1f, widths[^1]);
        Assert.Equal(GameScenes.Play, host.Context.ActiveSceneName);
    }

    [Fact]
    public void AtSixtyFramesASecondTheBarTakesOneStepAFrame()
    {
        using var host = Launch();
        // After 50 frames only 49 steps are done, as the first frame takes none; the 51st frame
        // brings the last step and the scene change.
        host.Step(50);
        Assert.Equal(GameScenes.Boot, host.Context.ActiveSceneName);
        host.Step();
        Assert.Equal(GameScenes.Play, host.Context.ActiveSceneName);
    }

    [Fact]
    public void ASlowFrameRateStillTakesFiftySteps()
    {
        using var host = Launch();
        // Time left over from a long frame isn't used for further steps, so the bar again needs 51
        // frames, now about 5.1 seconds instead of 0.85.
        host.Clock.FrameTime = 0.1f; // 10 frames a second: each wait still ends after one frame
        host.Step(50);
        Assert.Equal(GameScenes.Boot, host.Context.ActiveSceneName);
        host.Step();
        Assert.Equal(GameScenes.Play, host.Context.ActiveSceneName);
    }

    [Fact]
    public void ThePlaySceneKeepsTheLoadedRecord()
    {
        using var host = Launch();
        RunUntilPlayScene(host);
        var record = VokSave.VokConfig;
        // Emptying the stored text makes a reload visible: reading it again would give another
        // object without the player's name.
        host.Context.Preferences.SetString(VokSave.Key, "{}");
        host.Context.LoadSceneNow(GameScenes.Play);
        Assert.Same(record, VokSave.VokConfig);
        Assert.Equal("Player", GameModels.GetGameData().UserName);
    }
}
