using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;

namespace Velostra.Engine.Tests.Physics;

[Collection("Engine")]
public class BodyTests
{
    /// <summary>Thrown through a trigger gate onto a static ground box: the gate reports it and never pushes.</summary>
    [Theory]
    [InlineData("box", 3f, 2f)]
    [InlineData("sphere", 0f, -2f)]
    [InlineData("capsule", 2f, 1f)] // lying along x, sliding along its length
    public void Thrown_body_falls_through_a_gate_and_comes_to_rest_on_the_ground(string shape, float throwX, float throwY)
    {
        var engine = PhysicsScene.NewEngine();
        PhysicsScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        PhysicsScene.Box("Gate", new Vector3(0f, 2.5f, 0f), new Vector3(40f, 0.5f, 40f), trigger: true);
        var thing = new SceneObject("Thing") { LocalPosition = new Vector3(0f, 5f, 0f) };
        AddShape(thing, shape);
        var body = thing.AddBehaviour<Body>();
        body.Velocity = new Vector3(throwX, throwY, 0f);
        var hears = thing.Listen();

        engine.RunSteps(600);

        Assert.Equal(0.5f, thing.Position.Y, 0.02f); // every shape is 1 m tall
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() < 3f, $"still turning at {body.AngularVelocity}");
        Assert.Equal("enter Gate", hears.Heard[0]);
        Assert.Contains("start Ground", hears.Heard);
        Assert.Single(hears.Heard, h => h.StartsWith("enter"));
        int stays = hears.Stays;
        engine.RunSteps(20);
        Assert.True(hears.Stays >= stays + 20, "a resting body keeps its ground contact");
        Assert.True(hears.FirstStartNormal!.Value.Y > 0.9f, $"ground pushes up, not {hears.FirstStartNormal}");
        Assert.True(hears.FirstStartClosingSpeed > 5f, $"landed at {hears.FirstStartClosingSpeed} m/s");
    }

    private static void AddShape(SceneObject obj, string shape)
    {
        switch (shape)
        {
            case "box": obj.AddBehaviour<BoxCollider>(); break;
            case "sphere": obj.AddBehaviour<SphereCollider>(); break;
            default:
                var capsule = obj.AddBehaviour<CapsuleCollider>();
                capsule.Direction = 0;
                break;
        }
    }

    [Fact]
    public void Kinematic_body_made_dynamic_keeps_its_speed_and_falls()
    {
        var engine = PhysicsScene.NewEngine();
        var car = PhysicsScene.Box("Car", new Vector3(0f, 10f, 0f), Vector3.One);
        var body = PhysicsScene.Kinematic(car.Owner);
        car.Owner.AddBehaviour<Mover>().PerStep = new Vector3(0f, 0f, 0.1f);
        engine.RunSteps(10);
        car.Owner.GetBehaviour<Mover>()!.Enabled = false;

        body.IsKinematic = false;
        float z = car.Owner.Position.Z;
        engine.RunSteps(50);

        Assert.InRange(car.Owner.Position.Z - z, 4.5f, 5.5f);
        Assert.True(car.Owner.Position.Y < 9f);
    }

    [Fact]
    public void Forces_move_a_dynamic_body_the_way_their_mode_says()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Physics.Gravity = Vector3.Zero;
        var a = new SceneObject("A");
        a.AddBehaviour<SphereCollider>();
        var pushed = a.AddBehaviour<Body>();
        pushed.Mass = 2f;
        var b = new SceneObject("B") { LocalPosition = new Vector3(10f, 0f, 0f) };
        b.AddBehaviour<SphereCollider>();
        var kicked = b.AddBehaviour<Body>();
        kicked.Mass = 2f;
        engine.RunSteps(1);

        kicked.AddForce(new Vector3(0f, 4f, 0f), ForceMode.Impulse);
        for (int i = 0; i < 50; i++)
        {
            pushed.AddForce(new Vector3(4f, 0f, 0f));
            engine.RunSteps(1);
        }
        float seconds = 50 * engine.Clock.PhysicsStep;

        Assert.Equal(2f * seconds, pushed.Velocity.X, 0.01f);
        Assert.Equal(2f, kicked.Velocity.Y, 0.001f);
    }

    /// <summary>
    /// A crate that leaves the world and joins it again (parked and reused road content) takes a kept rigid body,
    /// starts as a new one (no speed from before) and still lands on the ground, whose static body is kept too.
    /// </summary>
    [Fact]
    public void A_body_joining_again_takes_a_kept_rigid_body_and_behaves_as_new()
    {
        var engine = PhysicsScene.NewEngine();
        var ground = PhysicsScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var crate = PhysicsScene.Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One).Owner;
        var body = crate.AddBehaviour<Body>();
        engine.RunSteps(10);
        body.Velocity = new Vector3(0f, 0f, 8f);
        engine.RunSteps(2);
        for (int round = 0; round < 3; round++)
        {
            crate.SetActive(false);
            ground.Owner.SetActive(false);
            engine.RunSteps(1);
            Assert.Equal(2, engine.Physics.SpareBodyCount);
            crate.LocalPosition = new Vector3(0f, 3f, 0f);
            body.Velocity = Vector3.Zero;
            ground.Owner.SetActive(true);
            crate.SetActive(true);
            engine.RunSteps(180);
            Assert.Equal(0, engine.Physics.SpareBodyCount);
            Assert.Equal(0.5f, crate.Position.Y, 0.05f);
            Assert.Equal(0f, crate.Position.Z, 0.05f);
        }
    }

    /// <summary>Cars sweeping through pickups, a resting crate, events every pass: the steps allocate nothing.</summary>
    [Trait("Category", "Allocation")]
    [Fact]
    public void Steady_stepping_allocates_nothing()
    {
        var engine = PhysicsScene.NewEngine();
        PhysicsScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        PhysicsScene.Box("Crate", new Vector3(8f, 0.5f, 0f), Vector3.One).Owner.AddBehaviour<Body>();
        var cars = new List<SceneObject>();
        var counters = new List<Counter>();
        for (int i = 0; i < 4; i++)
        {
            var pickup = PhysicsScene.Box("Pickup", new Vector3(i * 2f, 1.5f, 0f), Vector3.One, trigger: true);
            counters.Add(pickup.Owner.AddBehaviour<Counter>());
            var car = PhysicsScene.Box("Car", new Vector3(i * 2f, 1.5f, -4f), Vector3.One);
            PhysicsScene.Kinematic(car.Owner);
            counters.Add(car.Owner.AddBehaviour<Counter>());
            cars.Add(car.Owner);
        }
        // Stepped directly, without frames, to measure the physics alone.
        void Step(int i)
        {
            foreach (var car in cars) car.LocalPosition += new Vector3(0f, 0f, i % 80 < 40 ? 0.2f : -0.2f);
            engine.Physics.Step(engine.Clock.PhysicsStep);
            engine.Physics.DeliverEvents();
        }
        for (int i = 0; i < 400; i++) Step(i);
        int heard = counters.Sum(c => c.Heard);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 400; i < 800; i++) Step(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(counters.Sum(c => c.Heard) > heard + 40, "cars kept entering pickups");
    }

    /// <summary>
    /// Crates that pile up for the first time touch each other in new ways: with the spare bodies reserved, Jitter's
    /// contacts, islands and per-body sets have room already, and asking again on a revive makes no more bodies. (Jitter
    /// still trims an island it merges away, so a little is left.)
    /// </summary>
    [Trait("Category", "Allocation")]
    [Fact]
    public void A_first_pile_up_after_reserving_spare_bodies_allocates_a_fraction_of_what_it_would()
    {
        Assert.True(JitterPools.Available, "Jitter's pools are where the warm-up looks for them");
        PileUp(reserve: true); // the first ever pile-up also sets up the runtime's and Jitter's shared parts
        long reserved = PileUp(reserve: true), unreserved = PileUp(reserve: false);
        Assert.True(reserved * 3 < unreserved, $"{reserved} bytes with the reserve, {unreserved} without");
    }

    /// <summary>Bytes allocated while a dozen crates settle in a fresh world.</summary>
    private static long PileUp(bool reserve)
    {
        var engine = PhysicsScene.NewEngine();
        PhysicsScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var crates = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            // Four towers of three, side by side: every crate touches the ones below, above and beside it.
            var crate = PhysicsScene.Box("Crate", new Vector3(i % 2, 0.55f + i / 4 * 1.02f, i / 2 % 2), Vector3.One).Owner;
            crate.AddBehaviour<Body>();
            crate.SetActive(false);
            crates.Add(crate);
        }
        if (reserve)
        {
            engine.Physics.ReserveSpareBodies(16);
            int spares = engine.Physics.SpareBodyCount;
            engine.Physics.ReserveSpareBodies(16);
            Assert.Equal(spares, engine.Physics.SpareBodyCount);
        }
        foreach (var crate in crates) crate.SetActive(true);
        engine.Physics.Step(engine.Clock.PhysicsStep);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++) engine.Physics.Step(engine.Clock.PhysicsStep);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(crates.Count(c => c.Position.Y > 1.2f) >= 4, "the crates piled up");
        return allocated;
    }

    private sealed class Counter : Behaviour
    {
        public int Heard;
        protected internal override void OnTriggerEnter(Collider other) => Heard++;
    }
}
