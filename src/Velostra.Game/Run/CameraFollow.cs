/*
 * Switches between two modes by whether the player is dead. Alive, it eases a local pose towards
 * cameraPos and cameraRot; dead, it leaves its parent and turns in world space. The second mode
 * overwrites cameraRot with the direction to the wreck, so Reset has to run on a revive to restore
 * it from targetRot and attach the camera again.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Game.Run;

/// <summary>
/// The chase camera, a child of the player's car: eases from its start pose into the chase pose, and at the
/// crash detaches to watch the wreck; <see cref="Reset"/> brings it back after a revive.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public static CameraFollow? instance;

    public Vector3 cameraPos = new(0f, 3.4f, -7.2f);
    public Vector3 cameraRot = new(12f, 0f, 0f);
    public float cameraSpeed = 2.2f;
    public Vector3 pos, rot;
    public SceneObject? player;
    public Vector3 initPos, initRot, targetRot;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        initPos = pos = Owner.LocalPosition;
        initRot = rot = Owner.LocalEulerAngles;
        targetRot = cameraRot;
        player = Owner.Parent;
    }

    protected override void OnAfterFrame()
    {
        if (PlayerInit.instance != null && PlayerInit.instance.timer < 1f) return;
        if (Stats.IsPlayerDead) WatchWreck();
        else Chase();
    }

    private void WatchWreck()
    {
        if (Owner.Parent != null) Owner.SetParent(null, keepWorldPose: true);
        // The present angles are saved before LookAt snaps the camera round. The snapped angles
        // become the goal, and the eased step written at the end replaces the snap.
        rot = Owner.EulerAngles;
        if (player != null && !player.IsDestroyed)
        {
            Owner.LookAt(player.Position);
            cameraRot = Owner.EulerAngles;
        }
        rot = LerpAngles(rot, cameraRot, cameraSpeed * 2f * Time.DeltaTime);
        Owner.EulerAngles = rot;
    }

    private void Chase()
    {
        // Closes a share of the gap each frame: at speed 2.2 and a frame of 0.02 s, 4.4% of what
        // is left.
        pos += (cameraPos - pos) * (cameraSpeed * Time.DeltaTime);
        Owner.LocalPosition = pos;
        rot = LerpAngles(rot, cameraRot, cameraSpeed * Time.DeltaTime);
        Owner.LocalEulerAngles = rot;
    }

    public void Reset()
    {
        cameraRot = targetRot;
        if (player != null) Owner.SetParent(player, keepWorldPose: false);
        // Back to the start pose, so Chase eases in afresh.
        pos = initPos;
        Owner.LocalPosition = initPos;
        rot = initRot;
        Owner.LocalEulerAngles = initRot;
    }

    private static Vector3 LerpAngles(Vector3 from, Vector3 to, float t) => new(
        MathUtil.LerpAngle(from.X, to.X, t), MathUtil.LerpAngle(from.Y, to.Y, t), MathUtil.LerpAngle(from.Z, to.Z, t));
}
