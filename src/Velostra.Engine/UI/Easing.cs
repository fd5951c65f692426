/*
 * Turns a linear progress into an eased one. Evaluate pins both ends, then computes the chosen
 * curve in its switch or in a helper; no state is kept between calls.
 */
namespace Velostra.Engine.UI;

public enum Ease
{
    Linear, QuadIn, QuadOut, QuadInOut, CubicIn, CubicOut, CubicInOut, BackOut, ElasticOut, BounceOut,
}

/// <summary>Easing curves: 0 at t = 0, 1 at t = 1 (back and elastic overshoot on the way).</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        // Needed for an exact finish: the elastic formula alone would give about 1.0005 at t = 1.
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.QuadIn: return t * t;
            case Ease.QuadOut: return t * (2f - t);
            case Ease.QuadInOut: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.CubicIn: return t * t * t;
            case Ease.CubicOut: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.CubicInOut: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.BackOut: return BackOut(t);
            case Ease.ElasticOut: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.BounceOut: return BounceOut(t);
            default: return t;
        }
    }

    private static float BackOut(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        // Since c3 = c1 + 1, u = -1 gives exactly 0. The curve peaks near 1.1 at about t = 0.58,
        // then settles back to 1.
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    private static float BounceOut(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1/d. Each later arc re-centres t on
        // its own lowest point, such as 0.75 at t = 1.5/d, and climbs back to 1 at its edges.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
