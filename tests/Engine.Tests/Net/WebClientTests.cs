/*
 * Checks the web client from the request to its finished result: callbacks, form encoding, error
 * statuses, limits and failures. Answers come from a local server or from a fake message handler
 * that needs no network. They arrive on other threads, but a request is completed and its callback
 * run only inside a host step, so the tests alternate short sleeps with steps. Limits and handlers
 * are set before the requests they should affect.
 */
using HeartCrowd.Engine.Net;

namespace HeartCrowd.Engine.Tests.Net;

public class WebClientTests : EngineFixture
{
    // Steps frames until the request is done, for at most five seconds of real time.
    private void StepUntilDone(WebRequest request)
    {
        var until = Environment.TickCount64 + 5000;
        while (!request.IsDone && Environment.TickCount64 < until)
        {
            // Gives the server and client threads real time to work, since stepping alone could
            // spin through frames before an answer arrives.
            Thread.Sleep(5);
            Host.Step();
        }
        Assert.True(request.IsDone, "the request did not finish in time");
    }

    [Fact]
    public void AGetFinishesOnTheMainLoopWithStatusHeadersAndBody()
    {
        using var server = new LoopbackServer((_, _) => (200, "{\"ads_focus\": true} é", 0));
        WebRequest? seen = null;
        var request = Ctx.Web.Get(server.Prefix + "switch?a=1", r => seen = r);
        Assert.False(request.IsDone);
        Assert.Equal(1, Ctx.Web.PendingCount);

        // Nothing happens outside a frame, however long the answer has been there.
        Thread.Sleep(200);
        Assert.Null(seen);
        Assert.False(request.IsDone);

        StepUntilDone(request);
        Assert.Same(request, seen);
        Assert.True(request.IsSuccess);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("{\"ads_focus\": true} é", request.Text);
        // The server sends the header as "X-Test", so this also checks that names are looked up
        // without regard to case.
        Assert.Equal("yes", request.ResponseHeaders["x-test"]);
        // The trailing space is the separator the server writes before the body, which is empty
        // for a GET.
        Assert.Equal("GET /switch?a=1 ", server.Received.Single());
        Assert.Equal(0, Ctx.Web.PendingCount);
    }

    [Fact]
    public void APostSendsTheFormFieldsEncoded()
    {
        using var server = new LoopbackServer((req, body) => (201, req.ContentType + "|" + body, 0));
        var request = Ctx.Web.Post(server.Prefix + "form", new Dictionary<string, string> { ["name"] = "Jo & Al", ["n"] = "3" });
        // Null fields still make a valid form post: same content type, empty body.
        var empty = Ctx.Web.Post(server.Prefix + "form", null);
        StepUntilDone(request);
        StepUntilDone(empty);
        Assert.Equal(201, request.StatusCode);
        Assert.Equal("application/x-www-form-urlencoded|name=Jo+%26+Al&n=3", request.Text);
        Assert.Equal("application/x-www-form-urlencoded|", empty.Text);
    }

    [Fact]
    public void AnErrorStatusIsAFinishedRequestNotAFailure()
    {
        using var server = new LoopbackServer((_, _) => (404, "no such page", 0));
        var request = Ctx.Web.Get(server.Prefix + "missing");
        StepUntilDone(request);
        Assert.Equal(404, request.StatusCode);
        // Error stays null because an answer did arrive. IsSuccess is what tells a 404 from a 200,
        // and the page text remains readable.
        Assert.Null(request.Error);
        Assert.False(request.IsSuccess);
        Assert.Equal("no such page", request.Text);
    }

    [Fact]
    public void ASlowAnswerTimesOutAndALargeOneIsRefused()
    {
        using var server = new LoopbackServer((req, _) => req.Url!.AbsolutePath == "/slow" ? (200, "late", 3000) : (200, new string('x', 5000), 0));
        // 200 ms against a reply held back for 3000 ms, and 1000 bytes against a body of 5000.
        Ctx.Web.Timeout = TimeSpan.FromMilliseconds(200);
        Ctx.Web.MaxResponseBytes = 1000;
        var slow = Ctx.Web.Get(server.Prefix + "slow");
        var large = Ctx.Web.Get(server.Prefix + "large");
        StepUntilDone(slow);
        StepUntilDone(large);
        Assert.Contains("timed out", slow.Error);
        Assert.Equal("", slow.Text);
        Assert.Contains("larger than 1000 bytes", large.Error);
        // A response over the cap leaves nothing behind, not its first 1000 bytes.
        Assert.Empty(large.Body);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    public void OnlyWebAddressesAreFetched(string url)
    {
        var called = 0;
        var request = Ctx.Web.Get(url, _ => called++);
        Host.Step();
        Assert.True(request.IsDone);
        // A refused address still reports through the callback, exactly once, so callers need no
        // separate path for it.
        Assert.Equal(1, called);
        Assert.Equal(0, request.StatusCode);
        Assert.NotNull(request.Error);
    }

    /// <summary>
    /// Answers at once without a network. The path /boom throws straight from SendAsync instead of
    /// returning a failed task, and the client has to turn that into an error as well.
    /// </summary>
    private sealed class FakeHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            request.RequestUri!.AbsolutePath == "/boom"
                ? throw new InvalidOperationException("handler broke")
                : Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent("fake") });
    }

    [Fact]
    public void AFakeHandlerAnswersAndItsFailuresBecomeErrors()
    {
        Ctx.Web.UseHandler(new FakeHandler());
        var ok = Ctx.Web.Get("https://example.invalid/ok");
        var boom = Ctx.Web.Get("https://example.invalid/boom");
        StepUntilDone(ok);
        StepUntilDone(boom);
        Assert.Equal("fake", ok.Text);
        Assert.Equal("handler broke", boom.Error);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOthersStillRun()
    {
        // Needs its own host with rethrow off, so that the exception from the callback goes to the
        // log and the loop below can go on stepping.
        var host = new HeartCrowd.Engine.Hosting.HeadlessHost(rethrow: false);
        try
        {
            host.Context.Web.UseHandler(new FakeHandler());
            var ran = false;
            var a = host.Context.Web.Get("https://example.invalid/a", _ => throw new InvalidOperationException("callback bug"));
            var b = host.Context.Web.Get("https://example.invalid/b", _ => ran = true);
            var until = Environment.TickCount64 + 5000;
            while ((!a.IsDone || !b.IsDone) && Environment.TickCount64 < until) { Thread.Sleep(5); host.Step(); }
            // The second callback must run although the first one threw.
            Assert.True(ran);
            Assert.True(host.Context.Log.Contains("callback bug"));
        }
        finally
        {
            host.Dispose();
            // Makes the fixture's context current again after the extra host is gone, so that what
            // follows does not work with the disposed one.
            Ctx.MakeCurrent();
        }
    }
}
