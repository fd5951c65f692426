using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Game.Content.Traffic;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Specials;
using Velostra.Game.Tests.Fixtures;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.Traffic;

/// <summary>
/// Traffic tests start from a clean slate: class-wide instances left by earlier tests are cleared, the shared
/// random source is reseeded, and the hooks the crash rule offers are back to their defaults.
/// </summary>
public abstract class TrafficTestBase : GameTestBase, IDisposable
{
    protected const float Frame = 1f / 60f;

    // Traffic tests draw from a source of their own, so the shared sequence other tests see is left as it was.
    private readonly GameRandom _shared = GameRandom.Shared;

    protected TrafficTestBase()
    {
        Stats.instance = null;
        Kyrex.instance = null;
        TrackBuilder.instance = null;
        PickUps.instance = null;
        Enemies.instance = null;
        DeathCollision.instance = null;
        PlayerInit.instance = null;
        Controls.instance = null;
        Movement.instance = null;
        SpecialsManager.instance = null;
        TimeManager.instance = null;
        ArmoredCar.hitCounter = 0;
        ArmoredCar.ClashWon = null;
        GameRandom.Shared = new GameRandom(7);
    }

    public virtual void Dispose() => GameRandom.Shared = _shared;

    /// <summary>Steps single physics steps (one step per frame of exactly the step length).</summary>
    protected void Steps(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Engine.Clock.PhysicsStep / Engine.Clock.TimeScale + 1e-6f);
    }

    protected void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));
}

/// <summary>
/// A player's car parked on an open road with the run's scoring, power-up state and the real traffic content;
/// the car stays where a test puts it (no forward motion) unless the test drives it.
/// </summary>
public sealed class TrafficRig
{
    public readonly SceneObject Player;
    public readonly Stats Stats;
    public readonly PickUps PickUps;
    public readonly Kyrex Kyrex;
    public readonly DeathCollision Crash;
    public readonly Enemies Enemies;
    public readonly List<string> Deaths = new();

    public TrafficRig(GameEngine engine)
    {
        Player = TestRoad.Player(engine, Vector3.Zero);
        Player.GetBehaviour<Movement>()!.Enabled = false;
        PlayerInit.instance!.timer = 3f;
        var run = new SceneObject("Run");
        Stats = run.AddBehaviour(new Stats());
        PickUps = run.AddBehaviour(new PickUps());
        Kyrex = run.AddBehaviour(new Kyrex());
        Crash = TrafficSetup.AddToRun(run, Player);
        Crash.revivePopup = new SceneObject("ReviveWindow");
        Crash.revivePopup.SetActive(false);
        Enemies = run.GetBehaviour<Enemies>()!;
        GameEvents.PlayerDeath.Subscribe(CountDeath);
        engine.Frame(1f / 60f);
    }

    private void CountDeath() => Deaths.Add("death");

    public void Release() => GameEvents.PlayerDeath.Unsubscribe(CountDeath);

    public void Shield(bool on, bool super = false)
    {
        PickUps.nitroTimer = on || super ? 5f : 0f;
        PickUps.superShield = super;
    }

    /// <summary>Moves the parked car: lateral x and distance z on the open road, facing +z.</summary>
    public void PutPlayer(float x, float z)
    {
        Player.Position = new Vector3(x, 0f, z);
        var controls = Player.GetBehaviour<Controls>()!;
        controls.currX = controls.prevX = x;
    }

    /// <summary>A copy of a template standing at (x, z), facing +z; oncoming when <paramref name="reversed"/>.</summary>
    public SceneObject Place(Template template, float x, float z, bool reversed = false)
    {
        var obj = template.Copy(new Vector3(x, 0f, z), Quaternion.Identity);
        var bot = obj.GetBehaviour<BotCar>();
        if (bot != null && reversed) TurnRound(bot);
        return obj;
    }

    /// <summary>Makes a car oncoming, as placement does: its body faces back and it drives backwards.</summary>
    public static void TurnRound(BotCar bot)
    {
        bot.car?.Rotate(Vector3.UnitY, 180f);
        bot.speed = -bot.speed;
        bot.isReversed = true;
    }

    public BotCar Car(int index, float x, float z, bool reversed = false) =>
        Place(Enemies.cars[index], x, z, reversed).GetBehaviour<BotCar>()!;

    public BotCar Big(float x, float z, bool reversed = false) =>
        Place(Enemies.carsBig[0], x, z, reversed).GetBehaviour<BotCar>()!;
}

/// <summary>Named stand-ins for every template list, for tests of what placement chooses.</summary>
public static class BareEnemies
{
    public static readonly Template Oil = new("Oil", _ => { });

    public static void Fill(Enemies e)
    {
        e.cars.AddRange([Car("Taxi"), Car("Police"), Car("CarA"), Car("CarB")]);
        e.carsBig.Add(Car("Big", big: true));
        e.blockadesLong.Add(new Template("LongBlockade", _ => { }));
        e.blockadesShort.Add(new Template("Barrel", _ => { }));
        e.roadWallsLong.Add(new Template("WallLong", _ => { }));
        e.roadWallsShort.Add(new Template("WallShort", _ => { }));
        e.automaticBarriers.Add(new Template("Barrier", _ => { }));
        e.movingBlockades.Add(new Template("Mover", root =>
        {
            var body = new SceneObject("body", root);
            root.AddBehaviour(new MovingBlockade { body = body });
        }));
    }

    private static Template Car(string name, bool big = false) => new(name, root =>
    {
        var body = new SceneObject("Body", root);
        root.AddBehaviour(new BotCar { car = body, isBig = big });
    });

    /// <summary>A track builder on the bare road with these stand-ins, its clock set as if <paramref name="t"/> seconds had passed.</summary>
    public static TrackBuilder Builder(GameEngine engine, float t)
    {
        Prefs.Tutorial.Set(1);
        var enemies = new SceneObject("Enemies").AddBehaviour(new Enemies());
        Fill(enemies);
        new SceneObject("PickUps").AddBehaviour(new PickUps { oil = Oil });
        var builder = new SceneObject("TrackBuilder").AddBehaviour(new TrackBuilder());
        TestRoad.Fill(builder);
        builder.firstPos = new Vector3(0f, 0f, -20f);
        engine.Frame(1f / 60f);
        for (int i = 0; i < builder.diffTimer.Length; i++) builder.diffTimer[i] -= t;
        builder.speedUpCounter = -1;
        builder.specialCounter = int.MaxValue;
        return builder;
    }

    /// <summary>What was placed on a segment, by template name, with its (lateral, along) position.</summary>
    public static List<(string name, Vector2 at, SceneObject obj)> Placed(Track track)
    {
        var list = new List<(string, Vector2, SceneObject)>();
        foreach (var child in track.dynamicObjects!.Children)
            list.Add((child.Name, RoadFrame.Locate(track, child.Position), child));
        return list;
    }
}
