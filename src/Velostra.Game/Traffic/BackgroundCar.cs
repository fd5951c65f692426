using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Game.Traffic;

/// <summary>A scenery car beside the road: drives ahead at its own speed once its segment starts.</summary>
public sealed class BackgroundCar : Behaviour
{
    public float minSpeed = 8f, maxSpeed = 16f;
    public float speed;
    public bool started;
    public Vector3 pos;

    protected override void OnStart()
    {
        pos = Owner.LocalPosition;
        speed = GameRandom.Shared.Range(minSpeed, maxSpeed);
    }

    public void GoGoGo() => started = true;

    protected override void OnFrame()
    {
        if (started) Owner.Translate(new Vector3(0f, 0f, speed * Time.DeltaTime));
    }

    /// <summary>Back to its place, waiting, for when its segment comes round again.</summary>
    protected override void OnHide()
    {
        started = false;
        if (IsStarted) Owner.LocalPosition = pos;
    }
}
