using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Game.Traffic;

/// <summary>A scenery bird: three in four fly, drifting sideways at their own pace.</summary>
public sealed class Bird : Behaviour
{
    public float rand;

    protected override void OnStart()
    {
        if (GameRandom.Shared.Range(0, 4) == 0) Owner.SetActive(false);
        rand = GameRandom.Shared.Range(-2f, 1f);
    }

    protected override void OnFrame() => Owner.Translate(new Vector3(rand * Time.DeltaTime, 0f, 0f));
}
