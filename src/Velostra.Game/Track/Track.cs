using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Track;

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

    protected override void OnCreate() => ResetDynamicObjects();

    /// <summary>Parks the old content container, hidden, and starts an empty one.</summary>
    public void ResetDynamicObjects()
    {
        if (dynamicObjects != null)
        {
            dynamicObjects.SetActive(false);
            dynamicObjects.SetParent(TrackBuilder.instance?.Garbage, keepWorldPose: false);
        }
        dynamicObjects = new SceneObject("DynamicObjects", Owner)
        {
            LocalPosition = Vector3.Zero, LocalRotation = Quaternion.Identity, LocalScale = Vector3.One,
        };
        Array.Clear(isCar);
        Array.Clear(isBlockadeOnRoad);
        Array.Clear(isCoin);
        Array.Clear(isCarReversed);
        isBlockadeLong = isBlockadeShort = false;
    }
}
