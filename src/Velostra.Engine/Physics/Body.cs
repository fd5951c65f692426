using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Physics;

/// <summary>How <see cref="Body.AddForce"/> and <see cref="Body.AddTorque"/> read their argument.</summary>
public enum ForceMode
{
    /// <summary>Newtons (N·m for torque), applied over the next step.</summary>
    Force,
    /// <summary>m/s² (degrees/s² for torque), mass ignored, applied over the next step.</summary>
    Acceleration,
    /// <summary>N·s (N·m·s for torque), applied at the next step.</summary>
    Impulse,
    /// <summary>m/s (degrees/s for torque), mass ignored, applied at the next step.</summary>
    VelocityChange,
}

/// <summary>World axes a dynamic body may not move along or turn about.</summary>
[Flags]
public enum FreezeAxes
{
    None = 0,
    PositionX = 1, PositionY = 2, PositionZ = 4,
    RotationX = 8, RotationY = 16, RotationZ = 32,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

/// <summary>
/// A rigid body: the colliders on its object and on descendants without a body of their own are its shapes.
/// A kinematic body goes exactly where game code puts its object (directly or through its parents) and pushes
/// dynamic bodies on the way; a dynamic body is moved by the simulation and writes its pose back to its object.
/// Angular velocities are in degrees per second.
/// </summary>
public sealed class Body : Behaviour
{
    private bool _isKinematic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private FreezeAxes _freeze;
    private float _friction = 0.5f;
    private float _bounciness;
    private Vector3 _velocity;
    private Vector3 _angularRadians;

    internal RigidBody? Rigid;
    internal readonly List<Collider> Colliders = new(4);
    internal bool SettingsDirty = true;
    internal bool MassDirty = true;

    // Waiting forces, in per-step terms: applied and cleared before the next step.
    internal Vector3 PendingAcceleration, PendingVelocity, PendingTorque, PendingAngularImpulse, PendingAngularAcceleration,
        PendingSpin;

