using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Engine.Tests.Core;

public class MotionTests
{
    private const float Frame = 1f / 60f;
    private const float Speed = 30f;
    private const float OneStep = Speed * 0.0105f;

    private GameEngine _engine = TestScene.NewEngine();
    private SceneObject _car, _camera;
    private Cruise _cruise;

    public MotionTests() => (_car, _cruise, _camera) = BuildCar();

    /// <summary>A car driving in physics steps with a body and a chase camera below it.</summary>
    private static (SceneObject Car, Cruise Cruise, SceneObject Camera) BuildCar()
    {
        var car = new SceneObject("car");
        var cruise = car.AddBehaviour(new Cruise { Speed = Speed });
        new SceneObject("body", car) { LocalPosition = new Vector3(0f, 0.5f, 0f) };
        var camera = new SceneObject("camera", car) { LocalPosition = new Vector3(0f, 3.4f, -7.2f) };
        camera.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        camera.AddBehaviour<Camera>();
        return (car, cruise, camera);
    }

    /// <summary>Drives at a constant speed in physics steps, on a straight or round a pivot.</summary>
    private sealed class Cruise : Behaviour
    {
        public float Speed;
        public Vector3? Pivot;
        public Action<SceneObject>? InStep;

        protected internal override void OnPhysicsStep()
        {
            float d = Speed * Time.DeltaTime;
            if (Pivot is { } p) Owner.RotateAround(p, Vector3.UnitY, d / Vector3.Distance(Owner.Position, p) * MathUtil.Rad2Deg);
            else Owner.Translate(new Vector3(0f, 0f, d));
            var once = InStep;
            InStep = null;
            once?.Invoke(Owner);
        }
    }

    /// <summary>Runs a frame and works out the drawn poses, as the host does before it draws.</summary>
    private void FrameAndDraw(Action? betweenFrameAndDraw = null)
    {
        _engine.Frame(Frame);
        betweenFrameAndDraw?.Invoke();
        _engine.Motion.PrepareDrawing();
    }

    /// <summary>A frame that runs exactly one step and leaves the clock half-way into the next.</summary>
    private void OneStepFrame()
    {
        _engine.Frame(_engine.Clock.PhysicsStep * (1.5f - _engine.Clock.StepAlpha));
        _engine.Motion.PrepareDrawing();
    }

    private static float Distance(in Matrix4x4 a, in Matrix4x4 b) => Vector3.Distance(a.Translation, b.Translation);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_constant_speed_the_drawn_camera_and_car_advance_evenly_where_the_steps_alternate(bool curve)
    {
        if (curve) _cruise.Pivot = new Vector3(70f, 0f, 0f);
        for (int i = 0; i < 10; i++) FrameAndDraw();
        var stepped = new List<float>();
        var drawnCamera = new List<float>();
        var drawnCar = new List<float>();
        Vector3 lastCar = _car.Position, lastCamera = _camera.DrawnPosition, lastDrawnCar = _car.DrawnPosition;
        for (int i = 0; i < 60; i++)
        {
            FrameAndDraw();
            stepped.Add(Vector3.Distance(_car.Position, lastCar));
            drawnCamera.Add(Vector3.Distance(_camera.DrawnPosition, lastCamera));
            drawnCar.Add(Vector3.Distance(_car.DrawnPosition, lastDrawnCar));
            (lastCar, lastCamera, lastDrawnCar) = (_car.Position, _camera.DrawnPosition, _car.DrawnPosition);
        }
        // As the last step left it, the car moves one step in some frames and two in others.
        Assert.Contains(stepped, d => MathF.Abs(d - OneStep) < 1e-3f);
        Assert.Contains(stepped, d => MathF.Abs(d - 2f * OneStep) < 1e-3f);
        // Drawn, the car moves a frame's worth every frame, and the camera (on a wider arc round a curve) as evenly.
        float perFrame = Speed * Frame;
        Assert.All(drawnCar, d => Assert.InRange(d, perFrame - 2e-3f, perFrame + 2e-3f));
        float camera = drawnCamera.Average();
        Assert.InRange(camera, perFrame - 2e-3f, perFrame * 1.01f);
        Assert.All(drawnCamera, d => Assert.InRange(d, camera - 2e-3f, camera + 2e-3f));
        // The camera keeps its place behind the drawn car, and its view is taken from where it is drawn.
        var behind = _car.DrawnPosition + Vector3.Transform(_camera.LocalPosition, _car.DrawnRotation);
        Assert.True(Vector3.Distance(behind, _camera.DrawnPosition) < 1e-3f);
        var view = _camera.GetBehaviour<Camera>()!.DrawnViewMatrix;
        Assert.True(Vector3.Transform(_camera.DrawnPosition, view).Length() < 1e-3f);
    }

