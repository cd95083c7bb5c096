using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;

namespace HeartCrowd.Engine.Navigation;

/// <summary>
/// The engine's navigation: the walkable grid of the current map and the agents that walk it. A map bakes its grid
/// once it is built (<see cref="Bake(NavBakeSettings)"/>); the frame loop calls <see cref="Step"/> before the
/// updates, which moves every enabled agent. Without a grid agents walk straight lines on the plane.
/// <para>Planning is shared: an agent with a clear line to its goal walks it without any search; otherwise it
/// reads the flow field of its goal cell, which every agent heading to that cell shares and which is kept (up to a
/// number of goals) for as long as the grid lives. At most <see cref="MaxFieldBuildsPerFrame"/> new fields start per
/// frame; agents over that budget keep their old path one frame longer.</para>
/// <para>After moving, overlapping agents are pushed apart by their radii (<see cref="Separation"/>); each agent
/// looks at a bounded handful of neighbours found through a hashed bin grid rebuilt once a frame.</para>
/// </summary>
public sealed class NavigationWorld
{
    private readonly EngineContext _context;
    private readonly List<NavAgent> _agents = new();
    private readonly AgentSeparation _separation = new();
    private Vector3[] _positions = new Vector3[64];
    // Each agent's step as the commit needs it, noted while the agent is in cache: the commit then reads no agent.
    private StepNote[] _steps = new StepNote[64];

    private struct StepNote
    {
        public Transform Transform;
        public Vector3 Start;
        public Quaternion TurnTo;
        public bool Turn;
    }
    private FlowFieldCache? _fields;
    private int _buildsThisFrame;
    private long _frame;

    public NavigationWorld(EngineContext context) => _context = context;

    /// <summary>The current walkable grid, or null before the first bake (and after a scene load).</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>Bumped by every bake and clear; agents re-plan when it changes.</summary>
    public int GridVersion { get; private set; }

    /// <summary>Enabled agents on active objects.</summary>
    public int AgentCount => _agents.Count;

    /// <summary>Push agents with a destination out of each other (by their radii) after they move.</summary>
    public bool Separation { get; set; } = true;

    /// <summary>Fastest an agent is pushed aside, in metres per second.</summary>
    public float SeparationSpeed { get; set; } = 2f;

    /// <summary>New flow fields allowed per frame.</summary>
    public int MaxFieldBuildsPerFrame { get; set; } = 8;

    /// <summary>Paths planned since the context started (straight ones included).</summary>
    public long PathsPlanned { get; private set; }

    /// <summary>Of <see cref="PathsPlanned"/>, those that were a clear straight line.</summary>
    public long StraightPaths { get; private set; }

    /// <summary>Flow fields started from scratch for the current grid.</summary>
    public int FieldBuilds => _fields?.Builds ?? 0;

    /// <summary>Bakes a grid over the given area with the given extra obstacles, collecting the scene's too.</summary>
    public NavGrid Bake(Vector3 boundsMin, Vector3 boundsMax, float cellSize = 0.5f, float agentRadius = 0.3f,
        IEnumerable<NavRect>? obstacles = null)
    {
        var s = new NavBakeSettings { BoundsMin = boundsMin, BoundsMax = boundsMax, CellSize = cellSize, AgentRadius = agentRadius };
        if (obstacles != null) s.Obstacles.AddRange(obstacles);
        return Bake(s);
    }

    /// <summary>
    /// Builds the walkable grid and makes it current. Low solid boxes, and boxes tagged or layered as the floor, are
    /// floor (they set the ground height); other solid boxes block where they reach between a cell's floor and head
    /// height, and are overhead above it; <see cref="NavObstacle"/>s and the given
    /// rectangles always block. Blocked areas grow by the agent radius. Agents re-plan on their next step.
    /// </summary>
    public NavGrid Bake(NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!(settings.CellSize > 0)) throw new ArgumentOutOfRangeException(nameof(settings), "Cell size must be positive.");
        var boxes = new List<(NavRect Rect, float Bottom, float Top, bool Always, bool Floor)>();
        CollectBoxes(settings, boxes);

        float minX, minZ, maxX, maxZ;
        if (settings.BoundsMin is { } bmin && settings.BoundsMax is { } bmax)
        {
            minX = MathF.Min(bmin.X, bmax.X);
            minZ = MathF.Min(bmin.Z, bmax.Z);
            maxX = MathF.Max(bmin.X, bmax.X);
            maxZ = MathF.Max(bmin.Z, bmax.Z);
        }
        else
        {
            if (boxes.Count == 0) throw new InvalidOperationException("Nothing to bake: give bounds or put boxes in the scene.");
            minX = minZ = float.PositiveInfinity;
            maxX = maxZ = float.NegativeInfinity;
            foreach (var b in boxes)
            {
                Extent(b.Rect, 0, out var x0, out var z0, out var x1, out var z1);
                minX = MathF.Min(minX, x0);
                minZ = MathF.Min(minZ, z0);
                maxX = MathF.Max(maxX, x1);
                maxZ = MathF.Max(maxZ, z1);
            }
            var margin = settings.CellSize * 2;
            minX -= margin;
            minZ -= margin;
            maxX += margin;
            maxZ += margin;
        }

