namespace HeartCrowd.Engine.Tasks;

/// <summary>
/// Yielded from a task: resume once this many real (unscaled) seconds have passed, paused game or not. Reusable
/// like <see cref="WaitSeconds"/>.
/// </summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
