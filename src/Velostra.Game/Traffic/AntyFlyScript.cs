using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;

namespace Velostra.Game.Traffic;

/// <summary>Downforce on a loose body: the higher it flies, the harder it is pulled back to the road.</summary>
public sealed class AntyFlyScript : Behaviour
{
    private Body? _body;

    protected override void OnPhysicsStep()
    {
        var body = _body ??= GetBehaviour<Body>();
        // A body the game moves itself takes no forces (they would pile up until it is let go).
        if (body == null || body.IsKinematic) return;
        float y = Owner.Position.Y;
        body.AddForce(new Vector3(0f, -y * y * y, 0f));
    }
}
