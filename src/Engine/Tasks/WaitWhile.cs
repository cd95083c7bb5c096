namespace HeartCrowd.Engine.Tasks;

/// <summary>Yielded from a task: resume at the first task phase in which the condition no longer holds.</summary>
public sealed class WaitWhile
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal bool IsDone() => !_condition();
}
