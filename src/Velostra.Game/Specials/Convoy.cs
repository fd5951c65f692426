using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;

namespace Velostra.Game.Specials;

/// <summary>
/// The convoy: a truck leads the player along a lane planned segment by segment, throwing a bomb or a coin behind it
/// every second, while the road keeps its lane and the two beside it free. At the end it drives on as ordinary
/// traffic for a few seconds.
/// </summary>
public sealed class Convoy : Behaviour
{
    public static Convoy? instance;

    /// <summary>The truck's model; it alone yaws during a lane change.</summary>
    public SceneObject? body;
    public Template? Coin;
    public Template? Bomb;

    /// <summary>The current curve pivot, none on a straight.</summary>
    public SceneObject? point;
    public float timer;

    /// <summary>0 waiting, 1 placed, 2 driving, 3 ending its lane change, 4 released as traffic.</summary>
    public int state;
    public float speed;

    /// <summary>Lane change under way: ±1 at its start, down to 0.</summary>
    public float turning;
    public int currLane = 1;

    /// <summary>The planned lateral position for each segment of the route.</summary>
    public int[] lane = new int[RouteSegments];
    public int coinCounter, bombCounter;
    public SceneObject?[] coins = new SceneObject?[PoolSlots], bomb = new SceneObject?[PoolSlots];
    public float turnValue;

    public const int Waiting = 0, Placed = 1, Driving = 2, EndingTurn = 3, Released = 4;
    public const int RouteSegments = 18, PoolSlots = 5;
    public const float ThrowEvery = 1f, ReleasedSeconds = 3f, Catch = 0.1f, Stop = 0.25f;

    /// <summary>Where a piece leaves the truck: a little up, behind its middle.</summary>
    public static readonly Vector3 ThrowFrom = new(0f, 1f, -1.8f);

    private BotCar? _traffic;

    protected override void OnCreate()
    {
        instance = this;
        _traffic = GetBehaviour<BotCar>();
        if (_traffic != null) _traffic.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        Pieces.Fill(coins, Coin);
        Pieces.Fill(bomb, Bomb);
        timer = 0f;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        switch (state)
        {
            case Waiting: Wait(dt); break;
            case Driving: ThrowDue(dt); break;
            case EndingTurn: Release(); break;
            case Released: DriveOff(dt); break;
        }
    }

    private void Wait(float dt)
    {
        if (!SpecialClock.StartDue(ref timer, dt, out var manager)) return;
        state = Placed;
        manager.OnConvoyStart();
        PlanRoute();
    }

    /// <summary>From lane 2 one lane left or right per segment, wrapping round within −2 … 6.</summary>
    public void PlanRoute()
    {
        lane[0] = 2;
        currLane = 1;
        for (int i = 1; i < lane.Length; i++)
        {
            if (GameRandom.Shared.Range(0, 2) == 1)
            {
                lane[i] = lane[i - 1] + 2;
                if (lane[i] > 6) lane[i] -= 4;
            }
            else
            {
                lane[i] = lane[i - 1] - 2;
                if (lane[i] < -2) lane[i] += 4;
            }
        }
    }

    public void SetPoint(SceneObject? pivot) => point = pivot;

    public void GoGoGo()
    {
        if (state != Placed) return;
        Owner.SetParent(null, keepWorldPose: true);
        state = Driving;
        speed = Movement.instance?.speed ?? 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Name != "MapPoint") return;
        var map = other.Owner.GetBehaviour<MapPoint>();
        point = map?.point;
        if (_traffic is { Enabled: true }) _traffic.point = point;
        if (turning != 0f || state != Driving) return;
        Owner.Rotation = other.Owner.Rotation;
        if (currLane >= RouteSegments) return;
        turning = lane[currLane - 1] < lane[currLane] ? 1f : -1f;
        currLane++;
    }

    protected override void OnPhysicsStep()
    {
        if (state is not (Driving or EndingTurn)) return;
        float target = Stats.IsPlayerDead ? 0f : Movement.instance?.speed ?? 0f;
        speed = MathUtil.MoveTowards(speed, target, Stats.IsPlayerDead ? Stop : Catch);
        if (turning != 0f) ChangeLane();
        RoadCurve.Advance(Owner, point, speed * Movement.StepLength);
    }

    /// <summary>One lane (2 units) over 2000 / speed steps; the body steers out for the first half and back after.</summary>
    private void ChangeLane()
    {
        float side = MathUtil.Sign(turning);
        Owner.Translate(new Vector3(side * speed / 1000f, 0f, 0f));
        float yaw = side * speed / 200f;
        body?.Rotate(Vector3.UnitY, MathF.Abs(turning) > 0.5f ? yaw : -yaw);
        turning = MathUtil.MoveTowards(turning, 0f, speed / 2000f);
    }

    private void ThrowDue(float dt)
    {
        if (!SpecialClock.Elapsed(ref timer, dt, ThrowEvery)) return;
        var at = (body ?? Owner).Position + new Vector3(0f, ThrowFrom.Y, ThrowFrom.Z);
        if (GameRandom.Shared.Range(0f, 4f) < 2f)
        {
            Pieces.Release(bomb, bombCounter, at);
            bombCounter = (bombCounter + 1) % PoolSlots;
        }
        else
        {
            Pieces.Release(coins, coinCounter, at);
            coinCounter = (coinCounter + 1) % PoolSlots;
        }
    }

    /// <summary>The route is done (the scheduler, from its 19th segment).</summary>
    public void Success() => state = EndingTurn;

    /// <summary>Once the lane change is over the truck drives on as traffic, at its own speed.</summary>
    private void Release()
    {
        if (turning != 0f) return;
        timer = 0f;
        state = Released;
        if (_traffic == null) return;
        _traffic.Enabled = true;
        _traffic.point = point;
    }

    private void DriveOff(float dt)
    {
        if (!SpecialClock.Elapsed(ref timer, dt, ReleasedSeconds)) return;
        SpecialsManager.instance?.OnConvoyEnd();
        Reset();
    }

    public void Reset()
    {
        timer = 0f;
        state = Waiting;
        turning = 0f;
        Owner.SetParent(null, keepWorldPose: true);
        Owner.Rotation = Quaternion.Identity;
        Owner.Position = Vector3.Zero;
        if (body != null)
        {
            body.LocalRotation = Quaternion.Identity;
            body.LocalPosition = Vector3.Zero;
        }
        StopTraffic();
        Pieces.HideAll(coins);
        Pieces.HideAll(bomb);
    }

    /// <summary>
    /// The traffic behaviour back to waiting; a truck rammed off the road while it was traffic is made whole again,
    /// as the next episode reuses it.
    /// </summary>
    private void StopTraffic()
    {
        if (_traffic == null) return;
        _traffic.Reset();
        _traffic.Enabled = false;
        if (_traffic.Body is { } truck)
        {
            truck.IsKinematic = true;
            truck.Velocity = Vector3.Zero;
            truck.AngularVelocity = Vector3.Zero;
        }
        if (_traffic.carTrigger != null) _traffic.carTrigger.IsTrigger = true;
        if (_traffic.carDeath == null) return;
        _traffic.carDeath.Enabled = true;
        _traffic.carDeath.IsTrigger = true;
    }
}
