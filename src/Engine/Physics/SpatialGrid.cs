using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// A spatial hash over the ground plane (x, z): square cells hashed into a power-of-two table of buckets. A
/// collider sits in every cell its bounds cover, with a copy of its bounds, cells and filter bits beside it so
/// that a walk rejects other layers and far colliders without touching them; one that would cover too many
/// cells goes to the oversized list that every walk checks. Hash collisions only add entries that the walk
/// recognises and skips.
/// <para>
/// Each collider remembers where its entries sit, so moving, re-binning and removing cost what the collider
/// covers, not what shares its buckets. Bucket arrays come from a pool by size and go back to it when a bucket
/// empties, so a crowd walking about settles to no allocation at all.
/// </para>
/// </summary>
internal sealed class SpatialGrid
{
    internal struct Entry
    {
        public Collider Collider;
        public float MinX, MinZ, MaxX, MaxZ;
        /// <summary>The collider's first cell: a walk reports it only there.</summary>
        public int CellX, CellZ;
        /// <summary>Which of the collider's entries this is (its index in the collider's slot lists).</summary>
        public int Ref;
        /// <summary>The collider's id, for putting hits in order without reading the colliders again.</summary>
        public int Id;
        // What a ball test needs of a round shape, so a scan reads the collider only for what it reports.
        public float MinY, MaxY;
        public Vector3 P0, P1;
        public float R;
        public ShapeKind Kind;
    }

    /// <summary>What a ball scan found: colliders with their ids beside them.</summary>
    internal sealed class SphereHits
    {
        public Collider[] Items = new Collider[64];
        public int[] Ids = new int[64];
        public int Count;

        /// <summary>
        /// When set, only the <see cref="Limit"/> lowest ids are kept, in order as they come: a scan that takes
        /// the first three of a dense crowd need not gather and sort the whole crowd.
        /// </summary>
        public int Limit = int.MaxValue;

        public void Add(Collider c, int id)
        {
            if (Limit != int.MaxValue)
            {
                AddLimited(c, id);
                return;
            }
            if (Count == Items.Length)
            {
                Array.Resize(ref Items, Count * 2);
                Array.Resize(ref Ids, Count * 2);
            }
            Items[Count] = c;
            Ids[Count++] = id;
        }

        private void AddLimited(Collider c, int id)
        {
            var n = Count;
            if (n == Limit)
            {
                if (id >= Ids[n - 1]) return;
                n--; // the highest makes room
            }
            else if (n == Items.Length)
            {
                Array.Resize(ref Items, n * 2);
                Array.Resize(ref Ids, n * 2);
            }
            var j = n - 1;
            while (j >= 0 && Ids[j] > id)
            {
                Ids[j + 1] = Ids[j];
                Items[j + 1] = Items[j];
                j--;
            }
            Ids[j + 1] = id;
            Items[j + 1] = c;
            Count = n + 1;
        }

        /// <summary>Puts the hits in id order (ids are unique).</summary>
        public void Sort()
        {
            if (Limit != int.MaxValue) return; // kept in order as they came
            var n = Count;
            if (n > 32)
            {
                Array.Sort(Ids, Items, 0, n);
                return;
            }
            var ids = Ids;
            var items = Items;
            for (var i = 1; i < n; i++)
            {
                var id = ids[i];
                var c = items[i];
                var j = i - 1;
                while (j >= 0 && ids[j] > id)
                {
                    ids[j + 1] = ids[j];
                    items[j + 1] = items[j];
                    j--;
                }
                ids[j + 1] = id;
                items[j + 1] = c;
            }
        }
    }

    /// <summary>
    /// Entries with their filter keys beside them in an array of their own: in a crowd most entries fail the filter,
    /// and a walk that rejects them reads eight bytes each instead of a whole entry.
    /// </summary>
    internal struct Bucket
    {
        public Entry[]? Items;
        /// <summary>Per entry, the layer's bit: low half for a solid collider, high half for a trigger (see <see cref="FilterOf"/>).</summary>
        public ulong[]? Keys;
        public int Count;
    }

