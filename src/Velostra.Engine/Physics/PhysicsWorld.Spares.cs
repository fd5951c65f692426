using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velostra.Engine.Physics;

// Road content leaves the world and joins it again all the time, and Jitter cannot take back a body it removed. So a
// body that leaves is stripped of its shapes and contacts, made static (never stepped, touching nothing) and kept;
// the next one to join takes it back as a new dynamic body.
public sealed partial class PhysicsWorld
{
    private readonly Stack<RigidBody> _spareBodies = new();

    public int SpareBodyCount => _spareBodies.Count;

    /// <summary>Makes <paramref name="count"/> more kept bodies now, while a level loads, for the busiest moments later.</summary>
    public void AddSpareBodies(int count)
    {
        for (int i = 0; i < count; i++) KeepRigidBody(Jitter.CreateRigidBody());
    }

    private RigidBody TakeRigidBody()
    {
        if (!_spareBodies.TryPop(out var rb)) return Jitter.CreateRigidBody();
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
