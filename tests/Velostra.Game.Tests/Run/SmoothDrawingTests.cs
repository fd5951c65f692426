/*
 * Checks that what is drawn advances evenly although the car moves in physics steps that do not
 * line up with the frames. Draw runs one frame, lets the engine's Motion work out the drawn
 * positions and returns the camera's drawn Z. The test compares these advances with those of the
 * stepped positions, which must be uneven, or it would prove nothing.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Cars;
using Velostra.Game.Run;
using Velostra.Game.Tests.Fixtures;

namespace Velostra.Game.Tests.Run;

public class SmoothDrawingTests : GameTestBase
{
    [Fact]
    public void The_player_car_its_chase_camera_and_its_shadow_are_drawn_advancing_evenly_at_60_frames_a_second()
    {
        var player = TestRoad.Player(Engine, Vector3.Zero, ShadowKit.ShadowBlob());
        var camera = new SceneObject("Camera", player) { LocalPosition = new Vector3(0f, 3.4f, -7.2f) };
        camera.AddBehaviour<Camera>();
        camera.AddBehaviour<CameraFollow>();
        var car = PlayerInit.instance!.car!;
        var movement = player.GetBehaviour<Movement>()!;
        // A constant speed makes every frame's expected advance the same.
        movement.acceleration = 0f;
        Frames(600); // past the opening, the chase camera settled behind the car
        var shadow = FindShadow();
        Assert.NotNull(shadow);

        var drawn = new List<float>();
        var stepped = new List<float>();
        float lastDrawn = Draw(camera), lastStepped = camera.Position.Z;
        for (int i = 0; i < 120; i++)
        {
            float z = Draw(camera);
            drawn.Add(z - lastDrawn);
            stepped.Add(camera.Position.Z - lastStepped);
            (lastDrawn, lastStepped) = (z, camera.Position.Z);
            var under = car.DrawnPosition;
            // Only X and Z are compared, since the shadow may lie at another height than the car.
            Assert.True(Vector2.Distance(new Vector2(under.X, under.Z), new Vector2(shadow!.DrawnPosition.X, shadow.DrawnPosition.Z)) < 1e-3f,
                "the shadow stays under the drawn car");
        }
        // Distance per step divided by the step's time gives the speed per second, and a sixtieth
        // of that is one frame's share.
        float perFrame = movement.speed * Movement.StepLength / Engine.Clock.PhysicsStep / 60f;
        Assert.All(drawn, d => Assert.InRange(d, perFrame - 1e-3f, perFrame + 1e-3f));
        // Where the last step left it, the camera moves one step's worth in some frames and two in others.
        Assert.True(stepped.Max() - stepped.Min() > 0.9f * movement.speed * Movement.StepLength);
    }

    private float Draw(SceneObject camera)
    {
        Engine.Frame(1f / 60f);
        // Has to follow the frame, so that DrawnPosition belongs to the step just made.
        Engine.Motion.PrepareDrawing();
        return camera.DrawnPosition.Z;
    }

    private SceneObject? FindShadow()
    {
        foreach (var r in Engine.Rendering.Renderers)
            if (r.GetBehaviour<ShadowBlob>() != null) return r.Owner;
        return null;
    }
}
