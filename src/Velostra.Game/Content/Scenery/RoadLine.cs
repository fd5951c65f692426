using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Game.Content.Road;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Content.Scenery;

/// <summary>
/// The middle of a segment's asphalt in its own axes, with the straight run-in and run-out its neighbours
/// continue it with, so scenery can measure how far it stands from the road whichever side of a bend it is on.
/// </summary>
public readonly struct RoadLine
{
    /// <summary>From the middle of the asphalt to the barriers.</summary>
    public const float HalfWidth = (RoadLayout.BarrierRight - RoadLayout.BarrierLeft) * 0.5f;

    /// <summary>How far the neighbours' straight run is followed beyond each end.</summary>
    public const float RunOn = 80f;

    private readonly float _pivotX, _turn, _length;
    private readonly Vector3 _end, _endForward;

    private RoadLine(float pivotX, float turnRadians, float length, Vector3 end, Vector3 endForward)
    {
        _pivotX = pivotX;
        _turn = turnRadians;
        _length = length;
        _end = end;
        _endForward = endForward;
    }

    public static RoadLine Of(Track track)
    {
        var end = track.end!;
        float pivotX = track.Pivot?.LocalPosition.X ?? 0f;
        float turn = MathUtil.DeltaAngle(0f, end.LocalEulerAngles.Y) * MathUtil.Deg2Rad;
        var endForward = Vector3.Transform(Vector3.UnitZ, end.LocalRotation);
        var endMiddle = end.LocalPosition + Vector3.Transform(new Vector3(RoadLayout.RoadCentre, 0f, 0f), end.LocalRotation);
        return new RoadLine(pivotX, turn, end.LocalPosition.Z, endMiddle, endForward);
    }

    /// <summary>The point of the line nearest to <paramref name="p"/> (heights ignored).</summary>
    public Vector3 Nearest(Vector3 p)
    {
        var flat = new Vector3(p.X, 0f, p.Z);
        var runIn = new Vector3(RoadLayout.RoadCentre, 0f, MathUtil.Clamp(p.Z, -RunOn, 0f));
        float along = MathUtil.Clamp(Vector3.Dot(flat - _end, _endForward), 0f, RunOn);
        var runOut = _end + _endForward * along;
        var middle = _pivotX == 0f ? new Vector3(RoadLayout.RoadCentre, 0f, MathUtil.Clamp(p.Z, 0f, _length)) : OnArc(flat);
        var best = Vector3.DistanceSquared(flat, runIn) < Vector3.DistanceSquared(flat, runOut) ? runIn : runOut;
        return Vector3.DistanceSquared(flat, middle) < Vector3.DistanceSquared(flat, best) ? middle : best;
    }

    /// <summary>The nearest point of the bend, its angle kept within the segment.</summary>
    private Vector3 OnArc(Vector3 p)
    {
        var pivot = new Vector3(_pivotX, 0f, 0f);
        float radius = MathF.Abs(RoadLayout.RoadCentre - _pivotX);
        float start = Yaw(new Vector3(RoadLayout.RoadCentre - _pivotX, 0f, 0f));
        float delta = Wrap(Yaw(p - pivot) - start);
        delta = MathUtil.Clamp(delta, MathF.Min(0f, _turn), MathF.Max(0f, _turn));
        float a = start + delta;
        return pivot + new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)) * radius;
    }

    /// <summary>The road's right at a point of the line: across it, towards growing x.</summary>
    public Vector3 RightAt(Vector3 onLine)
    {
        if (_pivotX == 0f || onLine.Z <= 0f) return Vector3.UnitX;
        if (Vector3.Dot(onLine - _end, _endForward) >= 0f) return Vector3.Cross(Vector3.UnitY, _endForward);
        var radial = Vector3.Normalize(onLine - new Vector3(_pivotX, 0f, 0f));
        return _pivotX > 0f ? -radial : radial;
    }

    /// <summary>The yaw of a flat direction, positive to the right as the game turns.</summary>
    private static float Yaw(Vector3 v) => MathF.Atan2(-v.Z, v.X);

    private static float Wrap(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a <= -MathF.PI) a += MathF.Tau;
        return a;
    }
}
