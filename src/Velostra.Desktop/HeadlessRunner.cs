using Velostra.Desktop.Host;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;

namespace Velostra.Desktop;

/// <summary>Runs a scene on the null host at a fixed 1/60 s frame time, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;
    public const float DefaultSeconds = 60f;

    /// <summary>Simulated seconds before allocations count as steady-state.</summary>
    public const float WarmUpSeconds = 30f;

    public static int Run(Options options)
    {
        using var session = GameSession.Start(options, HostServices.Null());
        if (session == null) return Program.BadUsage;
        long frames = (long)MathF.Round((options.Seconds ?? DefaultSeconds) / FrameTime);
        var meter = new RunMeter();
        long warmUp = Math.Min(frames / 10, (long)(WarmUpSeconds / FrameTime));
        for (long i = 0; i < frames && !session.QuitRequested; i++)
        {
            if (i == warmUp) meter.MarkSteady(session.Engine.Clock.FrameCount);
            session.Engine.Frame(FrameTime);
        }
        var report = session.Report(meter);
        report.Write(options.ReportFile);
        Log.Info($"Headless run of \"{session.Scene}\" done: {report.Frames} frames in {report.WallSeconds:F2} s");
        return 0;
    }
}
