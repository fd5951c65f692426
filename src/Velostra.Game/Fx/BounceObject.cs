using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Fx;

/// <summary>Bobs about its start position on each axis, within its own distance.</summary>
public sealed class BounceObject : Behaviour
{
    public Vector3 maxPos, minSpeed, maxSpeed;
    public Vector3 startPos, currPos;
    public Vector3 dir = Vector3.One;
    public Vector3 tmpVec;

    protected override void OnStart() => startPos = Owner.LocalPosition;

    protected override void OnFrame()
    {
        currPos = Swing.Step(currPos, ref dir, maxPos, minSpeed, maxSpeed, Time.DeltaTime);
        tmpVec = startPos + currPos;
        Owner.LocalPosition = tmpVec;
    }
}
