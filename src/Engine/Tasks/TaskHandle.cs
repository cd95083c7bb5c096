namespace HeartCrowd.Engine.Tasks;

/// <summary>
/// A started task. Task records are recycled, so a handle carries the generation it was issued for: once its task
/// ends, the handle reads as not running and stopping it does nothing, even after the record runs another task.
/// </summary>
public readonly struct TaskHandle : IEquatable<TaskHandle>
{
    internal readonly TimedTask? Task;
    internal readonly int Generation;

    internal TaskHandle(TimedTask task)
    {
        Task = task;
        Generation = task.Generation;
    }

    /// <summary>True while the task has not ended nor been stopped.</summary>
    public bool IsRunning => Task != null && Task.Generation == Generation && Task.Alive;

    /// <summary>The name given at start, or null; null once the task has ended.</summary>
    public string? Name => IsRunning ? Task!.Name : null;

    public bool Equals(TaskHandle other) => ReferenceEquals(Task, other.Task) && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is TaskHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(Task, Generation);
    public static bool operator ==(TaskHandle a, TaskHandle b) => a.Equals(b);
    public static bool operator !=(TaskHandle a, TaskHandle b) => !a.Equals(b);
}
