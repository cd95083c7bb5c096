namespace HeartCrowd.Engine.Tasks;

/// <summary>
/// Yielded from a task: resume once this many game (scaled) seconds have passed. Holds no per-task state, so one
/// instance can be kept and yielded again every tick, by any number of tasks, without allocating.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
