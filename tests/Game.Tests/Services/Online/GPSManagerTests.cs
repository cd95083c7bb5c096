/*
 * Pins the game services sign-in as inert: its callbacks are not invoked within three frames, it
 * stays unauthenticated, and the other calls return without throwing.
 */
using HeartCrowd.Game.Services.Online;

namespace HeartCrowd.Game.Tests.Services.Online;

public class GPSManagerTests : GameFixture
{
    [Fact]
    public void TheGameServicesSignInNeverCallsBack()
    {
        var gps = GPSManager.Instance;
        var called = false;
        gps.Authenticate(() => called = true);
        gps.UnLockAchievement("a", () => called = true);
        gps.AuthenticateAndShowLeaderBoard();
        gps.PutScore(long.MaxValue, "board");
        Host.Step(3);
        Assert.False(called);
        Assert.False(gps.IsAuthenticate);
    }
}
