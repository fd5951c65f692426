using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;

namespace Velostra.Engine.Tests.Physics;

[Collection("Engine")]
public class EventTests
{
    private const float Speed = 0.1f; // metres per physics step

    /// <summary>
    /// A kinematic car, moved by code (its own object or a parent rig), drives through a target and back.
    /// A static wall overlaps a static target: two static colliders never raise events.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)] // solid car through a static trigger
    [InlineData(false, false, true, true)]  // ... the car moved through its parent
    [InlineData(true, false, true, false)]  // solid car through a trigger on a kinematic body
    [InlineData(false, true, false, false)] // trigger on the car sweeping over a static solid
    [InlineData(true, false, false, false)] // two solid kinematic bodies: contacts
    [InlineData(false, false, false, true)] // solid car, moved through its parent, against a static solid: contacts
    public void Kinematic_car_passing_a_target_twice_raises_events_on_both_sides_each_time(
        bool targetOnBody, bool carIsTrigger, bool targetIsTrigger, bool moveThroughParent)
    {
        var engine = PhysicsScene.NewEngine();
        var target = PhysicsScene.Box("Target", Vector3.Zero, new Vector3(2f), targetIsTrigger);
        if (targetOnBody) PhysicsScene.Kinematic(target.Owner);
        else PhysicsScene.Box("Wall", new Vector3(1.2f, 0f, 0f), new Vector3(1f));
        var rig = new SceneObject("Rig") { LocalPosition = new Vector3(0f, 0f, -5f) };
        var car = PhysicsScene.Box("Car", Vector3.Zero, Vector3.One, carIsTrigger, moveThroughParent ? rig : null);
        if (!moveThroughParent) car.Owner.LocalPosition = rig.LocalPosition;
        var body = PhysicsScene.Kinematic(car.Owner);
        var mover = (moveThroughParent ? rig : car.Owner).AddBehaviour<Mover>();
        var carHears = car.Owner.Listen();
        var targetHears = target.Owner.Listen();

        mover.PerStep = new Vector3(0f, 0f, Speed);
        engine.RunSteps(100);
        Assert.Equal(Speed / engine.Clock.PhysicsStep, body.Velocity.Z, 2);
        mover.PerStep = -mover.PerStep;
        engine.RunSteps(100);

        string kind = targetIsTrigger || carIsTrigger ? "enter" : "start";
        Assert.Equal(new[] { $"{kind} Target", $"{kind} Target" }, carHears.Heard);
        Assert.Equal(new[] { $"{kind} Car", $"{kind} Car" }, targetHears.Heard);
        Assert.Equal(kind == "start", carHears.Stays > 0 && targetHears.Stays > 0);
        Assert.Equal(-5f + mover.Moved.Z, car.Owner.Position.Z, 4);
        Assert.Equal(0f, car.Owner.Position.X);
    }

