using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Game.Run;
using Velostra.Game.Tutorial;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// The trigger at a segment's start and the clock of the road: the player's car entering it takes the segment's
/// curve and heading, the stream advances by one segment and everything on the segment is told to start.
/// </summary>
public sealed class MapPoint : Behaviour
{
    /// <summary>The curve pivot of this segment; none on a straight.</summary>
    public SceneObject? point;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedBody;
        if (body == null || !body.IsKinematic || !body.Owner.CompareTag(Tags.Player)) return;
        var movement = body.Owner.GetBehaviour<Movement>();
        if (movement != null) movement.point = point;
        body.Owner.Rotation = Owner.Rotation;
        if (TrackBuilder.instance != null) TrackBuilder.instance.NextTrack();
        else TutTrackBuilder.instance?.NextTrack();
        Owner.Parent?.BroadcastMessage(Messages.GoGoGo);
    }
}
