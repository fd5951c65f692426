using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game;
using Velostra.Game.Content;
using Velostra.Game.Run;

namespace Velostra.Benchmarks;

/// <summary>
/// The game's own run on a busy road: the gameplay scene with the autopilot, forty seconds in (pools filled,
/// traffic, pickups and hazards around the car), as the headless session runs it. Each iteration starts that run
/// afresh from seed 1 and measures the next frames, so every iteration sees the same stretch of road.
/// <see cref="FrameUpdate"/> is one frame's update (its one or two physics steps included); <see cref="PhysicsStep"/>
/// one physics step alone. Nothing is drawn: the UI builds no draw list, as headless.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: Frames)]
public class RoadBenchmarks
{
    private const int Frames = 600;
    private const float SecondsIn = 40f;
    private GameEngine? _engine;

    [IterationSetup]
    public void StartRun()
    {
        _engine?.Shutdown();
        _engine = new GameEngine();
        GameRandom.Shared.Reseed(1);
        GameOptions.Autopilot = true;
        Prefs.Tutorial.Set(1);
        SceneCatalog.RegisterAll(_engine);
        UiSystem.Ensure(_engine).BuildsDrawList = false;
        _engine.Scenes.LoadNow(Scenes.Gameplay);
        _engine.Run(SecondsIn);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine?.Shutdown();

    [Benchmark]
    public void FrameUpdate() => _engine!.Frame(1f / 60f);

    [Benchmark]
    public void PhysicsStep() => _engine!.StepPhysicsOnce();
}
