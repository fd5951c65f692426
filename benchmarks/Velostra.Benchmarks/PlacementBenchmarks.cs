using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Game.Content.PowerUps;
using Velostra.Game.Content.Traffic;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;

namespace Velostra.Benchmarks;

/// <summary>
/// Laying one segment late in a run with the game's own traffic, obstacle and pickup templates, once the pools
/// have filled: the oldest segment is cleared into the pools and the new content segment filled from them.
/// The allocation column should read nothing but what Jitter makes for bodies joining the world.
/// </summary>
[MemoryDiagnoser]
public class PlacementBenchmarks
{
    private GameEngine _engine = null!;
    private TrackBuilder _builder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        Prefs.Tutorial.Set(1);
        var run = new SceneObject("Run");
        TrafficKit.FillEnemies(run.AddBehaviour(new Enemies()));
        run.AddBehaviour(new PickUps
        {
            coin = PickupTemplates.Coin, gem = PickupTemplates.Gem, oil = PickupTemplates.Oil,
            nitro = PickupTemplates.Shield, magnet = PickupTemplates.Magnet, revive = PickupTemplates.Revive,
        });
        _builder = new SceneObject("TrackBuilder").AddBehaviour(new TrackBuilder());
        FillRoad(_builder);
        _engine.Frame(1f / 60f);
        for (int i = 0; i < _builder.diffTimer.Length; i++) _builder.diffTimer[i] -= 400f;
        _builder.speedUpCounter = -1;
        _builder.specialCounter = int.MaxValue;
        for (int i = 0; i < 3000; i++) LaySegment();
    }

    [Benchmark]
    public void LaySegment()
    {
        _builder.NextTrack();
        _engine.Frame(1f / 60f);
    }

    private static void FillRoad(TrackBuilder builder)
    {
        for (int s = 0; s < SegmentCatalog.Scenarios; s++)
        {
            var set = builder.segments[s];
            for (int i = 0; i < 8; i++) set.Forward.Add(Straight($"F{i}"));
            set.Tunnel.Add(Straight("TunnelExit"));
            set.Tunnel.Add(Straight("TunnelMiddle"));
            set.Left.Add(Straight("Left", Track.LeftCurve));
            set.Right.Add(Straight("Right", Track.RightCurve));
        }
    }

    /// <summary>A bare segment 40 long with its map point and end; curves are pooled by kind, laid straight.</summary>
    private static Template Straight(string name, int kind = Track.Straight) => new(name, root =>
    {
        var track = root.AddBehaviour(new Track { type = kind });
        var map = new SceneObject("MapPoint", root) { LocalPosition = new Vector3(2f, 1.5f, 0.75f) };
        map.AddBehaviour(new BoxCollider { Size = new Vector3(16f, 3f, 1.5f), IsTrigger = true });
        track.mapPoint = map.AddBehaviour<MapPoint>();
        track.end = new SceneObject("End", root) { LocalPosition = new Vector3(0f, 0f, 40f) };
    });
}