    // The pose last written to (dynamic) or read from (kinematic) the object, and the velocity used for the step.
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation = Quaternion.Identity;
    internal bool NeedsTeleport = true;
    internal Vector3 StepVelocity, StepAngular, StepOrigin;

    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; SettingsDirty = true; }
    }

    /// <summary>Kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            _mass = value;
            MassDirty = true;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; SettingsDirty = true; }
    }

    private float _drag;
    private float _angularDrag = 0.05f;

    /// <summary>Linear drag per second: velocity is divided by (1 + Drag · dt) each step.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(value, 0f); SettingsDirty = true; }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(value, 0f); SettingsDirty = true; }
    }

    public FreezeAxes Freeze
    {
        get => _freeze;
        set { _freeze = value; SettingsDirty = true; }
    }

    public bool FreezeRotation
    {
        get => (_freeze & FreezeAxes.Rotation) == FreezeAxes.Rotation;
        set => Freeze = value ? _freeze | FreezeAxes.Rotation : _freeze & ~FreezeAxes.Rotation;
    }

    public float Friction
    {
        get => _friction;
        set { _friction = MathF.Max(value, 0f); SettingsDirty = true; }
    }

    /// <summary>0 = no bounce, 1 = fully elastic.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = MathUtil.Clamp01(value); SettingsDirty = true; }
    }

    /// <summary>Metres per second. For a kinematic body: what its last move implied; setting it does nothing.</summary>
    public Vector3 Velocity
    {
        get => IsSimulated ? Rigid!.Velocity.ToV() : _velocity;
        set
        {
            _velocity = value;
            if (IsSimulated) Rigid!.Velocity = value.ToJ();
        }
    }

    /// <summary>Degrees per second about the world axis the vector points along.</summary>
    public Vector3 AngularVelocity
    {
        get => (IsSimulated ? Rigid!.AngularVelocity.ToV() : _angularRadians) * MathUtil.Rad2Deg;
        set
        {
            _angularRadians = value * MathUtil.Deg2Rad;
            if (IsSimulated) Rigid!.AngularVelocity = _angularRadians.ToJ();
        }
    }

    /// <summary>True while the simulation has put this resting body to sleep.</summary>
    public bool IsSleeping => Rigid is { IsActive: false };

    private bool IsSimulated => Rigid is { MotionType: MotionType.Dynamic } && !_isKinematic;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocity += force / _mass; break;
            default: PendingVelocity += force; break;
        }
    }

    /// <summary>A force at a world point: the force plus the torque it makes about the body's origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        var torque = Vector3.Cross(position - Owner.Position, force);
        if (mode == ForceMode.Force) PendingTorque += torque;
        else if (mode == ForceMode.Impulse) PendingAngularImpulse += torque;
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque * MathUtil.Deg2Rad; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            default: PendingSpin += torque * MathUtil.Deg2Rad; break;
        }
    }

    /// <summary>Wakes a sleeping body so it reacts to a changed world at once.</summary>
    public void WakeUp() => Rigid?.SetActivationState(true);

    protected internal override void OnShow() => GameEngine.Current.Physics.Add(this);
    protected internal override void OnHide() => GameEngine.Current.Physics.Remove(this);

    // The settings as built, for a pooled copy that play made dynamic, heavier or frozen.
    private (bool kinematic, float mass, bool gravity, float drag, float angularDrag, FreezeAxes freeze, float friction,
        float bounciness) _built;

    protected internal override void OnPooled() =>
        _built = (_isKinematic, _mass, _useGravity, _drag, _angularDrag, _freeze, _friction, _bounciness);

    /// <summary>As built and at rest: no velocity, no waiting forces.</summary>
    protected internal override void OnReuse()
    {
        (_isKinematic, _mass, _useGravity, _drag, _angularDrag, _freeze, _friction, _bounciness) = _built;
        SettingsDirty = MassDirty = NeedsTeleport = true;
        _velocity = _angularRadians = Vector3.Zero;
        StepVelocity = StepAngular = Vector3.Zero;
        ClearPending();
    }

    /// <summary>Remembers the simulated velocity while the body is out of the world.</summary>
    internal void KeepVelocity()
    {
        if (Rigid == null || Rigid.MotionType != MotionType.Dynamic) return;
        _velocity = Rigid.Velocity.ToV();
        _angularRadians = Rigid.AngularVelocity.ToV();
    }

    internal void SetStoredVelocity(Vector3 velocity, Vector3 angularRadians)
    {
        _velocity = velocity;
        _angularRadians = angularRadians;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngular => _angularRadians;

    /// <summary>Pushes the flags to Jitter once after they change (or the step length does).</summary>
    internal void ApplySettings(float dt)
    {
        var rb = Rigid!;
        SettingsDirty = false;
        // Jitter's own per-step damping, so drag never keeps a resting body awake.
        rb.Damping = (StepDamping(_drag, dt), StepDamping(_angularDrag, dt));
        var type = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.MotionType != type) SwitchMotion(rb, type);
        rb.AllowedMotion = _isKinematic ? Jitter2.Dynamics.MotionAxes.All
            : (Jitter2.Dynamics.MotionAxes)((int)FreezeAxes.All & ~(int)_freeze);
        rb.AffectedByGravity = _useGravity;
        rb.Friction = _friction;
        rb.Restitution = _bounciness;
    }

    private static float StepDamping(float drag, float dt) => drag * dt / (1f + drag * dt);

    private void SwitchMotion(RigidBody rb, MotionType type)
    {
        rb.MotionType = type;
        if (type == MotionType.Dynamic)
        {
            // Leaving code control: carry on with the velocity the last moves gave it.
            rb.Velocity = _velocity.ToJ();
            rb.AngularVelocity = _angularRadians.ToJ();
            SyncedPosition = Owner.Position;
            SyncedRotation = Owner.Rotation;
        }
        MassDirty = true;
    }

    internal void ApplyMass()
    {
        MassDirty = false;
        Rigid!.SetMassInertia(_mass);
    }

    /// <summary>Adds waiting forces to the simulated velocity.</summary>
    internal void ApplyForces(float dt)
    {
        bool pending = PendingAcceleration != Vector3.Zero || PendingVelocity != Vector3.Zero ||
                       PendingTorque != Vector3.Zero || PendingAngularImpulse != Vector3.Zero ||
                       PendingAngularAcceleration != Vector3.Zero || PendingSpin != Vector3.Zero;
        if (!pending) return;
        var rb = Rigid!;
        rb.SetActivationState(true);
        var v = rb.Velocity.ToV() + PendingVelocity + PendingAcceleration * dt;
        var turn = (PendingAngularImpulse + PendingTorque * dt).ToJ();
        var spin = JVector.Transform(turn, rb.Data.InverseInertiaWorld).ToV();
        var w = rb.AngularVelocity.ToV() + spin + PendingSpin + PendingAngularAcceleration * dt;
        rb.Velocity = v.ToJ();
        rb.AngularVelocity = w.ToJ();
        ClearPending();
    }

    internal void ClearPending()
    {
        PendingAcceleration = PendingVelocity = PendingTorque = Vector3.Zero;
        PendingAngularImpulse = PendingAngularAcceleration = PendingSpin = Vector3.Zero;
    }
}
