using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Game.PowerUps;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;

namespace Velostra.Game.Run;

// What the autopilot sees: every volume on the segments ahead, in road terms relative to the car.
public sealed partial class Autopilot
{
    private struct Hazard
    {
        public float Left, Right, Rear, Front, Speed;
        public bool Deadly;

        /// <summary>A regular car's side: no danger, a takedown to be had.</summary>
        public bool Rammable;
        public BotCar? Car;

        /// <summary>A sideways slide still to come: how far (signed), how fast, and when it starts.</summary>
        public float Drift, DriftRate, DriftFrom;

        public readonly float ShiftAt(float t)
        {
            if (Drift == 0f || t <= DriftFrom) return 0f;
            float moved = DriftRate * (t - DriftFrom);
            return Drift > 0f ? MathF.Min(Drift, moved) : MathF.Max(Drift, -moved);
        }
    }

    /// <summary>Physics steps per second of the run.</summary>
    private static float StepsPerSecond => 1f / Time.PhysicsStep;

    public const int SegmentsAhead = 6, SegmentsBehind = 2;



    /// <summary>A lowered boom reaches across its lane, passing over the neighbours' roofs.</summary>
    public const float BarrierHalfWidth = 0.95f;

    private readonly Hazard[] _hazards = new Hazard[768];
    private int _count;
    private float _speed;

    // The segments looked at this frame: their frames, where each starts relative to the car, and their lengths.
    private readonly RoadFrame[] _frames = new RoadFrame[SegmentsBehind + SegmentsAhead];
    private readonly float[] _starts = new float[SegmentsBehind + SegmentsAhead], _lengths = new float[SegmentsBehind + SegmentsAhead];
    private int _segments;

    /// <summary>Which of the segments looked at the car is on.</summary>
    private int _carSegment;

    private void Scan(SceneObject player, float speed)
    {
        _count = 0;
        _speed = speed;
        _segments = 0;
        var road = TrackBuilder.CurrentRoad;
        if (road == null || road.Count == 0) return;
        int at = SegmentOf(road, player.Position, out float offset);
        // Traffic placed a segment or two back may have driven on past the car.
        int from = Math.Max(at - SegmentsBehind, 0);
        for (int i = at - 1; i >= from; i--) offset -= RoadFrame.Length(road[i]);
        for (int i = from; i < road.Count && _segments < _frames.Length; i++)
        {
            _frames[_segments] = new RoadFrame(road[i]);
            _starts[_segments] = offset;
            _lengths[_segments] = RoadFrame.Length(road[i]);
            offset += _lengths[_segments++];
        }
        for (int k = 0; k < _segments; k++)
        {
            var content = road[from + k].dynamicObjects;
            if (content != null && content.ActiveSelf) ScanContent(content, k);
        }
        // The lesson's intro car drives loose of any segment, as do what the specials drop and the clash and convoy.
        var introCar = TrackBuilder.instance?.tutCarObj ?? Tutorial.TutTrackBuilder.instance?.tutCarObj;
        if (introCar is { IsDestroyed: false, Parent: null } intro) ScanPlaced(intro, at - from);
        _carSegment = at - from;
        ScanSpecials(_carSegment);
    }

    /// <summary>
    /// The segment (of those looked at) that <paramref name="at"/> lies on, starting from the one it was placed
    /// on: traffic drives on into the next segments, oncoming traffic back into earlier ones.
    /// </summary>
    private int SegmentHolding(Vector3 at, int k)
    {
        float along = _frames[k].Locate(at).Y;
        while (along > _lengths[k] && k + 1 < _segments) along = _frames[++k].Locate(at).Y;
        while (along < 0f && k > 0) along = _frames[--k].Locate(at).Y;
        return k;
    }

    /// <summary>
    /// The segment the car is on (the chain keeps a segment or two behind it), and where that segment starts
    /// relative to the car: a curve's terms mean nothing beyond its own ends.
    /// </summary>
    private static int SegmentOf(List<Track> road, Vector3 at, out float offset)
    {
        for (int i = 0; i < road.Count; i++)
        {
            var here = new RoadFrame(road[i]).Locate(at);
            if (here.Y < -0.5f || here.Y >= RoadFrame.Length(road[i]) || MathF.Abs(here.X) > 30f) continue;
            offset = -here.Y;
            return i;
        }
        offset = -new RoadFrame(road[0]).Locate(at).Y;
        return 0;
    }

    /// <summary>Everything placed on segment <paramref name="k"/>; what waits there starts when the car gets there.</summary>
    private void ScanContent(SceneObject content, int k)
    {
        float startsIn = MathF.Max(_starts[k], 0f) / MathF.Max(_speed, 1f);
        var placed = content.Children;
        for (int i = 0; i < placed.Count; i++) ScanPlaced(placed[i], k, startsIn);
    }

