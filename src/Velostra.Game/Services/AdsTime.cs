using System.Globalization;
using Velostra.Engine.Logging;

namespace Velostra.Game.Services;

/// <summary>
/// The moment of the last free-coins claim as saved under "adsTime": the decimal text of a signed 64-bit value with
/// bit 63 set, bit 62 clear and the moment in universal time in the low 62 bits, as 100-nanosecond ticks since
/// 1 January of year 1. Empty or "0" means no claim yet.
/// </summary>
public static class AdsTime
{
    private const ulong LocalFlag = 0x8000_0000_0000_0000UL;
    private const ulong TicksMask = 0x3FFF_FFFF_FFFF_FFFFUL;

    /// <summary>The saved text for a local clock reading.</summary>
    public static string Encode(DateTime localNow)
    {
        long ticks = ToUniversal(localNow).Ticks;
        long value = unchecked((long)(LocalFlag | (ulong)ticks));
        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The claim's moment in universal time; null for no claim yet (empty, "0", or a text that is not one).</summary>
    public static DateTime? Decode(string? text)
    {
        if (string.IsNullOrEmpty(text)) text = "0";
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            Log.Info("The free-coins time could not be read, coins are free now: " + text);
            return null;
        }
        if (value == 0) return null;
        long ticks = (long)((ulong)value & TicksMask);
        if (ticks > DateTime.MaxValue.Ticks)
        {
            Log.Info("The free-coins time is out of range, coins are free now: " + text);
            return null;
        }
        return new DateTime(ticks, DateTimeKind.Utc);
    }

    /// <summary>Time since the last claim at the local time <paramref name="localNow"/>; a day when there was none.</summary>
    public static TimeSpan Elapsed(string? saved, DateTime localNow)
    {
        var now = ToUniversal(localNow);
        var last = Decode(saved) ?? now.AddDays(-1);
        return now - last;
    }

    private static DateTime ToUniversal(DateTime local) =>
        local.Kind == DateTimeKind.Utc ? local : DateTime.SpecifyKind(local, DateTimeKind.Local).ToUniversalTime();
}
