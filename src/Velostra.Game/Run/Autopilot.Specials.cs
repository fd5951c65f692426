using Velostra.Engine.Core;
using Velostra.Game.Specials;
using Velostra.Game.Traffic;

namespace Velostra.Game.Run;

// The specials as a good player meets them: what they drop is seen like anything on the road, the clash's marked
// car is rammed while its window is open, the convoy is followed in a lane beside it, and the news copter's
// cameras get near misses and takedowns.
public sealed partial class Autopilot
{
    /// <summary>Centre to centre aimed at when ramming an armored car: inside the touch (1.9), well short of its middle.</summary>
    public const float RamGap = 1.45f;

    /// <summary>No ram is begun with less of the window left than this: a touch after it closes takes a ram back.</summary>
    public float ramLead = 0.45f;

    /// <summary>Seconds between swipes, and how long a close pass looks ahead, while the news copter films.</summary>
    public float filmingSwipePause = 0.4f, filmingPassLead = 1.6f;

    /// <summary>How much a lane beside the convoy's is preferred to others of the same worth.</summary>
    public float convoyBeside = 0.6f;

    private static SpecialsManager? Specials => SpecialsManager.instance;

    /// <summary>The news copter is filming: every near miss and takedown counts for its challenge.</summary>
    private static bool Filming => Specials is { specialRunning: SpecialsManager.NewsCopterCode };

    private float SwipePause => Filming ? filmingSwipePause : swipePause;

    private float PassLead => Filming ? filmingPassLead : passLead;

    /// <summary>Bombs, thrown coins and the special driving loose on the road, seen from the car's segment.</summary>
    private void ScanSpecials(int carSegment)
    {
        var specials = Specials;
        if (specials == null) return;
        var pieces = specials.pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (!piece.ActiveInHierarchy) continue;
            int first = _count;
            ScanPlaced(piece, carSegment);
            FallingPiece(piece, first);
        }
        var driving = specials.currentObj;
        if (driving == null || driving.IsDestroyed || driving.Parent != null || !driving.ActiveInHierarchy) return;
        int from = _count;
        ScanPlaced(driving, carSegment);
        float speed = DrivingSpeed(driving);
        for (int i = from; i < _count; i++)
            if (_hazards[i].Car is not { Enabled: true }) _hazards[i].Speed = speed;
    }

    /// <summary>How fast the clash or the convoy drives along the road.</summary>
    private static float DrivingSpeed(SceneObject driving) =>
        driving.GetBehaviour<PoliceClash>()?.speed ?? driving.GetBehaviour<Convoy>()?.speed ?? 0f;

    /// <summary>
    /// A bomb still falling is seen where it will land: it goes on ahead at its own speed and drifts sideways until
    /// it lies still, and the car meets it only after that.
    /// </summary>
    private void FallingPiece(SceneObject piece, int first)
    {
        var bomb = piece.GetBehaviour<Bomb>();
        if (bomb == null || !bomb.running || bomb.body == null) return;
        float v = 10f * bomb.timer + 10f, y = bomb.body.Position.Y;
        float left = (-v + MathF.Sqrt(v * v + 20f * MathF.Max(y, 0f))) / 10f;
        float ahead = Bomb.Ahead * left, aside = bomb.rand * left;
        for (int i = first; i < _count; i++)
        {
            ref var h = ref _hazards[i];
            h.Rear += ahead;
            h.Front += ahead;
            h.Left += aside;
            h.Right += aside;
        }
    }

    /// <summary>While the clash's window is open on one side, the car aims into that side's armored car.</summary>
    private bool Ram(float x)
    {
        var clash = PoliceClash.instance;
        if (clash == null || clash.state != PoliceClash.Driving) return false;
        var car = clash.carLeft is { canHit: true } ? clash.carLeft : clash.carRight is { canHit: true } ? clash.carRight : null;
        if (car == null || _segments == 0 || PoliceClash.Cycle - clash.timer < ramLead) return false;
        float side = Place(car.Owner.Position, _carSegment).X;
        // Only from between the two cars: from outside, the shove would go the wrong way.
        bool left = car == clash.carLeft;
        if (MathF.Abs(side - x) > 4f || (left ? side > x : side < x)) return false;
        target = left ? side + RamGap : side - RamGap;
        return true;
    }

    /// <summary>
    /// While the clash drives, the lanes outside its two armored cars are shut: crossing one means bumping along it
    /// and every touch outside its window takes a ram back.
    /// </summary>
    private bool ShutByClash(float lane)
    {
        var clash = PoliceClash.instance;
        if (clash == null || clash.state != PoliceClash.Driving || _segments == 0) return false;
        if (clash.carLeft == null || clash.carRight == null) return false;
        float left = Place(clash.carLeft.Owner.Position, _carSegment).X, right = Place(clash.carRight.Owner.Position, _carSegment).X;
        return lane <= left || lane >= right;
    }

    /// <summary>How much lane 2 is preferred while the clash or the convoy waits behind its wall, which leaves only it open.</summary>
    public float wallLane = 1.5f;

    /// <summary>The clash or the convoy waits on the road behind the wall that closes all lanes but 2.</summary>
    private static bool WallAhead =>
        PoliceClash.instance is { state: PoliceClash.Placed } || Convoy.instance is { state: Convoy.Placed };

    private float WallBonus(float lane) => WallAhead && lane == SpecialsManager.WaitLane ? wallLane : 0f;

    /// <summary>The meter is held in an oncoming lane only outside the clash and the convoy, which wall that side off.</summary>
    private static bool MeterMayHold => Specials is not { specialRunning: SpecialsManager.PoliceClashCode or SpecialsManager.ConvoyCode };

    /// <summary>No swipes or close passes while the clash drives: they would take the car across an armored one.</summary>
    private static bool Clashing => PoliceClash.instance is { state: PoliceClash.Driving };

    /// <summary>The convoy's lane now, while it leads: the lanes either side of it are kept free of traffic.</summary>
    private float? ConvoyLane()
    {
        var convoy = Convoy.instance;
        if (convoy == null || convoy.state is not (Convoy.Driving or Convoy.EndingTurn) || _segments == 0) return null;
        return Place(convoy.Owner.Position, _carSegment).X;
    }

    /// <summary>A lane beside the convoy's weighs a little more: that is where the road stays free.</summary>
    private float ConvoyBonus(float lane, float? convoyAt)
    {
        if (convoyAt is not float at) return 0f;
        float off = MathF.Abs(MathF.Abs(lane - at) - 2f);
        return off < 0.6f ? convoyBeside : 0f;
    }
}
