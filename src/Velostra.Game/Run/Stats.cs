/*
 * Holds the state of one run and the methods that add to it. Creation publishes the shared
 * instance, and start then reads the car's factors, the score upgrade and the saved revives, so
 * those must be in place before gains are counted at their full worth. Score and coins build up in
 * memory as fractions, revives are saved as they are picked up, and the lifetime counters are
 * written once at the end. Death blocks further gains through the Add methods.
 */
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Engine.UI;
using Velostra.Game.Career;

namespace Velostra.Game.Run;

public enum ScoreEvent { Takedown = 0, ReversedTakedown = 1, NearMiss = 2 }

/// <summary>
/// The run's score, coins, revives and counters, with their HUD labels. Every gain of the run comes through
/// here so the car's and the upgrades' multipliers apply in one place.
/// </summary>
public sealed partial class Stats : Behaviour
{
    public static Stats? instance;

    public Label? scoreText, coinsText, coinsMultipText, coinsMultipText2;
    /// <summary>
    /// While true, the Add methods ignore their input and the frame step stops counting survival
    /// time.
    /// </summary>
    public bool isDead;
    public ParticleEffect? takedownParticle, reversedTakedownParticle, nearMissParticle;
    public List<AudioClip> eventSounds = new();
    public SceneObject? newHighScorePopup;
    public AudioSource? newHighScoreSound;

    public int coinsCounter;
    public float surviveTimeCounter;
    public int takedownCounter, takedownTaxiCounter, takedownPoliceCounter, takedownReversedCounter;
    public int nearMissCounter;
    public int shieldStartCounter, oilStartCounter, magnetStartCounter, slowmoStartCounter;
    public float noBumpTimeCounter;
    public float totalLeftLaneCounter, currentLeftLaneCounter;
    public int takedownShieldCounter, barrelsHitCounter, gemsCounter;
    public float currScore, currCoins, currRevives;

    /// <summary>Revive tokens picked up on the road this run.</summary>
    public int revivesPicked;
    public float scoreFactor = 1f;
    /// <summary>
    /// Starts at -1 so that even a first value of 0 differs and gets written to its label.
    /// </summary>
    public int prevScore = -1, prevCoins = -1;
    public bool newHSshown;
    public float coinFactor = 1f;
    public float scorebonus = 1f;

    /// <summary>No score and no label change during the run's opening seconds.</summary>
    public const float QuietStart = 3f;

    private AudioSource? _voice;

    public static bool IsPlayerDead => instance != null && instance.isDead;

    protected override void OnCreate()
    {
        instance = this;
        NumberText.Prepare();
    }

    protected override void OnStart()
    {
        _voice = Owner.GetBehaviour<AudioSource>();
        // A missing PlayerInit falls back to car 0, and the clamp keeps an unknown id inside the
        // factor tables.
        int car = MathUtil.Clamp(PlayerInit.instance?.carID ?? 0, 0, CarStats.Count - 1);
        coinFactor = CarStats.coinFactor[car];
        scoreFactor = CarStats.scoreFactor[car];
        scorebonus = 1f + Upgrades.BonusPerLevel * Upgrades.Level(Upgrade.ScoreBonus).Get();
        currRevives = Prefs.RevivesTotal.Get();
        // With no saved score there is nothing to beat, so the pop-up counts as already shown.
        newHSshown = Prefs.ScoreTotal.Get() == 0;
        if (coinsMultipText2 == null) return;
        // With a boost of 1, a coinFactor of 1.5 and upgrade level 0 this is 2 * 1.5 * 1, shown as
        // "x 3.0".
        float multiplier = (1f + Prefs.CoinBoost.Get()) * coinFactor * (1f + Upgrades.BonusPerLevel * Upgrades.Level(Upgrade.CoinBonus).Get());
        string text = "x " + multiplier.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        coinsMultipText2.Text = text;
        if (coinsMultipText != null) coinsMultipText.Text = text;
    }

    protected override void OnDestroy()
    {
        SaveLifetimeStats();
        // Clears the reference only if it is still this object, so a newer Stats that has already
        // registered stays reachable.
        if (instance == this) instance = null;
    }

    private bool _lifetimeSaved;

    /// <summary>Adds the run's counters to the lifetime statistics, once: when the run is left, or else when the scene ends.</summary>
    public void SaveLifetimeStats()
    {
        // Both leaving the run and OnDestroy can get here; without the flag the counters would be
        // added twice. Anything counted after the first call is not saved.
        if (_lifetimeSaved) return;
        _lifetimeSaved = true;
        Prefs.Batch(() =>
        {
            // The cast drops the fraction: 59.9 seconds add 59.
            Prefs.StatsSurviveTime.Add((int)surviveTimeCounter);
            Prefs.StatsTotalLeftLane.Add((int)totalLeftLaneCounter);
            Prefs.StatsTakedowns.Add(takedownCounter);
            Prefs.StatsNearMisses.Add(nearMissCounter);
            Prefs.StatsCoins.Add(coinsCounter);
            Prefs.StatsBarrelsHit.Add(barrelsHitCounter);
        });
    }

    public void AddScore(float score, ScoreEvent scoreEvent)
    {
        if (isDead) return;
        // A score of 100 with scorebonus 1.2 and scoreFactor 1.5 adds 180.
        currScore += scorebonus * score * scoreFactor;
        EffectOf(scoreEvent)?.Emit(1);
        // A sound still playing is left to finish, so events in quick succession score and emit
        // particles but stay silent.
        if (_voice == null || _voice.IsPlaying || eventSounds.Count == 0) return;
        _voice.Clip = eventSounds[GameRandom.Shared.Range(0, eventSounds.Count)];
        _voice.Play();
    }

    public void AddScore(float score)
    {
        if (isDead) return;
        currScore += scorebonus * score * scoreFactor;
    }

    public void AddCoins(float coins)
    {
        if (isDead) return;
        float boost = Prefs.CoinBoost.Get();
        // The boost is a share added on top: 10 coins with boost 1 and coinFactor 1.5 give 1.5 *
        // (10 + 10) = 30. The separate coinsCounter is not changed here.
        currCoins += coinFactor * (boost * coins + coins);
    }

    public void AddRevive(float revives)
    {
        if (isDead) return;
        currRevives += revives;
        revivesPicked += (int)revives;
        // currRevives started from the saved total, so the sum replaces that total rather than
        // being added to it.
        Prefs.RevivesTotal.Set((int)currRevives);
    }

    private ParticleEffect? EffectOf(ScoreEvent e) => e switch
    {
        ScoreEvent.NearMiss => nearMissParticle,
        ScoreEvent.ReversedTakedown => reversedTakedownParticle,
        _ => takedownParticle,
    };
}
