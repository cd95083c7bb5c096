/*
 * Checks the settings popup's offline label against a connectivity probe that a local HTTP server
 * answers with 200 or 503, and again with no probe at all.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tests.Net;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Services.Online;
using static HeartCrowd.Engine.Tests.Net.HttpTestServer;

namespace HeartCrowd.Game.Tests.Lobby.Menus;

public sealed class PopupSettingsOfflineTests : MenuFixture
{
    private bool OfflineShown()
    {
        PopupSettings.Instance.Show();
        return Active(PopupSettings.Instance.TxtOffline);
    }

    [Theory]
    [InlineData(200, false)]
    [InlineData(503, true)]
    public void OfflineShowsWhenTheLastProbeFailed(int status, bool offline)
    {
        using var server = new HttpTestServer((_, _) => Reply.Text(status, "probe"));
        Settings.ConnectivityProbeUrl = server.Prefix + "probe";
        var probe = new GameObject(Ctx, "CheckInternet").AddComponent<CheckInternet>();
        // Until the probe has a result the label stays hidden, even in the 503 case.
        Assert.False(OfflineShown());

        // The request takes real time, so the loop sleeps and steps the host for at most 5000 ms.
        // The assert after it tells a timeout from a wrong label.
        var until = Environment.TickCount64 + 5000;
        while (!probe.HasResult && Environment.TickCount64 < until)
        {
            Thread.Sleep(2);
            Host.Step();
        }
        Assert.True(probe.HasResult);
        // The helper shows the popup again, which is when the new result is expected to appear.
        Assert.Equal(offline, OfflineShown());
        Assert.Equal("Offline", PopupSettings.Instance.TxtOffline!.Value);
    }

    [Fact]
    public void WithoutAProbeNothingIsShown()
    {
        Host.Step(3);
        Assert.False(OfflineShown());
    }
}
