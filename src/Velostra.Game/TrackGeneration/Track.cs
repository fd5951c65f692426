using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// One road segment: its kind, end point, scenery anchors and map point, and the lane bookkeeping that the
/// placement code reads and writes while filling it.
/// </summary>
public sealed class Track : Behaviour
{
    public const int Straight = 0, LeftCurve = 1, RightCurve = 2;

    public int type;
    public SceneObject? end;
    public SceneObject? spawnPointL, spawnPointR;
    public MapPoint? mapPoint;

    /// <summary>Placed copies a segment's container has room for from the start: a busy segment (coin rows, traffic, a pattern) holds a few dozen.</summary>
    public const int ContentCapacity = 64;

    public readonly bool[] isCar = new bool[4];
    public readonly bool[] isCarReversed = new bool[2];
    public readonly bool[] isBlockadeOnRoad = new bool[4];
    public readonly bool[] isCoin = new bool[4];
    public bool isBlockadeLong, isBlockadeShort;
    public SceneObject? dynamicObjects;
    public int scenario;
    public int id;
    public bool isTunnel;

    public bool IsCurve => type is LeftCurve or RightCurve;

    /// <summary>The curve pivot, none on a straight.</summary>
    public SceneObject? Pivot => mapPoint?.point;

    /// <summary>How far the curve rule moves something from the segment's start to its end.</summary>
    public float Length
    {
        get
        {
            if (end == null) return 0f;
            var pivot = Pivot;
            if (pivot == null) return end.LocalPosition.Z;
            float turn = Velostra.Engine.Numerics.MathUtil.SignedAngle(end.LocalEulerAngles.Y);
            return MathF.Abs(turn * pivot.LocalPosition.X * 3.141f / 180f);
        }
    }

    protected override void OnCreate() => ResetDynamicObjects();

    /// <summary>Empties the content container and clears the lane bookkeeping.</summary>
    public void ResetDynamicObjects()
    {
        if (dynamicObjects == null)
        {
            dynamicObjects = new SceneObject("DynamicObjects", Owner)
            {
                LocalPosition = Vector3.Zero, LocalRotation = Quaternion.Identity, LocalScale = Vector3.One,
            };
            dynamicObjects.ReserveChildren(ContentCapacity);
        }
        ClearContent(dynamicObjects);
        Array.Clear(isCar);
        Array.Clear(isBlockadeOnRoad);
        Array.Clear(isCoin);
        Array.Clear(isCarReversed);
        isBlockadeLong = isBlockadeShort = false;
    }

    /// <summary>Placed copies go back to the placement pool; anything else put here is destroyed.</summary>
    private static void ClearContent(SceneObject content)
    {
        var builder = TrackBuilder.instance;
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            var item = content.GetChild(i);
            if (builder?.contentPool != null && builder.contentPool.Park(item)) continue;
            item.SetActive(false);
            item.SetParent(builder?.Garbage, keepWorldPose: false);
            item.Destroy();
        }
    }
}
