/*
 * Keeps a car's shadow flat at height zero. At start it remembers its parent and detaches, so the
 * car's pitch and roll no longer carry over; from then on the after-frame pass copies the car's X,
 * Z and yaw, then narrows the shadow by the tilt left between their axes. Once the car is gone or
 * inactive, the shadow is parked and switched off.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Run;

/// <summary>A flat shadow that leaves its car's hierarchy and follows it on the ground, narrowing as it tilts.</summary>
public sealed class ShadowBlob : Behaviour
{
    public bool isScaling = true;
    public bool isRotating = true;
    public SceneObject? target;
    public Vector3 vec;
    public Vector3 scale;

    protected override void OnStart()
    {
        target = Owner.Parent;
        Owner.SetParent(null, keepWorldPose: true);
        Owner.DrawnWith = target;
        scale = Owner.LocalScale;
    }

    protected override void OnAfterFrame()
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            Park();
            return;
        }
        vec = target.Position;
        Owner.Position = new Vector3(vec.X, 0f, vec.Z);
        if (isRotating) Owner.Rotation = Rotation.Euler(0f, target.EulerAngles.Y, 0f);
        // Must follow the yaw above, because the shrink is measured against the shadow's own axes.
        if (isScaling) Shrink();
    }

    private void Park()
    {
        var garbage = TrackBuilder.instance?.Garbage;
        Owner.SetParent(garbage, keepWorldPose: false);
        Owner.SetActive(false);
    }

    private void Shrink()
    {
        // A 30 degree tilt scales by 0.87; at 60 degrees the cosine 0.5 is raised to the 0.75
        // floor.
        float sx = MathF.Max(MathF.Cos(FoldedAngle(target!.Right, Owner.Right) * MathUtil.Deg2Rad), 0.75f);
        float sz = MathF.Max(MathF.Cos(FoldedAngle(target.Forward, Owner.Forward) * MathUtil.Deg2Rad), 0.75f);
        Owner.LocalScale = new Vector3(sx * scale.X, scale.Y, sz * scale.Z);
    }

    /// <summary>The angle between two axes in degrees, folded into [0, 90].</summary>
    public static float FoldedAngle(Vector3 a, Vector3 b)
    {
        // Rounding can push the dot product just past 1, where Acos gives NaN.
        float cos = MathUtil.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        float angle = MathF.Acos(cos) * MathUtil.Rad2Deg;
        return angle > 90f ? 180f - angle : angle;
    }
}
