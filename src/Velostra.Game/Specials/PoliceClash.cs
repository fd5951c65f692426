using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;

namespace Velostra.Game.Specials;

/// <summary>
/// The police clash: two armored cars drive beside the player; every 2 s one of them, drawn at random, may be
/// rammed for 1.1 s (an arrow shows which), and seven good rams win. It waits for its segment's start message.
/// </summary>
public sealed class PoliceClash : Behaviour
{
    public static PoliceClash? instance;

    public bool canHitLeft, canHitRight;
    public ArmoredCar? carLeft, carRight;
    public float timer;

    /// <summary>0 waiting, 1 placed, 2 driving, 3 finishing.</summary>
    public int state;
    public float speed;

    /// <summary>Which car may be rammed in this cycle: 0 left, 1 right.</summary>
    public int rand;

    public const int Waiting = 0, Placed = 1, Driving = 2, Finishing = 3;

    /// <summary>Each cycle: closed until the first mark, then one side open until the second.</summary>
    public const float WindowOpens = 0.9f, Cycle = 2f, FinishSeconds = 3f;

    public const float StartsSlower = 3f, Catch = 0.1f, Stop = 0.25f;

    private readonly Action _won;

    public PoliceClash() => _won = Success;

    protected override void OnCreate()
    {
        instance = this;
        ArmoredCar.ClashWon = _won;
    }

    protected override void OnDestroy()
    {
        if (ArmoredCar.ClashWon == _won) ArmoredCar.ClashWon = null;
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        SetRammable(false, false);
        ShowCars(false);
        rand = GameRandom.Shared.Range(0, 2);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        switch (state)
        {
            case Waiting: Wait(dt); break;
            case Driving: RamWindow(dt); break;
            case Finishing: Finish(dt); break;
        }
    }

    private void Wait(float dt)
    {
        if (!SpecialClock.StartDue(ref timer, dt, out var manager)) return;
        state = Placed;
        ShowCars(true);
        manager.OnPoliceClashStart();
    }

    /// <summary>The start message of the segment it waits on: the clash drives off with the player.</summary>
    public void GoGoGo()
    {
        if (state != Placed) return;
        SpecialsManager.instance?.policeClashBar?.Owner.Parent?.SetActive(true);
        Owner.SetParent(null, keepWorldPose: true);
        state = Driving;
        speed = (Movement.instance?.speed ?? 0f) - StartsSlower;
    }

    protected override void OnPhysicsStep()
    {
        if (state != Driving) return;
        var movement = Movement.instance;
        var car = PlayerInit.instance?.Owner;
        if (Stats.IsPlayerDead || movement == null) speed = MathUtil.MoveTowards(speed, 0f, Stop);
        else
        {
            speed = MathUtil.MoveTowards(speed, movement.speed, Catch);
            if (car != null) Owner.Rotation = car.Rotation;
        }
        RoadCurve.Advance(Owner, movement?.point, speed * Movement.StepLength);
    }

    private void RamWindow(float dt)
    {
        timer += dt;
        if (timer > Cycle)
        {
            rand = GameRandom.Shared.Range(0, 2);
            timer = 0f;
            SetRammable(false, false);
        }
        else if (timer > WindowOpens) SetRammable(rand == 0, rand == 1);
        else SetRammable(false, false);
    }

    /// <summary>Seven good rams, or the clash has lasted its segments.</summary>
    public void Success()
    {
        timer = 0f;
        state = Finishing;
        SetRammable(false, false);
    }

    private void Finish(float dt)
    {
        if (!SpecialClock.Elapsed(ref timer, dt, FinishSeconds)) return;
        SpecialsManager.instance?.OnPoliceClashEnd();
        Reset();
    }

    public void Reset()
    {
        timer = 0f;
        state = Waiting;
        SetRammable(false, false);
        ShowCars(false);
        rand = GameRandom.Shared.Range(0, 2);
        Owner.Rotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Each car's flag and the arrow on its side: an arrow is shown exactly while its car may be rammed.</summary>
    private void SetRammable(bool left, bool right)
    {
        if (carLeft != null) carLeft.canHit = left;
        if (carRight != null) carRight.canHit = right;
        var manager = SpecialsManager.instance;
        if (manager == null) return;
        bool alive = !Stats.IsPlayerDead;
        Show(manager.arrowL, left && alive);
        Show(manager.arrowR, right && alive);
    }

    private void ShowCars(bool shown)
    {
        Show(carLeft?.Owner, shown);
        Show(carRight?.Owner, shown);
    }

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown) obj.SetActive(shown);
    }
}
