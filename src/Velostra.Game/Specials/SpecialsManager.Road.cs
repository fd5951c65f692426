using Velostra.Engine.Numerics;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Specials;

// The road while an episode owns it: each new segment is filled for the episode instead of by the normal step.
public sealed partial class SpecialsManager
{
    /// <summary>The clash wins on its own after this many segments, plus one per speed level.</summary>
    public const int ClashSegments = 18;

    /// <summary>The convoy's traffic stops after its 15th segment, and it gives the road back from its 19th.</summary>
    public const int ConvoyTrafficUntil = 15, ConvoyEndsAt = 19;

    /// <summary>Where the clash and the convoy wait on their segment: lane 2, and how far along it.</summary>
    public const float WaitLane = 2f, ClashWaitsAt = -1.5f, ConvoyWaitsAt = 44f;

    /// <summary>The long blockades closing the road but lane 2, this far before the segment's end.</summary>
    public static readonly float[] BlockadeWall = { -4f, -2f, 0f, 4f, 6f, 8f };
    public const float BlockadeWallBack = -8f;

    /// <summary>Fills the new content segment for the running episode; once per segment while normal placement is stopped.</summary>
    public void SpawnTrack()
    {
        var track = TrackBuilder.instance;
        if (track == null) return;
        int c = tracksCounter;
        int n = ++tracksCounter;
        switch (specialRunning)
        {
            case PoliceCopterCode: CopterSegment(track, n, police: true); break;
            case CoinsCopterCode: CopterSegment(track, n, police: false); break;
            case PoliceClashCode: ClashSegment(track, c, n); break;
            case ConvoyCode: ConvoySegment(track, c, n); break;
        }
    }

    /// <summary>Traffic on the outer lanes on even segments; walls or oil on odd ones.</summary>
    private static void CopterSegment(TrackBuilder track, int n, bool police)
    {
        int r = Draw(0, 2);
        if (n % 2 == 0)
        {
            track.SpawnCar(police ? 2 : 3);
            track.SpawnCarReversed(police ? 1 : 0, true);
            return;
        }
        if (r == 1) OilPattern(track);
        else if (police)
        {
            track.SpawnRoadWallShort(3);
            track.SpawnRoadWallShort(5);
            track.SpawnRoadWallShort(0);
        }
        else
        {
            track.SpawnOil(7f, ContentPlacer.OilZigzagDistance, false);
            track.SpawnOil(-3f, ContentPlacer.OilZigzagDistance, false);
        }
    }

    private static void OilPattern(TrackBuilder track)
    {
        if (Draw(0, 2) == 1)
        {
            track.SpawnCar(3);
            track.SpawnOil(-1f, ContentPlacer.OilZigzagDistance, false);
        }
        else
        {
            track.SpawnCarReversed(0, true);
            track.SpawnOil(5f, ContentPlacer.OilZigzagDistance, false);
        }
    }

    /// <summary>The wall, then the clash waiting in the open lane, then outer traffic until the clash is over.</summary>
    private void ClashSegment(TrackBuilder track, int c, int n)
    {
        if (c == 0)
        {
            SpawnBlockadeWall(track);
            return;
        }
        if (c == 1)
        {
            if (currentObj != null) track.PutObjOnTrack(currentObj, WaitLane, ClashWaitsAt, false);
            return;
        }
        int last = (Movement.instance?.speedLevel ?? 0) + ClashSegments;
        if (n < last)
        {
            track.SpawnCar(3);
            track.SpawnCarReversed(0, true);
        }
        else if (n == last) PoliceClash.instance?.Success();
    }

    /// <summary>The wall, then the convoy waiting ahead, then traffic kept off its lane and the two beside it.</summary>
    private void ConvoySegment(TrackBuilder track, int c, int n)
    {
        if (c == 0)
        {
            SpawnBlockadeWall(track);
            return;
        }
        if (c == 1)
        {
            if (currentObj != null) track.PutObjOnTrack(currentObj, WaitLane, ConvoyWaitsAt, true);
            return;
        }
        if (n <= ConvoyTrafficUntil)
        {
            var convoy = Convoy.instance;
            if (convoy != null) ConvoyTraffic(track, convoy.lane[c - 1]);
            return;
        }
        if (n < ConvoyEndsAt) return;
        Convoy.instance?.Success();
        track.canSpawnDynamic = true;
    }

    private static void SpawnBlockadeWall(TrackBuilder track)
    {
        foreach (float x in BlockadeWall) track.SpawnBlockade(x, BlockadeWallBack, true);
    }

    /// <summary>
    /// Up to five things in slots drawn from left to right, none in the convoy's lane or beside it. The oncoming
    /// slots take their own lanes: slot 4 (lateral −2) the inner oncoming lane, slot 5 (−4) the outer.
    /// </summary>
    private static void ConvoyTraffic(TrackBuilder track, int v)
    {
        int a = track.GetIndexSlot(v), b = track.GetIndexSlot(v - 2), c = track.GetIndexSlot(v + 2);
        int p = 0;
        for (int i = 0; i < 5; i++)
        {
            if (Draw(0, 5) < 2) p++;
            if (p > 6) return;
            if (p != a && p != b && p != c) ConvoySlot(track, p);
            p++;
        }
    }

    private static void ConvoySlot(TrackBuilder track, int p)
    {
        if (p == 6 || Draw(0, 10) == 9) track.SpawnRoadWallShort(p);
        else if (p == 5) track.SpawnCarReversed(0, false);
        else if (p == 4) track.SpawnCarReversed(1, true);
        else track.SpawnCar(p);
    }

    private static int Draw(int min, int max) => GameRandom.Shared.Range(min, max);
}
