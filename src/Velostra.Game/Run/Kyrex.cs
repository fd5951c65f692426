/*
 * Points come in through AddPoints, which starts the mode itself once the meter is full, and
 * OnFrame drains them and redraws the bar from currPoints. Since the bar is recomputed each frame,
 * outside code such as the revive only has to change currPoints. A lesson differs in three ways:
 * fixed gains, a bar hidden until its step comes, and no fading of the flash and explosion
 * sprites.
 */
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Engine.UI;
using Velostra.Game.PowerUps;
using Velostra.Game.Specials;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Run;

/// <summary>
/// The meter that near misses and takedowns fill and time drains. Full at 150 points, it starts the Kyrex mode:
/// the road ahead is cleared and the next segments carry coin packs.
/// </summary>
public sealed class Kyrex : Behaviour
{
    public static Kyrex? instance;

    public Slider? bar;
    public ParticleEffect? barParticle;
    public Sprite? flashSprite, explosionSprite;
    public ParticleEffect? explosionParticle, textParticle;
    public bool isTutorial;
    /// <summary>
    /// Stays below maxPoints between calls to AddPoints, because reaching it resets the meter at
    /// once.
    /// </summary>
    public float currPoints;
    /// <summary>Segments of the Kyrex stretch still to come (0: none); a start sets <see cref="coinTracks"/> + 1.</summary>
    public int counter;

    /// <summary>The stretch's length in segments: coin packs on the first three, the magnet on the last two.</summary>
    public const int coinTracks = 4;
    public const float maxPoints = 150f;

    /// <summary>Drain in points per second outside the oncoming lanes.</summary>
    public const float DrainPerSecond = 2f;

    private AudioSource? _sound;
    private float _barSize = 0.05f;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so a late destroy cannot wipe out a newer
        // instance.
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        _sound = Owner.GetBehaviour<AudioSource>();
        if (isTutorial && bar != null) bar.Owner.SetActive(false);
    }

    public void AddPoints(float val)
    {
        if (PickUps.ShieldActive || Stats.IsPlayerDead || SpecialsManager.SpecialRunning) return;
        // A lesson gain ignores val: at 20 points each, eight gains fill the meter if little
        // drains between them. Otherwise a boost of 0.5 turns 10 points into 15.
        float gain = isTutorial ? 20f : val * (1f + Prefs.CoinRushBoost.Get());
        currPoints += gain;
        if (bar != null) bar.Value = currPoints / maxPoints;
        if (barParticle != null)
        {
            // A brief swell: the next UpdateBar sets the size from the points again.
            _barSize += 0.02f;
            barParticle.StartSize = new FloatRange(_barSize, _barSize);
            barParticle.Emit(5);
            barParticle.Play();
        }
        if (currPoints >= maxPoints) KyrexStart();
    }

    public void KyrexStart()
    {
        // Points above the maximum are dropped, not carried into the next fill.
        currPoints = 0f;
        counter = coinTracks + 1;
        TrackBuilder.instance?.KyrexInit();
        SetAlpha(explosionSprite, 1f);
        barParticle?.Stop(clear: true);
        textParticle?.Play();
        explosionParticle?.Play();
        _sound?.Play();
        GameEvents.OnKyrexStart();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        bool special = SpecialsManager.SpecialRunning;
        // Without Controls the fallback of 2 counts as outside the oncoming lanes, so the meter
        // drains. At -0.5 or less it holds.
        float x = Controls.instance?.currX ?? 2f;
        if (x > -0.5f && !PickUps.ShieldActive && !special)
            currPoints = MathUtil.MoveTowards(currPoints, 0f, DrainPerSecond * dt);
        UpdateBar();
        if (isTutorial) ShowBarWhenTaught();
        else Fade(dt, special);
    }

    private void UpdateBar()
    {
        if (bar != null) bar.Value = currPoints / maxPoints;
        if (barParticle == null) return;
        // Grows from 0.05 when empty to 0.1 when full; 75 points give 0.075.
        _barSize = 0.05f + 0.05f * currPoints / maxPoints;
        barParticle.StartSize = new FloatRange(_barSize, _barSize);
        if (currPoints == 0f) barParticle.Stop();
        if (Stats.IsPlayerDead) barParticle.Stop(clear: true);
    }

    private void Fade(float dt, bool special)
    {
        if (flashSprite != null)
        {
            float a = MathUtil.MoveTowards(flashSprite.Color.A, 0f, dt);
            // Fades by 1 per second and snaps to zero below 0.2, cutting off the faint tail.
            SetAlpha(flashSprite, a < 0.2f ? 0f : a);
        }
        if (explosionSprite != null)
            SetAlpha(explosionSprite, MathUtil.MoveTowards(explosionSprite.Color.A, 0f, 0.1f * dt));
        // Equality means the bar's state is wrong, as it must be hidden during a special;
        // SetActive thus runs only on a change.
        if (bar != null && bar.Owner.ActiveSelf == special) bar.Owner.SetActive(!special);
    }

    private void ShowBarWhenTaught()
    {
        // The fallback of -1 never matches step 2, so the bar stays hidden without a lesson track.
        int tutorial = Tutorial.TutTrackBuilder.instance?.tutCounter ?? -1;
        if (bar != null && tutorial == 2 && !bar.Owner.ActiveSelf) bar.Owner.SetActive(true);
    }

    public static void SetAlpha(Widget? widget, float alpha)
    {
        if (widget != null) widget.Color = widget.Color.WithAlpha(alpha);
    }
}
