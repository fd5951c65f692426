namespace Velostra.Game.Run;

/// <summary>
/// Collision tags: what an object is to whatever meets it. The crash rule (<c>DeathCollision</c>), the side bumps
/// (<c>Controls</c>) and the autopilot read them; the builders set them. A car's own volume carries the tag, not
/// the car's root, unless said otherwise.
/// </summary>
public static class Tags
{
    /// <summary>The player's car (its root, which owns its body).</summary>
    public const string Player = "Player";

    /// <summary>A traffic car's root and its side volume: brushing it bumps, ramming it is a takedown.</summary>
    public const string Car = "Car";

    /// <summary>The core of a traffic car: a crash unless the shield is on.</summary>
    public const string CarDeath = "CarDeath";

    /// <summary>The core of a truck, bus or tanker: a crash unless the super shield is on.</summary>
    public const string CarBigDeath = "CarBigDeath";

    /// <summary>The armoured car: it only ever bumps, whatever the shield.</summary>
    public const string CarArmored = "CarArmored";

    /// <summary>A falling bomb's body: always a crash, and it explodes.</summary>
    public const string Bomb = "Bomb";

    /// <summary>A barrel of a short blockade: a bump unless the shield is on.</summary>
    public const string Blockade = "Blockade";

    /// <summary>The side of a long blockade (median, works fence), of a road wall or a works trailer: always a bump.</summary>
    public const string BlockadeLong = "BlockadeLong";

    /// <summary>The face of a road wall or a works trailer, a barrier arm, a gate wing: always a crash.</summary>
    public const string BlockadeDeath = "BlockadeDeath";

    /// <summary>A closing barrier's arm: a crash, or with the super shield it explodes.</summary>
    public const string AutomaticBarrier = "AutomaticBarrier";
}
