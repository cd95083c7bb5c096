/*
 * Drives a FrameSchedule with a simulated clock, so frame spacing can be checked without real
 * sleeping. Run plays the host: it notes a frame's start, adds the work, asks WaitAfter for the
 * pause and adds that to the clock. The tests compare the gaps between the returned starts with
 * Beat, all in seconds.
 */
using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.Engine.Tests.Hosting;

public sealed class FrameScheduleTests
{
    private const double Beat = 1.0 / 60;

    /// <summary>Runs a host loop on a made-up clock; returns when each frame began.</summary>
    private static double[] Run(FrameSchedule schedule, int frames, Func<int, double> work, Func<int, double> lateWake)
    {
        var starts = new double[frames];
        var t = 0.0;
        for (var i = 0; i < frames; i++)
        {
            starts[i] = t;
            t += work(i);
            var wait = schedule.WaitAfter(starts[i], t);
            // A frame that gets no wait does not sleep, so it cannot wake late either.
            if (wait > 0) t += wait + lateWake(i);
        }
        return starts;
    }

    private static FrameSchedule At60()
    {
        var s = new FrameSchedule();
        s.SetRate(60);
        return s;
    }

    [Theory]
    [InlineData(0.002, 0.0)]
    [InlineData(0.002, 0.004)] // every sleep wakes 4 ms late
    [InlineData(0.012, 0.003)] // heavy frames that still fit in a beat
    public void FiftyFramesTakeFiftyBeatsWhenTheWorkFits(double work, double late)
    {
        var starts = Run(At60(), 51, _ => work, _ => late);

        // Lateness must not add up: 50 sleeps that each wake 4 ms late may push the last start by
        // 4 ms, not by 200 ms.
        Assert.InRange(starts[50] - starts[0], 50 * Beat - 1e-9, 50 * Beat + late + 1e-9);
    }

    [Fact]
    public void ALateStartIsRepaidOverShortenedFramesNeverBelowTheShortestShare()
    {
        // One sleep wakes 10 ms late; the rest are on time.
        var starts = Run(At60(), 20, _ => 0.002, i => i == 3 ? 0.010 : 0.0);

        for (var i = 1; i < starts.Length; i++)
            Assert.True(starts[i] - starts[i - 1] >= Beat * FrameSchedule.ShortestShare - 1e-9, $"frame {i}");
        Assert.Equal(19 * Beat, starts[19] - starts[0], 6);
    }

    [Fact]
    public void AHitchStartsANewBeatInsteadOfABurstOfShortFrames()
    {
        var starts = Run(At60(), 10, i => i == 2 ? 0.100 : 0.002, _ => 0.0);

        // The 100 ms of work in frame 2 stretch the gap at i = 3, so i = 4 is the first gap after
        // the hitch.
        for (var i = 4; i < starts.Length; i++) Assert.Equal(Beat, starts[i] - starts[i - 1], 6);
    }

    [Fact]
    public void NoRateMeansNoWaiting()
    {
        var schedule = new FrameSchedule();
        Assert.Equal(0, schedule.WaitAfter(0, 0.001));

        schedule.SetRate(60);
        schedule.SetRate(0);
        Assert.Equal(0, schedule.WaitAfter(0, 0.001));
    }
}
