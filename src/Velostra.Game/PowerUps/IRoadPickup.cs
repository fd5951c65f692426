using Velostra.Engine.Physics;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

/// <summary>A collectible on the road, as the pickup radar and the autopilot see it.</summary>
public interface IRoadPickup
{
    /// <summary>What the autopilot gains by driving through it now (negative: keep clear; 0: taken or hidden).</summary>
    float Worth { get; }
}

/// <summary>The trigger rule every collectible shares.</summary>
public static class RoadPickup
{
    /// <summary>Only the player's car collects: a body tagged "Player".</summary>
    public static bool IsPlayer(Collider other) => other.AttachedBody is { } body && body.Owner.CompareTag(Tags.Player);
}
