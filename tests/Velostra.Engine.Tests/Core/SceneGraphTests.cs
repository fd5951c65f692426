/*
 * Exercises the scene graph: messages along the hierarchy, scene switches, lookups, world poses
 * and gathered lists of behaviours. Each test starts with TestScene.NewEngine, even where the
 * result is dropped, because scene objects are created without being handed an engine. Small
 * private behaviours record what reaches them, in a journal where order matters and in a plain
 * counter where allocation is measured. GatheredListTests gathers once, changes the subtree, runs
 * a frame and then compares the kept list with a fresh one.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Tests.Core;

public class SceneGraphTests
{
    /// <summary>
    /// Finds out who heard a message, and in what order, by adding the owner's name to Heard. Speed
    /// is private on purpose of the check: messages find it by name all the same, so it must not be
    /// removed as unreferenced.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public List<string> Heard = new();
        public void SetPoint(Vector3 p) => Heard.Add($"{Owner.Name}:SetPoint {p.X}");
        public void GoGoGo() => Heard.Add($"{Owner.Name}:GoGoGo");
        private void Speed(float v) => Heard.Add($"{Owner.Name}:Speed {v}");
        public void Explode() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Counts instead of writing a journal, because building strings would itself allocate and
    /// spoil the allocation test.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
        public int Calls;
        public void GoGoGo() => Calls++;
    }

    [Fact]
    public void Messages_reach_the_object_its_descendants_or_its_ancestors()
    {
        TestScene.NewEngine();
        var heard = new List<string>();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var hidden = new SceneObject("hidden", mid);
        // All four listeners write into one list, so the asserts check the order between objects
        // as well as who was reached.
        foreach (var o in new[] { root, mid, leaf, hidden }) o.AddBehaviour(new Listener { Heard = heard });
        // Switched off only after it got its listener, so its absence from the broadcast below
        // comes from being inactive and not from having nothing to call.
        hidden.SetActive(false);
        new SceneObject("bare", root); // no operation: ignored

        mid.SendMessage("GoGoGo");
        Assert.Equal(new[] { "mid:GoGoGo" }, heard);
        heard.Clear();
        root.BroadcastMessage("GoGoGo");
        Assert.Equal(new[] { "root:GoGoGo", "mid:GoGoGo", "leaf:GoGoGo" }, heard);
        heard.Clear();
        // The sender hears its own message first, then each parent in turn up to the root.
        leaf.SendMessageUpwards("SetPoint", new Vector3(3, 0, 0));
        Assert.Equal(new[] { "leaf:SetPoint 3", "mid:SetPoint 3", "root:SetPoint 3" }, heard);
        heard.Clear();
        root.SendMessage("Unknown");
        Assert.Empty(heard);
    }

    [Fact]
    public void Message_arguments_are_converted_and_a_failing_operation_is_logged_while_the_rest_still_hear_it()
    {
        var engine = TestScene.NewEngine();
        // NewEngine turns rethrowing on, which would end the test at Explode; here the failure has
        // to reach the log instead.
        engine.RethrowExceptions = false;
        using var log = Logging.Log.Capture();
        var heard = new List<string>();
        var car = new SceneObject("car");
        car.AddBehaviour(new Listener { Heard = heard });
        car.AddBehaviour(new Listener { Heard = heard });

        car.SendMessage("Speed", 3);
        car.SendMessage("Speed", "2.5");
        // Null arrives as 0. The text "fast" cannot become a float, yet the operation is still
        // called with 0 and the mismatch is logged, which is why "car:Speed 0" appears four times
        // for two listeners.
        car.SendMessage("Speed", null);
        car.SendMessage("Speed", "fast");
        car.SendMessage("Explode");
        car.SendMessage("GoGoGo");

        Assert.Equal(new[] { "car:Speed 3", "car:Speed 3", "car:Speed 2.5", "car:Speed 2.5", "car:Speed 0", "car:Speed 0",
            "car:Speed 0", "car:Speed 0", "car:GoGoGo", "car:GoGoGo" }, heard);
        Assert.True(log.Contains("Message Speed to Listener on \"car\": cannot take String \"fast\" as Single"));
        Assert.True(log.Contains("failed in Explode: InvalidOperationException: boom"));
    }

    [Trait("Category", "Allocation")]
    [Fact]
    public void A_prepared_message_is_delivered_without_allocating()
    {
        TestScene.NewEngine();
        var root = new SceneObject("root");
        var quiet = root.AddBehaviour<Quiet>();
        new SceneObject("child", root).AddBehaviour<Quiet>();
        // Preparing and one unmeasured broadcast come before the first reading, so one-time setup
        // costs stay out of the measurement.
        root.PrepareMessage("GoGoGo");
        root.BroadcastMessage("GoGoGo");

        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) root.BroadcastMessage("GoGoGo");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up broadcast and 50 measured ones make 51, which proves that the measured calls
        // were really delivered.
        Assert.Equal(51, quiet.Calls);
    }

    [Fact]
    public void Scene_loads_at_the_end_of_the_frame_and_survivors_stay()
    {
        var engine = TestScene.NewEngine();
        var journal = new List<string>();
        engine.Scenes.Register("First", _ => new SceneObject("menuRoot"));
        engine.Scenes.Register("Second", _ => new SceneObject("roadRoot"));
        engine.Scenes.Load("First");
        // Load only asks for the scene; this frame carries out the switch, so the objects created
        // next belong to "First".
        engine.Frame(1f / 60f);
        var music = new SceneObject("music");
        music.AddBehaviour(new Probe { Journal = journal, Label = "m" });
        music.SurviveSceneLoads();
        var menuThing = new SceneObject("menuThing");
        menuThing.AddBehaviour(new Probe { Journal = journal, Label = "t" });
        engine.Run(0.5f);

        // True means the request was accepted. The active scene stays "First" until the next frame
        // ends.
        Assert.True(engine.Scenes.Load("Second"));
        Assert.Equal("First", engine.Scenes.Active.Name);
        engine.Clock.TimeScale = 1f;
        engine.Frame(1f / 60f);
        Assert.Equal("Second", engine.Scenes.Active.Name);
        Assert.True(menuThing.IsDestroyed);
        Assert.False(music.IsDestroyed);
        Assert.Contains("t.destroy", journal);
        // A survivor is carried over without being hidden, so its behaviours notice nothing of the
        // switch.
        Assert.DoesNotContain("m.hide", journal);
        Assert.NotNull(engine.Scenes.Active.Find("roadRoot"));
        Assert.Null(engine.Scenes.Active.Find("menuRoot"));
        // The switch comes at the end of the frame, so none of that frame's time counts towards
        // the new scene.
        Assert.Equal(0.0, engine.Clock.SceneTime);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_keeps_the_current_one()
    {
        var engine = TestScene.NewEngine();
        using var log = Logging.Log.Capture();
        Assert.False(engine.Scenes.Load("Nowhere"));
        Assert.True(log.Contains("\"Nowhere\" is not registered"));
    }

    [Fact]
    public void Find_child_by_path_and_tags()
    {
        TestScene.NewEngine();
        var car = new SceneObject("Car3") { Tag = "Hero" };
        var body = new SceneObject("body", car);
        new SceneObject("wheelsF", body);
        Assert.Same(body, car.FindChild("body"));
        Assert.Equal("wheelsF", car.FindChild("body/wheelsF")!.Name);
        // FindChild goes down exactly one level for each part of the path, so a grandchild's bare
        // name finds nothing; FindDescendant looks deeper.
        Assert.Null(car.FindChild("wheelsF"));
        Assert.Equal("wheelsF", car.FindDescendant("wheelsF")!.Name);
        Assert.Same(car, GameEngine.Current.Scenes.Active.FindWithTag("Hero"));
    }

    [Fact]
    public void World_pose_follows_the_parent_and_reparenting_keeps_it()
    {
        TestScene.NewEngine();
        var segment = new SceneObject("segment") { LocalPosition = new Vector3(0, 0, 100) };
        segment.LocalRotation = Rotation.Euler(0, 90, 0);
        var car = new SceneObject("car", segment) { LocalPosition = new Vector3(0, 0, 10) };
        // A yaw of 90 turns local +z into world +x, so the child's (0, 0, 10) becomes (10, 0, 0),
        // and adding the parent's (0, 0, 100) gives (10, 0, 100).
        AssertClose(new Vector3(10, 0, 100), car.Position);
        Assert.Equal(90f, car.EulerAngles.Y, 3);

        // Keeping the world pose means that the local values must be recomputed for the new
        // parent; left as they were, the car would jump to (0, 0, 10).
        car.SetParent(null, keepWorldPose: true);
        AssertClose(new Vector3(10, 0, 100), car.Position);
        Assert.Equal(90f, car.EulerAngles.Y, 3);

        car.Translate(new Vector3(0, 0, 1)); // own forward is world +x
        AssertClose(new Vector3(11, 0, 100), car.Position);
    }

    [Fact]
    public void Rotating_about_a_pivot_moves_along_the_curve_and_turns_with_it()
    {
        TestScene.NewEngine();
        var car = new SceneObject("car") { Position = new Vector3(0, 0, 0) };
        // A right-hand curve: the pivot lies to the right; a positive yaw turns right.
        car.RotateAround(new Vector3(10, 0, 0), Vector3.UnitY, 90f);
        // Seen from the pivot the car starts at (-10, 0, 0). A yaw of 90 takes -x to +z, giving
        // (0, 0, 10), and adding the pivot back gives (10, 0, 10).
        AssertClose(new Vector3(10, 0, 10), car.Position);
        Assert.Equal(90f, car.EulerAngles.Y, 3);
        AssertClose(Vector3.UnitX, car.Forward);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        TestScene.NewEngine();
        var cam = new SceneObject("cam") { Position = new Vector3(0, 5, -10) };
        cam.LookAt(new Vector3(0, 5, 0));
        AssertClose(Vector3.UnitZ, cam.Forward);
        cam.LookAt(new Vector3(10, 5, -10));
        AssertClose(Vector3.UnitX, cam.Forward);
        Assert.Equal(90f, cam.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Compares by distance, because rotated positions carry rounding errors that exact equality
    /// would reject. On failure the message shows both vectors.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}

/// <summary>A gathered list kept on an object matches a fresh gathering after every kind of change below it.</summary>
public class GatheredListTests
{
    private sealed class Part : Behaviour { }

    /// <summary>
    /// Each name selects a case in the switch below. "child destroyed" is the default there, so a
    /// new name without its own case would quietly test destruction again.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "child added", "part added", "child switched off", "child switched on", "part destroyed", "child moved away",
        "root switched off", "child destroyed",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Gathered_list_follows_the_subtree(string change)
    {
        var engine = TestScene.NewEngine();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var b = new SceneObject("b", a);
        var off = new SceneObject("off", root);
        foreach (var o in new[] { root, a, b, off }) o.AddBehaviour<Part>();
        off.SetActive(false);
        // This first gathering must come before the change: it creates the list whose upkeep is
        // tested. The count is 3 because "off" is inactive and left out.
        Assert.Equal(3, root.GatherInChildren<Part>().Count);

        switch (change)
        {
            case "child added": new SceneObject("c", b).AddBehaviour<Part>(); break;
            case "part added": b.AddBehaviour<Part>(); break;
            // b sits below a, so this single switch takes a whole branch out of activity, not just
            // one object.
            case "child switched off": a.SetActive(false); break;
            case "child switched on": off.SetActive(true); break;
            case "part destroyed": engine.Destroy(b.GetBehaviour<Part>()!); break;
            case "child moved away": b.SetParent(null); break;
            case "root switched off": root.SetActive(false); break;
            default: b.Destroy(); break;
        }
        // Lets a frame pass before comparing, so that work left for the frame is done when both
        // lists are read.
        engine.Frame(1f / 60f);

        var fresh = new List<Part>();
        root.GetBehavioursInChildren(fresh);
        var kept = root.GatherInChildren<Part>();
        // Compares element by element, so the kept list must match the fresh one in order as well
        // as in content.
        Assert.Equal(fresh, Enumerable.Range(0, kept.Count).Select(i => kept[i]));
    }
}
