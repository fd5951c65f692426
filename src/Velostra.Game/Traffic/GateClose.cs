using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Game.Traffic;

/// <summary>A gate wing that swings shut once its segment starts, and opens again when hidden.</summary>
public sealed class GateClose : Behaviour
{
    public bool started;
    public Vector3 vec;

    /// <summary>Degrees per second, drawn before the first frame.</summary>
    public float speed;
    public Vector3 rot;

    protected override void OnStart()
    {
        speed = GameRandom.Shared.Range(100f, 120f);
        vec = rot = Owner.LocalEulerAngles;
    }

    public void GoGoGo() => started = true;

    protected override void OnFrame()
    {
        if (!started) return;
        vec.X = MathUtil.MoveTowardsAngle(vec.X, 0f, speed * Time.DeltaTime);
        Owner.LocalEulerAngles = vec;
    }

    protected override void OnHide()
    {
        started = false;
        if (!IsStarted) return;
        vec = rot;
        Owner.LocalEulerAngles = rot;
    }
}
