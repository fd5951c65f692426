namespace Velostra.Game.Run;

/// <summary>
/// Decimal texts of the counters the HUD shows, made once and reused: the score label changes several times a
/// second, and a run should not make garbage for it.
/// </summary>
public static class NumberText
{
    private const int Cached = 1 << 16;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
