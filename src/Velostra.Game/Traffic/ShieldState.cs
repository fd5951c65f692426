using Velostra.Game.PowerUps;

namespace Velostra.Game.Traffic;

/// <summary>What traffic and hazards ask of the power-up state, in one place.</summary>
public static class ShieldState
{
    public static bool Shield => PickUps.ShieldActive;
    public static bool SuperShield => PickUps.SuperShieldActive;
    public static bool Slowmo => PickUps.SlowmoActive;

    /// <summary>Seconds of shield left.</summary>
    public static float SecondsLeft => PickUps.instance?.nitroTimer ?? 0f;

    /// <summary>Ram marks show only while more than a second of shield remains.</summary>
    public static bool MarksShown => SecondsLeft > 1f;
}