    private void ScanPlaced(SceneObject placed, int k, float startsIn = 0f)
    {
        var colliders = placed.GatherInChildren<Collider>();
        int on = colliders.Count > 0 ? SegmentHolding(placed.Position, k) : k;
        for (int j = 0; j < colliders.Count && _count < _hazards.Length; j++) Add(colliders[j], on, startsIn);
    }

    /// <summary>(lateral, ahead of the car) of a point, in the terms of the segment it lies on, searched from segment k.</summary>
    private Vector2 Place(Vector3 world, int k)
    {
        k = SegmentHolding(world, k);
        var at = _frames[k].Locate(world);
        return new Vector2(at.X, at.Y + _starts[k]);
    }

    private void Add(Collider c, int k, float startsIn)
    {
        if (!c.InWorld || c.AttachedBody is { IsKinematic: false }) return;
        var kind = Kind(c.Owner.Tag);
        if (kind == Danger.None && Slippery(c)) kind = Danger.Soft;
        if (kind == Danger.None) return;
        ref var h = ref _hazards[_count];
        if (!Footprint(c, k, ref h)) return;
        h.Deadly = kind == Danger.Deadly;
        h.Rammable = c.Owner.CompareTag(Tags.Car) && !IsBig(c);
        h.Speed = 0f;
        h.Car = null;
        h.Drift = h.DriftRate = h.DriftFrom = 0f;
        Motion(c, ref h, startsIn);
        _count++;
    }

    private enum Danger { None, Soft, Deadly }

    /// <summary>Oil: seconds of sliding without grip, to keep out of when a lane allows.</summary>
    private static bool Slippery(Collider c) => c.Owner.GetBehaviourInParent<IRoadPickup>() is { Worth: < 0f };

    /// <summary>A regular car's side is no danger but a takedown; only a big vehicle's side bumps the car off.</summary>
    private static bool IsBig(Collider c) => c.Owner.GetBehaviourInParent<BotCar>() is { isBig: true };

    /// <summary>The crash rule's table, read the way the car will meet it; soft things only cost a bump.</summary>
    private static Danger Kind(string tag) => tag switch
    {
        Tags.Bomb or Tags.BlockadeDeath => Danger.Deadly,
        Tags.AutomaticBarrier or Tags.CarBigDeath => ShieldState.SuperShield ? Danger.None : Danger.Deadly,
        Tags.CarDeath => ShieldState.Shield ? Danger.None : Danger.Deadly,
        Tags.Car => ShieldState.Shield ? Danger.None : Danger.Soft,
        Tags.Blockade => ShieldState.Shield ? Danger.None : Danger.Soft,
        Tags.BlockadeLong or Tags.CarArmored => Danger.Soft,
        _ => Danger.None,
    };

