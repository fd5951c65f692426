/*
 * Pins down how a claim time is turned into saved text and how the time since that claim is
 * measured. Encode must give an exact string and Decode must give the moment back, while text
 * holding no usable claim decodes to null and Elapsed then answers one day. The clock is passed in
 * as an argument, so no test depends on the hour at which it runs.
 */
using Velostra.Game.Services;

namespace Velostra.Game.Tests.Services;

public class AdsTimeTests
{
    // Ticks counted by hand from 1 January of year 1 (739,781 days to 15 June 2026, then 12 hours), then bit 63 set:
    // 639171216000000000 − 2^63.
    [Theory]
    [InlineData(2026, 6, 15, 12, 0, "-8584200820854775808")]
    [InlineData(2026, 12, 24, 10, 0, "-8584035004854775808")]
    public void A_claim_is_saved_as_universal_ticks_with_bit_63_set(int y, int mo, int d, int h, int mi, string saved)
    {
        var at = new DateTime(y, mo, d, h, mi, 0, DateTimeKind.Utc);
        Assert.Equal(saved, AdsTime.Encode(at));
        Assert.Equal(at, AdsTime.Decode(saved));
        // The platform's own binary form of a local time is the same value.
        Assert.Equal(at.ToLocalTime().ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), AdsTime.Encode(at.ToLocalTime()));
    }

    /// <summary>
    /// The four cases cover empty text, null, the number zero and text that does not parse; zero
    /// parses as a number yet still means no claim.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("0")]
    [InlineData("not a number")]
    public void No_claim_yet_counts_as_a_day_ago(string? saved)
    {
        Assert.Null(AdsTime.Decode(saved));
        var now = new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(TimeSpan.FromDays(1), AdsTime.Elapsed(saved, now));
    }

    [Fact]
    public void The_elapsed_time_is_taken_in_universal_time_and_may_be_negative()
    {
        var claim = new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc);
        string saved = AdsTime.Encode(claim);
        Assert.Equal(TimeSpan.FromMinutes(31), AdsTime.Elapsed(saved, claim.AddMinutes(31)));
        Assert.Equal(TimeSpan.FromMinutes(-10), AdsTime.Elapsed(saved, claim.AddMinutes(-10)));
        // The current time arrives here as a local time while the claim was saved from a universal
        // one. Subtracting the two without converting would add the host's offset, for example 2 h
        // 5 min instead of 5 min on a host two hours ahead.
        Assert.Equal(TimeSpan.FromMinutes(5), AdsTime.Elapsed(saved, claim.ToLocalTime().AddMinutes(5)));
    }
}
