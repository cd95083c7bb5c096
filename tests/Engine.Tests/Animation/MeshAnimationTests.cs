/*
 * Tests MeshAnimation, which plays numbered clips and reports time, position within the clip and
 * frame. Playback starts only with Play and moves on as the host runs, scaled by Speed and held
 * while the component is disabled. Most tests use Member, whose three clips differ in length and
 * looping, so that wrapping and holding can be told apart.
 */
using HeartCrowd.Engine.Animation;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tests.Animation;

public class MeshAnimationTests : EngineFixture
{
    /// <summary>
    /// Clips are numbered in the order they are added: walk is 0, run is 1 and die is 2.
    /// </summary>
    private static MeshAnimation Member()
    {
        var m = new GameObject("member").AddComponent<MeshAnimation>();
        m.AddClip("walk", 1f);
        m.AddClip("run", 0.5f);
        m.AddClip("die", 1f, loop: false);
        return m;
    }

    [Fact]
    public void NothingPlaysUntilAsked()
    {
        var m = Member();
        Host.RunFor(1f);
        Assert.Equal(-1, m.CurrentIndex);
        Assert.False(m.IsPlaying);
        Assert.Equal(0f, m.Time);
    }

    [Fact]
    public void PlayStartsFromTheFirstFrameAndRestartsTheClipPlayingOnlyWhenAsked()
    {
        var m = Member();
        m.Play(0);
        Host.RunFor(0.5f);
        Assert.Equal(0.5f, m.Time, 2);
        // Half of a 30-frame clip is frame 15; rounding in the summed time may leave it at 14.
        Assert.InRange(m.CurrentFrame, 14, 15);
        m.Play(0);
        Assert.Equal(0.5f, m.Time, 2);
        // Asking for the clip already playing neither rewinds it nor counts as a new play, unless
        // restart is given.
        Assert.Equal(1, m.PlayCount);
        m.Play(0, restart: true);
        Assert.Equal(0f, m.Time);
        Assert.Equal(0, m.CurrentFrame);
        Assert.Equal(2, m.PlayCount);
        m.Play(1);
        // 0.75 s of a 0.5 s clip is one and a half rounds, hence a position of 0.5.
        Host.RunFor(0.75f);
        Assert.Equal(1, m.CurrentIndex);
        Assert.Equal(0.5f, m.NormalizedTime, 2); // a looping clip wraps
    }

    [Fact]
    public void AClipThatDoesNotLoopHoldsItsLastFrame()
    {
        var m = Member();
        m.Play(2);
        Host.RunFor(3f);
        Assert.Equal(1f, m.NormalizedTime);
        // Frames run from 0 to 29, so the end position of 1 must give 29 and not 30.
        Assert.Equal(29, m.CurrentFrame);
    }

    [Fact]
    public void DisablingHoldsTheTimeAndSpeedScalesIt()
    {
        var m = Member();
        m.Play(0);
        Host.RunFor(0.5f);
        m.Enabled = false;
        var t = m.Time;
        Host.RunFor(1f);
        Assert.Equal(t, m.Time);
        m.Enabled = true;
        m.Speed = 2f;
        Host.RunFor(0.5f);
        // Half a second at double speed adds 1 s. Time is not wrapped: it passes the 1 s length of
        // this looping clip.
        Assert.Equal(t + 1f, m.Time, 2);
    }

    /// <summary>
    /// With three clips, 0 to 2 are valid; these are the first values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AnIndexWithoutAClipIsAMistake(int index)
    {
        var m = Member();
        Assert.Throws<ArgumentOutOfRangeException>(() => m.Play(index));
    }

    [Fact]
    public void UndeclaredClipsPlayByNumber()
    {
        var m = new GameObject().AddComponent<MeshAnimation>();
        // With no clips declared there is no range to check, so 7 is accepted and timed, though
        // CurrentClip stays null.
        m.Play(7);
        Host.RunFor(1f);
        Assert.Equal(7, m.CurrentIndex);
        Assert.Equal(1f, m.Time, 2);
        Assert.Null(m.CurrentClip);
    }
}
