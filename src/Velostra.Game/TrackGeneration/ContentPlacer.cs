using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.Numerics;
using Velostra.Game.Traffic;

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

    private readonly HashSet<string> _reported = new();

    private bool HasContentSegment(out Track track)
    {
        track = segment!;
        if (track != null && track.dynamicObjects != null) return true;
        ReportMissing("content segment");
        return false;
    }

    private bool ValidSlot(int pos)
    {
        if (pos >= 0 && pos < carSlots.Length) return true;
        Log.Info($"TrackBuilder: no lane slot {pos}");
        return false;
    }

    /// <summary>Draws forward lanes until a free one; a segment with all four taken gets nothing (and a log line).</summary>
    private static int FreeForwardLane(Track track)
    {
        if (track.isCar[0] && track.isCar[1] && track.isCar[2] && track.isCar[3])
        {
            Log.Info("TrackBuilder: every forward lane is taken; nothing more placed in one");
            return -1;
        }
        int l;
        do l = Draw(0, 4);
        while (track.isCar[l]);
        return l;
    }

    /// <summary>
    /// A car for the lane: a big vehicle when allowed and a draw in [0, <paramref name="bigOneIn"/>) gives 0, else
    /// a regular car whose index marks the taxi (0) and the police car (1).
    /// </summary>
    private (Template? template, bool taxi, bool police) PickCar(bool canBig, int bigOneIn = 4)
    {
        bool big = canBig && Draw(0, bigOneIn) == 0;
        var list = big ? Registry?.carsBig : Registry?.cars;
        if (list == null || list.Count == 0)
        {
            ReportMissing(big ? "carsBig" : "cars");
            return (null, false, false);
        }
        int index = Draw(0, list.Count);
        return (list[index], !big && index == 0, !big && index == 1);
    }

    private Template? Pick(List<Template>? list, string name)
    {
        if (list != null && list.Count > 0) return list[Draw(0, list.Count)];
        ReportMissing(name);
        return null;
    }

    private void PlaceFrom(List<Template>? list, string name, float x, float z)
    {
        var template = Pick(list, name);
        if (template != null) Place(template, x, z, fromEnd: false);
    }

    private BotCar? PlaceCar(Template template, float x, float z, bool taxi, bool police, bool fromEnd)
    {
        var obj = Place(template, x, z, fromEnd);
        var bot = obj.GetBehaviour<BotCar>();
        if (bot == null)
        {
            ReportMissing($"traffic car behaviour on \"{template.Name}\"");
            return null;
        }
        bot.isTaxi = taxi;
        bot.isPolice = police;
        bot.point = segment!.Pivot;
        return bot;
    }

    /// <summary>A pooled copy at z along the content segment and x across it, from its start or its end point.</summary>
    private SceneObject Place(Template template, float x, float z, bool fromEnd)
    {
        var track = segment!;
        var obj = TakeCopy(template, track.dynamicObjects!);
        if (!fromEnd || track.end == null)
        {
            PutObjOnTrack(obj, track, x, z);
            return obj;
        }
        obj.Position = track.end.Position;
        obj.Rotation = track.end.Rotation;
        RoadCurve.Advance(obj, track.Pivot, z);
        obj.Translate(new Vector3(x, 0f, 0f));
        return obj;
    }

    /// <summary>A parked copy made ready as a fresh one, or a new copy (a builder not yet started has no pool).</summary>
    private SceneObject TakeCopy(Template template, SceneObject parent) =>
        contentPool?.Take(template, parent) ?? template.Copy(parent);

    private void ReportMissing(string what)
    {
        if (_reported.Add(what)) Log.Info($"TrackBuilder has no {what} to place; the road goes on without it");
    }

    private static int Draw(int min, int max) => GameRandom.Shared.Range(min, max);
    private static float Draw(float min, float max) => GameRandom.Shared.Range(min, max);
}
