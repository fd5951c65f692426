using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.UI;
using Velostra.Game.Content.Sounds;
using Velostra.Game.Run;
using Velostra.Game.Traffic;

namespace Velostra.Game.Content.Traffic;

/// <summary>What a run needs for its traffic, hazards and crashes, wired in one call by the gameplay scene.</summary>
public static class TrafficSetup
{
    /// <summary>
    /// Fills the <see cref="Enemies"/> registry on <paramref name="runManagers"/>, lays the crash floor, and gives
    /// the <paramref name="player"/> the crash rule with its smoke, sound and window, and the score pop-ups.
    /// Call once the player's car has its body, trigger and driving behaviours and the HUD's Stats exists, before
    /// the first frame.
    /// </summary>
    public static void AddToRun(SceneObject runManagers, SceneObject player)
    {
        var enemies = runManagers.GetBehaviour<Enemies>() ?? runManagers.AddBehaviour(new Enemies());
        TrafficKit.FillEnemies(enemies);
        new SceneObject("CrashFloor", runManagers).AddBehaviour(new CrashFloor());
        var crash = player.GetBehaviour<DeathCollision>() ?? player.AddBehaviour(new DeathCollision());
        crash.particleSmoke ??= TrafficEffects.Smoke(player, "CrashSmoke", new Vector3(0f, 0.8f, 1.3f));
        crash.crashSound ??= Sound(player, "CrashSound", SoundKit.Crash);
        crash.revivePopup ??= DeathPanel();
        var controls = player.GetBehaviour<Controls>();
        if (controls != null) controls.crashSound ??= Sound(player, "BumpSound", SoundKit.Bump);
        AddScorePopups(player);
    }

    /// <summary>The empty window shown after a crash until the revive offer takes its place.</summary>
    public static SceneObject DeathPanel()
    {
        var ui = UiRoot.Create("DeathUI", sortOrder: 50);
        var panel = new SceneObject("DeathPanel", ui.Owner);
        panel.AddBehaviour(new Panel());
        panel.SetActive(false);
        return panel;
    }

    /// <summary>"NEAR MISS", "TAKEDOWN" and "HEAD-ON TAKEDOWN" rising over the car, one per scored event.</summary>
    private static void AddScorePopups(SceneObject player)
    {
        var stats = Stats.instance;
        if (stats == null)
        {
            Log.Info("TrafficSetup: no Stats yet, so no score pop-ups over the car");
            return;
        }
        var at = new Vector3(0f, 2.6f, 2.5f);
        stats.nearMissParticle ??= TrafficEffects.Popup(player, "NearMissPopup", at, "NEAR|MISS", new(0.4f, 0.95f, 1f));
        stats.takedownParticle ??= TrafficEffects.Popup(player, "TakedownPopup", at, "TAKE|DOWN", new(1f, 0.7f, 0.2f));
        stats.reversedTakedownParticle ??= TrafficEffects.Popup(player, "HeadOnPopup", at, "HEAD-ON|TAKE|DOWN", new(1f, 0.35f, 0.6f));
    }

    private static AudioSource Sound(SceneObject player, string name, string clip) =>
        new SceneObject(name, player).AddBehaviour(new AudioSource { Clip = SoundLibrary.Clip(clip) });
}
