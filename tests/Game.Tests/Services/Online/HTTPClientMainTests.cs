/*
 * Covers the HTTP client and the helper that builds its data. The pure helpers are checked
 * directly; the client is run against a local server that records each request, with frames
 * stepped until the callbacks have come. Callbacks run on the main thread, and a request is tied
 * to the life of the client's object.
 */
using HeartCrowd.Engine.Tests.Net;
using HeartCrowd.Game.Services.Online;
using static HeartCrowd.Engine.Tests.Net.HttpTestServer;

namespace HeartCrowd.Game.Tests.Services.Online;

public class HTTPClientMainTests : OnlineFixture
{
    /// <summary>
    /// Keys and values are both escaped, so a "&amp;" or "=" inside one cannot split an entry. A
    /// space becomes %20, and "ö" becomes its two UTF-8 bytes, %C3%B6.
    /// </summary>
    [Fact]
    public void GenerateURLEncodesEntriesInOrderAndGivesALoneMarkForNone()
    {
        Assert.Equal("?a=1&b=2", HTTPData.GenerateURL(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }));
        Assert.Equal("?", HTTPData.GenerateURL(new Dictionary<string, string>()));
        Assert.Equal("?", HTTPData.GenerateURL(null));
        Assert.Equal("?user%20name=Jo%20%26%20Al&q=a%3Db%3Fc%23d&city=K%C3%B6ln",
            HTTPData.GenerateURL(new Dictionary<string, string> { ["user name"] = "Jo & Al", ["q"] = "a=b?c#d", ["city"] = "Köln" }));
    }

    /// <summary>
    /// Arrays of unequal length give an empty map, not a partial one. For a repeated key the later
    /// value wins: a=1 then a=2 leaves a=2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b" }, new[] { "1" }, "")]
    [InlineData(new[] { "a" }, new[] { "1", "2" }, "")]
    [InlineData(new string[0], new string[0], "")]
    [InlineData(new[] { "a", "b" }, new[] { "1", "2" }, "a=1,b=2")]
    [InlineData(new[] { "a", "a" }, new[] { "1", "2" }, "a=2")]
    public void CreateDataPairsEqualArraysAndGivesAnEmptyMapOtherwise(string[] keys, string[] values, string expected)
    {
        var map = HTTPData.CreateData(keys, values);
        Assert.Equal(expected, string.Join(",", map.Select(e => $"{e.Key}={e.Value}")));
    }

    [Fact]
    public void EveryOperationSendsItsRequestAndCallsBackOnTheMainThreadAfterItFinished()
    {
        // Echoes the body, so the text in the callback also shows what was sent.
        using var server = new HttpTestServer((req, body) => Reply.Text(req.Url!.AbsolutePath == "/missing" ? 404 : 200, "ok " + body));
        var client = HTTPClientMain.Instance;
        var data = HTTPData.CreateData(new[] { "a", "b" }, new[] { "1", "x y" });
        var results = new List<(string Op, int Status, string Text, bool Done, int Thread)>();
        Action<HTTPResponseCallback> Note(string op) => r => results.Add((op, r.data.StatusCode, r.text, r.data.IsDone, Environment.CurrentManagedThreadId));

        client.GETFullUrl(server.Prefix + "full?z=9", Note("GETFullUrl"));
        client.GET(server.Prefix + "get", data, Note("GET"));
        client.GETFullUrl(server.Prefix + "getfull", data, Note("GETFullUrl data"));
        client.POST(server.Prefix + "post", data, Note("POST"));
        client.POST(server.Prefix + "empty", null, Note("POST none"));
        client.POSTFullUrl(server.Prefix + "postfull", data, Note("POSTFullUrl"));
        client.GETFullUrl(server.Prefix + "missing", Note("404"));
        client.GETFullUrl("http://192.0.2.1/refused", Note("refused"));
        client.GETFullUrl(server.Prefix + "nobody", null);
        // Nothing has called back yet, not even the refused address: results come only once frames
        // run.
        Assert.Empty(results);

        // Nine calls are made, but one has no callback, hence eight results. Waiting for zero
        // pending as well lets that ninth request reach the server before the list is compared.
        StepUntil(() => results.Count == 8 && Ctx.Web.PendingCount == 0, "every callback");
        Assert.All(results, r => Assert.True(r.Done));
        Assert.All(results, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        var byOp = results.ToDictionary(r => r.Op, r => (r.Status, r.Text));
        Assert.Equal((200, "ok "), byOp["GET"]);
        // A posted form writes the space as "+", where the query of a GET has %20.
        Assert.Equal((200, "ok a=1&b=x+y"), byOp["POST"]);
        Assert.Equal((200, "ok "), byOp["POST none"]);
        Assert.Equal((404, "ok "), byOp["404"]);
        // A refused address still calls back, with status 0 and empty text, and is absent from the
        // server's list below.
        Assert.Equal((0, ""), byOp["refused"]);
        // Sorted, because parallel requests may arrive in any order.
        Assert.Equal(new[]
        {
            "GET /full?z=9", "GET /get?a=1&b=x%20y", "GET /getfull?a=1&b=x%20y", "GET /missing", "GET /nobody",
            "POST /empty", "POST /post a=1&b=x+y", "POST /postfull a=1&b=x+y",
        }, server.Received.OrderBy(s => s, StringComparer.Ordinal));
    }

    [Fact]
    public void ARequestDiesWithTheClientsObject()
    {
        // The 200 ms delay ensures the object is gone before the answer comes.
        using var server = new HttpTestServer((_, _) => Reply.Text(200, "late", delayMs: 200));
        var called = false;
        HTTPClientMain.Instance.GETFullUrl(server.Prefix + "x", _ => called = true);
        HTTPClientMain.Instance.GameObject.Destroy();
        Host.Step();
        StepUntilQuiet();
        Assert.False(called);
    }
}
