using Velostra.Engine.Core;
using Velostra.Game.Traffic;

namespace Velostra.Game.Run;

// Close passes: an oncoming car one lane over is brushed in passing, which rams it off the road.
public sealed partial class Autopilot
{
    /// <summary>
    /// Centre to centre while passing: inside the oncoming car's own volume (1.55), outside its death volume (1.3).
    /// The touch is a reversed takedown; passing any wider would rarely even count as a near miss, as the two
    /// cars close so fast that a frame may jump the moment they are level.
    /// </summary>
    public const float PassGap = 1.45f;

    /// <summary>Pass closely when the road allows.</summary>
    public bool closePasses = true;

    /// <summary>Seconds ahead an oncoming car is picked for a close pass, and how long the spot must stay calm.</summary>
    public float passLead = 1.2f, passCalm = 1.2f;

    private BotCar? _passing;

    /// <summary>True while the car holds a spot beside an oncoming car.</summary>
    private bool ClosePass(float x)
    {
        if (!closePasses) return false;
        if (_passing != null && !Beside(_passing, out _)) _passing = null;
        _passing ??= FindOncoming(x);
        if (_passing == null || !Beside(_passing, out float side)) return false;
        // The plan moved on: the car is no longer one lane over, and its spot may lie across its path.
        if (!OneLaneOver(side))
        {
            _passing = null;
            return false;
        }
        float spot = side < targetLane ? side + PassGap : side - PassGap;
        float w = HalfWidth + margin;
        if (Clear(spot - w, spot + w, 0f, passCalm, except: _passing) < passCalm)
        {
            _passing = null;
            return false;
        }
        target = spot;
        return true;
    }

    /// <summary>An oncoming car one lane over that the car will meet soon.</summary>
    private BotCar? FindOncoming(float x)
    {
        if (MathF.Abs(x - targetLane) > 0.2f) return null;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var h = ref _hazards[i];
            var car = h.Car;
            if (car == null || !h.Rammable || !car.isReversed) continue;
            if (!OneLaneOver((h.Left + h.Right) * 0.5f)) continue;
            float closing = _speed - h.Speed;
            float meet = (h.Rear - HalfLength) / MathF.Max(closing, 1f);
            if (meet > 0f && meet < PassLead) return car;
        }
        return null;
    }

    private bool OneLaneOver(float centre) => MathF.Abs(MathF.Abs(centre - targetLane) - 2f) <= 0.3f;

    /// <summary>The lateral centre of the car's own volume, while the car has not yet gone by.</summary>
    private bool Beside(BotCar car, out float centre)
    {
        centre = 0f;
        if (!car.Enabled || car.Owner.IsDestroyed) return false;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var h = ref _hazards[i];
            if (h.Car != car || !h.Rammable) continue;
            centre = (h.Left + h.Right) * 0.5f;
            return h.Front + HalfLength > 0f;
        }
        return false;
    }
}
