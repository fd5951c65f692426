using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;

namespace Velostra.Benchmarks;

/// <summary>One frame of the loop with a thousand behaviours and fifty bodies, in the steady state, drawn or not.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        var ground = new SceneObject("ground") { Position = new Vector3(0, -0.5f, 50) };
        ground.AddBehaviour(new BoxCollider { Size = new Vector3(400, 1, 400) });
        for (int i = 0; i < 1000; i++)
            new SceneObject($"b{i}") { Position = new Vector3(i % 40, 0, i / 40) }.AddBehaviour<Bob>();
        for (int i = 0; i < 50; i++) AddBody(i);
        for (int i = 0; i < 600; i++) _engine.Frame(1f / 60f); // let the dynamic ones settle
    }

    private static void AddBody(int i)
    {
        var obj = new SceneObject($"body{i}") { Position = new Vector3(i % 10 * 3f, 2f + i / 10, i / 10 * 3f) };
        var body = obj.AddBehaviour(new Body { IsKinematic = i % 2 == 0 });
        obj.AddBehaviour(new BoxCollider { Size = new Vector3(1.6f, 1.2f, 4f), IsTrigger = i % 2 == 0 });
        if (body.IsKinematic) obj.AddBehaviour<Cruise>();
    }

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60f);

    /// <summary>What drawing adds: the poses between the last two steps of the 25 cruising bodies and of the 25 falling ones.</summary>
    [Benchmark]
    public void FrameAndDrawnPoses()
    {
        _engine.Frame(1f / 60f);
        _engine.Motion.PrepareDrawing();
    }

    /// <summary>The drawn poses alone, for the last frame's moved bodies.</summary>
    [Benchmark]
    public void DrawnPoses() => _engine.Motion.PrepareDrawing();

    private sealed class Bob : Behaviour
    {
        private float _t;

        protected internal override void OnFrame()
        {
            _t += Time.DeltaTime;
            var p = Owner.LocalPosition;
            p.Y = MathF.Sin(_t) * 0.1f;
            Owner.LocalPosition = p;
        }
    }

    // Drives back and forth along the road like traffic moved by code.
    private sealed class Cruise : Behaviour
    {
        private float _dir = 1f;

        protected internal override void OnPhysicsStep()
        {
            var p = Owner.LocalPosition;
            p.Z += 0.2f * _dir;
            if (p.Z > 60f || p.Z < 0f) _dir = -_dir;
            Owner.LocalPosition = p;
        }
    }
}
