/*
 * Checks which addresses the web client agrees to contact, and that the same rule holds again when
 * a server redirects it. Addresses are tried on the checker alone and then through real requests
 * against a local test server, whose handler picks a reply by path. Requests finish only while the
 * host steps, so the tests keep stepping until they are done and then read the results.
 */
using HeartCrowd.Engine.Net;
using static HeartCrowd.Engine.Tests.Net.HttpTestServer;

namespace HeartCrowd.Engine.Tests.Net;

public class WebAddressTests : EngineFixture
{
    [Theory]
    [InlineData("https://example.com/switch.json", true)]
    [InlineData("https://203.0.113.5/x", true)]
    [InlineData("http://127.0.0.1:8080/x", true)]
    [InlineData("http://127.5.6.7/x", true)]
    [InlineData("http://localhost/x", true)]
    [InlineData("http://[::1]:9000/x", true)]
    [InlineData("http://example.com/x", false)]
    [InlineData("http://10.0.0.1/x", false)]
    [InlineData("http://localhost.example.com/x", false)]
    [InlineData("http://127.0.0.1.example.com/x", false)]
    [InlineData("ftp://127.0.0.1/x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/relative/path", false)]
    [InlineData("switch.json", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void OnlyHttpsOrLoopbackHttpIsAllowed(string url, bool allowed)
    {
        Assert.Equal(allowed, WebAddress.TryCheck(url, out var uri, out var reason));
        // An address comes out only on success and a reason only on refusal, never both.
        Assert.Equal(allowed, uri != null);
        Assert.Equal(allowed, reason == null);
    }

    [Fact]
    public void PlainHttpAcrossTheNetworkIsRefusedBeforeItIsSent()
    {
        var request = Ctx.Web.Get("http://192.0.2.1/switch.json");
        Host.Step();
        // One step is enough because nothing is sent. Status 0 means that no answer was received.
        Assert.True(request.IsDone);
        Assert.Equal(0, request.StatusCode);
        Assert.Contains("use https", request.Error);
    }

    private void StepUntilDone(params WebRequest[] requests)
    {
        // The limit is real time, as the server answers on its own threads. It keeps a lost answer
        // from hanging the test run.
        var until = Environment.TickCount64 + 5000;
        while (requests.Any(r => !r.IsDone) && Environment.TickCount64 < until)
        {
            Thread.Sleep(5);
            Host.Step();
        }
        Assert.All(requests, r => Assert.True(r.IsDone, $"{r} did not finish in time"));
    }

    [Fact]
    public void RedirectsOnTheSameSchemeAreFollowedAndA303PostGoesOnAsAGet()
    {
        // The reply texts show the method that arrived: 303 turns the POST into a GET, while 307
        // repeats it with its body, giving "POST a=1".
        using var server = new HttpTestServer((req, body) => req.Url!.AbsolutePath switch
        {
            "/moved" => Reply.Redirect(302, "/here"),
            "/posted" => Reply.Redirect(303, "/here"),
            "/kept" => Reply.Redirect(307, "/echo"),
            "/here" => Reply.Text(200, "arrived by " + req.HttpMethod),
            "/echo" => Reply.Text(200, req.HttpMethod + " " + body),
            _ => Reply.Text(404, ""),
        });
        var get = Ctx.Web.Get(server.Prefix + "moved");
        var post = Ctx.Web.Post(server.Prefix + "posted", new Dictionary<string, string> { ["a"] = "1" });
        var kept = Ctx.Web.Post(server.Prefix + "kept", new Dictionary<string, string> { ["a"] = "1" });
        StepUntilDone(get, post, kept);
        Assert.Equal("arrived by GET", get.Text);
        Assert.Equal("arrived by GET", post.Text);
        Assert.Equal("POST a=1", kept.Text);
        Assert.Equal(200, kept.StatusCode);
    }

    /// <summary>
    /// The https target would pass the address check by itself, so it is the change of scheme that
    /// is refused. The last case keeps the scheme and fails the address check instead.
    /// </summary>
    [Theory]
    [InlineData("https://127.0.0.1:1/elsewhere", "redirect from http to https refused")]
    [InlineData("ftp://127.0.0.1/file", "redirect from http to ftp refused")]
    [InlineData("http://192.0.2.1/file", "use https")]
    public void RedirectsToAnotherSchemeOrOffTheMachineAreRefused(string location, string error)
    {
        using var server = new HttpTestServer((_, _) => Reply.Redirect(301, location));
        var request = Ctx.Web.Get(server.Prefix + "start");
        StepUntilDone(request);
        Assert.Contains(error, request.Error);
        Assert.Equal(0, request.StatusCode);
        Assert.Empty(request.Body);
        // The refused redirect leaves status 0 and not 301, and the server has seen just the first
        // request.
        Assert.Single(server.Received);
    }

    [Fact]
    public void ARedirectLoopEndsAfterTheHopLimit()
    {
        using var server = new HttpTestServer((_, _) => Reply.Redirect(302, "/again"));
        Ctx.Web.MaxRedirects = 3;
        var request = Ctx.Web.Get(server.Prefix + "again");
        StepUntilDone(request);
        Assert.Equal("more than 3 redirects", request.Error);
        // The first request and three followed redirects make four. The fourth answer is one
        // redirect too many.
        Assert.Equal(4, server.Received.Count);
    }

    [Fact]
    public void ARequestCanKeepTheStartOfALongBodyOrHaveItsOwnTimeOut()
    {
        using var server = new HttpTestServer((req, _) => req.Url!.AbsolutePath == "/slow"
            ? Reply.Text(200, "late", 3000)
            : new Reply(200, Enumerable.Repeat((byte)'x', 3 << 20).ToArray(), Chunked: true));
        // The body is 3 MiB and chunked, so no length is announced and the cap is met only while
        // reading. The same body is cut to 100 bytes here and counts as an error for the next
        // request.
        var head = Ctx.Web.Get(server.Prefix + "long", new WebRequestOptions { MaxResponseBytes = 100, TruncateAtCap = true });
        var whole = Ctx.Web.Get(server.Prefix + "long");
        var slow = Ctx.Web.Get(server.Prefix + "slow", new WebRequestOptions { Timeout = TimeSpan.FromMilliseconds(150) });
        StepUntilDone(head, whole, slow);
        Assert.Null(head.Error);
        Assert.True(head.IsTruncated);
        Assert.Equal(new string('x', 100), head.Text);
        Assert.Contains("larger than", whole.Error);
        Assert.False(whole.IsTruncated);
        Assert.True(slow.IsTimedOut);
        Assert.False(head.IsTimedOut);
    }
}
