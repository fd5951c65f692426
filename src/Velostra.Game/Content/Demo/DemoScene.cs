using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Game.Content.Demo;

/// <summary>A small scene of spinning and falling objects, for trying the engine without the game.</summary>
public static class DemoScene
{
    public const int Spinners = 24;
    public const int Droppers = 12;

    public static void Build(Scene scene)
    {
        var root = new SceneObject("DemoRoot");
        for (int i = 0; i < Spinners; i++)
        {
            var spinner = new SceneObject($"Spinner{i}", root)
            {
                LocalPosition = new Vector3((i % 6 - 2.5f) * 3f, 1f, 10f + i / 6 * 3f),
            };
            spinner.AddBehaviour(new Spin { DegreesPerSecond = 45f + 15f * (i % 5) });
        }
        for (int i = 0; i < Droppers; i++)
        {
            var dropper = new SceneObject($"Dropper{i}", root)
            {
                LocalPosition = new Vector3(GameRandom.Shared.Range(-6f, 6f), 8f + i, GameRandom.Shared.Range(8f, 20f)),
            };
            dropper.AddBehaviour<Fall>();
        }
    }
}

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 90f;

    protected override void OnFrame() => Owner.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
}

/// <summary>Falls to the ground and bounces back up to its start, like a drop of rain on a loop.</summary>
public sealed class Fall : Behaviour
{
    private float _speed;
    private float _startY;

    protected override void OnStart() => _startY = Owner.LocalPosition.Y;

    protected override void OnPhysicsStep()
    {
        _speed += 9.81f * Time.DeltaTime;
        var p = Owner.LocalPosition;
        p.Y -= _speed * Time.DeltaTime;
        if (p.Y < 0.5f)
        {
            p.Y = _startY;
            _speed = 0f;
        }
        Owner.LocalPosition = p;
    }
}
