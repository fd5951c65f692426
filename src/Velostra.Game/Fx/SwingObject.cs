/*
 * Rocks an object around the rotation it had at start. Each frame Swing.Step moves the offset
 * currRot on, axis by axis, and the owner gets the start rotation plus that offset. Both currRot
 * and dir carry over from frame to frame, so Step must be fed its own last result.
 */
using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Fx;

/// <summary>Swings back and forth about each axis up to its own angle, at a speed drawn anew every frame.</summary>
public sealed class SwingObject : Behaviour
{
    public Vector3 maxSwing, minSpeed, maxSpeed;
    public Vector3 startRot, currRot;
    public Vector3 dir = Vector3.One;
    public Vector3 tmpVec;

    protected override void OnStart() => startRot = Owner.LocalEulerAngles;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        currRot = Swing.Step(currRot, ref dir, maxSwing, minSpeed, maxSpeed, dt);
        tmpVec = startRot + currRot;
        Owner.LocalEulerAngles = tmpVec;
    }
}

/// <summary>The per-axis back-and-forth rule shared by swinging and bouncing decorations.</summary>
public static class Swing
{
    public static Vector3 Step(Vector3 current, ref Vector3 dir, Vector3 bound, Vector3 minSpeed, Vector3 maxSpeed, float dt)
    {
        float x = Axis(current.X, ref dir.X, bound.X, minSpeed.X, maxSpeed.X, dt);
        float y = Axis(current.Y, ref dir.Y, bound.Y, minSpeed.Y, maxSpeed.Y, dt);
        float z = Axis(current.Z, ref dir.Z, bound.Z, minSpeed.Z, maxSpeed.Z, dt);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// With positive speeds, an overshoot is cut to the bound and the direction flips: current 9.9,
    /// dir 1, speed 30, dt 0.02 and bound 10 make 10.5, so 10 comes back with dir -1. A bound of 0
    /// keeps an axis at 0.
    /// </summary>
    public static float Axis(float current, ref float dir, float bound, float minSpeed, float maxSpeed, float dt)
    {
        float v = current + dir * FxRandom.Range(minSpeed, maxSpeed) * dt;
        if (dir > 0f && v > bound)
        {
            dir = -1f;
            v = bound;
        }
        else if (dir < 0f && v < -bound)
        {
            dir = 1f;
            v = -bound;
        }
        return v;
    }
}
