using System.Numerics;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// Where a point lies on a segment in the road's own terms: across it (lateral, 0 on the centre line, positive
/// to the right, as the lane slots are) and along it (the distance placement would advance). The inverse of
/// <see cref="RoadCurve"/>. Made once per segment and frame, it locates any number of points cheaply.
/// </summary>
public readonly struct RoadFrame
{
    private readonly Matrix4x4 _toLocal;
    private readonly bool _curve;
    private readonly float _pivotX, _pivotZ;

    public RoadFrame(Track track)
    {
        Matrix4x4.Invert(track.Owner.WorldMatrix, out _toLocal);
        var pivot = track.Pivot;
        _curve = pivot != null;
        if (pivot == null)
        {
            _pivotX = _pivotZ = 0f;
            return;
        }
        var p = Vector3.Transform(pivot.Position, _toLocal);
        _pivotX = p.X;
        _pivotZ = p.Z;
    }

    /// <summary>(lateral, along) of <paramref name="world"/>.</summary>
    public Vector2 Locate(Vector3 world)
    {
        var local = Vector3.Transform(world, _toLocal);
        if (!_curve) return new Vector2(local.X, local.Z);
        float r = _pivotX;
        float ax = -_pivotX, az = -_pivotZ, bx = local.X - _pivotX, bz = local.Z - _pivotZ;
        float lateral = r - MathF.Sign(r) * MathF.Sqrt(bx * bx + bz * bz);
        float turned = MathF.Atan2(az * bx - ax * bz, ax * bx + az * bz) * (180f / MathF.PI);
        return new Vector2(lateral, RoadCurve.Distance(turned, r));
    }

    public static Vector2 Locate(Track track, Vector3 world) => new RoadFrame(track).Locate(world);

    /// <summary>How far the segment reaches along the road, by the same rule.</summary>
    public static float Length(Track track) =>
        track.end == null ? 0f : Locate(track, track.end.Position).Y;
}
