using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Fx;

/// <summary>Grows or shrinks toward a target scale from "GoGoGo" on.</summary>
public sealed class ScaleObject : Behaviour
{
    public float minSpeed, maxSpeed;
    public Vector3 targetScale = Vector3.One;
    public bool started;
    public float speed;
    public Vector3 scale;

    protected override void OnCreate()
    {
        scale = Owner.LocalScale;
        speed = FxRandom.Range(minSpeed, maxSpeed);
    }

    protected override void OnFrame()
    {
        if (!started) return;
        var now = Owner.LocalScale;
        var d = targetScale - now;
        float length = d.Length(), step = speed * Time.DeltaTime;
        Owner.LocalScale = length <= step ? targetScale : now + d / length * step;
    }

    /// <summary>The segment this stands on was reached (its map point broadcasts it).</summary>
    public void GoGoGo() => started = true;

    protected override void OnHide()
    {
        started = false;
        Owner.LocalScale = scale;
    }
}
