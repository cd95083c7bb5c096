/*
 * Runs the cloud start-up component on a headless engine against a local HTTP server and judges it
 * by its log lines, the kept configuration file and the state of the services. A test sets the
 * address in Settings, adds the component, steps frames until the request is over and then
 * asserts. Other tests call Fetch on RemoteConfigService directly to look at throttling and
 * refused addresses. The address has to be set before the launch. The base fixture freezes the
 * wall clock at 12:00:00 UTC, which makes the times in the expected lines exact.
 */
using System.Text.Json;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tests.Net;
using HeartCrowd.Game.Services;
using HeartCrowd.Game.Services.Analytics;
using HeartCrowd.Game.Services.Online;
using static HeartCrowd.Engine.Tests.Net.HttpTestServer;

namespace HeartCrowd.Game.Tests.Services.Online;

public class CloudExecuteTests : OnlineFixture
{
    /// <summary>
    /// Beginnings of the lines CloudLines picks out. Several are only stems, such as "Fetch
    /// throttled until", because a time or a status follows. A new start-up line has to be added
    /// here, or the exact comparisons will not see it.
    /// </summary>
    private static readonly string[] FetchLines =
    {
        "Fetching data...", "Fetch canceled.", "Fetch encountered an error.", "Fetch completed successfully!",
        "Latest Fetch call still pending.", "Fetch throttled until", "Fetch failed for unknown reason", "Remote data loaded",
        "Could not resolve", "Enabling data collection.",
    };

    private List<string> CloudLines() => LogLines(l => FetchLines.Any(l.StartsWith));

    /// <summary>
    /// The file the service keeps its values in. Tests that need a kept file write it before they
    /// first ask for the service.
    /// </summary>
    private string ConfigFile => Path.Combine(Folder, RemoteConfigService.FileName);

    /// <summary>
    /// Adds the component and runs three frames, enough for a launch without a usable address to
    /// log its error. A fetch may still be on its way on return, so callers that expect an answer
    /// go on stepping.
    /// </summary>
    private CloudExecute Launch()
    {
        var cloud = new GameObject(Ctx, "CloudExecute").AddComponent<CloudExecute>();
        Host.Step(3);
        return cloud;
    }

    /// <summary>
    /// Gives the same reply to every request, whatever its path. The caller disposes the server.
    /// </summary>
    private HttpTestServer Serve(Reply reply) => new((_, _) => reply);

