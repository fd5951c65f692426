using Velostra.Desktop.Host;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;
using Velostra.Engine.Storage;
using Velostra.Game.Content;
using Velostra.Game.EndOfRun;

namespace Velostra.Desktop;

/// <summary>Runs a scene on the null host at a fixed 1/60 s frame time, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;
    public const float DefaultSeconds = 60f;

    /// <summary>The longest a --runs session may take when no --seconds is given.</summary>
    public const float RunsSeconds = 4f * 3600f;

    /// <summary>Simulated seconds of the session before any frame counts as steady-state.</summary>
    public const float WarmUpSeconds = 30f;

    /// <summary>With --runs, the session ends once that many runs have been left from their results.</summary>
    private static bool RunsDone(Options options) =>
        options.RunsGiven && RunEnd.RunsFinished >= options.Runs;

    public static int Run(Options options, DataPaths data)
    {
        // Nothing is drawn: the UI is laid out but builds no draw list.
        using var session = GameSession.Start(options, data, HostServices.Null(), ui => ui.BuildsDrawList = false);
        if (session == null) return Program.BadUsage;
        session.Engine.Rendering.IsDrawn = false;
        float seconds = options.Seconds ?? (options.RunsGiven ? RunsSeconds : DefaultSeconds);
        long frames = (long)MathF.Round(seconds / FrameTime);
        var meter = new RunMeter();
        long warmUp = Math.Min(frames / 10, (long)(WarmUpSeconds / FrameTime));
        for (long i = 0; i < frames && !session.QuitRequested && !RunsDone(options); i++)
        {
            bool steady = i >= warmUp && RunReportFields.Steady();
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Engine.Frame(FrameTime);
            // The frame in which the car crashes belongs to the crash, not to plain driving.
            if (steady && RunReportFields.Steady()) meter.CountSteady(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        var report = session.Report(meter);
        if (report.TryWrite(options.ReportFile) is { } failed) return Program.Refuse(failed, 1);
        Log.Info($"Headless run of \"{session.Scene}\" done: {report.Frames} frames in {report.WallSeconds:F2} s");
        Log.Info($"Physics: {session.Engine.Physics.Counters}");
        return 0;
    }
}
