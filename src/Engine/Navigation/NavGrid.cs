using System.Numerics;

namespace HeartCrowd.Engine.Navigation;

/// <summary>
/// A baked walkable grid over the ground plane: square cells of <see cref="CellSize"/>, each walkable or blocked,
/// with a ground height and a region number (cells of one region reach each other). Cells are numbered
/// <c>z * Width + x</c>. Agents move between walkable cells in eight directions, and never diagonally past a
/// blocked corner. Immutable once baked; a new bake makes a new grid.
/// </summary>
public sealed class NavGrid
{
    internal readonly bool[] Blocked;
    internal readonly float[] Heights;
    internal readonly int[] Region;
    private readonly float _inv;
    // Blocked cells in [0, x) x [0, z), at (z * (Width + 1) + x): any rectangle's count in four reads.
    private readonly int[] _blockedBefore;
    // Per cell, bit k set when an agent may step in direction k (see CanStep): a search reads one byte a cell.
    private readonly byte[] _steps;

    internal NavGrid(float minX, float minZ, int width, int depth, float cellSize, bool[] blocked, float[] heights)
    {
        MinX = minX;
        MinZ = minZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        _inv = 1f / cellSize;
        Blocked = blocked;
        Heights = heights;
        Region = new int[width * depth];
        LabelRegions();
        _steps = new byte[width * depth];
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
            {
                var m = 0;
                for (var k = 0; k < 8; k++)
                    if (CanStep(x, z, k)) m |= 1 << k;
                _steps[z * width + x] = (byte)m;
            }
        var stride = width + 1;
        _blockedBefore = new int[stride * (depth + 1)];
        for (var z = 0; z < depth; z++)
        {
            var row = 0;
            for (var x = 0; x < width; x++)
            {
                if (blocked[z * width + x]) row++;
                _blockedBefore[(z + 1) * stride + x + 1] = _blockedBefore[z * stride + x + 1] + row;
            }
        }
    }

