using Velostra.Game.Run;

namespace Velostra.Game.Career;

/// <summary>The five upgrades bought in the garage; the number is the index of the saved level ("upgradeLevel0"...).</summary>
public enum Upgrade
{
    /// <summary>+10 % coins a level.</summary>
    CoinBonus = 0,

    /// <summary>+10 % score a level.</summary>
    ScoreBonus = 1,

    /// <summary>+1 s of shield a level.</summary>
    ShieldTime = 2,

    /// <summary>+1 s of magnet a level.</summary>
    MagnetTime = 3,

    /// <summary>Slow motion twice as strong again a level.</summary>
    SlowmoStrength = 4,
}

/// <summary>What the upgrade levels give, read from the saved data.</summary>
public static class Upgrades
{
    public const int Count = 5, MaxLevel = 5;

    /// <summary>The coin and score upgrades add this share a level.</summary>
    public const float BonusPerLevel = 0.1f;

    /// <summary>Slow motion's strength: the base, and what a level adds.</summary>
    public const float SlowmoBase = 2f, SlowmoPerLevel = 2f;

    public static IntPref Level(Upgrade upgrade) => Prefs.UpgradeLevel[(int)upgrade];
}
