using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

// Coins, gems and revive tokens picked up on the road.
public sealed partial class PickUps
{
    public const float PitchStep = 0.02f;
    public const float MaxPitch = 1.2f;
    public const int GemWorth = 10;

    /// <summary>A plain coin: coins taken less than a second apart ring higher, unless the magnet runs.</summary>
    public void GetCoin()
    {
        coinTimer = 1f;
        coinPitch = IsMagnetActive() ? 1f : MathF.Min(coinPitch + PitchStep, MaxPitch);
        var stats = Stats.instance;
        if (stats == null) return;
        stats.AddScore(ScoreRules.CoinScore);
        stats.AddCoins(coinBonus + 1f);
        stats.coinsCounter++;
    }

    /// <summary>A pickup worth several coins; worth ten, it is a gem.</summary>
    public void GetCoin(int coins)
    {
        var stats = Stats.instance;
        if (stats != null)
        {
            stats.AddScore(coins * ScoreRules.CoinScore);
            stats.AddCoins(coins + coins * coinBonus);
            stats.coinsCounter += coins;
        }
        if (coins != GemWorth) return;
        gemParticle?.Play();
        if (stats != null) stats.gemsCounter++;
    }

    public void GetRevive()
    {
        reviveSound?.Play();
        Stats.instance?.AddRevive(1f);
    }
}