        var cs = settings.CellSize;
        var w = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs - 1e-4f));
        var d = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs - 1e-4f));
        if ((long)w * d > 4_000_000) throw new InvalidOperationException($"A {w} x {d} grid is too large; use larger cells.");

        var heights = new float[w * d];
        var blocked = new bool[w * d];
        Array.Fill(heights, float.NaN);
        var ground = settings.GroundHeight;

        // Floors first: obstacles are judged against the ground they stand on.
        var anyFloor = false;
        foreach (var b in boxes)
        {
            if (!b.Floor) continue;
            anyFloor = true;
            ForCells(b.Rect, 0, minX, minZ, w, d, cs, c =>
            {
                if (float.IsNaN(heights[c]) || heights[c] < b.Top) heights[c] = b.Top;
            });
        }
        for (var c = 0; c < heights.Length; c++)
        {
            if (!float.IsNaN(heights[c])) continue;
            heights[c] = ground;
            if (anyFloor && settings.RequireFloor) blocked[c] = true;
        }

        foreach (var b in boxes)
        {
            if (b.Floor) continue;
            var axisAligned = MathF.Abs(MathF.IEEERemainder(b.Rect.YawDegrees, 90f)) < 0.01f;
            var pad = MathF.Max(settings.AgentRadius, cs * (axisAligned ? 0.5f : 0.7072f));
            ForCells(b.Rect, pad, minX, minZ, w, d, cs, c =>
            {
                if (b.Always) blocked[c] = true;
                else if (b.Top > heights[c] + settings.StepHeight && b.Bottom < heights[c] + settings.AgentHeight) blocked[c] = true;
            });
        }

        Grid = new NavGrid(minX, minZ, w, d, cs, blocked, heights);
        var bytesPerField = (long)w * d * 20;
        _fields = new FlowFieldCache(Grid, (int)Math.Clamp(48L * 1024 * 1024 / Math.Max(1, bytesPerField), 4, 32));
        GridVersion++;
        return Grid;
    }

    /// <summary>Drops the grid: agents walk straight lines until the next bake.</summary>
    public void Clear()
    {
        Grid = null;
        _fields = null;
        GridVersion++;
    }

    /// <summary>True when the straight way between two points is walkable (always, without a grid).</summary>
    public bool LineClear(Vector3 from, Vector3 to) => Grid?.LineClear(from, to) ?? true;

    /// <summary>The walkable point nearest to <paramref name="position"/>, at ground height; the point itself without a grid.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 onGrid)
    {
        if (Grid == null)
        {
            onGrid = position;
            return true;
        }
        return Grid.Snap(position, out onGrid);
    }

    /// <summary>Moves every enabled agent by <paramref name="dt"/> seconds of scaled time.</summary>
    internal void Step(float dt)
    {
        _frame++;
        _buildsThisFrame = 0;
        var n = _agents.Count;
        if (_positions.Length < n)
        {
            _positions = new Vector3[Math.Max(n, _positions.Length * 2)];
            _steps = new StepNote[_positions.Length];
        }
        if (Separation && n >= 2 && dt > 0)
        {
            // The push's per-agent inputs are noted right after each step, while the agent is still in cache.
            _separation.Begin(n);
            for (var i = 0; i < n; i++)
            {
                Prefetch(i, n);
                var a = _agents[i];
                _positions[i] = a.Step(dt);
                Note(i, a);
                _separation.Note(i, a);
            }
            _separation.Push(_agents, _positions, Grid, dt, SeparationSpeed);
        }
        else
        {
            for (var i = 0; i < n; i++)
            {
                Prefetch(i, n);
                var a = _agents[i];
                _positions[i] = a.Step(dt);
                Note(i, a);
            }
        }
        for (var i = 0; i < n; i++)
        {
            if (i + 8 < n) CacheHint.Prefetch(_steps[i + 8].Transform, 2);
            if (i + 4 < n) CacheHint.Prefetch(_steps[i + 4].Transform.FirstWatcher, 2);
            ref var s = ref _steps[i];
            NavAgent.Commit(s.Transform, _positions[i], s.Start, s.Turn, s.TurnTo);
            s.Transform = null!;
        }
    }

    // Agents are scattered over the heap and each step waits on its agent, transform and path: start loading
    // the ones a few steps on while this one is stepped.
    private void Prefetch(int i, int n)
    {
        if (i + 8 < n) CacheHint.Prefetch(_agents[i + 8], 4);
        if (i + 4 < n) _agents[i + 4].PrefetchStep();
    }

    private void Note(int i, NavAgent a)
    {
        ref var s = ref _steps[i];
        s.Transform = a.Transform;
        a.StepResult(out s.Start, out s.Turn, out s.TurnTo);
    }

    internal void OnSceneUnloaded() => Clear();

    internal void Register(NavAgent a)
    {
        if (a.WorldIndex >= 0) return;
        a.WorldIndex = _agents.Count;
        _agents.Add(a);
    }

    internal void Unregister(NavAgent a)
    {
        var i = a.WorldIndex;
        if (i < 0) return;
        var last = _agents.Count - 1;
        if (i != last)
        {
            _agents[i] = _agents[last];
            _agents[i].WorldIndex = i;
        }
        _agents.RemoveAt(last);
        a.WorldIndex = -1;
    }

    internal void CountPlan(bool straight)
    {
        PathsPlanned++;
        if (straight) StraightPaths++;
    }

    /// <summary>The shared field for a goal cell; null when this frame's budget of new fields is spent.</summary>
    internal FlowField? Field(int goalCell)
    {
        if (_fields == null) return null;
        var f = _fields.Find(goalCell, _frame);
        if (f != null) return f;
        if (_buildsThisFrame >= MaxFieldBuildsPerFrame) return null;
        _buildsThisFrame++;
        return _fields.Build(goalCell, _frame);
    }

    private void CollectBoxes(NavBakeSettings s, List<(NavRect, float, float, bool, bool)> boxes)
    {
        foreach (var r in s.Obstacles) boxes.Add((r, float.NegativeInfinity, float.PositiveInfinity, true, false));
        var floorLayer = string.IsNullOrEmpty(s.FloorTag) ? -1 : Layers.NameToLayer(s.FloorTag);
        if (!s.CollectColliders && !s.CollectObstacles) return;
        foreach (var go in _context.ObjectList)
        {
            if (!go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case NavObstacle { Enabled: true, IsDestroyed: false } o when s.CollectObstacles:
                        boxes.Add((o.Footprint, float.NegativeInfinity, float.PositiveInfinity, true, false));
                        break;
                    case BoxCollider { Enabled: true, IsTrigger: false, IsDestroyed: false } b when s.CollectColliders
                        && (s.ColliderLayerMask & (1 << go.Layer)) != 0 && PhysicsWorld.FindBodyOwner(b) == null:
                        var half = b.WorldHalfExtents;
                        var top = b.BoundsMax.Y;
                        var floor = top <= s.GroundHeight + s.StepHeight || go.Layer == floorLayer
                            || (!string.IsNullOrEmpty(s.FloorTag) && go.CompareTag(s.FloorTag));
                        boxes.Add((new NavRect(b.WorldCenter, new Vector2(half.X, half.Z), b.WorldYawDegrees),
                            b.BoundsMin.Y, top, false, floor));
                        break;
                }
            }
        }
    }

    private static void Extent(NavRect r, float pad, out float x0, out float z0, out float x1, out float z1)
    {
        var yaw = r.YawDegrees * MathUtil.Deg2Rad;
        var cos = MathF.Abs(MathF.Cos(yaw));
        var sin = MathF.Abs(MathF.Sin(yaw));
        var hx = r.HalfSize.X + pad;
        var hz = r.HalfSize.Y + pad;
        var ex = cos * hx + sin * hz;
        var ez = sin * hx + cos * hz;
        x0 = r.Center.X - ex;
        x1 = r.Center.X + ex;
        z0 = r.Center.Z - ez;
        z1 = r.Center.Z + ez;
    }

    /// <summary>Calls <paramref name="visit"/> for every cell whose centre lies in the rectangle grown by <paramref name="pad"/>.</summary>
    private static void ForCells(NavRect r, float pad, float minX, float minZ, int w, int d, float cs, Action<int> visit)
    {
        Extent(r, pad, out var x0, out var z0, out var x1, out var z1);
        var ix0 = Math.Max(0, (int)MathF.Floor((x0 - minX) / cs - 0.5f));
        var ix1 = Math.Min(w - 1, (int)MathF.Ceiling((x1 - minX) / cs - 0.5f));
        var iz0 = Math.Max(0, (int)MathF.Floor((z0 - minZ) / cs - 0.5f));
        var iz1 = Math.Min(d - 1, (int)MathF.Ceiling((z1 - minZ) / cs - 0.5f));
        var yaw = r.YawDegrees * MathUtil.Deg2Rad;
        var cos = MathF.Cos(yaw);
        var sin = MathF.Sin(yaw);
        var hx = r.HalfSize.X + pad;
        var hz = r.HalfSize.Y + pad;
        for (var iz = iz0; iz <= iz1; iz++)
        {
            var dz = minZ + (iz + 0.5f) * cs - r.Center.Z;
            for (var ix = ix0; ix <= ix1; ix++)
            {
                var dx = minX + (ix + 0.5f) * cs - r.Center.X;
                // Into the rectangle's own axes: x' = (cos, -sin), z' = (sin, cos) for a turn about +y.
                var u = dx * cos - dz * sin;
                var v = dx * sin + dz * cos;
                if (MathF.Abs(u) <= hx && MathF.Abs(v) <= hz) visit(iz * w + ix);
            }
        }
    }
}
