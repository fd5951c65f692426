using Velostra.Engine.Core;
using Velostra.Game.PowerUps;
using Velostra.Game.Specials;
using Velostra.Game.Traffic;

namespace Velostra.Game.Run;

/// <summary>
/// Drives like a careful player who likes a scrap: looks down every lane of the segments ahead, keeps to the
/// lane that stays clear longest (crossing only where the way across is clear too), and when the road is calm
/// swipes a car driving alongside off the road. Deterministic: the same road gives the same driving.
/// </summary>
public sealed partial class Autopilot : Behaviour
{
    public static readonly float[] Lanes = { 2f, 4f, 6f, 8f, 0f, -2f, -4f };

    /// <summary>Seconds looked ahead; a lane clear for this long is as good as it gets.</summary>
    public float horizon = 4.5f;


    /// <summary>A plan is kept while its lane stays clear this long.</summary>
    public float keepClear = 3f;

    /// <summary>
    /// How sure the car's crossing is: it goes across at its full lateral speed, or as slowly as this share of it
    /// after getting going for <see cref="extraReaction"/> seconds more than its grip takes. Where it will be lies between.
    /// </summary>
    public float slowShare = 0.93f, extraReaction = 0.04f;

    // Lateral speed (units per second) and the seconds lost getting up to it, read from the controls each frame.
    private float _across = 6.3f, _reaction = 0.1f;

    /// <summary>Room kept beside the car's own half width (0.9): lanes are 2 wide, so a tenth is all there is.</summary>
    public float margin = 0.1f;

    /// <summary>How much longer another lane must stay clear before a still-safe plan is dropped for it.</summary>
    public float stickiness = 0.3f;

    /// <summary>Seconds between two swipes at traffic.</summary>
    public float swipePause = 2.5f;

    /// <summary>A bump costs no life, only control: it weighs like something deadly this much later.</summary>
    public float softDelay = 2f;

    /// <summary>
    /// Keep to an oncoming lane while the meter holds points, as it does not drain there, if the lane stays clear
    /// this long (less than elsewhere: the meter is worth the risk, and a clear oncoming lane stays clear).
    /// </summary>
    public bool holdMeter = true;
    public float holdClear = 1.2f;

    /// <summary>Steer for coins and pickups among the safe lanes (the pickup radar's choice).</summary>
    public bool collect = true;

    public float targetLane = 2f;

    /// <summary>Where the car is steered to: a lane, or a car's side during a swipe.</summary>
    public float target = 2f;
    public int swipes;

    public const float HalfWidth = 0.9f, HalfLength = 2.1f;

    private float _nextSwipe;
    private BotCar? _swiping;

    /// <summary>After the player's buttons are read, so the autopilot's presses stand.</summary>
    protected override void OnAfterFrame()
    {
        var controls = Controls.instance;
        if (controls == null || Stats.IsPlayerDead) return;
        TakeBoosts();
        Scan(controls.Owner, Movement.instance?.speed ?? 22f);
        MeasureCrossing(controls);
        targetLane = ChooseLane(controls.currX);
        target = targetLane;
        bool hover = Ram(controls.currX) || (!Clashing && ClosePass(controls.currX));
        if (!hover && !Clashing) Swipe(controls.currX);
        Steer(controls, target, hover);
        UseCharges();
    }

    /// <summary>
    /// The car's sideways motion as the controls make it: each step the lateral speed grows by the grip's share
    /// up to the handling; half the steps that takes are lost.
    /// </summary>
    private void MeasureCrossing(Controls controls)
    {
        float step = Time.PhysicsStep, perStep = MathF.Max(controls.frictionFactor * 0.075f * 0.01f, 1e-4f);
        _across = controls.handling / step;
        _reaction = 0.5f * (controls.handling / perStep) * step + extraReaction;
    }

