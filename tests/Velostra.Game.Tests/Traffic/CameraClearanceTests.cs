using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Gameplay;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.Traffic;

public class CameraClearanceTests : TrafficTestBase
{
    private readonly TrafficRig _rig;
    private readonly SceneObject _camera;

    public CameraClearanceTests()
    {
        _rig = new TrafficRig(Engine);
        _rig.PutPlayer(4f, 0f);
        _camera = new SceneObject("Camera", _rig.Player) { LocalPosition = GameplayScene.CameraChasePos };
        _camera.AddBehaviour<CameraClearance>();
    }

    public override void Dispose()
    {
        _rig.Release();
        base.Dispose();
    }

    private static float Opacity(SceneObject vehicle)
    {
        var parts = new List<MeshRenderer>();
        vehicle.GetBehavioursInChildren(parts, includeInactive: true);
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.Equal(parts[0].Opacity, p.Opacity));
        return parts[0].Opacity;
    }

    /// <summary>The car at x 4, the camera 7.2 behind and 3.4 above it; a bus stands still somewhere near.</summary>
    [Theory]
    //          bus x  bus z   in the way
    [InlineData(4f, -4f, true)]    // right behind the car, under the camera's line of sight
    [InlineData(5.4f, -8f, true)]  // half in the lane beside, cutting through the camera
    [InlineData(6f, -2f, false)]   // beside the car, one lane over: seen, but out of the way
    [InlineData(4f, 14f, false)]   // ahead of the car
    public void A_bus_between_the_camera_and_the_car_fades_and_comes_back_when_clear(float x, float z, bool inTheWay)
    {
        var bus = _rig.Big(x, z).Owner;
        Seconds(0.5f);
        Assert.Equal(inTheWay ? CameraClearance.FadedOpacity : 1f, Opacity(bus), 3);
        bus.Position = new Vector3(10f, 0f, 60f);
        Seconds(0.5f);
        Assert.Equal(1f, Opacity(bus), 3);
    }

    /// <summary>Headless nothing is drawn: the fading is only a look, so it is not worked out at all.</summary>
    [Fact]
    public void Nothing_fades_where_nothing_is_drawn()
    {
        Engine.Rendering.IsDrawn = false;
        var bus = _rig.Big(4f, -4f).Owner;
        Seconds(0.5f);
        Assert.Equal(1f, Opacity(bus), 3);
    }

    [Fact]
    public void A_faded_vehicle_parked_for_reuse_is_put_back_opaque()
    {
        var bus = _rig.Big(4f, -4f).Owner;
        Seconds(0.5f);
        Assert.True(Opacity(bus) < 1f);
        bus.SetActive(false);
        Steps(1);
        Assert.Equal(1f, Opacity(bus));
    }
}
