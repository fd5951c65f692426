using Velostra.Engine.Core;

namespace Velostra.Game.Fx;

/// <summary>Shows its object by chance, and only where the frame rate allows the extra detail.</summary>
public sealed class RandomOnOff : Behaviour
{
    public float chanceToOn = 0.5f;
    public float FPSlimit = 60f;

    protected override void OnStart() => Owner.SetActive(IsOn(FxRandom.Range(0f, 1f), chanceToOn, FrameRateMeter.instance?.reading, FPSlimit));

    /// <summary>On when the draw is within the chance and the meter (if any) reads above the limit or nothing yet.</summary>
    public static bool IsOn(float draw, float chance, int? meter, float limit) =>
        draw <= chance && (meter is not { } m || m > limit || m == 0);
}
