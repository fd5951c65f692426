/*
 * Guards the shortcuts of a physics step by letting an overlapping pair settle, changing one
 * thing, and comparing the events heard with those a fresh test would give. The first theory
 * changes the colliders themselves, the second changes which body a collider belongs to. Both rely
 * on Recorder, which lists events in order, so a stale answer shows up as a missing entry.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;

namespace Velostra.Engine.Tests.Physics;

/// <summary>
/// What a step keeps from the last one (a pair's test answer while neither volume moved, each collider's body
/// until the hierarchy changes) must never hide a change: each case changes one input of a resting pair.
/// </summary>
[Collection("Engine")]
public class StepCacheTests
{
    /// <summary>
    /// Each string is both the case name and the switch label below; "copy taken out and back" is
    /// the one handled by the default branch.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "trigger flag", "size", "move away and back", "copy taken out and back", "ignoring triggers and back",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_resting_pair_is_answered_again_until_one_input_changes(string change)
    {
        var engine = PhysicsScene.NewEngine();
        var target = PhysicsScene.Box("Target", Vector3.Zero, new Vector3(2f), trigger: true);
        // The car spans x 0.7 to 1.7 and the target -1 to 1, so they overlap by 0.3 without either
        // moving.
        var car = PhysicsScene.Box("Car", new Vector3(1.2f, 0f, 0f), Vector3.One);
        PhysicsScene.Kinematic(car.Owner);
        var hears = car.Owner.Listen();
        engine.RunSteps(20);
        Assert.Equal(new[] { "enter Target" }, hears.Heard);
        Assert.True(engine.Physics.Counters.ReusedTests > 10, "a pair at rest is not tested every step");

        switch (change)
        {
            case "trigger flag":
                // With both volumes solid the same overlap becomes a contact, though nothing has
                // moved.
                target.IsTrigger = false;
                engine.RunSteps(3);
                Assert.Equal(new[] { "enter Target", "start Target" }, hears.Heard);
                Assert.True(hears.Stays > 0);
                break;
            case "size":
                // The target shrinks to x -0.1 to 0.1, clear of the car at 0.7. The steps in
                // between let the overlap end; without them the regrown target would not count as
                // a second entry.
                target.Size = new Vector3(0.2f);
                engine.RunSteps(3);
                target.Size = new Vector3(2f);
                engine.RunSteps(3);
                Assert.Equal(new[] { "enter Target", "enter Target" }, hears.Heard);
                break;
            case "move away and back":
                car.Owner.LocalPosition = new Vector3(10f, 0f, 0f);
                engine.RunSteps(3);
                car.Owner.LocalPosition = new Vector3(1.2f, 0f, 0f);
                engine.RunSteps(3);
                Assert.Equal(new[] { "enter Target", "enter Target" }, hears.Heard);
                break;
            case "ignoring triggers and back":
                // The pair still overlaps in space; only the flag ends it, and clearing the flag
                // must raise a new enter.
                car.IgnoresTriggers = true;
                engine.RunSteps(3);
                car.IgnoresTriggers = false;
                engine.RunSteps(3);
                Assert.Equal(new[] { "enter Target", "enter Target" }, hears.Heard);
                break;
            default:
                // Disabling takes the collider out of the world, so its return counts as a new
                // entry.
                target.Enabled = false;
                engine.RunSteps(3);
                target.Enabled = true;
                engine.RunSteps(3);
                Assert.Equal(new[] { "enter Target", "enter Target" }, hears.Heard);
                break;
        }
    }

    /// <summary>Two colliders of one body never meet; moved out from under it, or given a body of its own, one does.</summary>
    [Theory]
    [InlineData("parent")]
    [InlineData("own body")]
    [InlineData("body switched off")]
    public void A_collider_follows_its_body_through_hierarchy_changes(string change)
    {
        var engine = PhysicsScene.NewEngine();
        var car = PhysicsScene.Box("Car", Vector3.Zero, Vector3.One);
        var carBody = PhysicsScene.Kinematic(car.Owner);
        // Part overlaps the car from the start, but shares its body through the parent, so no
        // event is due yet.
        var part = PhysicsScene.Box("Part", new Vector3(0.3f, 0f, 0f), Vector3.One, trigger: true, parent: car.Owner);
        var hears = part.Owner.Listen();
        engine.RunSteps(5);
        Assert.Same(carBody, part.AttachedBody);
        Assert.Empty(hears.Heard);

        switch (change)
        {
            case "parent":
                // The car sits at the origin, so Part stays at x 0.3 and still overlaps. Only the
                // lost body link makes the two a pair.
                part.Owner.SetParent(null);
                engine.RunSteps(2);
                Assert.Null(part.AttachedBody);
                break;
            case "own body":
                var own = PhysicsScene.Kinematic(part.Owner);
                engine.RunSteps(2);
                Assert.Same(own, part.AttachedBody);
                break;
            default:
                carBody.Enabled = false;
                // With its body off the car is static, and two static colliders raise no events,
                // so Part needs a kinematic body of its own to hear the car.
                PhysicsScene.Kinematic(part.Owner);
                engine.RunSteps(2);
                Assert.Null(car.AttachedBody);
                break;
        }
        // Whichever way the shared body was split, the overlap must be reported exactly once.
        Assert.Equal(new[] { "enter Car" }, hears.Heard);
    }
}
