using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;

namespace Velostra.Game.Fx;

/// <summary>Once a dropped ball has come to rest, lifts it back up to fall again.</summary>
public sealed class Refall : Behaviour
{
    private Vector3 _start;
    private float _rest;

    protected override void OnStart() => _start = Owner.Position;

    protected override void OnFrame()
    {
        var body = Owner.GetBehaviour<Body>();
        if (body == null) return;
        _rest = body.Velocity.LengthSquared() < 0.01f ? _rest + Time.DeltaTime : 0f;
        if (_rest < 2f) return;
        _rest = 0f;
        Owner.Position = _start;
        body.Velocity = Vector3.Zero;
    }
}
