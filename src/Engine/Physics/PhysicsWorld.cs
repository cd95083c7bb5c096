using System.Numerics;
using System.Runtime.CompilerServices;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// The scene's physics: the registry of colliders in a spatial hash over the ground plane, the queries
/// (overlap spheres, rays) and the fixed step (bodies move, then trigger and collision callbacks).
/// <para>
/// Every query reports in one order, by collider <see cref="EngineObject.InstanceId"/> ascending (creation order),
/// so "the first one reported" and "at most N per pass" mean the same thing every run; ray hits come nearest first.
/// Queries fill reused buffers and allocate nothing, except the ones that return a new array.
/// </para>
/// <para>
/// Colliders move whenever their transforms do: a moved collider is re-binned lazily, before the next query or
/// step. Layers and trigger flags are re-read the same way, so a change counts from the next query.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Cell edge of the ground grid, in world units.</summary>
    public const float CellSize = 2f;

    private readonly EngineContext _context;
    private readonly SpatialGrid _grid;
    private readonly List<Collider> _all = new();
    private readonly List<Collider> _dirty = new();
    private readonly SpatialGrid.SphereHits _sphere = new();
    private RaycastHit[] _rayHits = new RaycastHit[16];
    private int _rayHitCount;
    private int _stamp;
    private readonly uint[] _ignoreLayers = new uint[32];
    private readonly List<Rigidbody> _dynamic = new();
    private readonly ContactSystem _contacts;
    private readonly MotionSolver _motion;

    public PhysicsWorld(EngineContext context)
    {
        _context = context;
        _grid = new SpatialGrid(CellSize, _all);
        _contacts = new ContactSystem(this);
        _motion = new MotionSolver(this);
    }

    internal EngineContext Context => _context;
    internal SpatialGrid Grid => _grid;
    internal List<Collider> AllColliders => _all;

    /// <summary>Dynamic bodies moved by the step.</summary>
    public int DynamicBodyCount => _dynamic.Count;

    /// <summary>Colliders whose objects listen to contacts: the ones each step looks around.</summary>
    internal int ListeningColliderCount
    {
        get { Flush(); return _contacts.ListeningCount; }
    }

    /// <summary>Contacts being tracked now.</summary>
    internal int ContactCount => _contacts.ContactCount;

    /// <summary>Acceleration of dynamic bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report triggers when they do not say (<see cref="QueryTriggerInteraction.UseGlobal"/>).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders taking part (enabled, on active objects).</summary>
    public int ColliderCount => _all.Count;

    // ------------------------------------------------------------------ registration

    internal void Register(Collider c)
    {
        if (c.World != null || c.IsDestroyed) return;
        c.World = this;
        c.AllIndex = _all.Count;
        _all.Add(c);
        c.BodyOwner = null;
        SetOwner(c, FindBodyOwner(c));
        c.Watch(c.Transform);
        c.EnsureShape();
        _grid.Insert(c);
        if (_all.Count > _grid.BucketCount) _grid.Rebuild(_grid.BucketCount * 4);
        // Listeners are looked up at the next flush, once the object's template has added its behaviours.
        c.ListenCountSelf = -1;
        c.ListenStamp = -1;
        MarkDirty(c);
        if (c is CharacterController) RefreshOwners(c.Transform);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        _grid.Remove(c);
        var last = _all[^1];
        _all[c.AllIndex] = last;
        last.AllIndex = c.AllIndex;
        _all.RemoveAt(_all.Count - 1);
        c.AllIndex = -1;
        c.Unwatch();
        _contacts.Remove(c);
        if (c.BodyOwner is Rigidbody rb) rb.Attached.Remove(c);
        c.BodyOwner = null;
        c.World = null;
        if (c is CharacterController) RefreshOwners(c.Transform);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Queued) return;
        c.Queued = true;
        _dirty.Add(c);
    }

    /// <summary>Re-bins every collider that moved or changed since the last flush.</summary>
    internal void Flush()
    {
        for (var i = 0; i < _dirty.Count; i++)
        {
            // A moved crowd is thousands of colliders apart on the heap: load the ones a few steps on meanwhile.
            var n = _dirty.Count;
            if (i + 12 < n) CacheHint.Prefetch(_dirty[i + 12], 5);
            if (i + 6 < n)
            {
                var ahead = _dirty[i + 6];
                CacheHint.Prefetch(ahead.Watched, 5);
                CacheHint.Prefetch(ahead.GridPlaces, 1);
            }
            if (i + 2 < n) _grid.PrefetchEntry(_dirty[i + 2]);
            var c = _dirty[i];
            c.Queued = false;
            if (c.World != this) continue;
            c.EnsureShape();
            _grid.Move(c);
            _contacts.RefreshListen(c);
        }
        _dirty.Clear();
    }

    /// <summary>The nearest registered rigidbody or character controller at or above the collider's object.</summary>
    internal static Component? FindBodyOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            Component? controller = null;
            for (var i = 0; i < comps.Count; i++)
            {
                var k = comps[i];
                if (k is Rigidbody { World: not null } rb && !rb.IsDestroyed) return k;
                if (k is CharacterController { World: not null } cc && !cc.IsDestroyed && controller == null) controller = k;
            }
            if (controller != null) return controller;
        }
        return null;
    }

    // ------------------------------------------------------------------ overlap queries

    private bool HitTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// Colliders on <paramref name="layerMask"/> that overlap the ball, into <paramref name="results"/>: the
    /// lowest ids first, at most the buffer's length. Returns how many were written. Allocates nothing.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.All,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        _sphere.Limit = Math.Max(1, results.Length);
        try
        {
            GatherSphere(center, radius, layerMask, HitTriggers(queryTriggers));
        }
        finally
        {
            _sphere.Limit = int.MaxValue;
        }
        var n = Math.Min(_sphere.Count, results.Length);
        Array.Copy(_sphere.Items, results, n);
        return n;
    }

    /// <summary>Every collider on <paramref name="layerMask"/> that overlaps the ball, by id, into a cleared list.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        GatherSphere(center, radius, layerMask, HitTriggers(queryTriggers));
        for (var i = 0; i < _sphere.Count; i++) results.Add(_sphere.Items[i]);
        return _sphere.Count;
    }

    /// <summary>Every collider on <paramref name="layerMask"/> that overlaps the ball, by id, in a new array.</summary>
    public Collider[] OverlapSphereAll(Vector3 center, float radius, int layerMask = Layers.All,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        GatherSphere(center, radius, layerMask, HitTriggers(queryTriggers));
        if (_sphere.Count == 0) return Array.Empty<Collider>();
        var arr = new Collider[_sphere.Count];
        Array.Copy(_sphere.Items, arr, _sphere.Count);
        return arr;
    }

    /// <summary>Whether any collider on <paramref name="layerMask"/> overlaps the ball.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.All,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        GatherSphere(center, radius, layerMask, HitTriggers(queryTriggers));
        return _sphere.Count > 0;
    }

    private void GatherSphere(Vector3 center, float radius, int mask, bool triggers)
    {
        Flush();
        _sphere.Count = 0;
        if (!(radius >= 0) || !float.IsFinite(center.X + center.Y + center.Z)) return;
        _grid.QuerySphere(center, radius, SpatialGrid.FilterOf(mask, triggers), _sphere);
        _sphere.Sort();
    }

    // ------------------------------------------------------------------ ray casts

    /// <summary>The nearest collider on <paramref name="layerMask"/> that the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.All,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!CastRay(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggers), all: false)) return false;
        hit = _rayHits[0];
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, maxDistance, out hit, layerMask, queryTriggers);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, maxDistance, out _, layerMask, queryTriggers);

    /// <summary>Every collider the ray enters, nearest first (equal distances by id), in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!CastRay(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggers), all: true)) return Array.Empty<RaycastHit>();
        var arr = new RaycastHit[_rayHitCount];
        Array.Copy(_rayHits, arr, _rayHitCount);
        return arr;
    }

    /// <summary>As <see cref="RaycastAll"/>, into the caller's buffer (nearest first); returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!CastRay(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggers), all: true)) return 0;
        var n = Math.Min(_rayHitCount, results.Length);
        Array.Copy(_rayHits, results, n);
        return n;
    }

    private bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, bool all)
    {
        Flush();
        _rayHitCount = 0;
        var len = direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var d = direction / len;
        var stamp = ++_stamp;
        var best = maxDistance;

        var big = _grid.Oversized;
        for (var i = 0; i < big.Count; i++)
            ConsiderRay(big[i], stamp, mask, triggers, origin, d, ref best, all);

        if (_grid.HasCells && ClipToGrid(origin, d, maxDistance, out var t0, out var t1))
            WalkCells(origin, d, t0, t1, stamp, mask, triggers, ref best, all);

        if (_rayHitCount == 0) return false;
        if (all) SortRayHits();
        return true;
    }

    /// <summary>The part [t0, t1] of the ray that crosses the occupied cells in x and z.</summary>
    private bool ClipToGrid(Vector3 o, Vector3 d, float maxDistance, out float t0, out float t1)
    {
        var cs = _grid.CellSize;
        var minX = _grid.ExtMinX * cs;
        var maxX = (_grid.ExtMaxX + 1) * cs;
        var minZ = _grid.ExtMinZ * cs;
        var maxZ = (_grid.ExtMaxZ + 1) * cs;
        t0 = 0;
        t1 = maxDistance;
        return Slab(o.X, d.X, minX, maxX, ref t0, ref t1) && Slab(o.Z, d.Z, minZ, maxZ, ref t0, ref t1);
    }

    private static bool Slab(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        var a = (lo - o) / d;
        var b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    private void WalkCells(Vector3 o, Vector3 d, float t0, float t1, int stamp, int mask, bool triggers, ref float best, bool all)
    {
        var filter = SpatialGrid.FilterOf(mask, triggers);
        var cs = _grid.CellSize;
        var start = o + d * t0;
        var end = o + d * t1;
        var cx = _grid.CellOf(start.X);
        var cz = _grid.CellOf(start.Z);
        var ex = _grid.CellOf(end.X);
        var ez = _grid.CellOf(end.Z);
        var stepX = d.X > 0 ? 1 : d.X < 0 ? -1 : 0;
        var stepZ = d.Z > 0 ? 1 : d.Z < 0 ? -1 : 0;
        var tMaxX = stepX == 0 ? float.PositiveInfinity : ((cx + (stepX > 0 ? 1 : 0)) * cs - o.X) / d.X;
        var tMaxZ = stepZ == 0 ? float.PositiveInfinity : ((cz + (stepZ > 0 ? 1 : 0)) * cs - o.Z) / d.Z;
        var tDeltaX = stepX == 0 ? float.PositiveInfinity : cs / MathF.Abs(d.X);
        var tDeltaZ = stepZ == 0 ? float.PositiveInfinity : cs / MathF.Abs(d.Z);
        var guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while (guard-- > 0)
        {
            ref var b = ref _grid.BucketAt(cx, cz);
            var items = b.Items;
            var keys = b.Keys;
            for (var i = 0; i < b.Count; i++)
                if ((keys![i] & filter) != 0) ConsiderRay(items![i].Collider, stamp, mask, triggers, o, d, ref best, all);
            var exit = MathF.Min(tMaxX, tMaxZ);
            if (!all && _rayHitCount > 0 && best <= exit) return;
            if ((cx == ex && cz == ez) || exit > t1) return;
            if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
    }

    private void ConsiderRay(Collider c, int stamp, int mask, bool triggers, Vector3 o, Vector3 d, ref float best, bool all)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        if ((mask & (1 << c.GameObject.Layer)) == 0) return;
        if (!triggers && c.IsTrigger) return;
        if (!ShapeMath.Raycast(c, o, d, best, out var t, out var n)) return;
        var hit = new RaycastHit(c, o + d * t, n, t);
        if (all)
        {
            if (_rayHitCount == _rayHits.Length) Array.Resize(ref _rayHits, _rayHits.Length * 2);
            _rayHits[_rayHitCount++] = hit;
            return;
        }
        if (_rayHitCount > 0 && (t > best || (t == best && c.InstanceId > _rayHits[0].Collider.InstanceId))) return;
        best = t;
        _rayHits[0] = hit;
        _rayHitCount = 1;
    }

    private void SortRayHits()
    {
        var h = _rayHits;
        for (var i = 1; i < _rayHitCount; i++)
        {
            var x = h[i];
            var j = i - 1;
            while (j >= 0 && (h[j].Distance > x.Distance || (h[j].Distance == x.Distance && h[j].Collider.InstanceId > x.Collider.InstanceId)))
            {
                h[j + 1] = h[j];
                j--;
            }
            h[j + 1] = x;
        }
    }

    // ------------------------------------------------------------------ layer collisions

    /// <summary>Stops (or restores) solid blocking and contact reports between two layers. Queries are unaffected.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layerA));
        if (layerB is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layerB));
        if (ignore)
        {
            _ignoreLayers[layerA] |= 1u << layerB;
            _ignoreLayers[layerB] |= 1u << layerA;
        }
        else
        {
            _ignoreLayers[layerA] &= ~(1u << layerB);
            _ignoreLayers[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_ignoreLayers[layerA & 31] & (1u << (layerB & 31))) != 0;

    /// <summary>The layers that solid colliders on <paramref name="layer"/> block and touch.</summary>
    internal int CollidingLayers(int layer) => ~(int)_ignoreLayers[layer & 31];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool LayersIgnore(Collider a, Collider b) => (_ignoreLayers[a.GameObject.Layer] & (1u << b.GameObject.Layer)) != 0;

    // ------------------------------------------------------------------ bodies

    internal void RegisterBody(Rigidbody b)
    {
        if (b.World != null || b.IsDestroyed) return;
        b.World = this;
        UpdateDynamic(b);
        RefreshOwners(b.Transform);
    }

    internal void UnregisterBody(Rigidbody b)
    {
        if (b.World != this) return;
        b.World = null;
        UpdateDynamic(b);
        for (var i = b.Attached.Count - 1; i >= 0; i--) SetOwner(b.Attached[i], null);
        RefreshOwners(b.Transform);
    }

    /// <summary>Keeps the list of bodies that the step moves: registered and not kinematic.</summary>
    internal void UpdateDynamic(Rigidbody b)
    {
        var want = b.World == this && !b.IsKinematic;
        if (want == b.DynamicIndex >= 0) return;
        if (want)
        {
            b.DynamicIndex = _dynamic.Count;
            _dynamic.Add(b);
            return;
        }
        var last = _dynamic[^1];
        _dynamic[b.DynamicIndex] = last;
        last.DynamicIndex = b.DynamicIndex;
        _dynamic.RemoveAt(_dynamic.Count - 1);
        b.DynamicIndex = -1;
    }

    /// <summary>Re-resolves which body each registered collider in the subtree moves with.</summary>
    private void RefreshOwners(Transform root)
    {
        var comps = root.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { World: not null } c && c.World == this)
                SetOwner(c, FindBodyOwner(c));
        for (var i = 0; i < root.ChildCount; i++) RefreshOwners(root.GetChild(i));
    }

    private void SetOwner(Collider c, Component? owner)
    {
        if (ReferenceEquals(c.BodyOwner, owner)) return;
        if (c.BodyOwner is Rigidbody old) old.Attached.Remove(c);
        c.BodyOwner = owner;
        if (owner is Rigidbody rb) rb.Attached.Add(c);
        c.ListenCountSelf = -1; // the body's object may listen too
        c.ListenStamp = -1;
        MarkDirty(c);
    }

    /// <summary>Moves a character controller, sliding along solid colliders; returns where it touched.</summary>
    internal CollisionFlags MoveController(CharacterController cc, Vector3 motion) => _motion.MoveController(cc, motion);

    // ------------------------------------------------------------------ fixed step

    /// <summary>
    /// One fixed step: dynamic bodies fall and move and stop against solid colliders; then contacts are found and
    /// reported (exits first, then enters, each in id order). Called by the frame loop after the fixed-step hooks.
    /// </summary>
    internal void Step(float dt)
    {
        Flush();
        _contacts.DispatchPending();
        if (dt > 0) _motion.StepBodies(_dynamic, dt);
        Flush();
        SweepListeners();
        _contacts.Detect();
        _contacts.DispatchPending();
    }

    /// <summary>
    /// Colliders are re-read for listening scripts whenever they move; this looks over a few still ones per step
    /// as well, so a script added later to a collider that never moves is noticed within a few seconds.
    /// </summary>
    private void SweepListeners()
    {
        var n = Math.Min(ListenSweepPerStep, _all.Count);
        for (var i = 0; i < n; i++)
        {
            if (_listenCursor >= _all.Count) _listenCursor = 0;
            _contacts.RefreshListen(_all[_listenCursor++]);
        }
    }

    private const int ListenSweepPerStep = 64;
    private int _listenCursor;
}