    /// <summary>A collider covering more cells than this is kept in the oversized list instead.</summary>
    public const int MaxCellsPerCollider = 64;

    /// <summary>Walk filter that lets everything through.</summary>
    public const ulong AllKeys = ulong.MaxValue;

    private const int CellLimit = 1 << 24;
    private const int SmallestItems = 8;

    private Bucket[] _buckets;
    private int _mask;
    private readonly List<Collider> _oversized = new();
    private readonly List<Collider> _all;
    // Free bucket arrays by size class (SmallestItems << class).
    private readonly List<Entry[]>[] _freeItems = new List<Entry[]>[24];
    private readonly List<ulong[]>[] _freeKeys = new List<ulong[]>[24];

    public SpatialGrid(float cellSize, List<Collider> all, int bucketCount = 4096)
    {
        CellSize = cellSize;
        InvCellSize = 1f / cellSize;
        _all = all;
        _buckets = new Bucket[bucketCount];
        _mask = bucketCount - 1;
        for (var i = 0; i < _freeItems.Length; i++)
        {
            _freeItems[i] = new List<Entry[]>();
            _freeKeys[i] = new List<ulong[]>();
        }
    }

    public float CellSize { get; }
    public float InvCellSize { get; }
    public int BucketCount => _buckets.Length;
    public List<Collider> Oversized => _oversized;

    /// <summary>Occupied cell range (grows only); bounds the walk of an endless ray.</summary>
    public int ExtMinX = int.MaxValue, ExtMinZ = int.MaxValue, ExtMaxX = int.MinValue, ExtMaxZ = int.MinValue;

    public bool HasCells => ExtMinX <= ExtMaxX;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellOf(float v) => (int)Math.Clamp(MathF.Floor(v * InvCellSize), -CellLimit, CellLimit);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int IndexOf(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (uint)_mask);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref Bucket BucketAt(int cx, int cz) => ref _buckets[IndexOf(cx, cz)];

    /// <summary>
    /// The walk filter for a layer mask: a collider passes when its layer is in <paramref name="layerMask"/>, and,
    /// for a trigger, only when <paramref name="triggers"/> is set.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong FilterOf(int layerMask, bool triggers) =>
        (uint)layerMask | (triggers ? (ulong)(uint)layerMask << 32 : 0UL);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong KeyOf(Collider c) => c.GridKey;

    /// <summary>The collider's filter key from its layer and trigger flag; kept on it, refreshed when it is binned or re-binned.</summary>
    internal static ulong ComputeKey(Collider c)
    {
        var bit = 1UL << (c.GameObject.Layer & 31);
        return c.IsTrigger ? bit << 32 : bit;
    }

    public void Query<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IGridVisitor =>
        Query(min, max, AllKeys, ref visitor);

    /// <summary>
    /// Visits every collider passing <paramref name="filter"/> (see <see cref="FilterOf"/>) whose ground-plane
    /// bounds meet the box [min, max] in x and z, once each, in no particular order (visitors check height
    /// themselves, as they read the collider anyway). A box wider than the whole crowd looks at every collider
    /// instead of walking empty cells.
    /// </summary>
    public void Query<T>(Vector3 min, Vector3 max, ulong filter, ref T visitor) where T : struct, IGridVisitor
    {
        var x0 = CellOf(min.X);
        var z0 = CellOf(min.Z);
        var x1 = CellOf(max.X);
        var z1 = CellOf(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _all.Count)
        {
            for (var i = 0; i < _all.Count; i++)
            {
                var c = _all[i];
                if ((KeyOf(c) & filter) != 0 && OverlapsXZ(c.Min, c.Max, min, max)) visitor.Visit(c);
            }
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                ref var b = ref _buckets[IndexOf(x, z)];
                var keys = b.Keys;
                var items = b.Items;
                var n = b.Count;
                // In a crowd most neighbours are on a layer the scan ignores: that test comes first, four at a time.
                for (var i = NextPassing(keys, 0, n, filter); i < n; i = NextPassing(keys, i + 1, n, filter))
                {
                    ref var e = ref items![i];
                    // One branch instead of four: the outcomes are close to random, so each branch would mispredict.
                    if (!((e.MinX <= max.X) & (e.MaxX >= min.X) & (e.MinZ <= max.Z) & (e.MaxZ >= min.Z))) continue;
                    // Each collider counts in the first walked cell it covers; this also drops entries of other
                    // cells that share the bucket.
                    var cx = e.CellX;
                    var cz = e.CellZ;
                    if ((cx > x0 ? cx : x0) != x || (cz > z0 ? cz : z0) != z) continue;
                    visitor.Visit(e.Collider);
                }
            }
        for (var i = 0; i < _oversized.Count; i++)
        {
            var c = _oversized[i];
            if ((KeyOf(c) & filter) != 0 && OverlapsXZ(c.Min, c.Max, min, max)) visitor.Visit(c);
        }
    }

