using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Fx;

/// <summary>Drifts along its own axes and jumps back to its start every so many seconds (clouds, passing cars).</summary>
public sealed class MoveAndRepeat : Behaviour
{
    public float resetAfterSeconds = 2f, speed = 1f;
    public Vector3 moveVector = Vector3.UnitZ;
    public Vector3 startPos;
    public float timer;

    protected override void OnStart()
    {
        startPos = Owner.Position;
        timer = resetAfterSeconds;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        Owner.Translate(moveVector * speed * dt);
        timer -= dt;
        if (timer >= 0f) return;
        Owner.Position = startPos;
        timer = resetAfterSeconds;
    }
}
