using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation grid to a destination. The navigation step (before the frame's updates)
/// moves the transform on the ground plane, keeps it on walkable cells, sets its height from the grid and turns it
/// to face where it walks.
/// <list type="bullet">
/// <item><see cref="SetDestination"/> only records the goal; the path is planned at the next step, so setting it
/// many times a frame costs one plan.</item>
/// <item><see cref="RemainingDistance"/> is 0 without a destination, the straight distance while the path is
/// pending, and the length of what is left of the path after that (0 once arrived).</item>
/// <item><see cref="IsStopped"/> halts and releases the agent; it keeps its destination and path.</item>
/// <item>Disabling (or deactivating the object) drops the destination and the path; the agent does not move.</item>
/// </list>
/// </summary>
public sealed class NavAgent : Component
{
    private const int MaxCorners = 24;
    private const int StuckFramesBeforeReplan = 10;

    private bool _enabled = true;
    private bool _hasDestination;
    private bool _dirty;
    private bool _truncated;
    private Vector3 _requested;
    private Vector3 _target;
    private Vector3[]? _corners;
    private float[]? _suffix; // path length from corner i to the end
    private int _count;
    private int _index;
    private int _gridVersion;
    private int _stuck;
    private float _currentSpeed;
    private float _speed = 3.5f;
    // This frame's step: where it started and the turn it wants, written by Commit.
    private Vector3 _stepStart;
    private Quaternion _turnTo;
    private bool _turn;

    internal int WorldIndex = -1;

    /// <summary>Walking speed in metres per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, value);
    }

    /// <summary>Body radius (for spacing between agents; the grid's clearance comes from its bake).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Metres per second gained per second up to <see cref="Speed"/>; infinite (the default) starts at full speed.</summary>
    public float Acceleration { get; set; } = float.PositiveInfinity;

    /// <summary>Degrees per second the agent turns to face where it walks; infinite turns at once.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>Turn the transform to face the walking direction.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Height of the object's origin above the ground it stands on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Halts (true) or releases (false) the agent; the destination and the path are kept.</summary>
    public bool IsStopped { get; set; }

    /// <summary>A disabled agent does not move and keeps no destination.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
            if (value) Context.Navigation.Register(this);
            else Leave();
        }
    }

    /// <summary>Enabled, on an active object: the navigation step moves it.</summary>
    public bool IsOnGrid => WorldIndex >= 0;

    /// <summary>The goal: where the path ends once planned (the nearest walkable point to what was asked), else what was asked.</summary>
    public Vector3 Destination => _dirty || !_hasDestination ? _requested : _target;

    /// <summary>True while the agent has a destination it is walking to, planning for, or has reached.</summary>
    public bool HasPath => _hasDestination && PathStatus != NavPathStatus.Invalid;

    /// <summary>True between <see cref="SetDestination"/> and the step that plans the path.</summary>
    public bool PathPending => _hasDestination && _dirty;

    public NavPathStatus PathStatus { get; private set; }

    /// <summary>What the agent moved by in its last step, per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The next corner the agent walks to (its position when it has none).</summary>
    public Vector3 SteeringTarget => _corners != null && _index < _count ? _corners[_index] : Transform.Position;

    /// <summary>Number of corners left on the path, the destination included.</summary>
    public int CornersLeft => _index < _count ? _count - _index : 0;

    public float RemainingDistance
    {
        get
        {
            if (!_hasDestination || PathStatus == NavPathStatus.Invalid) return 0f;
            var p = Transform.Position;
            if (_dirty) return MathUtil.DistanceXZ(p, _requested);
            if (_corners == null || _index >= _count) return 0f;
            return MathUtil.DistanceXZ(p, _corners[_index]) + _suffix![_index];
        }
    }

    /// <summary>Copies the corners left (the destination last) into <paramref name="buffer"/>; returns how many.</summary>
    public int GetCorners(Span<Vector3> buffer)
    {
        var n = Math.Min(buffer.Length, CornersLeft);
        for (var i = 0; i < n; i++) buffer[i] = _corners![_index + i];
        return n;
    }

    /// <summary>Sets the goal; false (and nothing changes) when the agent is disabled or its object inactive.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnGrid) return false;
        if (_hasDestination && !_dirty && target == _requested && _gridVersion == Context.Navigation.GridVersion) return true;
        _requested = target;
        _hasDestination = true;
        _dirty = true;
        return true;
    }

    /// <summary>Drops the destination and the path.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _dirty = false;
        _truncated = false;
        _count = _index = 0;
        PathStatus = NavPathStatus.None;
        Velocity = Vector3.Zero;
        _currentSpeed = 0f;
    }

    /// <summary>Moves the agent to <paramref name="position"/> (the nearest walkable point); the destination is kept and re-planned.</summary>
    public bool Warp(Vector3 position)
    {
        var nav = Context.Navigation;
        var ok = true;
        if (nav.Grid != null)
        {
            ok = nav.Grid.Snap(position, out var snapped);
            if (ok) position = new Vector3(snapped.X, snapped.Y + BaseOffset, snapped.Z);
        }
        if (!ok) return false;
        Transform.Position = position;
        Velocity = Vector3.Zero;
        _currentSpeed = 0f;
        if (_hasDestination) _dirty = true;
        return true;
    }

    internal override void OnObjectActivated()
    {
        if (_enabled) Context.Navigation.Register(this);
    }

    internal override void OnObjectDeactivated() => Leave();

    private bool _madeEnabled;
    private float _madeSpeed, _madeRadius;

    internal override void OnMade()
    {
        // A pooled copy is made ahead of its use: so is its path, which it would otherwise make on its first plan.
        _corners ??= new Vector3[MaxCorners];
        _suffix ??= new float[MaxCorners];
        _madeEnabled = _enabled;
        _madeSpeed = _speed;
        _madeRadius = Radius;
    }

    // A recycled body walks as a new agent: released, with nothing of its last walk.
    internal override void OnRecycled()
    {
        ResetPath();
        _enabled = _madeEnabled;
        _speed = _madeSpeed;
        Radius = _madeRadius;
        IsStopped = false;
        _requested = _target = default;
        _gridVersion = 0;
        _stuck = 0;
        _stepStart = default;
        _turnTo = default;
        _turn = false;
    }

    internal override void OnObjectDestroyed() => Leave();

    private void Leave()
    {
        Context.Navigation.Unregister(this);
        ResetPath();
    }

    /// <summary>
    /// One navigation step; returns where the agent now stands. The transform is written by <see cref="Commit"/>
    /// once the crowd has been pushed apart, so each agent moves its transform once a frame.
    /// </summary>
    internal Vector3 Step(float dt)
    {
        var nav = Context.Navigation;
        var grid = nav.Grid;
        var t = Transform;
        var start = t.Position;
        var pos = start;
        _stepStart = start;
        _turn = false;
        if (_gridVersion != nav.GridVersion)
        {
            _gridVersion = nav.GridVersion;
            if (_hasDestination) _dirty = true;
        }

        // Stay on the grid: an agent put on a blocked cell (spawned, pushed) steps off it first.
        if (grid != null && !grid.IsWalkable(pos) && grid.Snap(pos, out var snapped))
        {
            pos = snapped;
            if (_hasDestination) _dirty = true;
        }

        if (_dirty) Plan(pos, grid, nav);

        var moved = false;
        if (_hasDestination && !IsStopped && _index < _count && _speed > 0 && dt > 0)
        {
            _currentSpeed = float.IsPositiveInfinity(Acceleration) ? _speed : MathUtil.MoveTowards(_currentSpeed, _speed, Acceleration * dt);
            var budget = _currentSpeed * dt;
            var from = pos;
            while (budget > 0 && _index < _count)
            {
                var c = _corners![_index];
                var dx = c.X - pos.X;
                var dz = c.Z - pos.Z;
                var d = MathF.Sqrt(dx * dx + dz * dz);
                var stopAt = _index == _count - 1 && !_truncated ? StoppingDistance : 0f;
                if (d - stopAt <= budget)
                {
                    var k = d > 1e-6f ? MathF.Max(0f, d - stopAt) / d : 0f;
                    pos.X += dx * k;
                    pos.Z += dz * k;
                    budget -= MathF.Max(0f, d - stopAt);
                    _index++;
                }
                else
                {
                    pos.X += dx / d * budget;
                    pos.Z += dz / d * budget;
                    budget = 0;
                }
            }
            if (grid != null && !grid.IsWalkable(pos)) pos = Slide(grid, from, pos);
            if (_index >= _count && _truncated) _dirty = true;
            var vx = (pos.X - from.X) / dt;
            var vz = (pos.Z - from.Z) / dt;
            Velocity = new Vector3(vx, 0, vz);
            moved = vx * vx + vz * vz > 1e-10f;
            if (!moved && _index < _count && ++_stuck > StuckFramesBeforeReplan)
            {
                _stuck = 0;
                _dirty = true;
            }
            else if (moved) _stuck = 0;
        }
        else
        {
            Velocity = Vector3.Zero;
            _currentSpeed = 0f;
        }

        if (grid != null) pos.Y = grid.HeightAt(pos) + BaseOffset;
        if (moved && UpdateRotation) Face(t, Velocity, dt);
        return pos;
    }

    /// <summary>Where this frame's step started and the turn it wants, for <see cref="Commit"/>.</summary>
    /// <summary>Starts loading what <see cref="Step"/> reads besides the agent itself.</summary>
    internal void PrefetchStep()
    {
        CacheHint.Prefetch(Transform, 2);
        CacheHint.Prefetch(_corners, 1);
    }

    internal void StepResult(out Vector3 start, out bool turn, out Quaternion turnTo)
    {
        start = _stepStart;
        turn = _turn;
        turnTo = _turnTo;
    }

    /// <summary>Puts an agent's transform where this frame's step (and push) left it.</summary>
    internal static void Commit(Transform t, Vector3 pos, Vector3 start, bool turn, Quaternion turnTo)
    {
        var move = pos != start;
        if (move && turn) t.SetPositionAndRotation(pos, turnTo);
        else if (move) t.Position = pos;
        else if (turn) t.Rotation = turnTo;
    }

    /// <summary>On the last leg of a whole path (where a push may settle it): the end it walks to.</summary>
    internal bool OnLastLeg(out Vector3 end)
    {
        if (_truncated || _dirty || _index != _count - 1)
        {
            end = default;
            return false;
        }
        end = _corners![_index];
        return true;
    }

    /// <summary>Pushed within its radius of the end of its last leg (see <see cref="OnLastLeg"/>): it has arrived as near as the crowd lets it.</summary>
    internal void Settle()
    {
        _index = _count;
        Velocity = Vector3.Zero;
    }

    private void Face(Transform t, Vector3 dir, float dt)
    {
        var want = FlatLook(dir);
        _turnTo = float.IsPositiveInfinity(AngularSpeed) ? want : MathUtil.RotateTowards(t.Rotation, want, AngularSpeed * dt);
        _turn = true;
    }

    /// <summary>
    /// The turn that faces a flat direction (y = 0, not zero): a yaw alone, from the half angle, the same rotation
    /// as a general look rotation without building a matrix.
    /// </summary>
    internal static Quaternion FlatLook(Vector3 dir)
    {
        var len = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        var cos = dir.Z / len;
        var sin = dir.X / len;
        // The larger half-angle term from its square root, the other from sin = 2 y w: accurate at both ends.
        if (cos >= 0)
        {
            var w = MathF.Sqrt((1f + cos) * 0.5f);
            return new Quaternion(0f, sin / (2f * w), 0f, w);
        }
        var y = MathF.Sqrt((1f - cos) * 0.5f);
        return new Quaternion(0f, y, 0f, sin / (2f * y));
    }

    /// <summary>A step that would end on a blocked cell slides along one axis, or does not happen.</summary>
    private static Vector3 Slide(NavGrid grid, Vector3 from, Vector3 to)
    {
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (grid.IsWalkable(alongX)) return alongX;
        var alongZ = new Vector3(from.X, to.Y, to.Z);
        if (grid.IsWalkable(alongZ)) return alongZ;
        return from;
    }

    private void Plan(Vector3 pos, NavGrid? grid, NavigationWorld nav)
    {
        _corners ??= new Vector3[MaxCorners];
        _suffix ??= new float[MaxCorners];
        _truncated = false;
        if (grid == null)
        {
            _target = _requested;
            SetStraight(_target);
            PathStatus = NavPathStatus.Complete;
            _dirty = false;
            nav.CountPlan(true);
            return;
        }

        var myCell = grid.CellAt(pos);
        var region = grid.RegionOf(myCell);
        if (region < 0 || !grid.Snap(_requested, out var goal))
        {
            Fail();
            return;
        }
        var status = NavPathStatus.Complete;
        if (grid.RegionOf(grid.CellAt(goal)) != region)
        {
            // Out of reach: head for the nearest point that can be reached.
            if (!grid.Snap(_requested, out goal, region))
            {
                Fail();
                return;
            }
            status = NavPathStatus.Partial;
        }
        goal.Y += BaseOffset;

        if (grid.LineClear(pos, goal))
        {
            _target = goal;
            SetStraight(goal);
            PathStatus = status;
            _dirty = false;
            nav.CountPlan(true);
            return;
        }

        var goalCell = grid.CellAt(goal);
        var field = nav.Field(goalCell);
        if (field == null) return; // over this frame's budget: keep walking the old path, plan next frame
        if (!field.Reach(myCell))
        {
            Fail();
            return;
        }

        var n = 0;
        var c = field.Corner(myCell);
        if (c != goalCell && !grid.LineClear(pos, grid.CellCenter(c))) c = field.Next(myCell);
        while (c != goalCell && n < MaxCorners - 1)
        {
            _corners[n++] = grid.CellCenter(c);
            c = field.Corner(c);
        }
        if (c == goalCell) _corners[n++] = goal;
        else _truncated = true;
        _count = n;
        _index = 0;
        _suffix[n - 1] = 0f;
        for (var i = n - 2; i >= 0; i--) _suffix[i] = _suffix[i + 1] + MathUtil.DistanceXZ(_corners[i], _corners[i + 1]);
        _target = goal;
        PathStatus = status;
        _dirty = false;
        nav.CountPlan(false);
    }

    private void SetStraight(Vector3 goal)
    {
        _corners![0] = goal;
        _suffix![0] = 0f;
        _count = 1;
        _index = 0;
    }

    private void Fail()
    {
        _count = _index = 0;
        _target = _requested;
        PathStatus = NavPathStatus.Invalid;
        _dirty = false;
        Velocity = Vector3.Zero;
    }
}
