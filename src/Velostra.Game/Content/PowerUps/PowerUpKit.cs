using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.Sounds;
using Velostra.Game.PowerUps;

namespace Velostra.Game.Content.PowerUps;

/// <summary>
/// Everything the gameplay scene needs for power-ups: the power-up state with its templates, effects and sounds,
/// the on-screen splatters and flashes, and the in-run buttons.
/// </summary>
public static class PowerUpKit
{
    public sealed record Parts(PickUps PickUps, HUDButtons Buttons);

    public static readonly ColorF ShieldFlash = ColorF.FromHex("#7FC4FF");
    public static readonly ColorF MagnetFlash = ColorF.FromHex("#FF7A5C");
    public static readonly ColorF ReviveFlash = ColorF.FromHex("#7DF59A");

    /// <summary>What <see cref="AddToRun"/> takes made, in steps that may run on worker threads while loading.</summary>
    public static IEnumerable<Action> PreloadSteps() =>
        PowerUpSounds.PreloadSteps().Concat([PowerButtonSprites.Preload, OilSplatterSprites.Preload]);

    /// <summary>
    /// Builds <see cref="PickUps"/> on <paramref name="runManagers"/>, the shield bubbles and car effects under
    /// <paramref name="player"/>, the screen flashes under the camera (the main camera when none is given) and
    /// the buttons and splatters under <paramref name="hudRoot"/>. Call it once the player car, the camera and
    /// the HUD exist, before the first frame. The buttons use the UI kit's sprites, which the HUD adds.
    /// With <paramref name="showButtons"/> false the buttons start hidden, for the boost choice to show them.
    /// </summary>
    public static Parts AddToRun(SceneObject runManagers, SceneObject player, SceneObject hudRoot, SceneObject? camera = null,
        bool showButtons = true)
    {
        PowerUpHud.AddSprites(UiSystem.Ensure(GameEngine.Current).Atlas);
        var pickUps = runManagers.AddBehaviour(new PickUps
        {
            coin = PickupTemplates.Coin, gem = PickupTemplates.Gem, nitro = PickupTemplates.Shield,
            magnet = PickupTemplates.Magnet, revive = PickupTemplates.Revive, oil = PickupTemplates.Oil,
        });
        CarEffects(pickUps, player);
        ScreenEffects(pickUps, camera ?? GameEngine.Current.Rendering.MainCamera?.Owner ?? player);
        Sounds(pickUps, runManagers);
        pickUps.HUDOilSplatters.AddRange(PowerUpHud.Splatters(hudRoot));
        var buttons = PowerUpHud.Buttons(hudRoot, showButtons);
        if (camera == null && GameEngine.Current.Rendering.MainCamera == null)
            Log.Info("PowerUpKit: no camera yet; the screen flashes follow the car instead");
        return new Parts(pickUps, buttons);
    }

    private static void CarEffects(PickUps pickUps, SceneObject player)
    {
        pickUps.shieldParticle = ShieldBubbles.Build(player, "ShieldBubble", super: false);
        pickUps.shieldParticleSuper = ShieldBubbles.Build(player, "SuperShieldBubble", super: true);
        pickUps.nitroParticle = PowerUpEffects.ShieldSparks(player, "NitroParticle", ColorF.FromHex("#BFE4FF"));
        pickUps.nitroParticleSuper = PowerUpEffects.ShieldSparks(player, "NitroParticleSuper", ColorF.FromHex("#FFE08A"));
        pickUps.magnetParticle = PowerUpEffects.MagnetPull(player);
        pickUps.slowmoParticle = PowerUpEffects.SlowmoDrift(player);
        pickUps.gemParticle = PowerUpEffects.GemBurst(player);
    }

    private static void ScreenEffects(PickUps pickUps, SceneObject camera)
    {
        pickUps.shieldHUDParticle = PowerUpEffects.ScreenFlash(camera, "ShieldHUDParticle", ShieldFlash);
        pickUps.magnetHUDParticle = PowerUpEffects.ScreenFlash(camera, "MagnetHUDParticle", MagnetFlash);
        pickUps.reviveHUDParticle = PowerUpEffects.ScreenFlash(camera, "ReviveHUDParticle", ReviveFlash);
    }

    private static void Sounds(PickUps pickUps, SceneObject runManagers)
    {
        var holder = new SceneObject("PowerUpSounds", runManagers) { LocalPosition = Vector3.Zero };
        pickUps.shieldSound = Source(holder, PowerUpSounds.ShieldHum, 1f);
        pickUps.magnetSound = Source(holder, PowerUpSounds.MagnetHum, 1f);
        pickUps.slowmoSound = Source(holder, SoundLibrary.Clip(SoundKit.Whoosh), 0.6f);
        pickUps.reviveSound = Source(holder, SoundLibrary.Clip(SoundKit.Pickup), 1f);
        pickUps.removeOilSound = Source(holder, SoundLibrary.Clip(SoundKit.Whoosh), 1.5f);
        pickUps.speedSound = Source(holder, SoundLibrary.Clip(SoundKit.Whoosh), 1f);
        pickUps.oilSound = Source(holder, null, 1f);
        pickUps.oilClips.Add(SoundLibrary.Clip(SoundKit.Squeal));
        pickUps.oilClips.Add(SoundLibrary.Clip(SoundKit.Bump));
    }

    private static AudioSource Source(SceneObject holder, AudioClip? clip, float pitch)
    {
        var source = holder.AddBehaviour<AudioSource>();
        source.Clip = clip;
        source.Pitch = pitch;
        return source;
    }
}