    /// <summary>
    /// Columns: a label for the failure message, status, body, Retry-After header or null, and the
    /// two lines that end the log. Retry-After comes in both HTTP forms: 120 seconds after the
    /// frozen 12:00:00 gives 12:02:00, while a date is taken as it stands. A 429 without the header
    /// has no time to report and ends with the unknown reason.
    /// </summary>
    public static TheoryData<string, int, string, string?, string[]> FailedFetches() => new()
    {
        { "server error", 500, "{\"rate\": 5}", null, new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" } },
        { "not found", 404, "", null, new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" } },
        { "not json", 200, "<html>hello</html>", null, new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" } },
        { "json but no object", 200, "[1, 2]", null, new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" } },
        { "empty body", 200, "", null, new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" } },
        { "throttled for seconds", 429, "", "120", new[] { "Fetch encountered an error.", "Fetch throttled until 2026-12-23 12:02:00 UTC" } },
        { "throttled until a date", 429, "", "Wed, 23 Dec 2026 13:30:00 GMT", new[] { "Fetch encountered an error.", "Fetch throttled until 2026-12-23 13:30:00 UTC" } },
        { "too many requests, no retry time", 429, "", null, new[] { "Fetch encountered an error.", "Fetch failed for unknown reason" } },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void AFailedFetchLogsItsTwoLinesAndActivatesNothing(string what, int status, string body, string? retryAfter, string[] lines)
    {
        // A kept rate of 1 differs from the 5 in the failing 500 reply, so activating that body
        // would show. The fetch time is no date on purpose, and the values are still expected to
        // load.
        File.WriteAllText(ConfigFile, "{\"fetchTime\": \"x\", \"values\": {\"rate\": 1}}");
        var before = File.ReadAllText(ConfigFile);
        var reply = Reply.Text(status, body);
        if (retryAfter != null) reply.Headers["Retry-After"] = retryAfter;
        using var server = Serve(reply);
        Settings.RemoteConfigUrl = server.Prefix + "config.json";

        Launch();
        StepUntilQuiet();

        // The first two lines are common to all rows; the row supplies the rest. The comparison is
        // exact, so an additional matching line fails the test.
        Assert.Equal(new[] { "Enabling data collection.", "Fetching data..." }.Concat(lines), CloudLines());
        var service = RemoteConfigService.For(Ctx);
        Assert.Equal(1, service.GetInt("rate"));
        // The kept file must be unchanged to the character: a failure does not rewrite it.
        Assert.Equal(before, File.ReadAllText(ConfigFile));
        // False means there is no fetched document waiting to be activated. The label names the
        // row if this fails.
        Assert.False(service.Activate(), what);
        Assert.Single(server.Received);
    }

    [Fact]
    public void ASuccessfulFetchIsActivatedKeptAndThereAgainOnAnOfflineLaunch()
    {
        // The nested object is there to show that a value that is neither number nor text survives
        // being written to the file and read back.
        using var server = Serve(Reply.Text(200, "{\"rate\": 5, \"motd\": \"hi\", \"nested\": {\"a\": [1, 2]}}"));
        Settings.RemoteConfigUrl = server.Prefix + "config.json";
        var cloud = Launch();
        StepUntilQuiet();

        Assert.Equal(new[]
        {
            "Enabling data collection.", "Fetching data...", "Fetch completed successfully!",
            "Remote data loaded and ready (last fetch time 2026-12-23 12:00:00 UTC).",
        }, CloudLines());
        Assert.Equal(DependencyStatus.Available, cloud.dependencyStatus);
        Assert.Equal(5, RemoteConfigService.For(Ctx).GetInt("rate"));
        // Activation used the document just fetched instead of asking again.
        Assert.Single(server.Received);
        // RemoteData exists after the start-up, but its Rate is pinned at 0 while the service
        // holds 5. The two are separate values.
        Assert.NotNull(CloudExecute.RemoteData);
        Assert.Equal(0, CloudExecute.RemoteData!.Rate);

        // The next launch has no network and no address: the kept values are the active ones.
        using var next = new Engine.Hosting.HeadlessHost();
        // Sharing the folder hands the kept file to the second engine. RemoteConfigUrl is not set,
        // hence the not-configured status expected below.
        GameSettings.Install(next.Context, new GameSettings { ServicesFolder = Folder });
        next.Context.MakeCurrent();
        new GameObject(next.Context, "CloudExecute").AddComponent<CloudExecute>();
        next.Step(3);
        var offline = RemoteConfigService.For(next.Context);
        Assert.Equal(5, offline.GetInt("rate"));
        Assert.Equal("hi", offline.ActiveValues["motd"].GetString());
        Assert.Equal(JsonValueKind.Object, offline.ActiveValues["nested"].ValueKind);
        // The launch logs its error although the kept values are active: loading them does not
        // depend on the status.
        Assert.True(next.Context.Log.Contains("Could not resolve all cloud dependencies: UnavailableNotConfigured"));
        // Hands the current engine back to the fixture before the second host is disposed at the
        // end of the method.
        Ctx.MakeCurrent();
    }

    /// <summary>
    /// An empty address counts as not configured. An address reserved for documentation and one
    /// without a scheme both count as invalid.
    /// </summary>
    [Theory]
    [InlineData("", DependencyStatus.UnavailableNotConfigured)]
    [InlineData("http://192.0.2.1/config.json", DependencyStatus.UnavailableInvalidAddress)]
    [InlineData("config.json", DependencyStatus.UnavailableInvalidAddress)]
    public void WithoutAUsableServiceNothingIsFetchedAndCollectionIsNotSwitchedOn(string url, DependencyStatus status)
    {
        Settings.RemoteConfigUrl = url;
        var analytics = AnalyticsSdk.For(Ctx);
        // The fixture switches collection on, so it is switched off first; otherwise the later
        // assert could not tell whether the start-up touched it.
        analytics.CollectionEnabled = false;

        var cloud = Launch();

        Assert.Equal(status, cloud.dependencyStatus);
        Assert.Equal(new[] { "Could not resolve all cloud dependencies: " + status }, CloudLines());
        Assert.Equal(LogLevel.Error, Ctx.Log.Lines.Single(l => l.Text.StartsWith("Could not resolve")).Level);
        // The two zeros differ: no request was ever counted by the service, and none is waiting in
        // the engine's web queue.
        Assert.Equal(0, RemoteConfigService.For(Ctx).RequestCount);
        Assert.Equal(0, Ctx.Web.PendingCount);
        Assert.False(analytics.CollectionEnabled);
        Assert.Equal(0, CloudMessaging.For(Ctx).SubscriberCount);

        // The game's analytics events are still attempted, and fail quietly.
        GameAnalytic.Play();
        GameAnalytic.PlayMap();
        Assert.Equal(0, analytics.LoggedCount);
    }

    [Fact]
    public void AnAvailableServiceSwitchesCollectionOnAndSubscribesToMessagesUntilDestroyed()
    {
        using var server = Serve(Reply.Text(200, "{}"));
        Settings.RemoteConfigUrl = server.Prefix + "config.json";
        // Starts from off, so that finding it on afterwards is the work of the start-up.
        AnalyticsSdk.For(Ctx).CollectionEnabled = false;
        var cloud = Launch();
        StepUntilQuiet();
        Assert.True(AnalyticsSdk.For(Ctx).CollectionEnabled);
        Assert.Equal(2, CloudMessaging.For(Ctx).SubscriberCount);
        cloud.GameObject.Destroy();
        // The count is read only after a frame, when the destruction has taken effect. Without the
        // unsubscribing, both handlers would outlive their object.
        Host.Step();
        Assert.Equal(0, CloudMessaging.For(Ctx).SubscriberCount);
    }

    [Fact]
    public void ASlowServerTimesOutAsACanceledFetchWhileFramesGoOn()
    {
        using var server = Serve(Reply.Text(200, "{\"rate\": 5}", delayMs: 4000));
        Settings.RemoteConfigUrl = server.Prefix + "config.json";
        // Set on the engine's own service before the launch, so the start-up fetch runs with it.
        // 300 ms against a reply held back for 4000 ms makes the time-out certain.
        RemoteConfigService.For(Ctx).RequestTimeout = TimeSpan.FromMilliseconds(300);
        var start = Ctx.Time.FrameCount;
        Launch();
        // Waits for the last line of the failure.
        var frames = StepUntil(() => Ctx.Log.Contains("Fetch failed for unknown reason"), "the time-out");

        Assert.Equal(new[] { "Enabling data collection.", "Fetching data...", "Fetch canceled.", "Fetch failed for unknown reason" }, CloudLines());
        // StepUntil sleeps about 2 ms per frame, so 300 ms leaves room for far more than ten
        // frames. A fetch that blocked the main thread would let only a few through.
        Assert.True(frames > 10, $"only {frames} frames ran while the request waited");
        Assert.Equal(0, RemoteConfigService.For(Ctx).GetInt("rate"));
        Assert.False(File.Exists(ConfigFile));
    }

    [Fact]
    public void AHugeDocumentIsCutOffAsAnError()
    {
        // 2 << 20 is 2,097,152 characters of padding in otherwise valid JSON, so only the size can
        // be the cause of the failure. Chunked sending announces no length, which means the limit
        // has to be noticed while reading.
        var huge = new Reply(200, System.Text.Encoding.UTF8.GetBytes("{\"pad\": \"" + new string('x', 2 << 20) + "\"}"), Chunked: true);
        using var server = Serve(huge);
        Settings.RemoteConfigUrl = server.Prefix + "config.json";
        Launch();
        StepUntilQuiet();
        Assert.Equal(new[] { "Enabling data collection.", "Fetching data...", "Fetch encountered an error.", "Fetch failed for unknown reason" }, CloudLines());
        Assert.Contains("larger than", RemoteConfigService.For(Ctx).LastFetchError);
        Assert.Empty(RemoteConfigService.For(Ctx).ActiveValues);
    }

    /// <summary>
    /// Two fetches overlap: the first is answered after 100 ms, the second after 1500 ms. When the
    /// first completes, the service's last fetch is the second one, still pending, and the start-up
    /// logs that and stops.
    /// </summary>
    [Fact]
    public void AFetchThatEndsWhileAnotherIsOnItsWayReportsPending()
    {
        using var server = new HttpTestServer((req, _) => req.Url!.Query == "?later"
            ? Reply.Text(200, "{\"rate\": 3}", delayMs: 1500)
            : Reply.Text(200, "{\"rate\": 2}", delayMs: 100));
        Settings.RemoteConfigUrl = server.Prefix + "config.json";
        // Launch is not used here: its fixed three frames would use up part of the 100 ms in which
        // the second fetch must start.
        new GameObject(Ctx, "CloudExecute").AddComponent<CloudExecute>();
        StepUntil(() => Ctx.Log.Contains("Fetching data..."), "the first fetch");
        // Changing the address after the first request has gone out affects only the second one,
        // and the query lets the server tell them apart.
        Settings.RemoteConfigUrl = server.Prefix + "config.json?later";
        var second = (FetchOutcome?)null;
        RemoteConfigService.For(Ctx).Fetch(TimeSpan.Zero, o => second = o);

        StepUntil(() => Ctx.Log.Contains("Latest Fetch call still pending."), "the first answer");
        Assert.Equal(new[] { "Enabling data collection.", "Fetching data...", "Fetch completed successfully!", "Latest Fetch call still pending." },
            CloudLines());
        StepUntil(() => second != null, "the second answer");
        Assert.Equal(FetchOutcome.Completed, second);
        Assert.Equal(LastFetchStatus.Success, RemoteConfigService.For(Ctx).LastFetchStatus);
        // Neither was activated by start-up: it stopped at the pending answer.
        Assert.Empty(RemoteConfigService.For(Ctx).ActiveValues);
    }

    [Fact]
    public void WhileThrottledAFetchAsksNobody()
    {
        // With the clock frozen at 12:00:00, Retry-After 60 closes the service until 12:01:00.
        var reply = Reply.Text(429, "");
        reply.Headers["Retry-After"] = "60";
        using var server = Serve(reply);
        Settings.RemoteConfigUrl = server.Prefix + "config.json";
        var service = RemoteConfigService.For(Ctx);
        FetchOutcome? first = null, second = null, third = null;
        service.Fetch(TimeSpan.Zero, o => first = o);
        StepUntil(() => first != null, "the throttled answer");

        service.Fetch(TimeSpan.Zero, o => second = o);
        // No frame is stepped between the call and this read: a throttled fetch calls back before
        // Fetch returns. The server's count stays at one.
        Assert.Equal((FetchOutcome.Faulted, FetchFailureReason.Throttled), (second!.Value, service.LastFetchFailureReason));
        Assert.Single(server.Received);

        // Past the retry time it asks again.
        Ctx.WallClock = () => new DateTimeOffset(2026, 12, 23, 12, 1, 1, TimeSpan.Zero);
        service.Fetch(TimeSpan.Zero, o => third = o);
        StepUntil(() => third != null, "the next answer");
        Assert.Equal(2, server.Received.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://192.0.2.1/config.json")]
    public void AFetchWithoutAUsableAddressFailsForAnInvalidReasonWithoutARequest(string url)
    {
        Settings.RemoteConfigUrl = url;
        var service = RemoteConfigService.For(Ctx);
        FetchOutcome? outcome = null;
        service.Fetch(TimeSpan.Zero, o => outcome = o);
        // Read without stepping a frame, since a refused address is reported inside the Fetch call
        // itself.
        Assert.Equal(FetchOutcome.Faulted, outcome);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Invalid), (service.LastFetchStatus, service.LastFetchFailureReason));
        Assert.Equal(0, service.RequestCount);
        Assert.Equal(0, Ctx.Web.PendingCount);
    }

    /// <summary>
    /// Three ways to be unreadable: no JSON, a "values" that is an array instead of an object, and
    /// a root that is an array. Each leaves the service usable with no active values.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"values\": [1]}")]
    [InlineData("[]")]
    public void AnUnreadableKeptFileIsLoggedAndSkipped(string content)
    {
        File.WriteAllText(ConfigFile, content);
        var service = RemoteConfigService.For(Ctx);
        Assert.Empty(service.ActiveValues);
        Assert.True(Ctx.Log.Contains("Remote configuration: cannot read 'remote_config.json'"));
    }
}
