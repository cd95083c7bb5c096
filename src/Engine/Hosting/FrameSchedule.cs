namespace HeartCrowd.Engine.Hosting;

/// <summary>
/// Paces a window's frames at a target rate on a fixed beat: a frame that starts late (a sleep that woke late on a
/// busy machine) is made up by a shorter wait before the next ones, so N frames take N beats instead of N beats
/// plus every late wake-up. No frame is cut below <see cref="ShortestShare"/> of a beat (a late start is repaid over
/// a few frames), and a frame later than a whole beat starts a new beat rather than a burst of short frames.
/// Times are seconds on the host's clock.
/// </summary>
public sealed class FrameSchedule
{
    /// <summary>The shortest frame, as a share of a beat: catching up never makes a frame much shorter than the rest.</summary>
    public const double ShortestShare = 0.75;

    private double _beat;
    private double _due;
    private bool _started;

    /// <summary>Frames per second; 0 or less: no waiting.</summary>
    public int Rate { get; private set; }

    /// <summary>Sets the target rate; a new rate starts a new beat.</summary>
    public void SetRate(int framesPerSecond)
    {
        if (framesPerSecond == Rate) return;
        Rate = framesPerSecond;
        _beat = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
        _started = false;
    }

    /// <summary>
    /// Seconds to wait at <paramref name="now"/>, the end of a frame that began at <paramref name="frameStart"/>,
    /// before the next frame begins.
    /// </summary>
    public double WaitAfter(double frameStart, double now)
    {
        if (_beat <= 0) return 0;
        if (!_started)
        {
            _started = true;
            _due = frameStart;
        }
        _due += _beat;
        if (now - _due > _beat) _due = now;
        var next = Math.Max(_due, frameStart + _beat * ShortestShare);
        return Math.Max(0, next - now);
    }
}
