/*
 * Checks that FrameTimes keeps plain frames and meter-stretch frames apart and fills a report
 * dictionary with separate figures for each.
 */
using Velostra.Desktop.Host;

namespace Velostra.Desktop.Tests;

public class FrameTimesTests
{
    /// <summary>A hundred plain frames (one slow), ten in the meter's stretch: each kind gets its own figures.</summary>
    [Fact]
    public void Plain_and_meter_frames_get_their_own_rate_median_and_99th_percentile()
    {
        var times = new FrameTimes();
        for (int i = 0; i < 99; i++) times.Add(0.004f, inMeterStretch: false);
        times.Add(0.050f, inMeterStretch: false);
        for (int i = 0; i < 10; i++) times.Add(0.008f, inMeterStretch: true);
        var fields = new Dictionary<string, object>();
        times.Fill(fields);

        Assert.Equal(100, fields["plainFrames"]);
        Assert.Equal(4.0, (double)fields["plainMsMedian"], 3);
        // With 100 frames sorted, the 99th percentile lands on the single 50 ms frame, while the
        // median stays at 4 ms.
        Assert.Equal(50.0, (double)fields["plainMsP99"], 3);
        // The rate is frames over total time, 100 / 0.446 s = about 224.2, not the 250 that the
        // median frame would suggest.
        Assert.Equal(Math.Round(100 / (99 * 0.004 + 0.050), 1), (double)fields["plainFps"], 1);
        Assert.Equal(10, fields["meterFrames"]);
        Assert.Equal(8.0, (double)fields["meterMsMedian"], 3);
        Assert.Equal(125.0, (double)fields["meterFps"], 1);
    }

    [Fact]
    public void A_kind_without_frames_reports_only_its_count()
    {
        var fields = new Dictionary<string, object>();
        new FrameTimes().Fill(fields);
        Assert.Equal(0, fields["meterFrames"]);
        Assert.False(fields.ContainsKey("meterFps"));
    }
}
