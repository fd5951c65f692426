using System.Numerics;
using Jitter2;
using Velostra.Engine.Core;

namespace Velostra.Engine.Physics;

/// <summary>
/// The rigid-body world of one engine, on Jitter2. Each fixed step: the scene's poses go into the simulation
/// (kinematic bodies and static colliders follow their objects), the simulation steps, dynamic bodies write their
/// poses back, and then trigger and contact pairs are found by our own overlap tests, so kinematic and static
/// parties raise events just like dynamic ones. The events are delivered after the step (see the events file).
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly GameEngine _engine;
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Body> _bodies = new(64);
    private World? _jitter;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _allowSleep = true;
    private int _lastColliderId;
    private long _stepIndex;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_jitter != null) _jitter.Gravity = value.ToJ();
        }
    }

    /// <summary>Whether resting dynamic bodies may sleep (cheaper; they wake when touched).</summary>
    public bool AllowSleep
    {
        get => _allowSleep;
        set
        {
            _allowSleep = value;
            if (_jitter != null) _jitter.AllowDeactivation = value;
        }
    }

    /// <summary>Solid colliders closer than this start touching (and stay so up to twice this gap), so resting
    /// bodies keep their contact.</summary>
    public float ContactDistance { get; set; } = 0.02f;

    /// <summary>A kinematic body moved farther than this in one step jumps there instead of sweeping.</summary>
    public float TeleportDistance { get; set; } = 5f;

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>The Jitter world, made on first use so engines without physics cost nothing.</summary>
    internal World Jitter => _jitter ??= CreateJitter();

    private World CreateJitter() => new()
    {
        Gravity = _gravity.ToJ(),
        AllowDeactivation = _allowSleep,
        SolveMode = SolveMode.Deterministic,
    };

    internal int NextColliderId() => ++_lastColliderId;

    /// <summary>What the steps did so far, for measuring: counts, never times.</summary>
    public PhysicsCounters Counters;

    internal void Step(float dt)
    {
        _stepIndex++;
        Counters.Steps++;
        if (HasDynamic()) Counters.StepsWithDynamic++;
        SyncColliders();
        PrepareBodies(dt);
        if (_jitter != null)
        {
            Counters.LibrarySteps++;
            _jitter.Step(dt, false);
        }
        FinishBodies();
        FindPairs();
    }

    private bool HasDynamic()
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (!_bodies[i].IsKinematic) return true;
        return false;
    }

    internal void Add(Collider collider)
    {
        collider.InWorld = true;
        collider.Serial++;
        collider.BodyLayoutSeen = -1;
        _colliders.Add(collider);
        _sweep.Add(collider);
        collider.RefreshWorldShape();
        PrepareShapes(collider);
    }

    internal void Remove(Collider collider)
    {
        DetachShape(collider);
        collider.AttachedBody?.Colliders.Remove(collider);
        collider.AttachedBody = null;
        collider.InWorld = false;
        _colliders.Remove(collider);
        _sweep.Remove(collider);
    }

    internal void Add(Body body)
    {
        var rb = TakeRigidBody();
        rb.Tag = body;
        rb.Position = body.Owner.Position.ToJ();
        rb.Orientation = body.Owner.Rotation.ToJ();
        body.Rigid = rb;
        body.SettingsDirty = body.MassDirty = body.NeedsTeleport = true;
        body.ApplySettings(_engine.Clock.PhysicsStep);
        if (!body.IsKinematic)
        {
            rb.Velocity = body.StoredVelocity.ToJ();
            rb.AngularVelocity = body.StoredAngular.ToJ();
        }
        body.SyncedPosition = body.Owner.Position;
        body.SyncedRotation = body.Owner.Rotation;
        _bodies.Add(body);
        NoteHierarchyChanged();
    }

    internal void Remove(Body body)
    {
        body.KeepVelocity();
        foreach (var collider in body.Colliders)
        {
            DetachShape(collider);
            collider.AttachedBody = null;
        }
        body.Colliders.Clear();
        if (body.Rigid != null) KeepRigidBody(body.Rigid);
        body.Rigid = null;
        _bodies.Remove(body);
        NoteHierarchyChanged();
    }
}

/// <summary>Running totals of the physics steps' work.</summary>
public struct PhysicsCounters
{
    public long Steps, StepsWithDynamic, LibrarySteps, SweepChecks, ShapeTests, ReusedTests, BodyLookups;

    public override readonly string ToString() =>
        $"steps {Steps} (with a dynamic body {StepsWithDynamic}, library steps {LibrarySteps}), sweep checks {SweepChecks}, " +
        $"shape tests {ShapeTests} (reused {ReusedTests}), body lookups {BodyLookups}";
}
