namespace HeartCrowd.Engine.Tasks;

/// <summary>Yielded from a task: resume at the first task phase in which the condition holds (tested once a frame).</summary>
public sealed class WaitUntil
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal bool IsDone() => _condition();
}
