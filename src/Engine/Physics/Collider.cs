using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// A collision volume on an object: solid, or a trigger that only reports overlaps. It counts (in queries and
/// contacts) while it is enabled and its object is active; deactivating, disabling or destroying takes it out at
/// once. Its layer is the object's layer, and a change of it counts from the next query; its size follows the
/// transform's lossy scale.
/// </summary>
public abstract class Collider : Component, ITransformWatcher
{
    private Vector3 _center;
    private bool _enabled = true;
    private bool _isTrigger;
    private bool _shapeDirty = true;
    private int _shapeVersion = int.MinValue;
    private Transform? _watched;

    // Registration in the world (while enabled and active).
    internal PhysicsWorld? World;
    internal int AllIndex = -1;
    internal int SenseIndex = -1;
    internal int Stamp;
    internal bool Queued;
    // The grid's filter key (layer bit, trigger half) and whether the layer or trigger flag changed since it was made.
    internal ulong GridKey;
    internal bool KeyDirty = true;

    // World-space shape, refreshed lazily. Round shapes are a segment P0-P1 swept by R (a sphere has P0 == P1);
    // boxes are an oriented box (BoxCenter, Half along the unit axes Ax, Ay, Az).
    internal ShapeKind Kind;
    internal Vector3 P0, P1;
    internal float R;
    internal Vector3 BoxCenter, Half, Ax, Ay, Az;
    internal Vector3 Min, Max;

    // Grid cells covered (inclusive) while binned, and where its entries sit: bucket and slot of each.
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    internal bool Binned;
    internal bool Oversized;
    // Bucket and slot of each entry, side by side: (bucket 0, slot 0, bucket 1, slot 1, ...).
    internal int[]? GridPlaces;
    internal int GridCount;

    // The nearest rigidbody or character controller at or above this object; null for a static collider.
    internal Component? BodyOwner;
    internal ContactListen Listen;
    internal int ListenCountSelf = -1, ListenCountBody = -1;
    // The context's component stamp when the listeners were last looked up; -1 asks for a look-up.
    internal long ListenStamp = -1;

    /// <summary>Local offset of the shape's centre from the object's origin.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports overlaps and blocks nothing. It can change at will: the next query or step sees it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            KeyDirty = true;
            World?.MarkDirty(this); // the grid keeps a copy of the flag
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
            if (value) Context.Physics.Register(this);
            else Context.Physics.Unregister(this);
        }
    }

    /// <summary>The object's layer.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The rigidbody this collider moves with (on its object or an ancestor), or null.</summary>
    public Rigidbody? AttachedRigidbody => (IsRegistered ? BodyOwner : PhysicsWorld.FindBodyOwner(this)) as Rigidbody;

    /// <summary>True while the collider takes part in queries and contacts.</summary>
    public bool IsRegistered => World != null;

    /// <summary>World-space axis-aligned bounds, lower corner.</summary>
    public Vector3 BoundsMin { get { EnsureShape(); return Min; } }

    /// <summary>World-space axis-aligned bounds, upper corner.</summary>
    public Vector3 BoundsMax { get { EnsureShape(); return Max; } }

    /// <summary>The point of the volume nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        EnsureShape();
        return ShapeMath.ClosestPoint(this, point);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0)) return false;
        EnsureShape();
        var dir = direction / len;
        if (!ShapeMath.Raycast(this, origin, dir, maxDistance, out var t, out var n)) return false;
        hit = new RaycastHit(this, origin + dir * t, n, t);
        return true;
    }

    /// <summary>Recomputes the world shape from the transform and the collider's own fields.</summary>
    internal abstract void ComputeShape(Transform t);

    internal void EnsureShape()
    {
        var t = Transform;
        if (!_shapeDirty && _shapeVersion == t.Version) return;
        ComputeShape(t);
        _shapeVersion = t.Version;
        _shapeDirty = false;
    }

    /// <summary>Call from a subclass when one of its size fields changes.</summary>
    internal void ShapeChanged()
    {
        _shapeDirty = true;
        World?.MarkDirty(this);
    }

    /// <summary>The transform this collider follows while registered, else null.</summary>
    internal Transform? Watched => _watched;

    internal void Watch(Transform t)
    {
        _watched = t;
        t.AddWatcher(this);
    }

    internal void Unwatch()
    {
        if (_watched == null) return;
        _watched.RemoveWatcher(this);
        _watched = null;
    }

    void ITransformWatcher.TransformMoved() => World?.MarkDirty(this);

    private bool _madeTrigger, _madeEnabled;

    internal override void OnMade()
    {
        _madeTrigger = _isTrigger;
        _madeEnabled = _enabled;
    }

    internal override void OnRecycled()
    {
        KeyDirty = true;
        _isTrigger = _madeTrigger;
        _enabled = _madeEnabled;
    }

    internal override void OnObjectActivated()
    {
        if (_enabled) Context.Physics.Register(this);
    }

    internal override void OnObjectDeactivated() => Context.Physics.Unregister(this);

    internal override void OnObjectDestroyed() => Context.Physics.Unregister(this);

    // The grid keeps a copy of the layer.
    internal override void OnLayerChanged()
    {
        KeyDirty = true;
        World?.MarkDirty(this);
    }

    /// <summary>Shared scale helper: the largest absolute component.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal void SetRound(Vector3 p0, Vector3 p1, float r)
    {
        Kind = p0 == p1 ? ShapeKind.Sphere : ShapeKind.Capsule;
        P0 = p0;
        P1 = p1;
        R = r;
        var rv = new Vector3(r);
        Min = Vector3.Min(p0, p1) - rv;
        Max = Vector3.Max(p0, p1) + rv;
    }

    internal void SetBox(Vector3 center, Vector3 half, Quaternion rotation)
    {
        Kind = ShapeKind.Box;
        BoxCenter = center;
        Half = half;
        Ax = Vector3.Transform(Vector3.UnitX, rotation);
        Ay = Vector3.Transform(Vector3.UnitY, rotation);
        Az = Vector3.Transform(Vector3.UnitZ, rotation);
        var ext = new Vector3(
            MathF.Abs(Ax.X) * half.X + MathF.Abs(Ay.X) * half.Y + MathF.Abs(Az.X) * half.Z,
            MathF.Abs(Ax.Y) * half.X + MathF.Abs(Ay.Y) * half.Y + MathF.Abs(Az.Y) * half.Z,
            MathF.Abs(Ax.Z) * half.X + MathF.Abs(Ay.Z) * half.Y + MathF.Abs(Az.Z) * half.Z);
        Min = center - ext;
        Max = center + ext;
        P0 = P1 = center;
        R = 0;
    }
}
