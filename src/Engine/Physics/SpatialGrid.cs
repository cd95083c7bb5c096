using System.Numerics;
using System.Runtime.CompilerServices;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// A spatial hash over the ground plane (x, z): square cells hashed into a power-of-two table of buckets. A
/// collider sits in every cell its bounds cover, with a copy of its bounds beside it so that a walk rejects
/// far colliders without touching them; one that would cover too many cells goes to the oversized list that
/// every walk checks. Hash collisions only add entries that the walk recognises and skips.
/// </summary>
internal sealed class SpatialGrid
{
    internal struct Entry
    {
        public Collider Collider;
        public float MinX, MinZ, MaxX, MaxZ;
    }

    internal struct Bucket
    {
        public Entry[]? Items;
        public int Count;
    }

    /// <summary>A collider covering more cells than this is kept in the oversized list instead.</summary>
    public const int MaxCellsPerCollider = 64;

    private const int CellLimit = 1 << 24;

    private Bucket[] _buckets;
    private int _mask;
    private readonly List<Collider> _oversized = new();
    private readonly List<Collider> _all;

    public SpatialGrid(float cellSize, List<Collider> all, int bucketCount = 4096)
    {
        CellSize = cellSize;
        InvCellSize = 1f / cellSize;
        _all = all;
        _buckets = new Bucket[bucketCount];
        _mask = bucketCount - 1;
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
    public ref Bucket BucketAt(int cx, int cz) => ref _buckets[(int)((uint)(cx * 73856093 ^ cz * 19349663) & (uint)_mask)];

    /// <summary>
    /// Visits every collider whose ground-plane bounds meet the box [min, max] in x and z, once each, in no
    /// particular order (visitors check height themselves, as they read the collider anyway). A box wider than
    /// the whole crowd looks at every collider instead of walking empty cells.
    /// </summary>
    public void Query<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IGridVisitor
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
                if (OverlapsXZ(c.Min, c.Max, min, max)) visitor.Visit(c);
            }
            return;
        }
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            ref var b = ref BucketAt(x, z);
            var items = b.Items;
            var n = b.Count;
            for (var i = 0; i < n; i++)
            {
                ref var e = ref items![i];
                // One branch instead of four: the outcomes are close to random, so each branch would mispredict.
                if (!((e.MinX <= max.X) & (e.MaxX >= min.X) & (e.MinZ <= max.Z) & (e.MaxZ >= min.Z))) continue;
                // Each collider counts in the first walked cell it covers; this also drops entries of other
                // cells that share the bucket.
                var cx = CellOf(e.MinX);
                var cz = CellOf(e.MinZ);
                if ((cx > x0 ? cx : x0) != x || (cz > z0 ? cz : z0) != z) continue;
                visitor.Visit(e.Collider);
            }
        }
        for (var i = 0; i < _oversized.Count; i++)
        {
            var c = _oversized[i];
            if (OverlapsXZ(c.Min, c.Max, min, max)) visitor.Visit(c);
        }
    }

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
        var x0 = CellOf(c.Min.X);
        var z0 = CellOf(c.Min.Z);
        var x1 = CellOf(c.Max.X);
        var z1 = CellOf(c.Max.Z);
        c.CellMinX = x0;
        c.CellMinZ = z0;
        c.CellMaxX = x1;
        c.CellMaxZ = z1;
        c.Binned = true;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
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
        var entry = new Entry { Collider = c, MinX = c.Min.X, MinZ = c.Min.Z, MaxX = c.Max.X, MaxZ = c.Max.Z };
        var single = x0 == x1 && z0 == z1;
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            ref var b = ref BucketAt(x, z);
            // Two cells of one collider may share a bucket: one entry serves both.
            if (!single && Holds(ref b, c)) continue;
            if (b.Items == null) b.Items = new Entry[8];
            else if (b.Count == b.Items.Length) Array.Resize(ref b.Items, b.Count * 2);
            b.Items[b.Count++] = entry;
        }
    }

    private static bool Holds(ref Bucket b, Collider c)
    {
        var items = b.Items;
        for (var i = 0; i < b.Count; i++)
            if (ReferenceEquals(items![i].Collider, c)) return true;
        return false;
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
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
        {
            ref var b = ref BucketAt(x, z);
            var items = b.Items!;
            for (var i = 0; i < b.Count; i++)
            {
                if (!ReferenceEquals(items[i].Collider, c)) continue;
                items[i] = items[--b.Count];
                items[b.Count] = default;
                break;
            }
        }
    }

    /// <summary>Re-bins a collider whose bounds changed; within the same cells only the stored bounds change.</summary>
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
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
        {
            ref var b = ref BucketAt(x, z);
            var items = b.Items!;
            for (var i = 0; i < b.Count; i++)
            {
                if (!ReferenceEquals(items[i].Collider, c)) continue;
                ref var e = ref items[i];
                e.MinX = min.X;
                e.MinZ = min.Z;
                e.MaxX = max.X;
                e.MaxZ = max.Z;
            }
        }
    }

    /// <summary>Rebuilds with a new table size (a power of two).</summary>
    public void Rebuild(int bucketCount)
    {
        _buckets = new Bucket[bucketCount];
        _mask = bucketCount - 1;
        _oversized.Clear();
        foreach (var c in _all)
        {
            c.Binned = false;
            Insert(c);
        }
    }
}