    [Fact]
    public void The_drawn_pose_lies_between_the_last_two_steps_and_the_simulation_never_sees_it()
    {
        for (int i = 0; i < 7; i++) FrameAndDraw();
        float alpha = _engine.Clock.StepAlpha;
        Assert.InRange(alpha, 0.01f, 0.99f);
        Assert.Equal(_car.Position.Z - (1f - alpha) * OneStep, _car.DrawnPosition.Z, 4);
        Assert.NotEqual(_car.WorldMatrix, _car.DrawnMatrix);
        _engine.Frame(Frame);
        Assert.Equal(_car.WorldMatrix, _car.DrawnMatrix); // until drawn again, a frame's updates see the simulation's pose
        for (int i = 0; i < 199; i++) FrameAndDraw();
        var (car, camera) = (_car.WorldMatrix, _camera.WorldMatrix);

        // The same car driven without ever being drawn stands exactly where this one does.
        _engine.Shutdown();
        _engine = TestScene.NewEngine();
        (_car, _cruise, _camera) = BuildCar();
        for (int i = 0; i < 207; i++) _engine.Frame(Frame);
        Assert.Equal(car, _car.WorldMatrix);
        Assert.Equal(camera, _camera.WorldMatrix);
    }

    public static TheoryData<string> Teleports => new() { "set between steps", "jump in a step", "snapped in a step", "made in a step", "pooled copy in a step" };

    [Theory]
    [MemberData(nameof(Teleports))]
    public void A_teleported_object_is_drawn_where_it_lands_and_not_on_the_way(string how)
    {
        var pool = new TemplatePool(new SceneObject("parking"));
        var template = new Template("cone", root => new SceneObject("top", root) { LocalPosition = Vector3.UnitY });
        pool.Park(pool.Take(template, null));
        for (int i = 0; i < 10; i++) FrameAndDraw();
        SceneObject moved = _car;
        var to = _car.Position + new Vector3(3f, 0f, 3f);
        // Within a step's sane reach of where a new object or a parked copy stands before it is placed.
        var near = new Vector3(1f, 0f, 1.5f);
        // The car stands still after the teleport, so whatever steps follow in the frame leave it where it landed.
        void Land(SceneObject car, Action teleport)
        {
            teleport();
            _cruise.Speed = 0f;
        }
        switch (how)
        {
            case "set between steps":
                FrameAndDraw(() => Land(_car, () => _car.Position = to));
                break;
            case "jump in a step":
                _cruise.InStep = car => Land(car, () =>
                {
                    car.Position += new Vector3(0f, 0f, 40f);
                    car.FindChild("body")!.LocalPosition += new Vector3(0f, 0f, 1f); // goes with it, not on its own
                });
                OneStepFrame();
                break;
            case "snapped in a step":
                _cruise.InStep = car => Land(car, () =>
                {
                    car.SnapPose();
                    car.Position = to;
                });
                OneStepFrame();
                break;
            case "made in a step":
                _cruise.InStep = car => Land(car, () => moved = new SceneObject("new") { Position = near });
                OneStepFrame();
                break;
            case "pooled copy in a step":
                _cruise.InStep = car => Land(car, () =>
                {
                    moved = pool.Take(template, null);
                    moved.Position = near;
                });
                OneStepFrame();
                break;
        }
        Assert.InRange(_engine.Clock.StepAlpha, 0.3f, 0.7f);
        Assert.True(Distance(moved.WorldMatrix, moved.DrawnMatrix) < 1e-4f, $"drawn {moved.DrawnPosition}, at {moved.Position}");
        foreach (var child in moved.Children) Assert.True(Distance(child.WorldMatrix, child.DrawnMatrix) < 1e-4f, child.Name);
        // From there it drives on smoothly again.
        var landed = _car.Position;
        _cruise.Speed = Speed;
        FrameAndDraw();
        Assert.InRange(_car.DrawnPosition.Z, landed.Z, _car.Position.Z - 1e-3f);
    }

