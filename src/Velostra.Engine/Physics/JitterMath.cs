using System.Numerics;
using Jitter2.LinearMath;

namespace Velostra.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and Jitter2's (same axes, same conventions).</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>The angular velocity (radians/s) that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis * (angle / (sin * dt));
    }

    /// <summary>Angle in radians between two rotations (accurate for tiny angles, unlike acos of the dot).</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var delta = Quaternion.Conjugate(a) * b;
        float sin = new Vector3(delta.X, delta.Y, delta.Z).Length();
        return 2f * MathF.Atan2(sin, MathF.Abs(delta.W));
    }
}
