using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// The live road and its pool: the segments from behind the car to the far end, each passed one parked (cleared,
/// under the parking node) in a queue of its scenario, kind and template, and taken again, longest parked first,
/// before a new copy is made. A new copy gets its scenery.
/// </summary>
public sealed class SegmentChain
{
    private readonly SegmentCatalog _catalog;
    private readonly Queue<Track>[,][] _pool = new Queue<Track>[SegmentCatalog.Scenarios, SegmentCatalog.Kinds][];

    public SegmentChain(SegmentCatalog catalog) => _catalog = catalog;

    /// <summary>The segments on the road, oldest first.</summary>
    public List<Track> Road { get; } = new();

    /// <summary>Where parked segments (and parked placed copies) wait; made anew with the pool.</summary>
    public SceneObject? Parking { get; private set; }

    /// <summary>Scenery templates placed beside a new copy: close items (not in scenario 2) and far ones.</summary>
    public readonly List<Template> backgroundClose = new(), backgroundFar = new();

    /// <summary>Segment copies made and segments laid this run.</summary>
    public int Created { get; private set; }
    public int Laid { get; private set; }

    /// <summary>The parked segments of one scenario and kind, a queue per template.</summary>
    public Queue<Track>[] Parked(int scenario, int kind) => _pool[scenario, kind];

    /// <summary>Empty queues for every template, and a new parking node under <paramref name="owner"/>; the old
    /// node goes with everything under it.</summary>
    public SceneObject Reset(SceneObject owner)
    {
        for (int s = 0; s < SegmentCatalog.Scenarios; s++)
        for (int kind = 0; kind < SegmentCatalog.Kinds; kind++)
            _pool[s, kind] = Queues(_catalog[s].OfKind(kind).Count);
        Parking?.Destroy();
        Parking = new SceneObject("Garbage", owner);
        return Parking;
    }

    private static Queue<Track>[] Queues(int count)
    {
        var queues = new Queue<Track>[count];
        for (int i = 0; i < count; i++) queues[i] = new Queue<Track>();
        return queues;
    }

    /// <summary>Parks copies of every segment template of a scenario until each has its number.</summary>
    public void Warm(int scenario, int copies, int emptyCopies, int curveCopies)
    {
        var set = _catalog[scenario];
        for (int id = 0; id < set.Forward.Count; id++)
            Warm(set.Forward[id], id, Track.Straight, scenario, id == set.Forward.Count - 1 ? emptyCopies : copies);
        for (int id = 0; id < set.Left.Count; id++) Warm(set.Left[id], id, Track.LeftCurve, scenario, curveCopies);
        for (int id = 0; id < set.Right.Count; id++) Warm(set.Right[id], id, Track.RightCurve, scenario, curveCopies);
        for (int id = 0; id < set.Tunnel.Count; id++) Warm(set.Tunnel[id], id, SegmentCatalog.TunnelKind, scenario, copies);
    }

    private void Warm(Template template, int id, int kind, int scenario, int copies)
    {
        for (int c = _pool[scenario, kind][id].Count; c < copies; c++)
            Park(Make(template, id, kind, scenario, Vector3.Zero, Quaternion.Identity));
    }

    /// <summary>The run's first segment, a new copy at <paramref name="position"/> without scenery.</summary>
    public Track LayFirst(Template template, int id, int scenario, Vector3 position)
    {
        var track = template.Copy(position, Quaternion.Identity).GetBehaviour<Track>()!;
        Created++;
        Laid++;
        track.scenario = scenario;
        track.id = id;
        Road.Add(track);
        return track;
    }

    /// <summary>A start segment: a new straight after the last, with its scenery.</summary>
    public Track LayStart(Template template, int id, int scenario)
    {
        var last = Road[^1];
        var track = template.Copy(last.end!.Position, last.end.Rotation).GetBehaviour<Track>()!;
        Created++;
        Laid++;
        track.scenario = scenario;
        track.id = id;
        Road.Add(track);
        Scenery(track);
        return track;
    }

    /// <summary>
    /// Attaches the template after the last segment: the oldest parked copy, or a new one when none is parked. The
    /// pool column is the list the template was drawn from (the tunnel column for tunnel pieces).
    /// </summary>
    public Track Attach(Template template, int id, int kind, int scenario)
    {
        var last = Road[^1];
        Vector3 position = last.end!.Position;
        Quaternion rotation = last.end.Rotation;
        var queue = _pool[scenario, kind][id];
        Track track;
        if (queue.Count == 0) track = Make(template, id, kind, scenario, position, rotation);
        else
        {
            track = queue.Dequeue();
            var obj = track.Owner;
            obj.SetParent(null, keepWorldPose: false);
            obj.LocalPosition = position;
            obj.LocalRotation = rotation;
            obj.SetActive(true);
        }
        Laid++;
        Road.Add(track);
        return track;
    }

    /// <summary>The oldest segment leaves the road for the pool.</summary>
    public void DropOldest()
    {
        Park(Road[0]);
        Road.RemoveAt(0);
    }

    /// <summary>A new copy of a segment template, with its scenery.</summary>
    private Track Make(Template template, int id, int kind, int scenario, Vector3 position, Quaternion rotation)
    {
        var copy = template.Copy(position, rotation);
        Created++;
        var track = copy.GetBehaviour<Track>()!;
        track.scenario = scenario;
        track.id = id;
        track.isTunnel = kind == SegmentCatalog.TunnelKind;
        Scenery(track);
        return track;
    }

    /// <summary>Clears a segment and parks it in its own scenario's pool.</summary>
    private void Park(Track track)
    {
        track.ResetDynamicObjects();
        int kind = track.isTunnel ? SegmentCatalog.TunnelKind : track.type;
        _pool[track.scenario, kind][track.id].Enqueue(track);
        track.Owner.SetParent(Parking, keepWorldPose: false);
        track.Owner.SetActive(false);
    }

    /// <summary>Scenery beside a newly made segment: far objects on both sides, close ones outside scenario 2.</summary>
    private void Scenery(Track track)
    {
        var l = track.spawnPointL;
        var r = track.spawnPointR;
        if (l != null) Place(backgroundFar, l, track, -250f, -100f, 5f);
        if (r != null) Place(backgroundFar, r, track, 100f, 250f, 5f);
        if (track.scenario == 2) return;
        if (r != null) Place(backgroundClose, r, track, -10f, 30f, 2f);
        if (l != null) Place(backgroundClose, l, track, -30f, 10f, 2f);
    }

    private static void Place(List<Template> list, SceneObject anchor, Track track, float minX, float maxX, float z)
    {
        if (list.Count == 0) return;
        var random = GameRandom.Shared;
        float x = random.Range(minX, maxX);
        float dz = random.Range(-z, z);
        int index = random.Range(0, list.Count);
        list[index].Copy(anchor.Position + new Vector3(x, 0f, dz), anchor.Rotation, track.Owner);
    }
}
