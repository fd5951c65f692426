using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Game.Run;

namespace Velostra.Game.TrackGeneration;

public sealed partial class TrackBuilder
{
    /// <summary>Clears the content of every segment of the chain and stops a Kyrex stretch.</summary>
    public void ResetAllDynamic()
    {
        foreach (var track in road) track.ResetDynamicObjects();
        if (Kyrex.instance != null) Kyrex.instance.counter = 0;
    }

    /// <summary>Puts the player's car back on the second segment, a little behind its end.</summary>
    public void SetStartPosition()
    {
        var init = PlayerInit.instance;
        var movement = Movement.instance;
        if (init == null || road.Count < 2) return;
        var segment = road[1];
        var player = init.Owner;
        player.Position = segment.end!.Position;
        player.Rotation = segment.end.Rotation;
        player.Translate(new Vector3(2f, 0f, 0f));
        float speed = movement?.speed ?? 0f, min = movement?.minSpeed ?? 0f;
        float back = 2f * (speed - min) + 2f;
        RoadCurve.Advance(player, segment.Pivot, -back);
        if (movement != null) movement.point = segment.Pivot;
    }

    /// <summary>Places an object on the content segment: z along the road, then x across it.</summary>
    public void PutObjOnTrack(SceneObject obj, float x, float z) => PutObjOnTrack(obj, currTrack!, x, z);

    public static void PutObjOnTrack(SceneObject obj, Track track, float x, float z)
    {
        obj.SetParent(track.dynamicObjects, keepWorldPose: false);
        obj.LocalPosition = Vector3.Zero;
        obj.LocalRotation = Quaternion.Identity;
        RoadCurve.Advance(obj, track.Pivot, z);
        obj.Translate(new Vector3(x, 0f, 0f));
    }
}