    /// <summary>Blocked cells in the inclusive cell rectangle (inside the grid).</summary>
    private int BlockedIn(int x0, int z0, int x1, int z1)
    {
        var stride = Width + 1;
        return _blockedBefore[(z1 + 1) * stride + x1 + 1] - _blockedBefore[z0 * stride + x1 + 1]
               - _blockedBefore[(z1 + 1) * stride + x0] + _blockedBefore[z0 * stride + x0];
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float MaxX => MinX + Width * CellSize;
    public float MaxZ => MinZ + Depth * CellSize;
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public int CellCount => Width * Depth;

    /// <summary>Number of walkable cells.</summary>
    public int WalkableCount { get; private set; }

    /// <summary>The cell under a world position, or -1 outside the grid.</summary>
    public int CellAt(Vector3 p) => CellAt(p.X, p.Z);

    public int CellAt(float x, float z)
    {
        var fx = (x - MinX) * _inv;
        var fz = (z - MinZ) * _inv;
        if (!(fx >= 0) || !(fz >= 0)) return -1;
        var ix = (int)fx;
        var iz = (int)fz;
        if (ix >= Width || iz >= Depth) return -1;
        return iz * Width + ix;
    }

    /// <summary>World centre of a cell, at its ground height.</summary>
    public Vector3 CellCenter(int cell)
    {
        var ix = cell % Width;
        var iz = cell / Width;
        return new Vector3(MinX + (ix + 0.5f) * CellSize, Heights[cell], MinZ + (iz + 0.5f) * CellSize);
    }

    public bool IsWalkableCell(int cell) => cell >= 0 && cell < Blocked.Length && !Blocked[cell];

    /// <summary>True when the position lies on a walkable cell.</summary>
    public bool IsWalkable(Vector3 p) => IsWalkableCell(CellAt(p));

    /// <summary>Ground height under a position (the nearest cell's when outside the grid).</summary>
    public float HeightAt(Vector3 p)
    {
        var ix = Math.Clamp((int)MathF.Floor((p.X - MinX) * _inv), 0, Width - 1);
        var iz = Math.Clamp((int)MathF.Floor((p.Z - MinZ) * _inv), 0, Depth - 1);
        return Heights[iz * Width + ix];
    }

    /// <summary>Region of a walkable cell; -1 for a blocked cell or outside.</summary>
    public int RegionOf(int cell) => IsWalkableCell(cell) ? Region[cell] : -1;

    /// <summary>
    /// True when the straight segment from <paramref name="a"/> to <paramref name="b"/> (on the ground plane) crosses
    /// walkable cells only. Passing exactly through a cell corner needs both cells beside it walkable.
    /// </summary>
    public bool LineClear(Vector3 a, Vector3 b) => LineClear(a.X, a.Z, b.X, b.Z);

    public bool LineClear(float ax, float az, float bx, float bz)
    {
        var gx = (ax - MinX) * _inv;
        var gz = (az - MinZ) * _inv;
        var ex = (bx - MinX) * _inv;
        var ez = (bz - MinZ) * _inv;
        var ix = (int)MathF.Floor(gx);
        var iz = (int)MathF.Floor(gz);
        var jx = (int)MathF.Floor(ex);
        var jz = (int)MathF.Floor(ez);
        if (!Open(ix, iz) || !Open(jx, jz)) return false;
        // Nothing blocked around the segment's cells (a cell's margin for rounding): clear without walking it.
        var bx0 = Math.Min(ix, jx) - 1;
        var bz0 = Math.Min(iz, jz) - 1;
        var bx1 = Math.Max(ix, jx) + 1;
        var bz1 = Math.Max(iz, jz) + 1;
        if (bx0 >= 0 && bz0 >= 0 && bx1 < Width && bz1 < Depth && BlockedIn(bx0, bz0, bx1, bz1) == 0) return true;
        return Walk(gx, gz, ex, ez, ix, iz, jx, jz);
    }

    /// <summary><see cref="LineClear(float, float, float, float)"/> walking every cell (what the shortcut must agree with).</summary>
    internal bool LineClearWalked(float ax, float az, float bx, float bz)
    {
        var gx = (ax - MinX) * _inv;
        var gz = (az - MinZ) * _inv;
        var ex = (bx - MinX) * _inv;
        var ez = (bz - MinZ) * _inv;
        var ix = (int)MathF.Floor(gx);
        var iz = (int)MathF.Floor(gz);
        var jx = (int)MathF.Floor(ex);
        var jz = (int)MathF.Floor(ez);
        if (!Open(ix, iz) || !Open(jx, jz)) return false;
        return Walk(gx, gz, ex, ez, ix, iz, jx, jz);
    }

    private bool Walk(float gx, float gz, float ex, float ez, int ix, int iz, int jx, int jz)
    {
        var dx = ex - gx;
        var dz = ez - gz;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        var tDeltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var tMaxX = dx != 0 ? (dx > 0 ? ix + 1 - gx : gx - ix) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = dz != 0 ? (dz > 0 ? iz + 1 - gz : gz - iz) * tDeltaZ : float.PositiveInfinity;
        var n = Math.Abs(jx - ix) + Math.Abs(jz - iz);
        const float eps = 1e-4f;
        while (n > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < eps)
            {
                // Through a corner: both side cells must be open, then the diagonal one.
                if (!Open(ix + stepX, iz) || !Open(ix, iz + stepZ)) return false;
                ix += stepX;
                iz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                n -= 2;
            }
            else if (tMaxX < tMaxZ)
            {
                ix += stepX;
                tMaxX += tDeltaX;
                n--;
            }
            else
            {
                iz += stepZ;
                tMaxZ += tDeltaZ;
                n--;
            }
            if (!Open(ix, iz)) return false;
        }
        return true;
    }

