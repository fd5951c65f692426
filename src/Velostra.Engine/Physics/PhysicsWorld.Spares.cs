using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velostra.Engine.Physics;

// Road content leaves the world and joins it again all the time, and Jitter cannot take back a body it removed. So a
// body that leaves is stripped of its shapes and contacts, made static (never stepped, touching nothing) and kept;
// the next one to join takes it back as a new dynamic body.
public sealed partial class PhysicsWorld
{
    private readonly Stack<RigidBody> _spareBodies = new();
    private int _reservedBodies;
    private bool _poolsSized;

    public int SpareBodyCount => _spareBodies.Count;

    /// <summary>
    /// Makes <paramref name="count"/> spare bodies, while a level loads, for the busiest moments later, and sizes
    /// Jitter's own pools (<see cref="JitterPools"/>). A body once made is never lost and the pools keep what returns to
    /// them, so asking again on a later run or revive makes nothing more.
    /// </summary>
    public void ReserveSpareBodies(int count)
    {
        for (; _reservedBodies < count; _reservedBodies++) KeepRigidBody(NewRigidBody());
        if (_poolsSized) return;
        JitterPools.Fill(Jitter);
        _poolsSized = true;
    }

    private RigidBody NewRigidBody()
    {
        var rb = Jitter.CreateRigidBody();
        JitterPools.Size(rb);
        return rb;
    }

    private RigidBody TakeRigidBody()
    {
        if (!_spareBodies.TryPop(out var rb)) return NewRigidBody();
        rb.MotionType = MotionType.Dynamic;
        rb.Velocity = JVector.Zero;
        rb.AngularVelocity = JVector.Zero;
        rb.SetActivationState(true);
        return rb;
    }

    private void KeepRigidBody(RigidBody rb)
    {
        if (rb.Shapes.Count > 0) rb.ClearShapes(MassInertiaUpdateMode.Preserve);
        rb.ClearContactCache();
        if (rb.MotionType != MotionType.Static)
        {
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            rb.MotionType = MotionType.Static;
        }
        rb.Tag = null;
        _spareBodies.Push(rb);
    }
}
