using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;

namespace Velostra.Game.Traffic;

/// <summary>
/// A flat solid floor just under the road around the player's car, so wrecks, rammed cars and knocked barrels
/// land and slide instead of falling through the world. It jumps after the car in big steps: a flat floor
/// moved under resting bodies changes nothing for them.
/// </summary>
public sealed class CrashFloor : Behaviour
{
    public float size = 400f;
    public float step = 60f;

    /// <summary>Just below the road surface, so nothing standing on the road touches it.</summary>
    public const float Top = -0.01f;

    protected override void OnCreate()
    {
        Owner.Position = new Vector3(0f, Top, 0f);
        Owner.AddBehaviour(new BoxCollider { Size = new Vector3(size, 1f, size), Center = new Vector3(0f, -0.5f, 0f) });
    }

    protected override void OnPhysicsStep()
    {
        var player = Throws.Player;
        if (player == null) return;
        var at = player.Position;
        var here = Owner.Position;
        if (MathF.Abs(at.X - here.X) < step && MathF.Abs(at.Z - here.Z) < step) return;
        Owner.Position = new Vector3(at.X, Top, at.Z);
    }
}
