using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Run;

/// <summary>
/// The marks the car's four wheels lay on the road while it slides on oil: one strip per wheel in the shared
/// trail, each started afresh until it has left a mark, fainter as the grip comes back.
/// </summary>
public sealed class SkidMarks
{
    /// <summary>Where the marks lie from the axle's middle: to each side, and ahead.</summary>
    public const float Track = 0.45f, Ahead = 0.4f;

    /// <summary>Width of a mark.</summary>
    public const float Width = 0.28f;

    private int _leftBack = -1, _rightBack = -1, _leftFront = -1, _rightFront = -1;

    /// <summary>A mark under each wheel of <paramref name="body"/>, as strong as <paramref name="intensity"/> (0-1).</summary>
    public void Lay(TrailRenderer trail, SceneObject body, SceneObject front, SceneObject back, float intensity)
    {
        Vector3 right = body.Right * Track, ahead = body.Forward * Ahead;
        _leftBack = Mark(trail, back.Position - right + ahead, intensity, _leftBack);
        _rightBack = Mark(trail, back.Position + right + ahead, intensity, _rightBack);
        _leftFront = Mark(trail, front.Position - right + ahead, intensity, _leftFront);
        _rightFront = Mark(trail, front.Position + right + ahead, intensity, _rightFront);
    }

    private static int Mark(TrailRenderer trail, Vector3 at, float intensity, int previous)
    {
        int index = trail.AddPoint(new Vector3(at.X, 0f, at.Z), Vector3.UnitY, Width, previous);
        trail.SetSegmentAlpha(index, MathUtil.Clamp01(intensity));
        return index;
    }
}