    /// <summary>
    /// Among the lanes that stay clear long enough, the pickup radar's pick (coins ahead, no oil), else the plan
    /// as it is; when the plan's lane is no longer safe, the lane that stays clear longest.
    /// </summary>
    private float ChooseLane(float x)
    {
        // Seconds each lane stays clear, less a small cost for moving far: swept once a frame.
        Span<float> clear = stackalloc float[Lanes.Length];
        for (int i = 0; i < Lanes.Length; i++) clear[i] = Sweep(x, Lanes[i]) - 0.08f * MathF.Abs(Lanes[i] - x);
        _bestClear = float.MaxValue;
        // The meter neither drains nor fills while a special runs: the car no longer goes over to hold it then (but
        // stays while it is there), and only the news copter's cameras are worth the risk.
        bool meter = holdMeter && (Kyrex.instance?.currPoints ?? 0f) > 0f && (!SpecialsManager.SpecialRunning || targetLane < 0f && MeterMayHold);
        bool hold = meter || Filming;
        if (hold && SafestOncoming(clear) is float holding) return holding;
        float? convoy = ConvoyLane();
        Span<float> safe = stackalloc float[Lanes.Length];
        int count = 0;
        float best = targetLane, bestScore = float.MinValue;
        for (int i = 0; i < Lanes.Length; i++)
        {
            float lane = Lanes[i];
            if (ShutByClash(lane)) continue;
            float score = clear[i] - SidePenalty(lane) + ConvoyBonus(lane, convoy) + (clear[i] >= keepClear ? WallBonus(lane) : 0f);
            if (lane == targetLane) score += stickiness;
            if (score >= keepClear) safe[count++] = lane;
            if (score > bestScore)
            {
                best = lane;
                bestScore = score;
            }
        }
        _bestClear = bestScore;
        if (count == 0) return best;
        if (!collect) return safe[..count].Contains(targetLane) ? targetLane : best;
        var tempting = PickupRadar.BestLane(safe[..count]);
        if (tempting.HasValue && PickupRadar.Worth(tempting.Value) > PickupRadar.Worth(targetLane)) return tempting.Value;
        return safe[..count].Contains(targetLane) && PickupRadar.Worth(targetLane) >= 0f ? targetLane : best;
    }

    /// <summary>
    /// The oncoming lanes keep the meter from draining: while it holds points, the one of them that stays clear
    /// longest, if any stays clear long enough.
    /// </summary>
    private float? SafestOncoming(ReadOnlySpan<float> clear)
    {
        float? best = null;
        float bestClear = holdClear;
        for (int i = 0; i < Lanes.Length; i++)
        {
            float lane = Lanes[i];
            if (lane >= 0f) continue;
            float c = clear[i] + (lane == targetLane ? stickiness : 0f);
            if (c < bestClear) continue;
            best = lane;
            bestClear = c;
        }
        return best;
    }

    /// <summary>The small cost of a plan onto the centre line or the other side of the road.</summary>
    private static float SidePenalty(float lane) => lane < 0f ? 0.5f : lane == 0f ? 0.25f : 0f;

    /// <summary>
    /// Presses towards the point while the car would stop short of it, lets go once it would coast there (the
    /// lane snapping settles it on a lane), and presses back when it drifts away. Around a point beside a car
    /// the tolerance is tight and the snapping is fought.
    /// </summary>
    public static void Steer(Controls controls, float x, bool hover = false)
    {
        float offset = x - controls.currX;
        float v = controls.currTurn;
        // Let go, the lateral speed decays by the grip's hundredth each step (a tenth on a dry road).
        float coast = v / (MathF.Max(controls.frictionFactor, 1f) * 0.01f);
        float tolerance = hover ? 0.03f : 0.08f;
        bool towards = MathF.Sign(v) == MathF.Sign(offset);
        bool press = hover
            ? MathF.Abs(offset - coast) > tolerance
            : MathF.Abs(offset) > tolerance && (!towards || MathF.Abs(offset) > MathF.Abs(coast) + 0.25f);
        float way = hover ? offset - coast : offset;
        controls.SetButtonL(press && way < 0f);
        controls.SetButtonR(press && way > 0f);
    }
}
