using Velostra.Engine.Core;

namespace Velostra.Engine.Physics;

/// <summary>Placeholder until the rigid-body world lands.</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine _engine;
    internal PhysicsWorld(GameEngine engine) => _engine = engine;
    internal void Step(float dt) { }
    internal void DeliverEvents() { }
}

public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}

public sealed class Contact
{
    public Collider Collider { get; internal set; } = null!;
    public Collider Other { get; internal set; } = null!;
}
