namespace HeartCrowd.Engine.Hosting;

/// <summary>A clock moved by hand: each frame lasts <see cref="FrameTime"/> seconds.</summary>
public sealed class ManualClock
{
    public ManualClock(float frameTime = 1f / 60f) => FrameTime = frameTime;

    public float FrameTime { get; set; }
    public double Now { get; private set; }

    public float Tick()
    {
        Now += FrameTime;
        return FrameTime;
    }
}
