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
    /// the <paramref name="player"/> the crash rule with its smoke and sound, re-armed by each revive. The window a
    /// crash opens is the revive offer's, which the run's end windows hand it. Call once the player's car has its
    /// body, trigger and driving behaviours, before the first frame.
    /// </summary>
    public static DeathCollision AddToRun(SceneObject runManagers, SceneObject player)
    {
        var enemies = runManagers.GetBehaviour<Enemies>() ?? runManagers.AddBehaviour(new Enemies());
        TrafficKit.FillEnemies(enemies);
        new SceneObject("CrashFloor", runManagers).AddBehaviour(new CrashFloor());
        var crash = player.GetBehaviour<DeathCollision>() ?? player.AddBehaviour(new DeathCollision());
        crash.particleSmoke ??= TrafficEffects.Smoke(player, "CrashSmoke", new Vector3(0f, 0.8f, 1.3f));
        crash.crashSound ??= Sound(player, "CrashSound", SoundKit.Crash);
        var init = player.GetBehaviour<PlayerInit>();
        if (init != null) init.Revived += crash.Rearm;
        else Log.Info("TrafficSetup: the player's car has no PlayerInit, so a revive will not re-arm the crash rule");
        return crash;
    }

    private static AudioSource Sound(SceneObject player, string name, string clip) =>
        new SceneObject(name, player).AddBehaviour(new AudioSource { Clip = SoundLibrary.Clip(clip) });
}
