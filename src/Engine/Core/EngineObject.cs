namespace HeartCrowd.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. Once destroyed, a reference compares equal to null through
/// <c>==</c>, so the usual "is it still there" guards read naturally. Note that <c>?.</c> and <c>is null</c>
/// bypass the operator: use <see cref="IsAlive"/> or <c>== null</c> for objects that may be destroyed.
/// </summary>
public abstract class EngineObject
{
    private static int _unownedId;

    /// <summary>Made in the engine current on this thread (if any).</summary>
    protected EngineObject() : this(EngineContext.CurrentOrNull) { }

    private protected EngineObject(EngineContext? context)
    {
        InstanceId = context != null ? context.NextObjectId() : Interlocked.Increment(ref _unownedId);
        _hash = InstanceId;
    }

    // The first number: a recycled object is renumbered, but hash tables that hold it must still find it.
    private readonly int _hash;

    /// <summary>
    /// Creation order within its engine; the tie-breaker of every deterministic ordering. Counted per engine, so
    /// a seeded run numbers its objects the same whatever ran before it in the process. A pooled body handed out
    /// again after it was recycled is numbered anew, as the new object it stands for.
    /// </summary>
    public int InstanceId { get; private set; }

    internal void Renumber(EngineContext context) => InstanceId = context.NextObjectId();

    /// <summary>
    /// A stand-in that reads as destroyed from the start, made outside any engine (it takes no number from one):
    /// what a list shows where the thing it held is gone.
    /// </summary>
    public static T Gone<T>() where T : EngineObject, new()
    {
        var current = EngineContext.CurrentOrNull;
        EngineContext.ClearCurrent();
        try
        {
            return new T { IsDestroyed = true };
        }
        finally
        {
            current?.MakeCurrent();
        }
    }

    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aGone = a is null || a.IsDestroyed;
        var bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => _hash;
}
