/*
 * Sets up and tears down the three timed effects: a start fills the effect's timer from its
 * duration, plays its particles and sound and raises a game event. The frame update then counts
 * the timer down and calls the matching end at zero, while a crash calls it early through
 * OnPlayerDeath. The timers are the shared state: an effect counts as active exactly while its
 * timer is above zero.
 */
using Velostra.Engine.Audio;
using Velostra.Engine.Logging;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

// Starting and ending the shield, the magnet and slow motion. A start restarts a running effect, never extends it.
public sealed partial class PickUps
{
    public void NitroStart(bool super)
    {
        superShield = super;
        if (Stats.instance != null) Stats.instance.shieldStartCounter++;
        nitroTimer = nitroDuration;
        // Half size at the start; ShieldStep grows the bubble towards full size over the first
        // second.
        GrowBubbles(0.5f);
        if (super)
        {
            // The other variant is stopped first, so a switch between plain and super leaves only
            // one bubble showing.
            StopEffect(nitroParticle, shieldParticle);
            shieldParticleSuper?.SetActive(true);
            nitroParticleSuper?.Play();
        }
        else
        {
            StopEffect(nitroParticleSuper, shieldParticleSuper);
            shieldParticle?.SetActive(true);
            nitroParticle?.Play();
        }
        StartHum(shieldSound);
        GameEvents.OnNitroStart();
    }

    public void NitroEnd()
    {
        StopEffect(nitroParticle, shieldParticle);
        StopEffect(nitroParticleSuper, shieldParticleSuper);
        superShield = false;
        StopHum(shieldSound);
        nitroTimer = 0f;
        GameEvents.OnNitroEnd();
    }

    public void MagnetStart()
    {
        if (Stats.instance != null) Stats.instance.magnetStartCounter++;
        magnetTimer = magnetDuration;
        magnetParticle?.Play();
        StartHum(magnetSound);
        GameEvents.OnMagnetStart();
    }

    public void MagnetEnd()
    {
        if (magnetParticle is { IsPlaying: true }) magnetParticle.Stop();
        StopHum(magnetSound);
        magnetTimer = 0f;
        GameEvents.OnMagnetEnd();
    }

    public void SlowmoStart()
    {
        slowmoSound?.Play();
        if (Stats.instance != null) Stats.instance.slowmoStartCounter++;
        slowmoTimer = slowmoDuration;
        slowmoParticle?.Play();
        // Keeps the speed to return to; 0, as when there is no Movement, tells SlowmoEnd to leave
        // the speed alone.
        slowmoSpeed = Movement.instance?.speed ?? 0f;
        GameEvents.OnSlowmoStart();
    }

    public void SlowmoEnd()
    {
        if (slowmoParticle is { IsPlaying: true })
        {
            slowmoParticle.Stop();
            if (Stats.IsPlayerDead) slowmoParticle.Clear();
        }
        slowmoSound?.Stop();
        slowmoTimer = 0f;
        if (slowmoSpeed != 0f)
        {
            if (Movement.instance != null) Movement.instance.speed = slowmoSpeed;
            slowmoSpeed = 0f;
        }
        GameEvents.OnSlowmoEnd();
    }

    /// <summary>The crash ends every timed effect; one failing end does not keep the others running.</summary>
    public void OnPlayerDeath()
    {
        // An idle effect is skipped, so no end event is raised for something that was not running.
        if (nitroTimer > 0f) EndSafely(NitroEnd, "shield");
        if (magnetTimer > 0f) EndSafely(MagnetEnd, "magnet");
        if (slowmoTimer > 0f) EndSafely(SlowmoEnd, "slow motion");
    }

    private static void EndSafely(Action end, string what)
    {
        try { end(); }
        catch (Exception e) { Log.Info($"PickUps: ending the {what} at the crash failed: {e.Message}"); }
    }

    /// <summary>The shield and magnet hums start silent and loop; the frame update fades them in and out.</summary>
    private static void StartHum(AudioSource? sound)
    {
        // A hum still playing keeps its volume, so a restart mid-effect causes no drop to silence.
        if (sound == null || sound.IsPlaying) return;
        sound.Loop = true;
        sound.Volume = 0f;
        sound.Play();
    }

    private static void StopHum(AudioSource? sound)
    {
        if (sound == null) return;
        sound.Volume = 0f;
        sound.Stop();
    }
}