    /// <summary>
    /// The volume's corners in road terms, each on the segment under it (a long vehicle may straddle two); a
    /// barrier counts as its whole lane, down or not yet.
    /// </summary>
    private bool Footprint(Collider c, int k, ref Hazard h)
    {
        h.Left = h.Rear = float.MaxValue;
        h.Right = h.Front = float.MinValue;
        var owner = c.Owner;
        var barrier = owner.GetBehaviourInParent<AutomaticBarrier>();
        if (c is BoxCollider box)
        {
            var half = box.Size * 0.5f;
            for (int i = 0; i < 8; i++)
            {
                var corner = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y,
                    (i & 4) == 0 ? -half.Z : half.Z);
                Grow(ref h, Place(owner.TransformPoint(corner), k));
            }
        }
        else if (c is SphereCollider sphere)
        {
            var at = Place(owner.Position, k);
            float r = sphere.Radius;
            Grow(ref h, at - new Vector2(r, r));
            Grow(ref h, at + new Vector2(r, r));
        }
        else return false;
        if (barrier?.Owner.Parent == null) return true;
        float lane = Place(barrier.Owner.Parent.Position, k).X;
        h.Left = lane - BarrierHalfWidth;
        h.Right = lane + BarrierHalfWidth;
        return true;
    }

    private static void Grow(ref Hazard h, Vector2 at)
    {
        h.Left = MathF.Min(h.Left, at.X);
        h.Right = MathF.Max(h.Right, at.X);
        h.Rear = MathF.Min(h.Rear, at.Y);
        h.Front = MathF.Max(h.Front, at.Y);
    }

    /// <summary>
    /// Traffic drives (an oncoming car at its full speed even before it starts) and may change lane; a sliding
    /// blockade slides. What waits on a segment ahead starts when the car gets there.
    /// </summary>
    private void Motion(Collider c, ref Hazard h, float startsIn)
    {
        var bot = c.Owner.GetBehaviourInParent<BotCar>();
        if (bot != null)
        {
            h.Car = bot;
            h.Speed = bot.started ? bot.curSpeed : bot.isReversed ? bot.speed : 0f;
            if (IsIntroCar(bot)) h.Speed = IntroCarSpeed(h);
            float shift = BotCar.StepShift / BotCar.TurnStep;
            if (bot.turning != 0f) Slide(ref h, MathF.Sign(bot.turning) * shift * MathF.Abs(bot.turning), BotCar.StepShift, 0f);
            else if (!bot.started && !bot.isReversed && (bot.canGoLeft || bot.canGoRight))
                Slide(ref h, bot.canGoLeft ? -shift : shift, BotCar.StepShift, startsIn);
            return;
        }
        var mover = c.Owner.GetBehaviourInParent<MovingBlockade>();
        if (mover == null) return;
        float slide = MovingBlockade.StepShift / MovingBlockade.TurnStep;
        if (mover.turning != 0f) Slide(ref h, MathF.Sign(mover.turning) * slide * MathF.Abs(mover.turning), MovingBlockade.StepShift, 0f);
        else if (!mover.started && (mover.canGoLeft || mover.canGoRight))
            Slide(ref h, mover.canGoLeft ? -slide : slide, MovingBlockade.StepShift, startsIn);
    }

    /// <summary>The lesson's intro car is pulled back to the car's nose whatever its own speed says.</summary>
    private static bool IsIntroCar(BotCar bot) =>
        (TrackBuilder.instance is { isTutorial: true } t && t.tutCarObj == bot.Owner)
        || (Tutorial.TutTrackBuilder.instance is { } tut && tut.tutCarObj == bot.Owner);

    /// <summary>Backing towards the car's nose at its pull, then holding level with it.</summary>
    private float IntroCarSpeed(in Hazard h)
    {
        float ahead = (h.Rear + h.Front) * 0.5f;
        return ahead > TrackBuilder.IntroCarLead + 0.5f ? _speed - TrackBuilder.IntroCarPull / Time.PhysicsStep : _speed;
    }

    private static void Slide(ref Hazard h, float by, float perStep, float from)
    {
        h.Drift = by;
        h.DriftRate = perStep * StepsPerSecond;
        h.DriftFrom = from;
    }

    /// <summary>
    /// The first moment in [from, to] seconds that something deadly lies across [left, right] where the car will
    /// be (<paramref name="except"/> aside); <see cref="horizon"/> when nothing does.
    /// </summary>
    private float Clear(float left, float right, float from, float to, BotCar? except = null)
    {
        float first = horizon;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var h = ref _hazards[i];
            if (!h.Deadly || (except != null && h.Car == except)) continue;
            if (!Meets(h, from, to, out float enter, out float leave)) continue;
            float a = h.ShiftAt(enter), b = h.ShiftAt(leave);
            if (h.Right + MathF.Max(a, b) < left || h.Left + MathF.Min(a, b) > right) continue;
            if (enter < first) first = enter;
        }
        return first;
    }

    /// <summary>Seconds of the sweep's time slices: the car's sideways span is taken over each slice as a whole.</summary>
    public const float SweepSlice = 0.1f;

    /// <summary>
    /// The first moment something lies where the car will be, steered from <paramref name="x"/> over to
    /// <paramref name="lane"/> now and kept there (<see cref="horizon"/> when nothing does). Unlike a band
    /// watched as a whole, what waits in the car's own lane stops counting once the car has moved out of it.
    /// Soft things count as if met a little later.
    /// </summary>
    private float Sweep(float x, float lane)
    {
        float first = horizon, w = HalfWidth + margin;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var h = ref _hazards[i];
            if (h.Rammable || !Meets(h, 0f, first, out float enter, out float leave)) continue;
            for (float t = enter; t <= leave && t < first; t += SweepSlice)
            {
                float end = MathF.Min(t + SweepSlice, leave);
                // Between where the slowest crossing is at the slice's start and the fastest at its end.
                float a = Across(x, lane, t, _across * slowShare, _reaction), b = Across(x, lane, end, _across, 0f);
                float s = h.ShiftAt(t), e = h.ShiftAt(end);
                if (h.Right + MathF.Max(s, e) < MathF.Min(a, b) - w || h.Left + MathF.Min(s, e) > MathF.Max(a, b) + w) continue;
                first = MathF.Min(first, h.Deadly ? t : t + softDelay);
                break;
            }
        }
        return first;
    }

    /// <summary>Where the car is across the road <paramref name="t"/> seconds into steering from x to the lane.</summary>
    private static float Across(float x, float lane, float t, float speed, float delay)
    {
        float moved = MathF.Max(t - delay, 0f) * speed;
        return lane > x ? MathF.Min(x + moved, lane) : MathF.Max(x - moved, lane);
    }

    /// <summary>The part of [from, to] during which the car's length overlaps the hazard's, if any.</summary>
    private bool Meets(in Hazard h, float from, float to, out float enter, out float leave)
    {
        float closing = _speed - h.Speed;
        float rear = h.Rear - HalfLength, front = h.Front + HalfLength;
        if (MathF.Abs(closing) < 1e-3f)
        {
            enter = from;
            leave = to;
            return rear <= 0f && front >= 0f;
        }
        float a = rear / closing, b = front / closing;
        enter = MathF.Max(MathF.Min(a, b), from);
        leave = MathF.Min(MathF.Max(a, b), to);
        return enter <= leave;
    }
}
