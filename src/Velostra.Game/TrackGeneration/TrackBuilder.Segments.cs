using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.TrackGeneration;

public sealed partial class TrackBuilder
{
    /// <summary>Chooses and attaches the segment after the current last one.</summary>
    private void SpawnTrack()
    {
        if (isTunnel)
        {
            SpawnTunnel();
            return;
        }
        var last = road[^1];
        int k = Draw(0, 5);
        int kind = Track.Straight;
        if (k <= 2 && !last.IsCurve)
        {
            if (k == 2) kind = currTurn == 1 ? Track.LeftCurve : Track.RightCurve;
            else if (k == 1) kind = currTurn == -1 ? Track.RightCurve : Track.LeftCurve;
        }
        if (kind != Track.Straight && !forceForward) SpawnCurve(kind);
        else SpawnStraight();
    }

    private void SpawnCurve(int kind)
    {
        var list = kind == Track.RightCurve ? Right : Left;
        int id = Draw(0, list.Count);
        Attach(list[id], id, kind);
        currTurn += kind == Track.RightCurve ? 1 : -1;
    }

    private void SpawnStraight()
    {
        int index;
        if (forceForward)
        {
            forceForward = false;
            forceEmpty = false;
            index = ChooseOrdinaryStraight();
        }
        else if (forceEmpty)
        {
            forceEmpty = false;
            index = Forward.Count - 1;
        }
        else index = ChooseOrdinaryStraight();
        Attach(Forward[index], index, Track.Straight);
        if (index == 1)
        {
            SwitchScenario();
            scenarioSwitches++;
        }
        else if (index == 0)
        {
            tunnelCounter = 1;
            isTunnel = true;
            tunnels++;
        }
    }

    /// <summary>An ordinary straight (or the tunnel entrance or scenario switch when allowed), never a recent one.</summary>
    private int ChooseOrdinaryStraight()
    {
        int index;
        do index = Draw(0, Forward.Count - 1);
        while (IsRecent(index) || (index == 0 && !canSpawntunnel) || (index == 1 && !canSwitchScenario));
        RememberStraight(index);
        return index;
    }

    private bool IsRecent(int index) =>
        index == lastTrackID || index == lastTrackID2 || index == lastTrackID3 || index == lastTrackID4;

    private void RememberStraight(int index)
    {
        lastTrackID4 = lastTrackID3;
        lastTrackID3 = lastTrackID2;
        lastTrackID2 = lastTrackID;
        lastTrackID = index;
        forceEmpty = true;
    }

    /// <summary>Entrance, at most one middle piece, then the exit.</summary>
    private void SpawnTunnel()
    {
        int a = Draw(0, Tunnel.Count);
        int piece = tunnelCounter == 2 ? 0 : a;
        tunnelCounter++;
        Attach(Tunnel[piece], piece, TunnelKind);
        if (piece != 0) return;
        isTunnel = false;
        forceForward = true;
    }

    /// <summary>
    /// Takes the oldest parked copy of the template, or makes a new one when none is parked. The pool column is
    /// the list the template was drawn from (the tunnel column for tunnel pieces).
    /// </summary>
    private void Attach(Template template, int id, int kind)
    {
        var last = road[^1];
        Vector3 position = last.end!.Position;
        Quaternion rotation = last.end.Rotation;
        var queue = pool[currScenario, kind][id];
        Track track;
        if (queue.Count == 0) track = MakeSegment(template, id, kind, currScenario, position, rotation);
        else
        {
            track = queue.Dequeue();
            var obj = track.Owner;
            obj.SetParent(null, keepWorldPose: false);
            obj.LocalPosition = position;
            obj.LocalRotation = rotation;
            obj.SetActive(true);
        }
        segmentsLaid++;
        currTrackObj = track.Owner;
        road.Add(track);
    }

    /// <summary>A new copy of a segment template, with its scenery.</summary>
    private Track MakeSegment(Template template, int id, int kind, int scenario, Vector3 position, Quaternion rotation)
    {
        var copy = template.Copy(position, rotation);
        segmentsCreated++;
        var track = copy.GetBehaviour<Track>()!;
        track.scenario = scenario;
        track.id = id;
        track.isTunnel = kind == TunnelKind;
        SpawnBackground(track);
        return track;
    }

    /// <summary>Clears a segment and parks it in its own scenario's pool.</summary>
    private void DestroyTrack(Track track)
    {
        track.ResetDynamicObjects();
        int kind = track.isTunnel ? TunnelKind : track.type;
        pool[track.scenario, kind][track.id].Enqueue(track);
        track.Owner.SetParent(Garbage, keepWorldPose: false);
        track.Owner.SetActive(false);
    }

    /// <summary>(Re)makes the pools and the parking node; the old node goes with everything under it.</summary>
    public void InitPool()
    {
        for (int s = 0; s < 3; s++)
        {
            var (forward, left, right, tunnel) = ListsOf(s);
            pool[s, Track.Straight] = Queues(forward.Count);
            pool[s, Track.LeftCurve] = Queues(left.Count);
            pool[s, Track.RightCurve] = Queues(right.Count);
            pool[s, TunnelKind] = Queues(tunnel.Count);
        }
        Garbage?.Destroy();
        Garbage = new SceneObject("Garbage", Owner);
        contentPool = new TemplatePool(Garbage);
        WarmPools();
    }

    private static Queue<Track>[] Queues(int count)
    {
        var queues = new Queue<Track>[count];
        for (int i = 0; i < count; i++) queues[i] = new Queue<Track>();
        return queues;
    }

    private (List<Template>, List<Template>, List<Template>, List<Template>) ListsOf(int scenario) => scenario switch
    {
        1 => (tracksForward2, tracksLeft2, tracksRight2, tracksTunnel2),
        2 => (tracksForward3, tracksLeft3, tracksRight3, tracksTunnel3),
        _ => (tracksForward, tracksLeft, tracksRight, tracksTunnel),
    };

    /// <summary>Selects the four lists of the current scenario.</summary>
    private void SetScenario() => (Forward, Left, Right, Tunnel) = ListsOf(currScenario);

    /// <summary>Scenery beside a newly made segment: far objects on both sides, close ones outside scenario 2.</summary>
    private void SpawnBackground(Track track)
    {
        var l = track.spawnPointL;
        var r = track.spawnPointR;
        if (l != null) PlaceScenery(backgroundFar, l, track, -250f, -100f, 5f);
        if (r != null) PlaceScenery(backgroundFar, r, track, 100f, 250f, 5f);
        if (track.scenario == 2) return;
        if (r != null) PlaceScenery(backgroundClose, r, track, -10f, 30f, 2f);
        if (l != null) PlaceScenery(backgroundClose, l, track, -30f, 10f, 2f);
    }

    private void PlaceScenery(List<Template> list, SceneObject anchor, Track track, float minX, float maxX, float z)
    {
        if (list.Count == 0) return;
        float x = Draw(minX, maxX);
        float dz = Draw(-z, z);
        int index = Draw(0, list.Count);
        list[index].Copy(anchor.Position + new Vector3(x, 0f, dz), anchor.Rotation, track.Owner);
    }
}
