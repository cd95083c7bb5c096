using System.Runtime.CompilerServices;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// A spatial hash over the ground plane (x, z): square cells hashed into a power-of-two table of buckets. A
/// collider sits in every cell its bounds cover; one that would cover too many goes to the oversized list that
/// every query checks. Hash collisions only add candidates, which the exact tests then drop.
/// </summary>
internal sealed class SpatialGrid
{
    internal struct Bucket
    {
        public Collider[]? Items;
        public int Count;
    }

    /// <summary>A collider covering more cells than this is kept in the oversized list instead.</summary>
    public const int MaxCellsPerCollider = 64;

    private const int CellLimit = 1 << 24;

    private Bucket[] _buckets;
    private int _mask;
    private readonly List<Collider> _oversized = new();

    public SpatialGrid(float cellSize, int bucketCount = 4096)
    {
        CellSize = cellSize;
        InvCellSize = 1f / cellSize;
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
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            ref var b = ref BucketAt(x, z);
            if (b.Items == null) b.Items = new Collider[4];
            else if (b.Count == b.Items.Length) Array.Resize(ref b.Items, b.Count * 2);
            b.Items[b.Count++] = c;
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
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
        {
            ref var b = ref BucketAt(x, z);
            var items = b.Items!;
            for (var i = 0; i < b.Count; i++)
            {
                if (!ReferenceEquals(items[i], c)) continue;
                items[i] = items[--b.Count];
                items[b.Count] = null!;
                break;
            }
        }
    }

    /// <summary>Re-bins a collider whose bounds changed; nothing happens while it stays in the same cells.</summary>
    public void Move(Collider c)
    {
        if (c.Binned && !c.Oversized
            && CellOf(c.Min.X) == c.CellMinX && CellOf(c.Min.Z) == c.CellMinZ
            && CellOf(c.Max.X) == c.CellMaxX && CellOf(c.Max.Z) == c.CellMaxZ)
            return;
        Remove(c);
        Insert(c);
    }

    /// <summary>Rebuilds with a new table size (a power of two).</summary>
    public void Rebuild(int bucketCount, List<Collider> all)
    {
        _buckets = new Bucket[bucketCount];
        _mask = bucketCount - 1;
        _oversized.Clear();
        foreach (var c in all)
        {
            c.Binned = false;
            Insert(c);
        }
    }
}
