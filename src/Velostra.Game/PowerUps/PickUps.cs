using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.Rendering;
using Velostra.Game.Career;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

/// <summary>
/// The run's power-up state: the shield (super when started from a charge), the magnet, slow motion, the oil
/// slide and its screen splatters, the speed-up camera effect, the carried charges and the coins and revive
/// tokens picked up on the road.
/// </summary>
public sealed partial class PickUps : Behaviour
{
    public static PickUps? instance;

    // Templates the placement copies onto the road
    public Template? coin, oil, nitro, revive, magnet, gem;

    public float nitroDuration = 6f;
    public float nitroTimer;
    public ParticleEffect? nitroParticle;
    public SceneObject? shieldParticle;
    public ParticleEffect? nitroParticleSuper;
    public SceneObject? shieldParticleSuper;
    public ParticleEffect? shieldHUDParticle;
    public List<SceneObject> HUDOilSplatters = new();
    public float magnetDuration = 8f;
    public float magnetTimer;
    public ParticleEffect? magnetParticle;
    public ParticleEffect? magnetHUDParticle;
    public float slowmoDuration = 6f;
    public float slowmoSlow;
    public float slowmoTimer;
    public float speedUpTimer;
    public ParticleEffect? slowmoParticle, reviveHUDParticle, gemParticle;
    public AudioSource? shieldSound, magnetSound, slowmoSound, reviveSound, oilSound, speedSound;
    public List<AudioClip> oilClips = new();
    public AudioSource? removeOilSound;
    public float coinTimer;
    public float coinPitch = 1f;
    public int nitroAmount;
    public int slowmoAmount;
    public int removeOilAmount;
    public int scoreMultiAmount;
    public int magnetAmount;
    public int[] slots = { -1, -1 };
    /// <summary>The field of view the run started with.</summary>
    public float defaultFov => _zoom.DefaultFov;
    public float coinBonus;
    public float slowmoSpeed;
    public bool superShield;

    /// <summary>Kyrex stretches started this run (for the run report).</summary>
    public int kyrexStarts;

    public const int MaxCharges = 5;

    private readonly CameraZoom _zoom = new();
    private readonly Action _onDeath, _onKyrex;

    public PickUps()
    {
        _onDeath = OnPlayerDeath;
        _onKyrex = () => kyrexStarts++;
    }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        GameEvents.PlayerDeath.Unsubscribe(_onDeath);
        GameEvents.KyrexStart.Unsubscribe(_onKyrex);
        if (instance == this) instance = null;
    }

    /// <summary>Run start: the upgrades and the carried charges.</summary>
    protected override void OnStart()
    {
        GameEvents.PlayerDeath.Subscribe(_onDeath);
        GameEvents.KyrexStart.Subscribe(_onKyrex);
        _zoom.Start();
        coinBonus = UpgradeLevel(Upgrade.CoinBonus) * Upgrades.BonusPerLevel;
        nitroDuration += UpgradeLevel(Upgrade.ShieldTime);
        magnetDuration += UpgradeLevel(Upgrade.MagnetTime);
        slowmoSlow = UpgradeLevel(Upgrade.SlowmoStrength) * Upgrades.SlowmoPerLevel + Upgrades.SlowmoBase;
        nitroAmount = Charges(Prefs.NitroAmount);
        slowmoAmount = Charges(Prefs.SlowmoAmount);
    }

    private static int UpgradeLevel(Upgrade upgrade)
    {
        var pref = Upgrades.Level(upgrade);
        int level = pref.Get();
        if (level is >= 0 and <= Upgrades.MaxLevel) return level;
        Log.Info($"PickUps: \"{pref.Name}\" is {level}, outside 0-{Upgrades.MaxLevel}; using the nearest level");
        return Math.Clamp(level, 0, Upgrades.MaxLevel);
    }

    private static int Charges(IntPref pref)
    {
        int amount = pref.Get();
        if (amount is >= 0 and <= MaxCharges) return amount;
        Log.Info($"PickUps: \"{pref.Name}\" is {amount}, outside 0-{MaxCharges}; using the nearest count");
        return Math.Clamp(amount, 0, MaxCharges);
    }

    public bool IsNitroActive() => nitroTimer > 0f;
    public bool IsSuperShieldActive() => nitroTimer > 0f && superShield;
    public bool IsMagnetActive() => magnetTimer > 0f;
    public bool IsSlowmoActive() => slowmoTimer > 0f;

    /// <summary>The shield is up (false when the run has no power-up state).</summary>
    public static bool ShieldActive => instance != null && instance.IsNitroActive();
    public static bool SuperShieldActive => instance != null && instance.IsSuperShieldActive();
    public static bool SlowmoActive => instance != null && instance.IsSlowmoActive();
    public static bool MagnetActive => instance != null && instance.IsMagnetActive();
}
