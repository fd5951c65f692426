using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Velostra.Engine.Core;

namespace Velostra.Engine.Physics;

// Moving the scene into the simulation before a step and the results back out after it.
public sealed partial class PhysicsWorld
{
    private const float FollowTolerance = 1e-3f;
    private const float OffsetTolerance = 1e-5f;
    private const float TeleportAngle = MathF.PI / 2f;
    private const float StaticFriction = 0.5f;
    private float _settingsStep;
    private int _bodyLayout;

    /// <summary>Brings every collider's owner body, size, solidity and pose up to date in Jitter.</summary>
    private void SyncColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var body = BodyOf(collider);
            if (body != collider.AttachedBody) MoveToBody(collider, body);
            bool moved = collider.RefreshWorldShape();
            SyncShape(collider, moved);
        }
    }

    /// <summary>
    /// The collider's body as last found, looked up again only after a body came or went or an object changed
    /// parent somewhere (a few times a second on the road, not every collider every step).
    /// </summary>
    private Body? BodyOf(Collider collider)
    {
        if (collider.BodyLayoutSeen == _bodyLayout) return collider.FoundBody;
        Counters.BodyLookups++;
        collider.FoundBody = FindBody(collider.Owner);
        collider.BodyLayoutSeen = _bodyLayout;
        return collider.FoundBody;
    }

    /// <summary>Something that decides which body a collider belongs to changed.</summary>
    internal void NoteHierarchyChanged() => _bodyLayout++;

    /// <summary>The nearest enabled body on the object or above it.</summary>
    private static Body? FindBody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var behaviours = o.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is Body { IsShown: true, Rigid: not null } body) return body;
        }
        return null;
    }

    private void MoveToBody(Collider collider, Body? body)
    {
        DetachShape(collider);
        collider.AttachedBody?.Colliders.Remove(collider);
        collider.AttachedBody = body;
        body?.Colliders.Add(collider);
    }

    private void SyncShape(Collider collider, bool moved)
    {
        if (collider.IsTrigger)
        {
            DetachShape(collider);
            return;
        }
        if (collider.Shape != null && collider.ShapeExtents != collider.Extents) DetachShape(collider);
        if (collider.Shape == null) AttachShape(collider);
        else if (collider.StaticBody != null) { if (moved) PlaceStatic(collider); }
        else if (moved) SyncOffset(collider);
    }

    private void AttachShape(Collider collider)
    {
        var primitive = PrimitiveFor(collider);
        collider.ShapeExtents = collider.Extents;
        var body = collider.AttachedBody;
        if (body == null)
        {
            var rb = TakeRigidBody();
            rb.MotionType = MotionType.Static;
            rb.Tag = collider;
            rb.Friction = StaticFriction;
            rb.AddShape(primitive, MassInertiaUpdateMode.Preserve);
            collider.Shape = primitive;
            collider.StaticBody = rb;
            PlaceStatic(collider);
            return;
        }
        OffsetOnBody(collider, body, out var offset, out var rotation);
        var shape = PlacedFor(collider, primitive, offset.ToJ(), rotation.ToMatrix());
        body.Rigid!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = shape;
        collider.ShapeOffset = offset;
        collider.ShapeRotation = rotation;
        body.MassDirty = true;
    }

    private void DetachShape(Collider collider)
    {
        if (collider.Shape == null) return;
        if (collider.StaticBody != null)
        {
            // Off first, so the kept shape can go on the next static body.
            collider.StaticBody.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
            KeepRigidBody(collider.StaticBody);
        }
        else if (collider.AttachedBody?.Rigid is { } rb)
        {
            rb.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
            collider.AttachedBody.MassDirty = true;
        }
        collider.Shape = null;
        collider.StaticBody = null;
    }

    private static void PlaceStatic(Collider collider)
    {
        var rb = collider.StaticBody!;
        rb.Position = collider.WorldCenter.ToJ();
        rb.Orientation = collider.WorldRotation.ToJ();
    }

    /// <summary>A child collider moved on its body (or the collider's centre changed): move the shape with it.</summary>
    private static void SyncOffset(Collider collider)
    {
        var body = collider.AttachedBody!;
        OffsetOnBody(collider, body, out var offset, out var rotation);
        if (Vector3.DistanceSquared(offset, collider.ShapeOffset) < OffsetTolerance * OffsetTolerance &&
            JitterMath.AngleBetween(rotation, collider.ShapeRotation) < OffsetTolerance) return;
        var shape = (TransformedShape)collider.Shape!;
        shape.Translation = offset.ToJ();
        shape.Transformation = rotation.ToMatrix();
        collider.ShapeOffset = offset;
        collider.ShapeRotation = rotation;
        body.MassDirty = true;
    }

    private static void OffsetOnBody(Collider collider, Body body, out Vector3 offset, out Quaternion rotation)
    {
        var inverse = Quaternion.Conjugate(body.Owner.Rotation);
        offset = Vector3.Transform(collider.WorldCenter - body.Owner.Position, inverse);
        rotation = Quaternion.Normalize(inverse * collider.WorldRotation);
    }

    private void PrepareBodies(float dt)
    {
        float settingsStep = _settingsStep;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.SettingsDirty || dt != settingsStep) body.ApplySettings(dt);
            if (body.MassDirty) body.ApplyMass();
            if (body.IsKinematic) DriveKinematic(body, dt);
            else PrepareDynamic(body, dt);
            var rb = body.Rigid!;
            body.StepVelocity = rb.Velocity.ToV();
            body.StepAngular = rb.AngularVelocity.ToV();
            body.StepOrigin = rb.Position.ToV();
        }
        _settingsStep = dt;
    }

    /// <summary>Gives the kinematic body the velocity that carries it onto its object's pose during the step.</summary>
    private void DriveKinematic(Body body, float dt)
    {
        var rb = body.Rigid!;
        var target = body.Owner.Position;
        var targetRotation = body.Owner.Rotation;
        var from = rb.Position.ToV();
        var fromRotation = rb.Orientation.ToQ();
        body.SyncedPosition = target;
        body.SyncedRotation = targetRotation;
        bool jump = body.NeedsTeleport || Vector3.Distance(from, target) > TeleportDistance ||
                    JitterMath.AngleBetween(fromRotation, targetRotation) > TeleportAngle;
        body.NeedsTeleport = false;
        var velocity = Vector3.Zero;
        var angular = Vector3.Zero;
        if (jump)
        {
            rb.Position = target.ToJ();
            rb.Orientation = targetRotation.ToJ();
        }
        else
        {
            velocity = (target - from) / dt;
            angular = JitterMath.AngularVelocity(fromRotation, targetRotation, dt);
        }
        rb.Velocity = velocity.ToJ();
        rb.AngularVelocity = angular.ToJ();
        body.SetStoredVelocity(velocity, angular);
    }

    /// <summary>Game code that moved a dynamic body's object teleports it; then forces and drag apply.</summary>
    private static void PrepareDynamic(Body body, float dt)
    {
        var rb = body.Rigid!;
        var position = body.Owner.Position;
        var rotation = body.Owner.Rotation;
        if (position != body.SyncedPosition) rb.Position = position.ToJ();
        if (rotation != body.SyncedRotation) rb.Orientation = rotation.ToJ();
        body.ApplyForces(dt);
    }

    private void FinishBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic) SnapKinematic(body);
            else WriteBack(body);
        }
    }

    /// <summary>The object's pose is the truth for a kinematic body: correct any drift of the integration.</summary>
    private static void SnapKinematic(Body body)
    {
        var rb = body.Rigid!;
        if (Vector3.Distance(rb.Position.ToV(), body.SyncedPosition) > FollowTolerance)
            rb.Position = body.SyncedPosition.ToJ();
        if (JitterMath.AngleBetween(rb.Orientation.ToQ(), body.SyncedRotation) > FollowTolerance)
            rb.Orientation = body.SyncedRotation.ToJ();
    }

    /// <summary>Jitter puts slow bodies to sleep but keeps their last creeping velocity; at rest means still.</summary>
    private static void StopSleeper(RigidBody rb)
    {
        if (rb.Velocity.LengthSquared() > 0f) rb.Velocity = Jitter2.LinearMath.JVector.Zero;
        if (rb.AngularVelocity.LengthSquared() > 0f) rb.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
    }

    private static void WriteBack(Body body)
    {
        var rb = body.Rigid!;
        var owner = body.Owner;
        if (!rb.IsActive)
        {
            StopSleeper(rb);
            if (owner.Position == body.SyncedPosition) return;
        }
        owner.Position = rb.Position.ToV();
        owner.Rotation = rb.Orientation.ToQ();
        // Read back what the object holds, so rounding through a parent never looks like a move by game code.
        body.SyncedPosition = owner.Position;
        body.SyncedRotation = owner.Rotation;
    }
}
