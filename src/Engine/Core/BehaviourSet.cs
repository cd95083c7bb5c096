/*
 * Tracks enabled behaviours and calls their start, update, late and fixed hooks for the frame
 * loop. Behaviour calls Add and Remove as it starts and stops running; Add looks up the overridden
 * hooks by type, files the behaviour in the matching lists and queues its start if that is still
 * due. The lists skip anything not yet started, so RunStart must come before the passes. Each list
 * stores a behaviour's index in the behaviour itself, which lets removal go straight to the entry
 * without a search.
 */
namespace HeartCrowd.Engine.Core;

/// <summary>
/// The running behaviours, in the order they were enabled, split by which per-frame hooks they override so that
/// a frame only calls what does work. Removal leaves a hole that is closed after the pass; behaviours enabled
/// during a pass join from the next pass on.
/// </summary>
internal sealed class BehaviourSet
{
    [Flags]
    private enum Hooks { None = 0, Update = 1, Late = 2, Fixed = 4 }

    /// <summary>
    /// Static, so engines on different threads share it; access goes through the lock in HooksOf.
    /// </summary>
    private static readonly Dictionary<Type, Hooks> HookCache = new();

    private readonly HookList _update = new(HookKind.Update);
    private readonly HookList _late = new(HookKind.Late);
    private readonly HookList _fixed = new(HookKind.Fixed);
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly EngineContext _context;

    public BehaviourSet(EngineContext context) => _context = context;

    public int Count { get; private set; }

    private static Hooks HooksOf(Type t)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(t, out var h)) return h;
            h = Hooks.None;
            if (Overrides(t, "OnUpdate")) h |= Hooks.Update;
            if (Overrides(t, "OnLateUpdate")) h |= Hooks.Late;
            if (Overrides(t, "OnFixedUpdate")) h |= Hooks.Fixed;
            HookCache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        // Reflection returns the most derived version, so a declaring type other than Behaviour
        // means some subclass overrides the hook.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    public void Add(Behaviour b)
    {
        Count++;
        var h = HooksOf(b.GetType());
        if ((h & Hooks.Update) != 0) _update.Add(b);
        if ((h & Hooks.Late) != 0) _late.Add(b);
        if ((h & Hooks.Fixed) != 0) _fixed.Add(b);
        // PendingStart prevents a second entry when a behaviour is disabled and enabled again
        // before RunStart reaches it.
        if (!b.Started && !b.PendingStart)
        {
            b.PendingStart = true;
            _pendingStart.Add(b);
        }
    }

    public void Remove(Behaviour b)
    {
        Count--;
        _update.Remove(b);
        _late.Remove(b);
        _fixed.Remove(b);
    }

    /// <summary>First-frame hooks of every behaviour enabled before this pass began.</summary>
    public void RunStart()
    {
        if (_pendingStart.Count == 0) return;
        // Start hooks may enable other behaviours, which adds to the pending list; looping over a
        // separate batch keeps that legal and leaves the newcomers for the next RunStart.
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var b in _startBatch)
        {
            // Cleared before the checks, so a behaviour skipped here because it is disabled can be
            // queued again by its next Add.
            b.PendingStart = false;
            if (b.Started || b.IsDestroyed) continue;
            if (!b.Running)
            {
                // Disabled before its first frame: it starts when it runs again.
                continue;
            }
            try { b.InvokeStart(); }
            catch (Exception e) when (_context.HandleHookException(b, e)) { }
        }
        _startBatch.Clear();
    }

    public void RunUpdate() => _update.Run(_context);
    public void RunLateUpdate() => _late.Run(_context);
    public void RunFixedUpdate() => _fixed.Run(_context);

    private enum HookKind { Update, Late, Fixed }

    private sealed class HookList
    {
        private Behaviour?[] _items = new Behaviour?[64];
        private int _count;
        private int _holes;
        private bool _running;
        private readonly HookKind _kind;

        public HookList(HookKind kind) => _kind = kind;

        private ref int Slot(Behaviour b)
        {
            switch (_kind)
            {
                case HookKind.Update: return ref b.UpdateSlot;
                case HookKind.Late: return ref b.LateSlot;
                default: return ref b.FixedSlot;
            }
        }

        public void Add(Behaviour b)
        {
            if (_count == _items.Length)
            {
                // Closing holes can avoid growth: 64 entries with 10 holes shrink to 54. During a
                // pass entries must not move, so the array doubles instead.
                if (_holes > 0 && !_running) Compact();
                if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
            }
            Slot(b) = _count;
            _items[_count++] = b;
        }

        public void Remove(Behaviour b)
        {
            ref var slot = ref Slot(b);
            // A negative slot means the behaviour is not in this list, as when it lacks the hook.
            if (slot < 0) return;
            _items[slot] = null;
            slot = -1;
            _holes++;
        }

        public void Run(EngineContext context)
        {
            _running = true;
            // Fixed up front: a behaviour disabled and re-enabled mid-pass lands at or beyond this
            // index and waits for the next pass.
            var n = _count;
            try
            {
                for (var i = 0; i < n; i++)
                {
                    var b = _items[i];
                    if (b == null || !b.Started) continue;
                    try
                    {
                        switch (_kind)
                        {
                            case HookKind.Update: b.InvokeUpdate(); break;
                            case HookKind.Late: b.InvokeLateUpdate(); break;
                            default: b.InvokeFixedUpdate(); break;
                        }
                    }
                    catch (Exception e) when (context.HandleHookException(b, e)) { }
                }
            }
            finally
            {
                _running = false;
                if (_holes > 0) Compact();
            }
        }

        /// <summary>
        /// Slides live entries down in order and rewrites their slots: A, hole, C becomes A, C,
        /// with C's slot going from 2 to 1. The tail is cleared so that it holds no stale
        /// references.
        /// </summary>
        private void Compact()
        {
            var w = 0;
            for (var r = 0; r < _count; r++)
            {
                var b = _items[r];
                if (b == null) continue;
                Slot(b) = w;
                _items[w++] = b;
            }
            Array.Clear(_items, w, _count - w);
            _count = w;
            _holes = 0;
        }
    }
}
