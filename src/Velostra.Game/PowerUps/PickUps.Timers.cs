/*
 * Advances each running effect once per frame: its step has a main phase, then a closing phase in
 * which sound, zoom or speed return to normal. When the shield, magnet or slow motion runs out,
 * the step calls its end method, which resets the timer to exactly zero. All steps but the
 * magnet's ease the same _zoom.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

// The timed effects run down in scaled time, so a frozen game freezes them too.
public sealed partial class PickUps
{
    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        coinTimer = MathUtil.MoveTowards(coinTimer, 0f, dt);
        // GetCoin sets coinTimer to 1, so the raised pitch lasts until a second passes without a
        // plain coin.
        if (coinTimer == 0f) coinPitch = 1f;
        if (nitroTimer > 0f) ShieldStep(dt);
        if (magnetTimer > 0f) MagnetStep(dt);
        if (slowmoTimer > 0f) SlowmoStep(dt);
        if (speedUpTimer > 0f) SpeedUpStep(dt);
    }

    private void ShieldStep(float dt)
    {
        if (nitroTimer > 2f)
        {
            FadeSound(shieldSound, 1f, dt);
            // With a 6 second shield, 5.5 left gives 0.5 + 0.5 * 0.5 = 0.75; growth ends with 5
            // left.
            if (nitroTimer > nitroDuration - 1f) GrowBubbles(0.5f + 0.5f * (nitroDuration - nitroTimer));
            _zoom.Ease(CameraZoom.ShieldWiden, dt * 1.5f);
        }
        else
        {
            FadeSound(shieldSound, 0f, dt);
            _zoom.Ease(0f, dt * 2.5f);
            // The bubble goes two seconds early, yet IsNitroActive stays true until the timer runs
            // out.
            StopEffect(nitroParticle, shieldParticle);
            StopEffect(nitroParticleSuper, shieldParticleSuper);
        }
        nitroTimer -= dt;
        if (nitroTimer <= 0f) NitroEnd();
    }

    private void MagnetStep(float dt)
    {
        FadeSound(magnetSound, magnetTimer > 1f ? 1f : 0f, dt);
        magnetTimer -= dt;
        if (magnetTimer <= 0f) MagnetEnd();
    }

    private void SlowmoStep(float dt)
    {
        var movement = Movement.instance;
        if (slowmoTimer > 1.5f)
        {
            if (movement != null) movement.speed = slowmoSpeed - slowmoSlow;
            _zoom.Ease(-CameraZoom.SlowmoNarrow, dt * 2.5f);
        }
        else
        {
            // At dt 0.02 this closes 5% of the remaining gap per frame; SlowmoEnd then sets the
            // exact speed.
            if (movement != null) movement.speed = MathUtil.Lerp(movement.speed, slowmoSpeed, dt * 2.5f);
            _zoom.Ease(0f, dt * 2.5f);
            if (slowmoParticle is { IsPlaying: true }) slowmoParticle.Stop();
        }
        slowmoTimer -= dt;
        if (slowmoTimer <= 0f) SlowmoEnd();
    }

    private void SpeedUpStep(float dt)
    {
        if (speedUpTimer > 2f) _zoom.Ease(CameraZoom.SpeedUpWiden, dt);
        else _zoom.Ease(0f, dt * 3f);
        // There is no end method to call: at zero or below, OnFrame stops running this step.
        speedUpTimer -= dt;
    }

    private void GrowBubbles(float scale)
    {
        var size = new Vector3(scale);
        if (shieldParticle != null) shieldParticle.LocalScale = size;
        if (shieldParticleSuper != null) shieldParticleSuper.LocalScale = size;
    }

    private static void FadeSound(Engine.Audio.AudioSource? sound, float target, float dt)
    {
        if (sound != null) sound.Volume = MathUtil.MoveTowards(sound.Volume, target, dt);
    }

    /// <summary>Stops a playing effect and hides its bubble.</summary>
    private static void StopEffect(ParticleEffect? effect, SceneObject? bubble)
    {
        if (effect is { IsPlaying: true }) effect.Stop();
        if (bubble is { ActiveSelf: true }) bubble.SetActive(false);
    }
}
