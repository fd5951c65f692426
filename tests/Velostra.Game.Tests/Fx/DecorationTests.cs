/*
 * Covers the small scenery behaviours: swinging, spinning, rotating, blinking, random visibility,
 * repeated movement, the sky dome and sliding textures. Most tests attach one behaviour to a bare
 * SceneObject, run frames of a sixtieth of a second and compare the object's state with a value
 * worked out by hand. Swing.Axis, SpriteBlink.Opacity and RandomOnOff.IsOn are called directly,
 * without an engine frame. Where a behaviour has a minimum and a maximum speed, setting both alike
 * takes chance out of the result.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Fx;

namespace Velostra.Game.Tests.Fx;

public class DecorationTests : GameTestBase
{
    [Fact]
    public void A_swing_with_no_room_on_an_axis_turns_back_every_frame_and_stays_at_zero()
    {
        var dir = 1f;
        float v = 0f;
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // With a limit of 0 the value is at its edge on every call, so the direction flips
            // each time. The value must be held at 0 and not creep outwards.
            v = Swing.Axis(v, ref dir, 0f, 5f, 10f, 1f / 60f);
            seen.Add(dir);
            Assert.Equal(0f, v);
        }
        Assert.Equal(new[] { -1f, 1f, -1f, 1f }, seen);
    }

    [Fact]
    public void A_swing_stays_within_its_angle()
    {
        var o = new SceneObject("Sign");
        var swing = o.AddBehaviour(new SwingObject { maxSwing = new Vector3(0f, 0f, 7f), minSpeed = new Vector3(0f, 0f, 20f), maxSpeed = new Vector3(0f, 0f, 40f) });
        // Ten seconds at 20 to 40 a second are enough to cross the 14 degrees between the limits
        // many times, so both turning points are tested.
        for (int i = 0; i < 600; i++)
        {
            Frames(1);
            Assert.InRange(swing.currRot.Z, -7f, 7f);
        }
    }

    [Fact]
    public void Half_a_turn_a_second_is_half_a_turn_a_second()
    {
        var o = new SceneObject("Coin");
        o.AddBehaviour(new SpinAroundAxis { axis = Vector3.UnitY, minSpeed = 0.5f, maxSpeed = 0.5f });
        Frames(30); // half a second: a quarter turn
        var facing = Vector3.Transform(Vector3.UnitZ, o.Rotation);
        // A quarter turn takes the Z axis onto the X axis; the absolute value accepts either
        // direction of spin.
        Assert.Equal(1f, MathF.Abs(facing.X), 2);
    }

    [Fact]
    public void A_rotation_hidden_and_shown_again_is_back_at_its_start_and_waits_for_go()
    {
        var o = new SceneObject("Wheel");
        var rotate = o.AddBehaviour(new RotateObject { axis = Vector3.UnitX, minSpeed = 90f, maxSpeed = 90f });
        // The start pose is read only after two frames, so that whatever the behaviour does on
        // starting is already in it.
        Frames(2);
        var start = o.LocalRotation;
        o.SendMessage("GoGoGo");
        Frames(20);
        Assert.NotEqual(start, o.LocalRotation);
        o.SetActive(false);
        o.SetActive(true);
        // These frames show that it waits: without a new GoGoGo, 20 frames at 90 degrees a second
        // must not add their 30 degrees.
        Frames(20);
        Assert.False(rotate.started);
        Assert.Equal(start.Y, o.LocalRotation.Y, 4);
        Assert.Equal(start.X, o.LocalRotation.X, 4);
    }

    /// <summary>
    /// The opacity is not clamped to 0 to 1: it is 1.5 at timer 0, 0.5 halfway and -0.5 at timer 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(1f, -0.5f)]
    [InlineData(0.5f, 0.5f)]
    public void A_blinking_sprite_runs_past_both_ends_of_its_opacity(float timer, float opacity)
    {
        Assert.Equal(opacity, SpriteBlink.Opacity(timer), 2);
    }

    [Fact]
    public void A_blinking_sprite_blinks_while_the_game_is_frozen()
    {
        var sprite = UiRoot.Create().Owner.AddBehaviour(new Sprite());
        sprite.Owner.AddBehaviour(new SpriteBlink { rate = 1f });
        // Game time is scaled down here, so the colour can change between the two samples only if
        // the blink runs on unscaled time.
        Time.TimeScale = Clock.FrozenScale;
        Frames(30);
        float a = sprite.Color.A;
        Frames(30);
        Assert.NotEqual(a, sprite.Color.A);
    }

    /// <summary>
    /// The draw must not exceed the chance: 0.7 against 0.5 stays off. A measured rate of 45 under
    /// the limit of 60 also switches it off, while a missing meter or a reading of 0 does not count
    /// against it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, null, 60f, true)]
    [InlineData(0.99f, 1f, 45, 60f, false)]
    [InlineData(0.2f, 1f, 0, 60f, true)]
    [InlineData(0.2f, 1f, 61, 60f, true)]
    [InlineData(0.7f, 0.5f, null, 60f, false)]
    public void Random_on_off_needs_its_chance_and_a_good_frame_rate(float draw, float chance, int? meter, float limit, bool on)
    {
        Assert.Equal(on, RandomOnOff.IsOn(draw, chance, meter, limit));
    }

    [Fact]
    public void Move_and_repeat_jumps_back_after_its_seconds()
    {
        var o = new SceneObject("Car") { Position = new Vector3(1f, 0f, 0f) };
        o.AddBehaviour(new MoveAndRepeat { resetAfterSeconds = 2f, speed = 10f, moveVector = Vector3.UnitZ });
        // 119 frames stop just short of the 2 seconds, at about 19.8 along Z. Three more pass the
        // reset, leaving at most a few frames of new movement.
        Frames(119);
        Assert.True(o.Position.Z > 15f);
        Frames(3);
        Assert.True(o.Position.Z < 1f);
    }

    [Fact]
    public void The_sky_follows_the_camera_across_the_ground_only()
    {
        var cam = new SceneObject("Cam") { Position = new Vector3(3f, 9f, -40f) };
        cam.AddBehaviour<Velostra.Engine.Rendering.Camera>();
        var sky = new SceneObject("Sky");
        sky.AddBehaviour<SkyCopule>();
        Frames(1);
        // The camera's height of 9 is not taken over; the sky keeps its own 0.
        Assert.Equal(new Vector3(3f, 0f, -40f), sky.Position);
    }

    [Fact]
    public void A_scrolling_texture_slides_its_own_copy_of_the_mesh()
    {
        var mesh = new Velostra.Engine.Rendering.MeshBuilder().Plane(Vector3.Zero, Vector2.One).Build("sign");
        // A snapshot, so that a change to the shared mesh would show up below.
        var shared = mesh.Uvs.ToArray();
        var o = new SceneObject("Sign");
        var renderer = o.AddBehaviour(new Velostra.Engine.Rendering.MeshRenderer(mesh, new Velostra.Engine.Rendering.Material()));
        o.AddBehaviour(new tiledtex { uvAnimationRate = new Vector2(0.5f, 0f) });
        Frames(30); // half a second at half a texture a second
        Assert.NotSame(mesh, renderer.Mesh);
        Assert.Equal(shared, mesh.Uvs);
        // Half a second at 0.5 a second moves U by 0.25, and the slide subtracts it.
        Assert.Equal(shared[0].X - 0.25f, renderer.Mesh!.Uvs[0].X, 2);
        Assert.Equal(shared[0].Y, renderer.Mesh.Uvs[0].Y, 4);
    }

    [Fact]
    public void Decorations_draw_from_their_own_random_source_not_the_runs()
    {
        var before = Velostra.Engine.Numerics.GameRandom.Shared.Seed;
        // The first number this seed yields, drawn from a separate generator. GameTestBase has
        // just reseeded the shared one, so a single draw by a decoration would make the last
        // comparison fail.
        ulong next = new Velostra.Engine.Numerics.GameRandom(before).NextUInt();
        new SceneObject("Coin").AddBehaviour(new SpinAroundAxis { minSpeed = 0.2f, maxSpeed = 0.8f });
        new SceneObject("Sign").AddBehaviour(new SwingObject { maxSwing = Vector3.One, minSpeed = Vector3.One, maxSpeed = Vector3.One * 2f });
        Frames(10);
        Assert.Equal(next, Velostra.Engine.Numerics.GameRandom.Shared.NextUInt());
    }
}
