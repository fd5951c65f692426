using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Specials;

/// <summary>What the three copters do alike: follow the car, fade their rotor in, wait for a quiet road, turn.</summary>
public static class Copters
{
    /// <summary>Full rotor volume while hovering, silent from 9 units away (the source keeps it within 0 … 1).</summary>
    public static void RotorVolume(AudioSource? rotor, SceneObject body, Vector3 targetPos)
    {
        if (rotor == null) return;
        float d = Vector3.Distance(body.LocalPosition, targetPos);
        rotor.Volume = MathUtil.Clamp01((3f - d / 3f) / 3f);
    }

    /// <summary>
    /// While the player lives the rig rides with the car, <paramref name="bob"/> up or down; with its heading too
    /// when <paramref name="withHeading"/>.
    /// </summary>
    public static void Follow(SceneObject rig, float bob, bool withHeading)
    {
        var car = PlayerInit.instance?.Owner;
        if (car == null || Stats.IsPlayerDead) return;
        // Placed in a frame update after the car's steps: drawn as the car is, or it would judder against it.
        if (rig.DrawnWith != car) rig.DrawnWith = car;
        rig.LocalPosition = car.LocalPosition + new Vector3(0f, bob, 0f);
        if (withHeading) rig.LocalEulerAngles = car.LocalEulerAngles;
    }

    /// <summary>An episode may start off scenario 1 and, for all but the news copter, with no Kyrex stretch running.</summary>
    public static bool RoadAllows(bool needsQuietMeter)
    {
        var track = TrackBuilder.instance;
        if (track != null && track.currScenario == 1) return false;
        return !needsQuietMeter || (Kyrex.instance?.counter ?? 0) == 0;
    }

    /// <summary>No tunnel and no scenario switch start while a copter is out.</summary>
    public static void HoldScenery(bool hold)
    {
        var track = TrackBuilder.instance;
        if (track == null) return;
        track.canSwitchScenario = track.canSpawntunnel = !hold;
    }

    /// <summary>
    /// The wait before an episode: true (the timer back at zero, <paramref name="started"/> set, the scenery held)
    /// once the manager's wait between events has passed and the road allows it; else the timer counts on.
    /// </summary>
    public static bool MayStart(ref float timer, ref bool started, float dt, bool needsQuietMeter)
    {
        var manager = SpecialsManager.instance;
        if (manager != null && timer > manager.timerToEvent && RoadAllows(needsQuietMeter))
        {
            timer = 0f;
            started = true;
            HoldScenery(true);
            return true;
        }
        timer += dt;
        return false;
    }

    /// <summary>
    /// One frame of the body flying towards <paramref name="to"/> at <paramref name="speed"/> a second while its yaw
    /// turns towards <paramref name="yaw"/> at <paramref name="turn"/> degrees a second; true once it is there.
    /// </summary>
    public static bool FlyTo(SceneObject body, ref Vector3 angles, Vector3 to, float yaw, float speed, float turn, float dt)
    {
        body.LocalPosition = MathUtil.MoveTowards(body.LocalPosition, to, speed * dt);
        TurnYaw(body, ref angles, yaw, turn * dt);
        return body.LocalPosition == to;
    }

    /// <summary>Back at the parking place: the episode is over and the scenery may change again.</summary>
    public static void Parked(ref float activeTimer, ref bool started)
    {
        activeTimer = 0f;
        started = false;
        HoldScenery(false);
    }

    /// <summary>
    /// Turns the body's yaw towards <paramref name="yaw"/> the shorter way. <paramref name="angles"/> is the working
    /// copy of its Euler angles, kept so the yaw never has to be read back from the rotation.
    /// </summary>
    public static void TurnYaw(SceneObject body, ref Vector3 angles, float yaw, float maxDegrees)
    {
        angles.Y = MathUtil.MoveTowardsAngle(angles.Y, yaw, maxDegrees);
        body.LocalEulerAngles = angles;
    }
}