    [Fact]
    public void A_car_handed_to_another_parent_in_a_step_goes_on_smoothly()
    {
        var segmentA = new SceneObject("segment A") { Position = new Vector3(0f, 0f, -50f) };
        var segmentB = new SceneObject("segment B") { Position = new Vector3(3f, 0f, 50f) };
        segmentB.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        _car.SetParent(segmentA);
        for (int i = 0; i < 10; i++) FrameAndDraw();
        var last = _camera.DrawnPosition;
        for (int i = 0; i < 30; i++)
        {
            var onto = i % 2 == 0 ? segmentB : segmentA;
            // Put on the next segment in its terms, then handed back keeping its place, as traffic crosses over.
            _cruise.InStep = car =>
            {
                var (at, heading) = (car.Position, car.Rotation);
                car.SetParent(onto, keepWorldPose: false);
                car.Position = at;
                car.Rotation = heading;
                car.SetParent(onto == segmentA ? segmentB : segmentA, keepWorldPose: true);
            };
            FrameAndDraw();
            Assert.InRange(Vector3.Distance(_camera.DrawnPosition, last), Speed * Frame - 2e-3f, Speed * Frame + 2e-3f);
            last = _camera.DrawnPosition;
        }
    }

    [Fact]
    public void What_follows_a_stepped_car_in_frame_updates_is_drawn_shifted_with_it()
    {
        var shadow = new SceneObject("shadow");
        shadow.AddBehaviour(new Follow { Target = _car });
        shadow.DrawnWith = _car;
        for (int i = 0; i < 20; i++)
        {
            FrameAndDraw();
            var car = _car.DrawnPosition;
            Assert.True(Vector3.Distance(new Vector3(car.X, 0f, car.Z), shadow.DrawnPosition) < 1e-4f);
        }
        Assert.NotEqual(shadow.WorldMatrix, shadow.DrawnMatrix);
    }

    /// <summary>Sits on the ground under its target after every frame, from where the last step left it.</summary>
    private sealed class Follow : Behaviour
    {
        public SceneObject Target = null!;

        protected internal override void OnAfterFrame()
        {
            var at = Target.Position;
            Owner.Position = new Vector3(at.X, 0f, at.Z);
        }
    }

    [Fact]
    [Trait("Category", "Allocation")]
    public void Working_out_the_drawn_poses_allocates_nothing_and_walks_only_what_moved()
    {
        var still = new SceneObject("still scenery");
        for (int i = 0; i < 100; i++) new SceneObject("prop", still);
        for (int i = 0; i < 8; i++)
        {
            var traffic = BuildCar().Car;
            traffic.Position = new Vector3(4f * i, 0f, 20f);
        }
        var shadow = new SceneObject("shadow");
        shadow.AddBehaviour(new Follow { Target = _car });
        shadow.DrawnWith = _car;
        for (int i = 0; i < 30; i++) FrameAndDraw();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) FrameAndDraw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(9, _engine.Motion.MovedCount);
        Assert.NotEqual(_car.DrawnFor, still.GetChild(0).DrawnFor);
    }
}