    /// <summary>The rule: the collider's own object and its body's object both hear it, once per entry,
    /// each with the other side's collider; two news in one step arrive in collider-creation order.</summary>
    [Fact]
    public void Trigger_enter_reaches_collider_object_body_object_and_the_trigger_once_each()
    {
        var engine = PhysicsScene.NewEngine();
        var first = PhysicsScene.Box("Pickup1", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        var second = PhysicsScene.Box("Pickup2", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        var car = new SceneObject("Car") { LocalPosition = new Vector3(0f, 0f, -3f) };
        PhysicsScene.Kinematic(car);
        var hull = PhysicsScene.Box("Hull", new Vector3(0f, 0.5f, 0f), Vector3.One, parent: car);
        car.AddBehaviour<Mover>().PerStep = new Vector3(0f, 0f, Speed);
        var carHears = car.Listen();
        var hullHears = hull.Owner.Listen();
        var pickupHears = first.Owner.Listen();

        engine.RunSteps(80);

        Assert.Equal(new[] { "enter Pickup1", "enter Pickup2" }, carHears.Heard);
        Assert.Equal(new[] { "enter Pickup1", "enter Pickup2" }, hullHears.Heard);
        Assert.Equal(new Collider[] { first, second }, carHears.Entered);
        Assert.Equal(new[] { "enter Hull" }, pickupHears.Heard);
        Assert.Same(hull, pickupHears.Entered[0]);
        Assert.Same(car.GetBehaviour<Body>(), hull.AttachedBody);
    }

    /// <summary>
    /// A car with a trigger volume and, inside it, solid bodywork that ignores triggers: the trigger alone hears a
    /// pickup (once, not once per volume), the bodywork alone touches a solid block and hears it stay.
    /// </summary>
    [Fact]
    public void Bodywork_that_ignores_triggers_touches_solids_and_leaves_triggers_to_the_volume()
    {
        var engine = PhysicsScene.NewEngine();
        var pickup = PhysicsScene.Box("Pickup", new Vector3(0f, 0f, 2f), Vector3.One, trigger: true);
        var block = PhysicsScene.Box("Block", new Vector3(0f, 0f, 6f), Vector3.One);
        PhysicsScene.Kinematic(block.Owner);
        var car = new SceneObject("Car") { LocalPosition = new Vector3(0f, 0f, -3f) };
        PhysicsScene.Kinematic(car);
        PhysicsScene.Box("Volume", Vector3.Zero, new Vector3(1.2f), trigger: true, parent: car);
        var bodywork = PhysicsScene.Box("Bodywork", Vector3.Zero, Vector3.One, parent: car);
        bodywork.IgnoresTriggers = true;
        car.AddBehaviour<Mover>().PerStep = new Vector3(0f, 0f, Speed);
        var carHears = car.Listen();
        var pickupHears = pickup.Owner.Listen();
        var blockHears = block.Owner.Listen();

        engine.RunSteps(86);

        Assert.Equal(new[] { "enter Pickup", "enter Block", "start Block" }, carHears.Heard);
        Assert.Equal(new[] { "enter Volume" }, pickupHears.Heard);
        Assert.Equal(new[] { "enter Volume", "start Bodywork" }, blockHears.Heard);
        Assert.True(blockHears.Stays > 0);
    }

    [Fact]
    public void Trigger_made_solid_while_overlapped_gives_contacts_and_no_more_trigger_events()
    {
        var engine = PhysicsScene.NewEngine();
        var gate = PhysicsScene.Box("Gate", Vector3.Zero, new Vector3(2f), trigger: true);
        var car = PhysicsScene.Box("Car", new Vector3(0f, 0f, -3f), Vector3.One);
        PhysicsScene.Kinematic(car.Owner);
        var mover = car.Owner.AddBehaviour<Mover>();
        var carHears = car.Owner.Listen();

        mover.PerStep = new Vector3(0f, 0f, Speed);
        engine.RunSteps(25);
        mover.PerStep = Vector3.Zero;
        engine.RunSteps(5);
        Assert.Equal(new[] { "enter Gate" }, carHears.Heard);

        gate.IsTrigger = false;
        engine.RunSteps(10);
        Assert.Equal(new[] { "enter Gate", "start Gate" }, carHears.Heard);
        Assert.InRange(carHears.Stays, 8, 12);

        mover.PerStep = new Vector3(0f, 0f, -Speed);
        engine.RunSteps(30);
        mover.PerStep = -mover.PerStep;
        engine.RunSteps(30);
        Assert.Equal(new[] { "enter Gate", "start Gate", "start Gate" }, carHears.Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Collider_out_of_the_world_raises_nothing_and_raises_again_once_back(bool disableBehaviour)
    {
        var engine = PhysicsScene.NewEngine();
        var gate = PhysicsScene.Box("Gate", Vector3.Zero, new Vector3(2f), trigger: true);
        var car = PhysicsScene.Box("Car", new Vector3(0f, 0f, -4f), Vector3.One);
        PhysicsScene.Kinematic(car.Owner);
        var mover = car.Owner.AddBehaviour<Mover>();
        var carHears = car.Owner.Listen();
        void SetPresent(bool on)
        {
            if (disableBehaviour) gate.Enabled = on;
            else gate.Owner.SetActive(on);
        }

        SetPresent(false);
        Assert.False(engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
        mover.PerStep = new Vector3(0f, 0f, Speed);
        engine.RunSteps(80);
        Assert.Empty(carHears.Heard);

        SetPresent(true);
        Assert.True(engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
        mover.PerStep = -mover.PerStep;
        engine.RunSteps(80);
        Assert.Equal(new[] { "enter Gate" }, carHears.Heard);
    }
}
