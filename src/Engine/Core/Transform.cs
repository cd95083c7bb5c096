using System.Numerics;

namespace HeartCrowd.Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale under an optional parent, with world values
/// derived lazily. Children keep their order. Every world change bumps <see cref="Version"/>, which is how the
/// physics grid learns that a collider moved without being told.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _worldIsIdentity;
    private int _version;
    // Every transform below this one is dirty and nobody has kept a version of one since: a change here need not
    // walk them again (a crowd member moves every frame; the heart over its head is read only while it shows).
    private bool _subtreeDirty;
    private Matrix4x4 _inverse;
    private int _inverseVersion = -1;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    /// <summary>Bumped whenever this transform's world placement may have changed.</summary>
    public int Version
    {
        get
        {
            // Someone keeps this number: the next change above must reach it again.
            for (var p = _parent; p != null && p._subtreeDirty; p = p._parent) p._subtreeDirty = false;
            return _version;
        }
    }

    // Told (once per change burst, before the next read) when the world placement changes: nearly always one
    // collider, kept in a field of its own so a crowd member's move costs no delegate call.
    private ITransformWatcher? _watcher;
    private List<ITransformWatcher>? _moreWatchers;

    /// <summary>The first watcher told of moves, if any.</summary>
    internal ITransformWatcher? FirstWatcher => _watcher;

    internal void AddWatcher(ITransformWatcher w)
    {
        if (_watcher == null && _moreWatchers == null) _watcher = w;
        else (_moreWatchers ??= new List<ITransformWatcher>()).Add(w);
    }

    internal void RemoveWatcher(ITransformWatcher w)
    {
        if (ReferenceEquals(_watcher, w))
        {
            // The next one in line moves up, so the order of calls stays the order of watching.
            _watcher = null;
            if (_moreWatchers is { Count: > 0 })
            {
                _watcher = _moreWatchers[0];
                _moreWatchers.RemoveAt(0);
            }
        }
        else _moreWatchers?.Remove(w);
        if (_moreWatchers is { Count: 0 }) _moreWatchers = null;
    }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int SiblingIndex => _parent == null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll), applied z, x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    /// <summary>Kept until the placement changes: every child placed in world space reads it.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (_inverseVersion != Version)
            {
                Matrix4x4.Invert(_world, out _inverse);
                _inverseVersion = Version;
            }
            return _inverse;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            if (_parent == null || ParentIsIdentity()) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, _parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (_parent == null || ParentIsIdentity()) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    /// <summary>World scale, ignoring any shear that rotated parents with uneven scale would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Both at once: the same numbers as setting <see cref="Position"/> then <see cref="Rotation"/>, one change burst.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent == null || ParentIsIdentity())
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = Vector3.Transform(position, _parent.WorldToLocal);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        }
        Invalidate();
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    /// <summary>Turns so that forward (+z) points at <paramref name="target"/>, keeping +y up where possible.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            if (parent == null)
            {
                _localPosition = pos;
                _localRotation = rot;
                _localScale = scale;
            }
            else
            {
                _localPosition = Vector3.Transform(pos, parent.WorldToLocal);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                var ps = parent.LossyScale;
                _localScale = new Vector3(Safe(scale.X, ps.X), Safe(scale.Y, ps.Y), Safe(scale.Z, ps.Z));
            }
        }
        Invalidate();
        GameObject.OnParentChanged(wasActive);
    }

    internal void SetParentRaw(Transform? parent)
    {
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        Invalidate();
    }

    private static float Safe(float a, float b) => b == 0 ? a : a / b;

    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>Depth-first search of the whole subtree below this transform.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    private void Invalidate()
    {
        if (_dirty && _version != 0)
        {
            // Already dirty: children are dirty too, but still bump our version so readers see the change.
            _version++;
            return;
        }
        _dirty = true;
        _version++;
        _watcher?.TransformMoved();
        if (_moreWatchers != null)
            for (var i = 0; i < _moreWatchers.Count; i++) _moreWatchers[i].TransformMoved();
        if (_subtreeDirty) return;
        var children = _children;
        for (var i = 0; i < children.Count; i++) children[i].Invalidate();
        _subtreeDirty = children.Count > 0;
    }

    // The parent's world placement is the identity (read once it is clean).
    private bool ParentIsIdentity()
    {
        var p = _parent!;
        p.Refresh();
        return p._worldIsIdentity;
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (_parent != null) _parent._subtreeDirty = false;
        // Scale, then rotation, then translation, composed directly: the same numbers as the three matrices
        // multiplied, without the two products.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
        local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
        local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else if (ParentIsIdentity())
        {
            // Under a parent at the origin, unturned and unscaled (a pool's root holding a crowd): the products
            // with it change no number, so they are skipped; the rotation is still normalised as the product's is.
            _world = local;
            _worldRotation = Quaternion.Normalize(_localRotation);
        }
        else
        {
            _world = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldPosition = _world.Translation;
        _worldIsIdentity = _world.IsIdentity && _worldRotation.IsIdentity;
        _dirty = false;
    }
}
