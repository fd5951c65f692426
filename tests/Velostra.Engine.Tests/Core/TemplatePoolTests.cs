/*
 * Verifies that a TemplatePool hands out parked copies that cannot be told from new ones, and that
 * it creates copies only when it has none ready. The usual path is Take, a frame of play, Park,
 * and one more frame, since a copy parked in this frame is not handed out until the next. The test
 * framework builds a new instance of the class for each test, so engine, journal, road and pool
 * start fresh every time. The car template covers bodies, colliders, children, particles and
 * sound; the simpler coin template serves the allocation test.
 */
using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;

namespace Velostra.Engine.Tests.Core;

public class TemplatePoolTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Must stay above the scene object fields: field initializers run from top to bottom, and the
    /// road needs an engine to exist.
    /// </summary>
    private readonly GameEngine _engine = TestScene.NewEngine();
    private readonly List<string> _journal = new();
    private readonly SceneObject _road = new("road");
    private readonly TemplatePool _pool;

    /// <summary>A car: a kinematic body with a trigger, a hidden lamp, sparks, a horn and a probe with a counter.</summary>
    private readonly Template _car;

    public TemplatePoolTests()
    {
        _pool = new TemplatePool(new SceneObject("parking"));
        _car = new Template("car", root =>
        {
            root.AddBehaviour(new Body { IsKinematic = true, Mass = 2f });
            root.AddBehaviour(new BoxCollider { Size = Vector3.One, IsTrigger = true });
            // The Counters of all cars write into the one journal of the test, which lets a test
            // count starts across copies.
            root.AddBehaviour(new Counter { Journal = _journal });
            var lamp = new SceneObject("lamp", root) { LocalPosition = new Vector3(0f, 1f, 0f) };
            // Off from the beginning, so being inactive is part of the state that a reused copy
            // has to return to.
            lamp.SetActive(false);
            new SceneObject("sparks", root).AddBehaviour(new ParticleEffect { PlayOnShow = false, Looping = false });
            root.AddBehaviour(new AudioSource { Pitch = 1f });
        });
    }

    private SceneObject Take() => _pool.Take(_car, _road);

    /// <summary>Takes a copy, plays with it the way a run does, and parks it.</summary>
    private SceneObject PlayedAndParked()
    {
        var car = Take();
        // Lets the copy start before it is changed, so that reuse has a started state to undo.
        _engine.Frame(Frame);
        var body = car.GetBehaviour<Body>()!;
        // The values set from here on differ from what the template gives, for example mass 5
        // instead of 2, so anything that reuse fails to restore shows up in the comparison.
        body.IsKinematic = false;
        body.Mass = 5f;
        body.Velocity = new Vector3(0f, 3f, 9f);
        car.GetBehaviour<BoxCollider>()!.IsTrigger = false;
        car.GetBehaviour<Counter>()!.count = 7;
        car.GetBehaviour<Counter>()!.Enabled = false;
        car.GetBehaviour<AudioSource>()!.Pitch = 1.8f;
        car.FindChild("lamp")!.SetActive(true);
        car.FindChild("lamp")!.LocalPosition = new Vector3(3f, 3f, 3f);
        car.FindChild("sparks")!.GetBehaviour<ParticleEffect>()!.Emit(5);
        car.LocalScale = new Vector3(2f);
        _engine.Frame(Frame);
        Assert.True(_pool.Park(car));
        return car;
    }

    [Fact]
    public void Warmed_copies_are_taken_at_once_and_none_is_made_while_they_last()
    {
        _pool.Warm(_car, 3);
        _pool.Warm(_car, 2); // already that many parked: nothing more
        Assert.Equal((3, 3), (_pool.Created, _pool.ParkedCount(_car)));
        var taken = new[] { Take(), Take(), Take() }; // the same frame they were made in
        Assert.Equal((3, 0), (_pool.Created, _pool.ParkedCount(_car)));
        Assert.All(taken, car => Assert.Same(_road, car.Parent));
        Assert.All(taken, car => Assert.True(car.ActiveSelf));
        // Nothing is parked any more, so this fourth Take has to create a copy.
        Take();
        Assert.Equal(4, _pool.Created);
    }

    [Fact]
    public void A_reused_copy_is_what_a_fresh_copy_is()
    {
        var used = PlayedAndParked();
        // Makes the parked copy available again. The journal is cleared after it, so only starts
        // that follow the reuse are counted.
        _engine.Frame(Frame);
        _journal.Clear();
        var again = Take();
        // The only parked copy has just gone, so this one is newly made and serves as the
        // yardstick for the reused one.
        var fresh = _pool.Take(_car, _road);
        Assert.Same(used, again);
        Assert.NotSame(again, fresh);
        foreach (var car in new[] { again, fresh })
        {
            var body = car.GetBehaviour<Body>()!;
            Assert.Equal((true, 2f, Vector3.Zero), (body.IsKinematic, body.Mass, body.Velocity));
            Assert.True(car.GetBehaviour<BoxCollider>()!.IsTrigger);
            var counter = car.GetBehaviour<Counter>()!;
            Assert.Equal((0, true, false), (counter.count, counter.Enabled, counter.IsStarted));
            Assert.Equal(1f, car.GetBehaviour<AudioSource>()!.Pitch);
            var lamp = car.FindChild("lamp")!;
            Assert.Equal((false, new Vector3(0f, 1f, 0f)), (lamp.ActiveSelf, lamp.LocalPosition));
            Assert.Equal(0, car.FindChild("sparks")!.GetBehaviour<ParticleEffect>()!.Count);
            Assert.Equal((Vector3.One, _road), (car.LocalScale, car.Parent));
            Assert.True(car.ActiveInHierarchy);
        }
        _engine.Frame(Frame);
        // One start comes from the fresh copy and one from the reused copy, which starts again as
        // if it were new.
        Assert.Equal(2, _journal.Count(j => j == "start"));
        Assert.True(again.GetBehaviour<Counter>()!.IsStarted);
    }

    [Fact]
    public void A_reused_copy_hears_its_physics_events_after_older_volumes_as_a_new_copy_would()
    {
        var car = Take();
        int first = car.GetBehaviour<BoxCollider>()!.Id;
        var later = new SceneObject("later").AddBehaviour(new BoxCollider { Size = Vector3.One });
        _pool.Park(car);
        _engine.Frame(Frame);
        Assert.Same(car, Take());
        int again = car.GetBehaviour<BoxCollider>()!.Id;
        // Ids grow in order of creation, so a collider that kept its first id would sort before
        // "later". A reused one is given a higher id, as a new copy would be.
        Assert.True(again > later.Id && later.Id > first, $"{first} {later.Id} {again}");
    }

    [Fact]
    public void Once_filled_the_pool_makes_no_new_copies()
    {
        var cars = new List<SceneObject>();
        for (int round = 0; round < 20; round++)
        {
            for (int i = 0; i < 6; i++) cars.Add(Take());
            _engine.Frame(Frame);
            foreach (var car in cars) Assert.True(_pool.Park(car));
            cars.Clear();
            // Without this frame the copies just parked could not be taken in the next round, and
            // the pool would create six more.
            _engine.Frame(Frame);
        }
        // Twenty rounds of six make 120 takes, all served by the six copies of the first round.
        Assert.Equal(6, _pool.Created);
        Assert.Equal(6, _pool.ParkedCount(_car));
    }

    [Fact]
    public void A_copy_parked_this_frame_waits_for_the_next_and_the_longest_parked_goes_first()
    {
        var first = Take();
        var second = Take();
        _pool.Park(first);
        _pool.Park(second);
        // Both parked copies are from this frame, so these two takes create new ones. After the
        // next frame the old ones come back in the order they were parked.
        Assert.NotSame(first, Take());
        Assert.NotSame(second, Take());
        _engine.Frame(Frame);
        Assert.Same(first, Take());
        Assert.Same(second, Take());
    }

    [Fact]
    public void Scheduled_calls_and_routines_of_a_parked_copy_never_run()
    {
        var car = Take();
        _engine.Frame(Frame);
        var counter = car.GetBehaviour<Counter>()!;
        // Covers both ways of calling later: a scheduled call due after 0.1 s and a routine due
        // after 0.2 s. Each would have fired within the 0.3 s run below.
        counter.Schedule(nameof(Counter.Honk), 0.1f);
        counter.StartRoutine(counter.HonkLater());
        _pool.Park(car);
        _engine.Run(0.3f);
        // Takes the same copy again, because a call that was merely paused while it was parked
        // could wake up now; the second run would reveal it.
        Assert.Same(car, Take());
        _engine.Run(0.3f);
        Assert.DoesNotContain("honk", _journal);
        Assert.Equal(0, _engine.Scheduler.Count);
    }

    /// <summary>
    /// "copy destroyed" has no case in the switch, because it has to happen after parking instead
    /// of before.
    /// </summary>
    public static TheoryData<string> Changes => new() { "child destroyed", "child moved away", "behaviour added", "copy destroyed" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_copy_whose_hierarchy_changed_is_replaced_by_a_new_one(string change)
    {
        var car = Take();
        _engine.Frame(Frame);
        switch (change)
        {
            case "child destroyed": car.FindChild("lamp")!.Destroy(); break;
            case "child moved away": car.FindChild("lamp")!.SetParent(_road); break;
            case "behaviour added": car.AddBehaviour(new Counter()); break;
        }
        _pool.Park(car);
        if (change == "copy destroyed") car.Destroy();
        _engine.Frame(Frame);
        var next = Take();
        Assert.NotSame(car, next);
        Assert.Equal(2, _pool.Created);
        _engine.Frame(Frame);
        // The altered copy must really be destroyed, not just passed over while it stays in the
        // scene.
        Assert.True(car.IsDestroyed);
    }

    [Fact]
    public void Only_its_own_live_copies_are_parked()
    {
        var other = new TemplatePool(new SceneObject("elsewhere"));
        var car = Take();
        // A pool accepts only copies it made itself, so this refusal leaves the car free to be
        // parked in its own pool below.
        Assert.False(other.Park(car));
        Assert.False(_pool.Park(new SceneObject("stranger")));
        Assert.True(_pool.Park(car));
        // Parking twice is refused; a second entry for the same copy could later hand it out to
        // two users.
        Assert.False(_pool.Park(car));
        Assert.Equal(1, _pool.ParkedCount(_car));
    }

    /// <summary>A coin: a trigger volume without a body, a spinning look, a chime and a glint.</summary>
    private readonly Template _coin = new("coin", root =>
    {
        root.AddBehaviour(new SphereCollider { Radius = 0.7f, IsTrigger = true });
        // No journal here: each start would add an entry, and the growing list would count as
        // allocation.
        new SceneObject("look", root).AddBehaviour(new Counter { Journal = null });
        root.AddBehaviour(new AudioSource());
        new SceneObject("glint", root).AddBehaviour(new ParticleEffect { Capacity = 8 });
    });

    // Bodies are left out: Jitter makes a new rigid body each time one joins the world.
    [Trait("Category", "Allocation")]
    [Fact]
    public void Parking_and_reusing_a_filled_pool_allocates_nothing()
    {
        var cars = new List<SceneObject>();
        // Hides the method of the same name, so in this test the list called cars holds coins.
        SceneObject Take() => _pool.Take(_coin, _road);
        void Cycle()
        {
            for (int i = 0; i < 4; i++) cars.Add(Take());
            _engine.Frame(Frame);
            foreach (var car in cars) _pool.Park(car);
            cars.Clear();
            _engine.Frame(Frame);
        }
        // Unmeasured cycles fill the pool with four coins and let the lists reach their final size
        // before the first reading.
        for (int i = 0; i < 5; i++) Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// May be null, in which case starts and honks are dropped without an error.
        /// </summary>
        public List<string>? Journal = new();
        public int count;

        protected internal override void OnStart() => Journal?.Add("start");
        /// <summary>
        /// Clears what an earlier life left behind: PlayedAndParked sets count to 7 and the reuse
        /// test expects 0.
        /// </summary>
        protected internal override void OnReuse() => count = 0;

        public void Honk() => Journal?.Add("honk");

        public System.Collections.IEnumerator HonkLater()
        {
            yield return new WaitSeconds(0.2f);
            Honk();
        }
    }
}
