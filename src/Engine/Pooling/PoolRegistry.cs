using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Pooling;

/// <summary>
/// The scene's named pools, and the delayed returns that fall due in the frame's pool phase (after tweens), counted
/// in game time: a return asked for in frame N with a delay d happens in the first frame whose time is at least
/// N's time plus d.
/// </summary>
public sealed class PoolRegistry
{
    private const double Tolerance = 1e-5;

    private readonly EngineContext _context;
    private readonly Dictionary<string, ObjectPool> _pools = new(StringComparer.Ordinal);
    private PendingReturn[] _heap = new PendingReturn[32];
    private int _count;
    private long _sequence;

    public PoolRegistry(EngineContext context) => _context = context;

    /// <summary>Delayed returns not yet carried out (some may turn out stale).</summary>
    public int PendingReturns => _count;

    /// <summary>Creates a pool with a fresh root object named <paramref name="name"/> in the scene.</summary>
    public ObjectPool Create(string name) => Create(name, new GameObject(_context, name));

    /// <summary>Creates a pool whose waiting copies live under <paramref name="root"/>.</summary>
    public ObjectPool Create(string name, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!EngineObject.IsAlive(root)) throw new ArgumentException("The pool's root object is destroyed.", nameof(root));
        if (_pools.TryGetValue(name, out var existing) && existing.IsAlive)
            throw new InvalidOperationException($"A pool named '{name}' already exists.");
        var pool = new ObjectPool(this, name, root);
        _pools[name] = pool;
        return pool;
    }

    /// <summary>The pool named <paramref name="name"/>; throws when there is none.</summary>
    public ObjectPool this[string name] =>
        Get(name) ?? throw new KeyNotFoundException($"No pool named '{name}' in the scene.");

    /// <summary>The live pool named <paramref name="name"/>, or null.</summary>
    public ObjectPool? Get(string name) => _pools.TryGetValue(name, out var p) && p.IsAlive ? p : null;

    public bool Contains(string name) => Get(name) != null;

    /// <summary>Takes <paramref name="go"/> back into whichever pool made it.</summary>
    public bool Despawn(GameObject go) =>
        EngineObject.IsAlive(go) && go.GetComponent<PooledInstance>() is { } p && p.Pool.Despawn(go);

    public bool Despawn(GameObject go, float seconds) =>
        EngineObject.IsAlive(go) && go.GetComponent<PooledInstance>() is { } p && p.Pool.Despawn(go, seconds);

    internal void ScheduleReturn(PooledInstance item, float seconds)
    {
        if (_count == _heap.Length) Array.Resize(ref _heap, _count * 2);
        var r = new PendingReturn(_context.ScaledTime + seconds, _sequence++, item, item.Generation);
        var i = _count++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (!Less(r, _heap[parent])) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = r;
    }

    /// <summary>The frame's pool phase: carries out the delayed returns that are due.</summary>
    internal void Step()
    {
        var now = _context.ScaledTime + Tolerance;
        while (_count > 0 && _heap[0].Due <= now)
        {
            var r = Pop();
            var item = r.Item;
            if (item.IsDestroyed || item.Generation != r.Generation) continue; // handed out again meanwhile
            var go = item.GameObject;
            if (go.ActiveSelf) item.Pool.Despawn(go);
        }
    }

    /// <summary>Forgets pools destroyed with the old scene, and returns scheduled for their copies.</summary>
    internal void OnSceneUnloaded()
    {
        List<string>? dead = null;
        foreach (var (name, pool) in _pools)
            if (!pool.IsAlive) (dead ??= new()).Add(name);
        if (dead != null) foreach (var n in dead) _pools.Remove(n);

        var w = 0;
        for (var r = 0; r < _count; r++)
            if (!_heap[r].Item.IsDestroyed) _heap[w++] = _heap[r];
        Array.Clear(_heap, w, _count - w);
        _count = w;
        Array.Sort(_heap, 0, _count, Comparer<PendingReturn>.Create((a, b) => Less(a, b) ? -1 : Less(b, a) ? 1 : 0));
    }

    private PendingReturn Pop()
    {
        var top = _heap[0];
        var last = _heap[--_count];
        _heap[_count] = default;
        if (_count > 0)
        {
            var i = 0;
            while (true)
            {
                var child = 2 * i + 1;
                if (child >= _count) break;
                if (child + 1 < _count && Less(_heap[child + 1], _heap[child])) child++;
                if (!Less(_heap[child], last)) break;
                _heap[i] = _heap[child];
                i = child;
            }
            _heap[i] = last;
        }
        return top;
    }

    private static bool Less(in PendingReturn a, in PendingReturn b) =>
        a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);

    private readonly struct PendingReturn
    {
        public readonly double Due;
        public readonly long Sequence;
        public readonly PooledInstance Item;
        public readonly int Generation;

        public PendingReturn(double due, long sequence, PooledInstance item, int generation)
        {
            Due = due;
            Sequence = sequence;
            Item = item;
            Generation = generation;
        }
    }
}