    /// <summary>The ball scan: adds (unsorted) every collider passing <paramref name="filter"/> that overlaps the ball.</summary>
    public void QuerySphere(Vector3 center, float radius, ulong filter, SphereHits hits)
    {
        var min = center - new Vector3(radius);
        var max = center + new Vector3(radius);
        var x0 = CellOf(min.X);
        var z0 = CellOf(min.Z);
        var x1 = CellOf(max.X);
        var z1 = CellOf(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _all.Count)
        {
            for (var i = 0; i < _all.Count; i++)
            {
                var c = _all[i];
                if ((KeyOf(c) & filter) != 0 && OverlapsXZ(c.Min, c.Max, min, max) && BallMeets(c, center, radius)) hits.Add(c, c.InstanceId);
            }
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                ref var b = ref _buckets[IndexOf(x, z)];
                var keys = b.Keys;
                var items = b.Items;
                var n = b.Count;
                for (var i = NextPassing(keys, 0, n, filter); i < n; i = NextPassing(keys, i + 1, n, filter))
                {
                    ref var e = ref items![i];
                    if (!((e.MinX <= max.X) & (e.MaxX >= min.X) & (e.MinZ <= max.Z) & (e.MaxZ >= min.Z))) continue;
                    var cx = e.CellX;
                    var cz = e.CellZ;
                    if ((cx > x0 ? cx : x0) != x || (cz > z0 ? cz : z0) != z) continue;
                    if (e.MinY > max.Y || e.MaxY < min.Y) continue;
                    var hit = e.Kind == ShapeKind.Box
                        ? ShapeMath.OverlapsSphere(e.Collider, center, radius)
                        : ShapeMath.RoundOverlapsSphere(e.Kind, e.P0, e.P1, e.R, center, radius);
                    if (hit) hits.Add(e.Collider, e.Id);
                }
            }
        for (var i = 0; i < _oversized.Count; i++)
        {
            var c = _oversized[i];
            if ((KeyOf(c) & filter) != 0 && OverlapsXZ(c.Min, c.Max, min, max) && BallMeets(c, center, radius)) hits.Add(c, c.InstanceId);
        }
    }

    private static bool HasBucket(int[] places, int count, int bucket)
    {
        for (var k = 0; k < count; k++)
            if (places[2 * k] == bucket) return true;
        return false;
    }

