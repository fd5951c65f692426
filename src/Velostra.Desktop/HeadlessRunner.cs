using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;
using Velostra.Engine.Numerics;
using Velostra.Game.Content;

namespace Velostra.Desktop;

/// <summary>Runs a scene on the null host at a fixed 1/60 s frame time, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;
    public const float DefaultSeconds = 60f;

    public static int Run(Options options)
    {
        var engine = new GameEngine(HostServices.Null());
        GameRandom.Shared.Reseed(options.Seed);
        SceneCatalog.RegisterAll(engine);
        string scene = options.Scene ?? SceneCatalog.DefaultScene;
        if (!engine.Scenes.IsRegistered(scene)) return Program.Fail(UnknownScene(engine, scene));

        var report = new RunReport { Scene = scene, Seed = options.Seed };
        long frames = (long)MathF.Round((options.Seconds ?? DefaultSeconds) / FrameTime);
        var meter = new RunMeter();
        engine.Scenes.LoadNow(scene);
        for (long i = 0; i < frames; i++) engine.Frame(FrameTime);
        meter.Fill(report);
        report.Frames = engine.Clock.FrameCount;
        report.SimulatedSeconds = engine.Clock.GameTime;
        report.PhysicsSteps = engine.Clock.PhysicsStepCount;
        report.Write(options.ReportFile);
        Log.Info($"Headless run of \"{scene}\" done: {report.Frames} frames in {report.WallSeconds:F2} s");
        return 0;
    }

    public static string UnknownScene(GameEngine engine, string scene) =>
        $"unknown scene \"{scene}\"; known scenes: {string.Join(", ", engine.Scenes.Names.Order())}";
}
