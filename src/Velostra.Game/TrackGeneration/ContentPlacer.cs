using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// What goes on the content segment and where: traffic, obstacles, the special patterns, coins, gems, oil and
/// pickups, each in its lane slot and distance along the segment, every copy taken from the one content pool. The
/// lane bookkeeping lives on the segment (<see cref="Track"/>); when content comes is the schedule's.
/// Every draw comes from the shared source, in the order written here.
/// </summary>
public sealed partial class ContentPlacer
{
    private readonly ContentSchedule _schedule;

    public ContentPlacer(ContentSchedule schedule) => _schedule = schedule;

    /// <summary>The segment being filled (a fixed distance ahead of the car), and the one before it.</summary>
    public Track? segment, previous;

    /// <summary>Lateral positions of the lane slots: four forward lanes (0-3), two oncoming, the centre line.</summary>
    public readonly float[] carSlots = { 2f, 4f, 6f, 8f, -2f, -4f, 0f };

    /// <summary>The two oncoming lanes: outer, inner.</summary>
    public readonly float[] carSlotsReversed = { -4f, -2f };

    /// <summary>Where a single pickup or oil patch lies across the road.</summary>
    public readonly float[] pickupSlots = { 3f, 5f, 7f };

    /// <summary>Where a two-lane wall or a moving blockade stands across the road.</summary>
    public readonly float[] roadWallSlots = { 3f, 7f };

    /// <summary>The zigzag of a Kyrex coin pack, one lateral position per row.</summary>
    public float[] coinPackPos = { 2f, 4f, 6f, 6f, 4f, 2f, 0f, -2f, -2f, 0f };

    /// <summary>The car's pickup upgrade: above 0 a revive token may come instead of a power-up.</summary>
    public float pickupFactor;

    /// <summary>The special pattern drawn for the current run of pattern segments.</summary>
    public int specialRand;

    /// <summary>Every placed template's copies: taken back when their segment is cleared, reused when placed again.</summary>
    public TemplatePool? contentPool;

    /// <summary>Places an object on a segment: z along the road by its curve rule, then x across it.</summary>
    public static void PutObjOnTrack(SceneObject obj, Track track, float x, float z)
    {
        obj.SetParent(track.dynamicObjects, keepWorldPose: false);
        obj.LocalPosition = Vector3.Zero;
        obj.LocalRotation = Quaternion.Identity;
        RoadCurve.Advance(obj, track.Pivot, z);
        obj.Translate(new Vector3(x, 0f, 0f));
    }

    private static int Draw(int min, int max) => GameRandom.Shared.Range(min, max);
    private static float Draw(float min, float max) => GameRandom.Shared.Range(min, max);
}
