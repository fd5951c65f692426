using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Fx;

/// <summary>Turns about its own axis at a speed drawn once, from "GoGoGo" on (or from the start when set so).</summary>
public sealed class RotateObject : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float minSpeed, maxSpeed;
    public bool started;
    public float speed;
    public Vector3 rot;
    private bool _startedInScene;

    protected override void OnCreate()
    {
        rot = Owner.LocalEulerAngles;
        speed = FxRandom.Range(minSpeed, maxSpeed);
        _startedInScene = started;
    }

    protected override void OnFrame()
    {
        if (started) Owner.Rotate(axis, speed * Time.DeltaTime);
    }

    /// <summary>The segment this stands on was reached (its map point broadcasts it).</summary>
    public void GoGoGo() => started = true;

    protected override void OnHide()
    {
        started = false;
        Owner.LocalEulerAngles = rot;
    }

    // A piece set spinning in the scene spins again each time it is shown.
    protected override void OnShow()
    {
        if (_startedInScene) started = true;
    }
}
