using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Navigation;

/// <summary>
/// Keeps agents from standing inside each other, cheaply: once per frame every agent is binned by its ground
/// position into a hashed grid (a counting sort, no allocation once the arrays have grown), then each agent with
/// a destination looks at a bounded number of agents in the nine bins around it and is pushed out of any it
/// overlaps. Halted agents push others but are not pushed; agents without a destination take no part (they stand
/// where the game put them); no push ends on a blocked cell. A walker pushed while within its radius of its
/// destination has arrived as near as the crowd lets it, and stops there. Only the positions move here: the
/// navigation step writes the transforms afterwards.
/// </summary>
internal sealed class AgentSeparation
{
    internal const int MaxChecks = 16;
    private int[] _bucketStart = new int[65];
    private int[] _bucketOf = new int[32];
    private float[] _radius = new float[32];
    private bool[] _active = new bool[32];
    private bool[] _pushable = new bool[32];
    // Noted with the agent in cache, so the push reads the agent itself only when it settles or stands on another.
    private float[] _baseOffset = new float[32];
    private bool[] _lastLeg = new bool[32];
    private Vector3[] _lastCorner = new Vector3[32];
    // The neighbours' data in bin order, so the nine bins around an agent are read as a few short runs; a push
    // writes its agent's entry too, so later agents see where it went.
    private Neighbour[] _near = new Neighbour[32];
    private int[] _slot = new int[32];

    private struct Neighbour
    {
        public float X, Z, Radius;
        public int Index; // -1 when the agent takes no part
    }
    private int _mask = 63;
    private float _invBin = 1f;
    private float _maxRadius;

    /// <summary>Pushes the agents in <paramref name="agents"/> apart; their positions are in <paramref name="pos"/>.</summary>
    public void Run(List<NavAgent> agents, Vector3[] pos, NavGrid? grid, float dt, float maxPushSpeed)
    {
        var n = agents.Count;
        if (n < 2 || dt <= 0) return;
        Begin(n);
        for (var i = 0; i < n; i++) Note(i, agents[i]);
        Push(agents, pos, grid, dt, maxPushSpeed);
    }

    /// <summary>Readies the per-agent arrays for <paramref name="n"/> agents, to be filled by <see cref="Note"/>.</summary>
    public void Begin(int n)
    {
        Grow(n);
        _maxRadius = 0f;
    }

    /// <summary>Records agent <paramref name="i"/>'s part in this frame's push (read after its step, while it is in cache).</summary>
    public void Note(int i, NavAgent a)
    {
        var r = MathF.Max(0f, a.Radius);
        _radius[i] = r;
        var active = a.HasPath;
        _active[i] = active;
        var pushable = r > 0 && active && !a.IsStopped;
        _pushable[i] = pushable;
        _maxRadius = MathF.Max(_maxRadius, r);
        if (!pushable) return;
        _baseOffset[i] = a.BaseOffset;
        _lastLeg[i] = a.OnLastLeg(out _lastCorner[i]);
    }

    /// <summary>The push itself, over the agents noted since <see cref="Begin"/>.</summary>
    public void Push(List<NavAgent> agents, Vector3[] pos, NavGrid? grid, float dt, float maxPushSpeed)
    {
        var n = agents.Count;
        if (n < 2 || dt <= 0) return;
        var maxRadius = _maxRadius;
        if (maxRadius <= 0) return;
        _invBin = 1f / (2f * maxRadius);

        // Counting sort by bucket.
        Array.Clear(_bucketStart, 0, _mask + 2);
        for (var i = 0; i < n; i++)
        {
            var b = Bucket(BinX(pos[i].X), BinZ(pos[i].Z));
            _bucketOf[i] = b;
            _bucketStart[b + 1]++;
        }
        for (var b = 0; b <= _mask; b++) _bucketStart[b + 1] += _bucketStart[b];
        for (var i = 0; i < n; i++)
        {
            var k = _bucketStart[_bucketOf[i]]++;
            _slot[i] = k;
            _near[k] = new Neighbour { X = pos[i].X, Z = pos[i].Z, Radius = _radius[i], Index = _active[i] ? i : -1 };
        }
        // Each start was moved to its end while filling; shift back.
        for (var b = _mask; b > 0; b--) _bucketStart[b] = _bucketStart[b - 1];
        _bucketStart[0] = 0;

        var maxPush = maxPushSpeed * dt;
        // The neighbours an agent looks at, gathered first and then weighed four at a time: in a dense crowd about
        // half of them overlap, and a branch per neighbour would mispredict that often. Padded with NaN, which never overlaps.
        Span<float> nx = stackalloc float[MaxChecks];
        Span<float> nz = stackalloc float[MaxChecks];
        Span<float> nr = stackalloc float[MaxChecks];
        Span<int> nj = stackalloc int[MaxChecks];
        Span<float> px = stackalloc float[MaxChecks];
        Span<float> pz = stackalloc float[MaxChecks];
        for (var i = 0; i < n; i++)
        {
            if (!_pushable[i]) continue;
            var ra = _radius[i];
            var p = pos[i];
            var bx = BinX(p.X);
            var bz = BinZ(p.Z);
            var m = 0;
            for (var dz = -1; dz <= 1 && m < MaxChecks; dz++)
            {
                for (var dx = -1; dx <= 1 && m < MaxChecks; dx++)
                {
                    var b = Bucket(bx + dx, bz + dz);
                    var end = _bucketStart[b + 1];
                    for (var k = _bucketStart[b]; k < end && m < MaxChecks; k++)
                    {
                        ref var q = ref _near[k];
                        var j = q.Index;
                        if (j == i || j < 0) continue;
                        nx[m] = q.X;
                        nz[m] = q.Z;
                        nr[m] = q.Radius;
                        nj[m] = j;
                        m++;
                    }
                }
            }
            if (m == 0) continue;
            var push = Weigh(m, p, ra, nx, nz, nr, px, pz)
                ? PushOne(agents, i, m, p, ra, nx, nz, nr, nj)
                : Sum(m, px, pz);
            if (push == Vector2.Zero) continue;
            var len = push.Length();
            if (len > maxPush) push *= maxPush / len;
            var np = new Vector3(p.X + push.X, p.Y, p.Z + push.Y);
            if (grid != null && !grid.IsWalkable(np))
            {
                np = new Vector3(p.X + push.X, p.Y, p.Z);
                if (!grid.IsWalkable(np)) np = new Vector3(p.X, p.Y, p.Z + push.Y);
                if (!grid.IsWalkable(np)) continue;
            }
            if (grid != null) np.Y = grid.HeightAt(np) + _baseOffset[i];
            pos[i] = np;
            ref var self = ref _near[_slot[i]];
            self.X = np.X;
            self.Z = np.Z;
            if (_lastLeg[i] && MathUtil.DistanceXZ(np, _lastCorner[i]) <= ra) agents[i].Settle();
        }
    }