    /// <summary>The first index from <paramref name="i"/> below <paramref name="n"/> whose key passes the filter, else n.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int NextPassing(ulong[]? keys, int i, int n, ulong filter)
    {
        if (keys == null) return n;
        if (Vector256.IsHardwareAccelerated)
        {
            // A dense crowd puts hundreds of one leader's followers in a cell, all of them outside their own scans.
            ref var k0 = ref MemoryMarshal.GetArrayDataReference(keys);
            var f = Vector256.Create(filter);
            for (; i + 4 <= n; i += 4)
            {
                var hit = Vector256.LoadUnsafe(ref k0, (nuint)i) & f;
                if (hit != Vector256<ulong>.Zero) break;
            }
        }
        for (; i < n; i++)
            if ((keys[i] & filter) != 0) return i;
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool BallMeets(Collider c, Vector3 center, float radius) =>
        c.Min.Y <= center.Y + radius && c.Max.Y >= center.Y - radius && ShapeMath.OverlapsSphere(c, center, radius);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool OverlapsXZ(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool OverlapsY(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) => aMin.Y <= bMax.Y && aMax.Y >= bMin.Y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y;

    public void Insert(Collider c)
    {
        c.GridKey = ComputeKey(c);
        c.KeyDirty = false;
        var x0 = CellOf(c.Min.X);
        var z0 = CellOf(c.Min.Z);
        var x1 = CellOf(c.Max.X);
        var z1 = CellOf(c.Max.Z);
        c.CellMinX = x0;
        c.CellMinZ = z0;
        c.CellMaxX = x1;
        c.CellMaxZ = z1;
        c.Binned = true;
        c.GridCount = 0;
        var cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerCollider)
        {
            c.Oversized = true;
            _oversized.Add(c);
            return;
        }
        c.Oversized = false;
        if (x0 < ExtMinX) ExtMinX = x0;
        if (z0 < ExtMinZ) ExtMinZ = z0;
        if (x1 > ExtMaxX) ExtMaxX = x1;
        if (z1 > ExtMaxZ) ExtMaxZ = z1;
        if (c.GridPlaces == null || c.GridPlaces.Length < 2 * cells)
            c.GridPlaces = new int[2 * Math.Max(4, (int)cells)];
        var entry = new Entry
        {
            Collider = c,
            MinX = c.Min.X,
            MinZ = c.Min.Z,
            MaxX = c.Max.X,
            MaxZ = c.Max.Z,
            CellX = x0,
            CellZ = z0,
            Id = c.InstanceId,
            MinY = c.Min.Y,
            MaxY = c.Max.Y,
            P0 = c.P0,
            P1 = c.P1,
            R = c.R,
            Kind = c.Kind,
        };
        var key = KeyOf(c);
        var places = c.GridPlaces;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                var bi = IndexOf(x, z);
                // Two cells of one collider may share a bucket: one entry serves both.
                if (HasBucket(places, c.GridCount, bi)) continue;
                ref var b = ref _buckets[bi];
                if (b.Items == null) Take(0, out b.Items, out b.Keys);
                else if (b.Count == b.Items.Length) Grow(ref b);
                var k = c.GridCount++;
                entry.Ref = k;
                places[2 * k] = bi;
                places[2 * k + 1] = b.Count;
                b.Keys![b.Count] = key;
                b.Items![b.Count++] = entry;
            }
    }

    public void Remove(Collider c)
    {
        if (!c.Binned) return;
        c.Binned = false;
        if (c.Oversized)
        {
            _oversized.Remove(c);
            c.Oversized = false;
            return;
        }
        var places = c.GridPlaces!;
        for (var k = 0; k < c.GridCount; k++)
        {
            ref var b = ref _buckets[places[2 * k]];
            var items = b.Items!;
            var keys = b.Keys!;
            var i = places[2 * k + 1];
            var last = --b.Count;
            if (i != last)
            {
                ref var moved = ref items[i];
                moved = items[last];
                keys[i] = keys[last];
                moved.Collider.GridPlaces![2 * moved.Ref + 1] = i;
            }
            items[last] = default;
            if (last == 0)
            {
                Give(items, keys);
                b.Items = null;
                b.Keys = null;
            }
            else if (last <= items.Length / 4 && items.Length > SmallestItems) Shrink(ref b);
        }
        c.GridCount = 0;
    }

    /// <summary>Starts loading the collider's first entry and key, which <see cref="Move"/> rewrites.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void PrefetchEntry(Collider c)
    {
        var places = c.GridPlaces;
        if (places == null || c.GridCount == 0) return;
        ref var b = ref _buckets[places[0]];
        var slot = places[1];
        if (b.Items == null || (uint)slot >= (uint)b.Items.Length) return;
        CacheHint.Prefetch(ref b.Items[slot], 2);
        CacheHint.Prefetch(ref b.Keys![slot]);
    }

