/*
 * Pins down the event names and parameters that the GameAnalytic operations write, and how the
 * services behave when writing fails, is switched off or has no folder. Tests call the static
 * operations and read the result back from the event file in the fixture's folder. Map id and play
 * count come from the shared models, so these must be set before the operation that reports them.
 */
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Services;
using HeartCrowd.Game.Services.Analytics;

namespace HeartCrowd.Game.Tests.Services;

public sealed class GameAnalyticTests : ServicesFixture
{
    /// <summary>
    /// Pairs each parameterless operation with its event name; nameof makes a renamed method break
    /// the build instead of the lookup.
    /// </summary>
    public static TheoryData<string, string> Plain => new()
    {
        { nameof(GameAnalytic.Play), "play_normal" },
        { nameof(GameAnalytic.PlayX20), "play_x20" },
        { nameof(GameAnalytic.PlayHalfIo), "half_io" },
        { nameof(GameAnalytic.PlayEndIo), "end_io" },
        { nameof(GameAnalytic.PlayLose), "lose_io" },
        { nameof(GameAnalytic.UnlockPrototype), "unlock_prototype" },
        { nameof(GameAnalytic.InterClick), "i_inter_click" },
        { nameof(GameAnalytic.InterAds), "i_inter" },
        { nameof(GameAnalytic.InterRewardAds), "i_inter_reward" },
        { nameof(GameAnalytic.InterShowError), "i_inter_error" },
        { nameof(GameAnalytic.InterLoadError), "i_inter_load_error" },
        { nameof(GameAnalytic.RewardAds), "i_reward" },
        { nameof(GameAnalytic.BannerAds), "i_banner" },
        { nameof(GameAnalytic.PlayLevel), "play_0" },
    };

    [Theory]
    [MemberData(nameof(Plain))]
    public void EachOperationSendsItsOneEventWithoutParameters(string operation, string expected)
    {
        // The empty type list selects the overload without parameters. PlayLevel also has one that
        // takes a number, and a lookup by name alone would be ambiguous.
        typeof(GameAnalytic).GetMethod(operation, Type.EmptyTypes)!.Invoke(null, null);
        Assert.Equal(new[] { (expected, "") }, Events(AnalyticsSdk.FileName));
    }

    [Fact]
    public void AMatchStartSendsTheMapAndTheRunningCountInOrder()
    {
        MapModels.SetMap(3);
        GameAnalytic.Play();
        // SetNumberPlay raises the count that PlayNumber then reports, so the first match gives
        // play_number_1 and the second play_number_2. Calling them in the other order would report
        // the previous count.
        GameModels.SetNumberPlay();
        GameAnalytic.PlayMap();
        GameAnalytic.PlayNumber();
        MapModels.SetMap(8);
        GameModels.SetNumberPlay();
        GameAnalytic.PlayMap();
        GameAnalytic.PlayNumber();
        GameAnalytic.PlayX20();
        Assert.Equal(new[] { "play_normal", "map_3", "play_number_1", "map_8", "play_number_2", "play_x20" }, AnalyticsNames());
    }

    [Fact]
    public void PlayLevelWithALevelSendsItAsAWholeNumber()
    {
        GameAnalytic.PlayLevel(12L);
        Assert.Equal(new[] { ("play_level", "level=12") }, Events(AnalyticsSdk.FileName));
        // The raw text is checked as well, since the parsed event cannot show whether 12 was
        // written as a number or as a quoted string.
        Assert.Contains("\"level\":12}", File.ReadAllText(Path.Combine(Folder, AnalyticsSdk.FileName)));
    }

    [Fact]
    public void AFailingSendIsLoggedAndSwallowed()
    {
        // The services folder is a file: every write fails.
        var blocker = Path.Combine(Folder, "blocked");
        File.WriteAllText(blocker, "");
        Settings.ServicesFolder = blocker;
        GameAnalytic.Play();
        GameAnalytic.PlayLevel(3L);
        // Both overload styles, with and without parameters, log one line each and let the game go
        // on.
        Assert.Equal(2, Ctx.Log.Lines.Count(l => l.Text.StartsWith("GameAnalytic: ")));
    }

    [Fact]
    public void WithCollectionOffNothingIsWritten()
    {
        AnalyticsSdk.Current.CollectionEnabled = false;
        GameAnalytic.Play();
        Assert.Empty(AnalyticsNames());
    }

    [Fact]
    public void AttributionStartsOnTheManagersFirstFrameWithTheSettingsKeyAndNoAppId()
    {
        var sdk = AttributionSdk.Current;
        var manager = new Engine.Core.GameObject(Ctx, "Attribution").AddComponent<AttributionManager>();
        // Adding the component starts nothing; the SDK is started in the first frame, once the
        // manager has been set as its receiver.
        Assert.False(sdk.IsStarted);
        Host.Step();
        Assert.True(sdk.IsStarted);
        Assert.True(sdk.HasDevKey);
        Assert.Equal("", sdk.AppId);
        Assert.Same(manager, sdk.Receiver);
    }

    [Fact]
    public void WithoutADataFolderEventsAreDroppedWithOneLine()
    {
        Settings.ServicesFolder = "";
        GameAnalytic.Play();
        // The second event is dropped silently, so a game without a data folder does not fill its
        // log.
        GameAnalytic.Play();
        Assert.Single(Ctx.Log.Lines, l => l.Text.Contains("no data folder"));
        Assert.Null(AnalyticsSdk.Current.FilePath);
    }
}
