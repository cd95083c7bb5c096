/*
 * Drives a StartupTimer by hand through boot frames and then the first frame of the play scene,
 * checking when it reports the lobby as up and what its one-line description holds.
 */
namespace HeartCrowd.App.Tests;

public sealed class StartupTimerTests
{
    [Fact]
    public void TheLobbyIsUpOnTheFirstFrameDrawnInThePlaySceneAndTheBootFramesBeforeItAreCounted()
    {
        var timer = StartupTimer.Start();
        timer.HostStarting();
        // The drawn scene differs from the play scene in these 50 frames, so each counts as a boot
        // frame and the description stays empty.
        for (var i = 0; i < 50; i++)
        {
            timer.FrameDrawn("Splash", "GameScene");
            Assert.False(timer.LobbyUp);
            Assert.Equal("", timer.Describe());
        }
        timer.FrameDrawn("GameScene", "GameScene");
        Assert.True(timer.LobbyUp);

        var line = timer.Describe();
        Assert.StartsWith("lobby up after ", line);
        Assert.Contains(", 50 boot frames ", line);
        Assert.Contains(", processor time ", line);
        // Later frames change nothing.
        timer.FrameDrawn("GameScene", "GameScene");
        Assert.Contains(", 50 boot frames ", timer.Describe());
    }
}
