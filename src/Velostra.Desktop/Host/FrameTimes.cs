namespace Velostra.Desktop.Host;

/// <summary>
/// Real frame times of a window session after its warm-up, kept apart for the plain road and the meter's
/// stretch, for the report's percentiles. Room for every frame is made up front, so counting allocates nothing.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>At most this many frames of each kind are kept (about seven minutes at 300 frames a second).</summary>
    public const int Capacity = 1 << 17;

    private readonly Series _road = new(), _meter = new();

    public void Add(float seconds, bool inMeterStretch) => (inMeterStretch ? _meter : _road).Add(seconds);

    /// <summary>
    /// Writes frames, fps, median and 99th-percentile frame time (ms) per kind into the report's fields:
    /// "plainFrames", "plainFps", "plainMsMedian", "plainMsP99" and the same with "meter".
    /// </summary>
    public void Fill(IDictionary<string, object> fields)
    {
        _road.Fill(fields, "plain");
        _meter.Fill(fields, "meter");
    }

    private sealed class Series
    {
        private readonly float[] _seconds = new float[Capacity];
        private int _count;
        private double _sum;

        public void Add(float seconds)
        {
            if (_count == _seconds.Length) return;
            _seconds[_count++] = seconds;
            _sum += seconds;
        }

        public void Fill(IDictionary<string, object> fields, string prefix)
        {
            fields[prefix + "Frames"] = _count;
            if (_count == 0) return;
            var sorted = _seconds.AsSpan(0, _count).ToArray();
            Array.Sort(sorted);
            fields[prefix + "Fps"] = Math.Round(_count / _sum, 1);
            fields[prefix + "MsMedian"] = Math.Round(Percentile(sorted, 0.5) * 1000.0, 3);
            fields[prefix + "MsP99"] = Math.Round(Percentile(sorted, 0.99) * 1000.0, 3);
        }

        private static double Percentile(float[] sorted, double share) =>
            sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }
}