    /// <summary>
    /// Each gathered neighbour's push into <paramref name="px"/>, <paramref name="pz"/> (zero where they do not
    /// overlap), with the same arithmetic as <see cref="PushOne"/>; true when one stands on the agent's spot and
    /// needs that one's care instead.
    /// </summary>
    internal static bool Weigh(int m, Vector3 p, float ra, Span<float> nx, Span<float> nz, Span<float> nr, Span<float> px, Span<float> pz)
    {
        for (var k = m; (k & 3) != 0; k++)
        {
            nx[k] = float.NaN;
            nz[k] = float.NaN;
            nr[k] = 0f;
        }
        var ax = Vector128.Create(p.X);
        var az = Vector128.Create(p.Z);
        var r = Vector128.Create(ra);
        var half = Vector128.Create(0.5f);
        var tiny = Vector128.Create(1e-4f);
        var rare = Vector128<float>.Zero;
        ref var x0 = ref MemoryMarshal.GetReference(nx);
        ref var z0 = ref MemoryMarshal.GetReference(nz);
        ref var r0 = ref MemoryMarshal.GetReference(nr);
        ref var px0 = ref MemoryMarshal.GetReference(px);
        ref var pz0 = ref MemoryMarshal.GetReference(pz);
        for (var k = 0; k < m; k += 4)
        {
            var ox = ax - Vector128.LoadUnsafe(ref x0, (nuint)k);
            var oz = az - Vector128.LoadUnsafe(ref z0, (nuint)k);
            var min = r + Vector128.LoadUnsafe(ref r0, (nuint)k);
            var d2 = ox * ox + oz * oz;
            var hit = Vector128.LessThan(d2, min * min);
            var d = Vector128.Sqrt(d2);
            var s = (min - d) * half;
            rare |= hit & Vector128.LessThan(d, tiny);
            (hit & (ox / d * s)).StoreUnsafe(ref px0, (nuint)k);
            (hit & (oz / d * s)).StoreUnsafe(ref pz0, (nuint)k);
        }
        return rare != Vector128<float>.Zero;
    }

    /// <summary>The pushes added up in the order the neighbours were found.</summary>
    internal static Vector2 Sum(int m, Span<float> px, Span<float> pz)
    {
        var push = Vector2.Zero;
        for (var k = 0; k < m; k++) push += new Vector2(px[k], pz[k]);
        return push;
    }

    /// <summary>The push one neighbour at a time, for an agent with a neighbour on its very spot.</summary>
    internal static Vector2 PushOne(List<NavAgent> agents, int i, int m, Vector3 p, float ra, Span<float> nx, Span<float> nz,
        Span<float> nr, Span<int> nj)
    {
        var push = Vector2.Zero;
        for (var k = 0; k < m; k++)
        {
            var ox = p.X - nx[k];
            var oz = p.Z - nz[k];
            var min = ra + nr[k];
            var d2 = ox * ox + oz * oz;
            if (d2 >= min * min) continue;
            var d = MathF.Sqrt(d2);
            if (d < 1e-4f)
            {
                // Standing on the same spot: part along a direction fixed by the pair's ids.
                var ang = (agents[i].InstanceId * 2654435761u ^ (uint)agents[nj[k]].InstanceId) % 6283 * 0.001f;
                push += new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * (min * 0.5f);
            }
            else push += new Vector2(ox, oz) / d * ((min - d) * 0.5f);
        }
        return push;
    }

    private int BinX(float x) => (int)MathF.Floor(x * _invBin);
    private int BinZ(float z) => (int)MathF.Floor(z * _invBin);

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;

    private void Grow(int n)
    {
        if (_slot.Length < n)
        {
            var cap = Math.Max(n, _slot.Length * 2);
            _bucketOf = new int[cap];
            _radius = new float[cap];
            _active = new bool[cap];
            _pushable = new bool[cap];
            _baseOffset = new float[cap];
            _lastLeg = new bool[cap];
            _lastCorner = new Vector3[cap];
            _near = new Neighbour[cap];
            _slot = new int[cap];
        }
        var buckets = 64;
        while (buckets < n * 2) buckets <<= 1;
        if (buckets - 1 > _mask)
        {
            _mask = buckets - 1;
            _bucketStart = new int[buckets + 1];
        }
    }
}
