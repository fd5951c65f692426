using Velostra.Engine.Core;
using Velostra.Game.Traffic;

namespace Velostra.Game.Run;

// Takedowns: a car driving alongside, one lane over, gets a shove into its side when the road allows.
public sealed partial class Autopilot
{
    /// <summary>
    /// Centre to centre aimed at in the shove: well inside the car's own volume (1.55) and its death volume (1.3),
    /// which the ram switches off as the car's side is touched first.
    /// </summary>
    public const float SwipeGap = 1f;

    /// <summary>
    /// How far the car's nose must be past the victim's tail before the shove: from behind the two volumes are met
    /// at once, and the death volume wins.
    /// </summary>
    public const float SwipeOverlap = 1.2f;

    /// <summary>Aims the car into the side of a car driving alongside, while the road allows.</summary>
    private void Swipe(float x)
    {
        if (_swiping != null && (!_swiping.Enabled || _swiping.Owner.IsDestroyed))
        {
            if (!_swiping.Enabled) swipes++;
            _swiping = null;
            _nextSwipe = Time.GameTime + SwipePause;
        }
        if (_swiping == null && Time.GameTime >= _nextSwipe) _swiping = FindVictim(x);
        if (_swiping == null) return;
        if (!FindAgain(_swiping, out float side) || !Calm())
        {
            _swiping = null;
            return;
        }
        target = side < targetLane ? side + SwipeGap : side - SwipeGap;
    }

    /// <summary>Seconds the lane ahead must stay clear of anything deadly for a swipe to be worth it.</summary>
    public float swipeCalm = 1.6f;

    private bool Calm() => Clear(targetLane - 1.3f, targetLane + 1.3f, 0f, swipeCalm) >= swipeCalm;

    /// <summary>
    /// A regular car one lane over, going the car's way, whose tail the car's nose has passed with time left for
    /// the shove, while the lane ahead is calm.
    /// </summary>
    private BotCar? FindVictim(float x)
    {
        if (MathF.Abs(x - targetLane) > 0.2f || !Calm()) return null;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var h = ref _hazards[i];
            var car = h.Car;
            if (car == null || !h.Rammable || car.isReversed || !car.started || car.turning != 0f) continue;
            float centre = (h.Left + h.Right) * 0.5f;
            if (MathF.Abs(MathF.Abs(centre - targetLane) - 2f) > 0.3f) continue;
            float closing = _speed - h.Speed;
            // The lesson's intro car keeps level: there is all the time in the world for the shove.
            if (IsIntroCar(car) && MathF.Abs(h.Rear + h.Front) * 0.5f < HalfLength) return car;
            if (closing < 1f) continue;
            if (Alongside(h, closing)) return car;
        }
        return null;
    }

    /// <summary>
    /// The nose is past the victim's tail, and the shove (about a third of a second) lands before the car is past.
    /// </summary>
    private static bool Alongside(in Hazard h, float closing) =>
        HalfLength - h.Rear >= SwipeOverlap && (h.Front + HalfLength) / closing >= ShoveTime;

    public const float ShoveTime = 0.35f;

    /// <summary>The lateral centre of the car's own volume as seen this frame, while the car is still beside it.</summary>
    private bool FindAgain(BotCar car, out float centre)
    {
        for (int i = 0; i < _count; i++)
        {
            ref readonly var h = ref _hazards[i];
            if (h.Car != car || !h.Rammable) continue;
            centre = (h.Left + h.Right) * 0.5f;
            return h.Front + HalfLength > 0.5f;
        }
        centre = 0f;
        return false;
    }
}
