/*
 * Checks the component that asks a configured address for the ad focus switch and logs one line
 * with the outcome. The switch starts off and turns on only through a good answer; failures leave
 * it off. The last test follows the component over scene loads: the first instance is kept and
 * reports the app activation once.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tests.Net;
using HeartCrowd.Game.Services.Analytics;
using HeartCrowd.Game.Services.Online;
using static HeartCrowd.Engine.Tests.Net.HttpTestServer;

namespace HeartCrowd.Game.Tests.Services.Online;

public class VokExecuteTests : OnlineFixture
{
    private List<string> SwitchLines() => LogLines(l => l.StartsWith("Ad focus switch", StringComparison.Ordinal));

    /// <summary>
    /// Only a JSON true in an object answered with 200 turns the switch on. A missing key reads as
    /// false, while the text "yes" is a failure. The 404 row carries a valid true to show that the
    /// status is checked first.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"ads_focus\": true}", true, "Ad focus switch: ads_focus = true")]
    [InlineData(200, "{\"ads_focus\": false}", false, "Ad focus switch: ads_focus = false")]
    [InlineData(200, "{\"ads_focus\": true, \"other\": [1, {\"a\": null}]}", true, "Ad focus switch: ads_focus = true")]
    [InlineData(200, "{\"other\": 1}", false, "Ad focus switch: ads_focus = false")]
    [InlineData(200, "", false, "Ad focus switch: ")]
    [InlineData(200, "ads_focus: true", false, "Ad focus switch: ")]
    [InlineData(200, "{\"ads_focus\": \"yes\"}", false, "Ad focus switch: ")]
    [InlineData(200, "[true]", false, "Ad focus switch: ")]
    [InlineData(404, "{\"ads_focus\": true}", false, "Ad focus switch: status 404")]
    public void TheSwitchIsOnOnlyForADocumentThatSaysSo(int status, string body, bool on, string line)
    {
        // The 50 ms delay keeps the answer away during the first frame, so the switch can be seen
        // off before it arrives.
        using var server = new HttpTestServer((_, _) => Reply.Text(status, body, delayMs: 50));
        Settings.AdFocusSwitchUrl = server.Prefix + "switch.json";
        var vok = new GameObject(Ctx, "VokExecute").AddComponent<VokExecute>();
        Host.Step();
        Assert.False(vok.IsAdFocus());

        StepUntilQuiet();
        Assert.Equal(on, vok.IsAdFocus());
        var lines = SwitchLines();
        Assert.Single(lines);
        // Only the beginning is compared, as failure lines go on with a reason.
        Assert.StartsWith(line, lines[0]);
        Assert.Equal(new[] { "GET /switch.json" }, server.Received);
    }

    [Fact]
    public void AFailedRequestLeavesTheSwitchOffWithOneLine()
    {
        using var server = new HttpTestServer((_, _) => Reply.Text(200, "{\"ads_focus\": true}", delayMs: 3000));
        // 200 ms against a reply held for 3000 ms forces the time-out.
        Ctx.Web.Timeout = TimeSpan.FromMilliseconds(200);
        Settings.AdFocusSwitchUrl = server.Prefix + "switch.json";
        var vok = new GameObject(Ctx, "VokExecute").AddComponent<VokExecute>();
        StepUntil(() => SwitchLines().Count > 0, "the failure");
        // Further frames would bring out a second log line or a late change of the switch.
        Host.Step(5);
        Assert.False(vok.IsAdFocus());
        Assert.Contains("timed out", Assert.Single(SwitchLines()));
    }

    [Fact]
    public void WithoutAnAddressNothingIsAskedAndOneLineSaysSo()
    {
        // The fixture sets no switch address, which is the case wanted here.
        var vok = new GameObject(Ctx, "VokExecute").AddComponent<VokExecute>();
        Host.Step(3);
        Assert.False(vok.IsAdFocus());
        Assert.Equal(new[] { "Ad focus switch: no address in the settings; the switch stays off." }, SwitchLines());
        Assert.Equal(0, Ctx.Web.PendingCount);
    }

    [Fact]
    public void TheFirstInstanceReportsActivationOnceAndOutlivesSceneLoads()
    {
        Ctx.Scenes.Register("Play", c => new GameObject(c, "VokExecute").AddComponent<VokExecute>());
        Assert.False(VokExecute.IsInit);
        Ctx.LoadSceneNow("Play");
        var first = Ctx.FindFirst<VokExecute>()!;
        Assert.True(VokExecute.IsInit);
        // Lets the first instance reach its first frame before the scene is loaded again.
        Host.Step(2);

        // Two loads with no frame between them: the instance of the first one is replaced before
        // its first frame and logs nothing. That is why two switch lines are expected below, not
        // three.
        Ctx.LoadSceneNow("Play");
        Ctx.LoadSceneNow("Play");
        Host.Step(2);

        Assert.False(first.IsDestroyed);
        Assert.Equal(new[] { SocialSdk.ActivateAppEvent }, Events(AttributionSdk.FileName).Select(e => e.Name));
        Assert.Equal(1, SocialSdk.For(Ctx).ActivationCount);
        // Each instance that got to its first frame looks at the switch once: the kept one and the latest load's.
        Assert.Equal(2, SwitchLines().Count);
    }
}
