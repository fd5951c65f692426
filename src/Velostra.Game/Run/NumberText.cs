namespace Velostra.Game.Run;

/// <summary>
/// Decimal texts of the counters the HUD shows, made once and reused: the score label changes several times a
/// second, and a run should not make garbage for it. <see cref="Prepare"/> makes them all while a run loads (a
/// score climbs through new values all run long); past the cached range a text is made each time.
/// </summary>
public static class NumberText
{
    private const int Cached = 1 << 16;
    private static readonly string?[] Texts = new string?[Cached];
    private static bool _prepared;

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Makes every cached text now (once per process; about two megabytes).</summary>
    public static void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        for (int i = 0; i < Cached; i++) Of(i);
    }
}
