using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Game.Run;

namespace Velostra.Game.Traffic;

/// <summary>The player's car as traffic and hazards meet it, and the spins they give.</summary>
public static class Throws
{
    /// <summary>The player's car object, or none outside a run.</summary>
    public static SceneObject? Player => PlayerInit.instance?.Owner;

    /// <summary>The other side is the player's car: its body (or its own object) is tagged "Player".</summary>
    public static bool IsPlayer(Collider other) => (other.AttachedBody?.Owner ?? other.Owner).CompareTag(Tags.Player);

    public static bool IsPlayer(SceneObject obj) => obj.CompareTag(Tags.Player);

    /// <summary>Spins are written in radians per second, as a throw reads; bodies keep degrees per second.</summary>
    public static void AddSpin(Body body, Vector3 radiansPerSecond) =>
        body.AngularVelocity += radiansPerSecond * MathUtil.Rad2Deg;

    /// <summary>The bump sound of the player's car at a random pitch.</summary>
    public static void PlayCrashSound()
    {
        float pitch = GameRandom.Shared.Range(0.8f, 1.2f);
        var sound = Controls.instance?.crashSound;
        if (sound == null) return;
        sound.Pitch = pitch;
        sound.Play();
    }

    /// <summary>
    /// A rammed car's throw: sideways away from the player's side at 5-7 units a second, tipped over towards that
    /// side and spun about its length. The caller adds how far up and ahead it flies.
    /// </summary>
    public static Vector3 RamThrow(SceneObject car, Body body, Collider player)
    {
        var playerPosition = (player.AttachedBody?.Owner ?? player.Owner).Position;
        Vector3 right = car.Right, up = car.Up, forward = car.Forward;
        Vector3 force;
        if (PlayerSide(car, playerPosition) < 0f)
        {
            force = right * GameRandom.Shared.Range(5f, 7f);
            AddSpin(body, up * 6f + forward * 4f);
        }
        else
        {
            force = right * GameRandom.Shared.Range(-7f, -5f);
            AddSpin(body, up * -6f + forward * -4f);
        }
        AddSpin(body, right * 1.5f);
        return force;
    }

    /// <summary>
    /// Which side of <paramref name="obj"/> the player is on: −1 left, +1 right. Exactly abreast
    /// (|local x| &lt; 0.01) a coin toss decides, the toss made only then.
    /// </summary>
    public static float PlayerSide(SceneObject obj, Vector3 playerPosition)
    {
        float x = obj.InverseTransformPoint(playerPosition).X;
        if (x < -0.01f) return -1f;
        if (x < 0.01f && GameRandom.Shared.Range(0, 2) == 0) return -1f;
        return 1f;
    }
}
