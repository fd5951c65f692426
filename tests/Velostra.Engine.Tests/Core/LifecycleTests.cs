/*
 * Checks the order in which an engine calls behaviours, from creation to destruction. Probe
 * behaviours write an entry such as "p.start" to a journal list for each call, and the tests drive
 * engine.Frame and compare the list. Creating and showing happen at once when an active object
 * gets a behaviour, starting waits for a frame, and destruction waits for the end of one. A new
 * engine must come first in each test, since scene objects are made without being handed one.
 */
using Velostra.Engine.Core;

namespace Velostra.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Behaviour_goes_through_the_whole_lifecycle_in_order()
    {
        var engine = TestScene.NewEngine();
        // The step equals the frame time, so each frame runs one physics step and the journal can
        // be compared whole.
        engine.Clock.PhysicsStep = 1f / 60f;
        var journal = new List<string>();
        var obj = new SceneObject("car");
        obj.AddBehaviour(new Probe { Journal = journal });
        Assert.Equal(new[] { "p.create", "p.show" }, journal);

        engine.Frame(1f / 60f);
        Assert.Equal(new[] { "p.create", "p.show", "p.start", "p.physics", "p.frame", "p.after" }, journal);

        journal.Clear();
        obj.Destroy();
        // Destroy only marks the object; the calls come in the next frame, after a last full round
        // of updates.
        Assert.Empty(journal);
        engine.Frame(1f / 60f);
        Assert.Equal(new[] { "p.physics", "p.frame", "p.after", "p.hide", "p.destroy" }, journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Object_created_inactive_is_created_only_when_first_activated()
    {
        var engine = TestScene.NewEngine();
        var journal = new List<string>();
        var obj = new SceneObject("pooled");
        // Switched off before the behaviour is added; otherwise create and show would run inside
        // AddBehaviour.
        obj.SetActive(false);
        obj.AddBehaviour(new Probe { Journal = journal });
        engine.Frame(1f / 60f);
        Assert.Empty(journal);

        obj.SetActive(true);
        Assert.Equal(new[] { "p.create", "p.show" }, journal);
        // Off and on again before the frame that starts it: hide and show repeat, but create does
        // not, and start still comes once.
        obj.SetActive(false);
        obj.SetActive(true);
        engine.Frame(1f / 60f);
        Assert.Equal(new[] { "p.create", "p.show", "p.hide", "p.show", "p.start" },
            journal.Where(j => !j.EndsWith("physics") && !j.EndsWith("frame") && !j.EndsWith("after")));
    }

    [Fact]
    public void Disabled_behaviour_stops_updating_and_resumes_without_a_second_create_or_start()
    {
        var engine = TestScene.NewEngine();
        var journal = new List<string>();
        var probe = new SceneObject("x").AddBehaviour(new Probe { Journal = journal });
        engine.Frame(1f / 60f);
        probe.Enabled = false;
        // Cleared after disabling, so an entry written by the switch itself does not count and the
        // check covers the frame alone.
        journal.Clear();
        engine.Frame(1f / 60f);
        Assert.Empty(journal);
        probe.Enabled = true;
        engine.Frame(1f / 60f);
        Assert.Equal("p.show", journal[0]);
        Assert.DoesNotContain("p.create", journal);
        Assert.DoesNotContain("p.start", journal);
        Assert.Contains("p.frame", journal);
    }

    [Fact]
    public void Deactivating_a_parent_hides_children_and_destroying_it_destroys_them_at_frame_end()
    {
        var engine = TestScene.NewEngine();
        var journal = new List<string>();
        var parent = new SceneObject("segment");
        var child = new SceneObject("coin", parent);
        child.AddBehaviour(new Probe { Journal = journal, Label = "c" });
        parent.SetActive(false);
        // The child was created and shown under an active parent, so switching the parent off only
        // adds a hide.
        Assert.Equal(new[] { "c.create", "c.show", "c.hide" }, journal);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched, which is why reactivating the parent is enough to
        // bring it back.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        journal.Clear();
        parent.Destroy();
        engine.Frame(1f / 60f);
        // Start appears here because this is the child's first frame, even though its parent is
        // already marked for destruction. Physics entries are filtered out, as the step length is
        // not set in this test.
        Assert.Equal(new[] { "c.start", "c.frame", "c.after", "c.hide", "c.destroy" },
            journal.Where(j => !j.EndsWith("physics")));
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Destroy_during_an_update_waits_for_the_end_of_the_frame()
    {
        var engine = TestScene.NewEngine();
        var journal = new List<string>();
        var victim = new SceneObject("victim").AddBehaviour(new Probe { Journal = journal, Label = "v" });
        new SceneObject("killer").AddBehaviour(new Probe
        {
            Journal = journal, Label = "k", OnFrameAction = _ => victim.Owner.Destroy(),
        });
        engine.Frame(1f / 60f);
        // The victim still finishes this frame (its after-frame update runs), then is destroyed.
        int destroyAt = journal.IndexOf("v.destroy");
        Assert.True(destroyAt > journal.IndexOf("v.after"));
        Assert.True(destroyAt > journal.IndexOf("k.after"));
        journal.Clear();
        engine.Frame(1f / 60f);
        Assert.DoesNotContain(journal, j => j.StartsWith("v."));
    }

    [Fact]
    public void Behaviour_added_during_a_frame_starts_before_its_first_update()
    {
        var engine = TestScene.NewEngine();
        var journal = new List<string>();
        var host = new SceneObject("host");
        bool added = false;
        // The host's probe writes to a list of its own, so the journal holds only the entries of
        // the one it adds.
        host.AddBehaviour(new Probe
        {
            Journal = new List<string>(),
            OnFrameAction = p =>
            {
                // The action runs in each frame; without this guard the second frame would add
                // another probe.
                if (added) return;
                added = true;
                p.Owner.AddBehaviour(new Probe { Journal = journal, Label = "n" });
            },
        });
        engine.Frame(1f / 60f);
        // Created and shown within the frame, but neither started nor updated until the next.
        Assert.Equal(new[] { "n.create", "n.show" }, journal);
        engine.Frame(1f / 60f);
        // Index 2 follows create and show directly, so no update of the second frame came before
        // the start.
        Assert.Equal("n.start", journal[2]);
    }

    [Fact]
    public void Template_copies_create_behaviours_once_the_hierarchy_exists()
    {
        var engine = TestScene.NewEngine();
        var journal = new List<string>();
        // -1 tells a create that never ran from one that ran and saw no children.
        int childrenSeenAtCreate = -1;
        var template = new Template("Car1", root =>
        {
            // Added before the two children are, yet it must see both: creation has to wait until
            // the whole build function has finished.
            root.AddBehaviour(new CreateCounter { Seen = n => childrenSeenAtCreate = n });
            new SceneObject("body", root);
            new SceneObject("wheelsF", root).AddBehaviour(new Probe { Journal = journal });
        });
        var copy = template.Copy(new System.Numerics.Vector3(0, 0, 5), System.Numerics.Quaternion.Identity);
        Assert.Equal(2, childrenSeenAtCreate);
        Assert.Equal(new[] { "p.create", "p.show" }, journal);
        // The copy is given no parent or scene, and lands in the active one.
        Assert.Same(engine.Scenes.Active, copy.Scene);
        Assert.Equal(5f, copy.Position.Z);
        Assert.NotNull(copy.FindChild("wheelsF"));
    }

    private sealed class CreateCounter : Behaviour
    {
        /// <summary>
        /// Does nothing by default, so OnCreate can call it without a null check.
        /// </summary>
        public Action<int> Seen = _ => { };
        protected internal override void OnCreate() => Seen(Owner.ChildCount);
    }
}