    /// <summary>Re-bins a collider whose bounds, layer or trigger flag changed; within the same cells only its entries change.</summary>
    public void Move(Collider c)
    {
        if (!c.Binned || c.Oversized
            || CellOf(c.Min.X) != c.CellMinX || CellOf(c.Min.Z) != c.CellMinZ
            || CellOf(c.Max.X) != c.CellMaxX || CellOf(c.Max.Z) != c.CellMaxZ)
        {
            Remove(c);
            Insert(c);
            return;
        }
        var min = c.Min;
        var max = c.Max;
        if (c.KeyDirty)
        {
            c.GridKey = ComputeKey(c);
            c.KeyDirty = false;
        }
        var key = KeyOf(c);
        var places = c.GridPlaces!;
        for (var k = 0; k < c.GridCount; k++)
        {
            ref var b = ref _buckets[places[2 * k]];
            var i = places[2 * k + 1];
            ref var e = ref b.Items![i];
            e.MinX = min.X;
            e.MinZ = min.Z;
            e.MaxX = max.X;
            e.MaxZ = max.Z;
            e.MinY = min.Y;
            e.MaxY = max.Y;
            e.P0 = c.P0;
            e.P1 = c.P1;
            e.R = c.R;
            e.Kind = c.Kind;
            b.Keys![i] = key;
        }
    }

    /// <summary>Rebuilds with a new table size (a power of two).</summary>
    public void Rebuild(int bucketCount)
    {
        foreach (ref var b in _buckets.AsSpan())
        {
            if (b.Items == null) continue;
            Array.Clear(b.Items, 0, b.Count);
            Give(b.Items, b.Keys!);
        }
        _buckets = new Bucket[bucketCount];
        _mask = bucketCount - 1;
        _oversized.Clear();
        foreach (var c in _all)
        {
            c.Binned = false;
            Insert(c);
        }
    }

    // ------------------------------------------------------------------ bucket arrays

    private static int ClassOf(int length) => BitOperations.Log2((uint)(length / SmallestItems));

    /// <summary>
    /// Free arrays of exactly the class, else new ones. Buckets shrink as they empty (see <see cref="Shrink"/>), so
    /// each size is held by the buckets that need it: handing a large array to a small bucket would leave the next
    /// crowded bucket to allocate one, over and over as a dense crowd walks from cell to cell.
    /// </summary>
    private void Take(int cls, out Entry[] items, out ulong[] keys)
    {
        var free = _freeItems[cls];
        if (free.Count > 0)
        {
            var last = free.Count - 1;
            items = free[last];
            free.RemoveAt(last);
            var freeKeys = _freeKeys[cls];
            keys = freeKeys[last];
            freeKeys.RemoveAt(last);
            return;
        }
        items = new Entry[SmallestItems << cls];
        keys = new ulong[SmallestItems << cls];
    }

    /// <summary>A bucket down to a quarter of its arrays moves to arrays half the size; the entries keep their slots.</summary>
    private void Shrink(ref Bucket b)
    {
        var old = b.Items!;
        var oldKeys = b.Keys!;
        Take(ClassOf(old.Length) - 1, out var smaller, out var smallerKeys);
        Array.Copy(old, smaller, b.Count);
        Array.Copy(oldKeys, smallerKeys, b.Count);
        Array.Clear(old, 0, b.Count);
        Give(old, oldKeys);
        b.Items = smaller;
        b.Keys = smallerKeys;
    }

    /// <summary>Takes back a bucket's arrays; the used part of the entries is already cleared.</summary>
    private void Give(Entry[] items, ulong[] keys)
    {
        var cls = ClassOf(items.Length);
        _freeItems[cls].Add(items);
        _freeKeys[cls].Add(keys);
    }

    private void Grow(ref Bucket b)
    {
        var old = b.Items!;
        var oldKeys = b.Keys!;
        Take(ClassOf(old.Length) + 1, out var bigger, out var biggerKeys);
        Debug.Assert(bigger.Length > old.Length && biggerKeys.Length == bigger.Length);
        Array.Copy(old, bigger, b.Count);
        Array.Copy(oldKeys, biggerKeys, b.Count);
        Array.Clear(old, 0, b.Count);
        Give(old, oldKeys);
        b.Items = bigger;
        b.Keys = biggerKeys;
    }
}