    /// <summary>
    /// The walkable cell nearest to a position (within <paramref name="maxRings"/> cells), optionally only in
    /// <paramref name="region"/>; -1 when none.
    /// </summary>
    public int NearestWalkable(Vector3 p, int region = -1, int maxRings = 64)
    {
        var fx = (p.X - MinX) * _inv;
        var fz = (p.Z - MinZ) * _inv;
        var cx = Math.Clamp((int)MathF.Floor(fx), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor(fz), 0, Depth - 1);
        var best = -1;
        var bestD = float.PositiveInfinity;
        for (var r = 0; r <= maxRings; r++)
        {
            // A cell on ring r is at least (r - 1) cells away, so stop once that beats the best found.
            if (best >= 0 && (r - 1) * (r - 1) > bestD) break;
            for (var z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Depth) continue;
                var edge = z == cz - r || z == cz + r;
                for (var x = cx - r; x <= cx + r; x += edge ? 1 : 2 * r)
                {
                    if (x >= 0 && x < Width)
                    {
                        var c = z * Width + x;
                        if (!Blocked[c] && (region < 0 || Region[c] == region))
                        {
                            var ddx = x + 0.5f - fx;
                            var ddz = z + 0.5f - fz;
                            var d = ddx * ddx + ddz * ddz;
                            if (d < bestD)
                            {
                                bestD = d;
                                best = c;
                            }
                        }
                    }
                    if (r == 0) break;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Where a point lands on the walkable grid: itself (at ground height) on a walkable cell, else the nearest
    /// point of the nearest walkable cell. False when no walkable cell is near.
    /// </summary>
    public bool Snap(Vector3 p, out Vector3 snapped, int region = -1)
    {
        var cell = CellAt(p);
        if (IsWalkableCell(cell) && (region < 0 || Region[cell] == region))
        {
            snapped = new Vector3(p.X, Heights[cell], p.Z);
            return true;
        }
        var n = NearestWalkable(p, region);
        if (n < 0)
        {
            snapped = p;
            return false;
        }
        // The nearest point of that cell, pulled a hair inside so that it reads as that cell.
        var c = CellCenter(n);
        var h = CellSize * 0.499f;
        snapped = new Vector3(Math.Clamp(p.X, c.X - h, c.X + h), c.Y, Math.Clamp(p.Z, c.Z - h, c.Z + h));
        return true;
    }

    internal bool Open(int ix, int iz) =>
        ix >= 0 && iz >= 0 && ix < Width && iz < Depth && !Blocked[iz * Width + ix];

    private void LabelRegions()
    {
        Array.Fill(Region, -1);
        var queue = new int[Blocked.Length];
        var next = 0;
        var walkable = 0;
        for (var start = 0; start < Blocked.Length; start++)
        {
            if (Blocked[start] || Region[start] >= 0) continue;
            var head = 0;
            var tail = 0;
            queue[tail++] = start;
            Region[start] = next;
            while (head < tail)
            {
                var c = queue[head++];
                walkable++;
                var x = c % Width;
                var z = c / Width;
                for (var k = 0; k < 8; k++)
                {
                    var nx = x + NeighbourDx[k];
                    var nz = z + NeighbourDz[k];
                    if (!CanStep(x, z, k)) continue;
                    var nc = nz * Width + nx;
                    if (Region[nc] >= 0) continue;
                    Region[nc] = next;
                    queue[tail++] = nc;
                }
            }
            next++;
        }
        WalkableCount = walkable;
    }

    /// <summary>The eight moves: four straight ones first, then the diagonals.</summary>
    internal static readonly int[] NeighbourDx = { 1, -1, 0, 0, 1, -1, 1, -1 };
    internal static readonly int[] NeighbourDz = { 0, 0, 1, -1, 1, 1, -1, -1 };

    /// <summary>The directions an agent may step in from a cell, as bits (bit k for direction k).</summary>
    internal int StepsFrom(int cell) => _steps[cell];

    /// <summary>True when an agent may step from cell (x, z) in direction k: the target is open and a diagonal cuts no corner.</summary>
    internal bool CanStep(int x, int z, int k)
    {
        var dx = NeighbourDx[k];
        var dz = NeighbourDz[k];
        if (!Open(x + dx, z + dz)) return false;
        return k < 4 || (Open(x + dx, z) && Open(x, z + dz));
    }
}
