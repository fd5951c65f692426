using Velostra.Engine.Core;
using Velostra.Game.Run;

namespace Velostra.Game.Traffic;

/// <summary>A traffic car: waits for its segment's start message, then drives along the road.</summary>
public sealed class BotCar : Behaviour
{
    public float speed = 14f;
    public SceneObject? point;
    public bool isMoving;

    public void SetPoint(SceneObject? pivot) => point = pivot;

    public void GoGoGo() => isMoving = true;

    protected override void OnPhysicsStep()
    {
        if (isMoving) Movement.Advance(Owner, point, speed * Movement.StepLength);
    }
}
