using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// The road's rule for going a distance along a segment, the one rule the player's car, traffic, placement and the
/// revive share: on a curve a turn about the pivot's vertical axis by d × 180 / (r × π) degrees, r being the pivot's
/// local x; on a straight a move along the own forward axis. <see cref="RoadFrame"/> is its inverse.
/// </summary>
public static class RoadCurve
{
    /// <summary>The rule's own π: every curve was laid and is driven with this value, so it stays as it is.</summary>
    public const float Pi = 3.141f;

    public static void Advance(SceneObject obj, SceneObject? pivot, float distance)
    {
        if (pivot == null)
        {
            obj.Translate(new Vector3(0f, 0f, distance));
            return;
        }
        obj.RotateAround(pivot.Position, Vector3.UnitY, Degrees(pivot, distance));
    }

    /// <summary>Degrees turned about <paramref name="pivot"/> in going <paramref name="distance"/> along the curve.</summary>
    public static float Degrees(SceneObject pivot, float distance) =>
        distance * 180f / (pivot.LocalPosition.X * Pi);

    /// <summary>The distance along a curve of radius <paramref name="radius"/> that turns <paramref name="degrees"/>.</summary>
    public static float Distance(float degrees, float radius) => degrees * radius * Pi / 180f;
}
