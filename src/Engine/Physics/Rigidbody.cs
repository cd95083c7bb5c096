using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// A physics body: the colliders on its object and below it move with it. A dynamic body is moved by the fixed
/// step (gravity, forces, drag) and stops against solid colliders it runs into; it does not tumble from contacts,
/// only from the spin it is given. A kinematic body moves only where its transform is put, and pushes nothing.
/// Deactivating the object brings the body to rest.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _force;
    private Vector3 _torque;

    internal readonly List<Collider> Attached = new(1);
    internal PhysicsWorld? World;
    internal int DynamicIndex = -1;
    internal bool Grounded;

    /// <summary>Velocity of the last step before contacts stopped it: what a collision reports as the impact.</summary>
    internal Vector3 StepVelocity;

    /// <summary>Mass in engine units; forces and impulses are divided by it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            _mass = value;
        }
    }

    /// <summary>Linear damping per second: velocity shrinks by 1 / (1 + Drag × dt) each step.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second, as <see cref="Drag"/> for spin.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Holds the body's rotation still (spin and torque are ignored).</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Fastest spin, radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>A kinematic body ignores forces and gravity. Turning kinematic brings it to rest.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) Halt();
            World?.UpdateDynamic(this);
        }
    }

    /// <summary>World velocity, units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World spin axis times speed, radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>True after a step in which the body rested on something below it.</summary>
    public bool IsTouchingGround => Grounded;

    public Vector3 Position => Transform.Position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force / _mass; break;
            case ForceMode.Acceleration: _force += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Spins the body; the body's inertia is taken as its mass, the same about every axis.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || FreezeRotation) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque / _mass; break;
            case ForceMode.Acceleration: _torque += torque; break;
            case ForceMode.Impulse: AngularVelocity += torque / _mass; break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Puts the body at <paramref name="position"/> (for kinematic bodies moved by their owner).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Stops all motion and forgets pending forces.</summary>
    public void Halt()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        _force = Vector3.Zero;
        _torque = Vector3.Zero;
        StepVelocity = Vector3.Zero;
        Grounded = false;
    }

    /// <summary>Applies gravity, forces and drag to the velocities and turns the body; the world moves it after.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var v = Velocity;
        if (UseGravity) v += gravity * dt;
        v += _force * dt;
        if (Drag > 0) v /= 1f + Drag * dt;
        _force = Vector3.Zero;
        Velocity = v;
        StepVelocity = v;

        var w = AngularVelocity;
        if (FreezeRotation) w = Vector3.Zero;
        else
        {
            w += _torque * dt;
            if (AngularDrag > 0) w /= 1f + AngularDrag * dt;
            var speed = w.Length();
            if (speed > MaxAngularVelocity) w *= MaxAngularVelocity / speed;
        }
        _torque = Vector3.Zero;
        AngularVelocity = w;

        var angle = w.Length() * dt;
        if (angle > 1e-7f)
        {
            var t = Transform;
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * t.Rotation);
        }
    }

    private bool _madeKinematic, _madeGravity;

    internal override void OnMade()
    {
        _madeKinematic = _isKinematic;
        _madeGravity = UseGravity;
    }

    // Inactive here, so no world sees the change: the body joins the step's list as a fresh copy would.
    internal override void OnRecycled()
    {
        _isKinematic = _madeKinematic;
        UseGravity = _madeGravity;
        Halt();
    }

    internal override void OnObjectActivated() => Context.Physics.RegisterBody(this);

    internal override void OnObjectDeactivated()
    {
        Context.Physics.UnregisterBody(this);
        Halt();
    }

    internal override void OnObjectDestroyed() => Context.Physics.UnregisterBody(this);
}
