/*
 * Tests the connectivity probe against a local HTTP server. Probe starts a request by hand and
 * steps frames until the callback delivers its text, where 80 characters mean connected and an
 * empty string means no connection. The last two tests leave the component enabled instead and
 * watch its own schedule, the stored result and the log. The server's delays and the probe's
 * timeout decide which outcome a request has.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tests.Net;
using HeartCrowd.Game.Services.Online;
using static HeartCrowd.Engine.Tests.Net.HttpTestServer;

namespace HeartCrowd.Game.Tests.Services.Online;

public class CheckInternetTests : OnlineFixture
{
    private string Probe(CheckInternet probe, string url)
    {
        string? result = null;
        // The answer arrives through the callback in a later frame, so frames are stepped until
        // the result is no longer null. An empty string counts as an answer.
        probe.GetHtmlFromUri(url, r => result = r);
        StepUntil(() => result != null, "the probe");
        return result!;
    }

    private CheckInternet NewProbe()
    {
        var go = new GameObject(Ctx, "CheckInternet");
        var probe = go.AddComponent<CheckInternet>();
        // Disabling the component stops its own timed probes, which would otherwise mix with the
        // requests made by the test.
        probe.Enabled = false; // driven by hand here
        return probe;
    }

    /// <summary>
    /// The values sit on both sides of each limit: 199 and 200 below, 298 and 299 above. A
    /// redirect, 301, counts as not connected.
    /// </summary>
    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(298, true)]
    [InlineData(299, false)]
    [InlineData(301, false)]
    [InlineData(404, false)]
    [InlineData(503, false)]
    public void OnlyAStatusFrom200To298CountsAsConnected(int status, bool connected)
    {
        using var server = new HttpTestServer((_, _) => Reply.Text(status, "<html>the probe page</html>"));
        var probe = NewProbe();
        // A status below 200 is an interim answer to the client, which goes on waiting for the real one.
        if (status < 200) probe.ProbeTimeout = TimeSpan.FromMilliseconds(500);
        var result = Probe(probe, server.Prefix + "probe");
        Assert.Equal(connected ? 80 : 0, result.Length);
        // A 204 answer has no body, so only its length is checked.
        if (connected && status != 204) Assert.StartsWith("<html>the probe page</html>\0", result);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("hi", "hi")]
    [InlineData("héllo wörld", "héllo wörld")]
    public void AShortBodyStillGivesEightyCharactersPaddedWithZeros(string body, string start)
    {
        using var server = new HttpTestServer((_, _) => Reply.Text(200, body));
        var result = Probe(NewProbe(), server.Prefix + "probe");
        Assert.Equal(80, result.Length);
        // Padding is counted in characters, not bytes: "héllo wörld" has 11 characters, so 69
        // zeros follow.
        Assert.Equal(start + new string('\0', 80 - start.Length), result);
    }

    [Fact]
    public void ALongPageGivesItsFirstEightyCharactersWithoutReadingItAll()
    {
        var page = string.Concat(Enumerable.Range(0, 200_000).Select(i => (char)('a' + i % 26)));
        // The byte order mark sent ahead of the page is dropped and does not use up one of the 80
        // characters.
        using var server = new HttpTestServer((_, _) => new Reply(200, System.Text.Encoding.UTF8.GetBytes("\uFEFF" + page), Chunked: true));
        var result = Probe(NewProbe(), server.Prefix + "probe");
        Assert.Equal(page[..80], result);
    }

    [Fact]
    public void NoAnswerGivesAnEmptyResult()
    {
        using var server = new HttpTestServer((_, _) => Reply.Text(200, "late", delayMs: 3000));
        var probe = NewProbe();
        // The timeout of 200 ms is far below the server's delay of 3 s, so the probe gives up
        // first.
        probe.ProbeTimeout = TimeSpan.FromMilliseconds(200);
        Assert.Equal("", Probe(probe, server.Prefix + "slow"));
        Assert.Equal("", Probe(probe, "http://192.0.2.1/probe"));
        // Text that is no valid address ends in the same empty result as a timeout, without an
        // exception.
        Assert.Equal("", Probe(probe, "not an address"));
    }

    [Fact]
    public void TheProbeRunsOnTheFirstFrameThenEveryEightySecondsAndTheFramesGoOnMeanwhile()
    {
        var status = 200;
        // The 100 ms delay keeps the first request pending over several frames, which lets the
        // test show that stepping is not blocked by it.
        using var server = new HttpTestServer((_, _) => Reply.Text(status, "ok", delayMs: 100));
        Settings.ConnectivityProbeUrl = server.Prefix + "probe";
        var probe = new GameObject(Ctx, "CheckInternet").AddComponent<CheckInternet>();
        Assert.False(CheckInternet.LastProbeFailed(Ctx));
        Host.Step();
        Assert.Equal(1, Ctx.Web.PendingCount);
        var frames = StepUntil(() => probe.HasResult, "the first probe");
        Assert.True(frames > 2, "the frames waited for the probe");
        Assert.True(probe.InternetStatus);
        Assert.False(CheckInternet.LastProbeFailed(Ctx));

        status = 500;
        // At 79 s no second probe may have run; 1.1 s more passes the 80 s mark.
        Host.RunFor(79f);
        Assert.Equal(1, probe.ProbeCount);
        Host.RunFor(1.1f);
        StepUntil(() => probe.ProbeCount == 2, "the second probe");
        Assert.False(probe.InternetStatus);
        Assert.True(CheckInternet.LastProbeFailed(Ctx));
        Assert.Equal(2, server.Received.Count);

        Host.RunFor(80.1f);
        StepUntil(() => probe.ProbeCount == 3, "the third probe");
        // Two probes in a row have failed by now, but only the change to offline is logged, so one
        // line is expected.
        Assert.Equal(new[] { "Connectivity probe: no answer; the game plays offline." },
            LogLines(l => l.StartsWith("Connectivity probe", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutAnAddressTheProbeIsOffWithOneLine()
    {
        var probe = new GameObject(Ctx, "CheckInternet").AddComponent<CheckInternet>();
        Host.Step();
        // 170 s would hold two more intervals of 80 s, so a probe that was only postponed would
        // show up.
        Host.RunFor(170f);
        Assert.Equal(0, probe.ProbeCount);
        // Never having probed does not count as a failed probe.
        Assert.False(CheckInternet.LastProbeFailed(Ctx));
        Assert.Single(LogLines(l => l.StartsWith("Connectivity probe", StringComparison.Ordinal)));
    }
}
