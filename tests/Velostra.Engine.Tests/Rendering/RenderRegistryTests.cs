/*
 * Checks that the render registry lists behaviours while they are shown, picks the main camera and
 * the active lights, and that camera projection and frustum culling agree with left-handed axes.
 * Each test creates an engine first, because scene objects and their behaviours register with the
 * current one without being given it. Listing is then driven through activation, Enabled and
 * Destroy, and read back from the engine's Rendering.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Engine.Tests.Core;

namespace Velostra.Engine.Tests.Rendering;

[Collection("Engine")]
public class RenderRegistryTests
{
    public static TheoryData<string> Kinds => new() { "renderer", "camera", "light", "particles", "trail" };

    /// <summary>
    /// Adds a behaviour of the named kind and returns it with a query that looks in the matching
    /// list. The query runs anew on each call, so a test can repeat it after every change. The
    /// default arm stands for "trail".
    /// </summary>
    private static (Behaviour Item, Func<bool> Listed) Make(GameEngine engine, string kind, SceneObject obj)
    {
        var r = engine.Rendering;
        return kind switch
        {
            "renderer" => Pair(obj.AddBehaviour<MeshRenderer>(), b => r.Renderers.Contains(b)),
            "camera" => Pair(obj.AddBehaviour<Camera>(), b => r.Cameras.Contains(b)),
            "light" => Pair(obj.AddBehaviour<DirectionalLight>(), b => r.Lights.Contains(b)),
            "particles" => Pair(obj.AddBehaviour<ParticleEffect>(), b => r.ParticleEffects.Contains(b)),
            _ => Pair(obj.AddBehaviour<TrailRenderer>(), b => r.Trails.Contains(b)),
        };

        // Generic so that the lookup keeps the concrete type its list needs, while the caller gets
        // a plain Behaviour.
        static (Behaviour, Func<bool>) Pair<T>(T b, Func<T, bool> listed) where T : Behaviour => (b, () => listed(b));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Listed_exactly_while_shown(string kind)
    {
        var engine = TestScene.NewEngine();
        var parent = new SceneObject("parent");
        var obj = new SceneObject("thing", parent);
        var (item, listed) = Make(engine, kind, obj);
        Assert.True(listed());

        // Hiding the parent must reach the child, whose own active flag is untouched.
        parent.SetActive(false);
        Assert.False(listed());
        parent.SetActive(true);
        Assert.True(listed());
        item.Enabled = false;
        Assert.False(listed());
        item.Enabled = true;
        Assert.True(listed());

        var pooled = new SceneObject("pooled");
        pooled.SetActive(false);
        // Adding a behaviour to an inactive object must not list it, so being added and being
        // shown are separate events.
        var (_, pooledListed) = Make(engine, kind, pooled);
        Assert.False(pooledListed());

        obj.Destroy();
        // Destroy takes effect during the next frame, so the behaviour remains listed until then.
        Assert.True(listed());
        engine.Frame(1f / 60f);
        Assert.False(listed());
    }

    [Fact]
    public void Removal_keeps_the_others_listed()
    {
        var engine = TestScene.NewEngine();
        var all = Enumerable.Range(0, 6).Select(i => new SceneObject($"r{i}").AddBehaviour<MeshRenderer>()).ToArray();
        // Removes from the middle, through the owner and from the front, then adds one back, so
        // that the list's bookkeeping is exercised at several positions. Items 1, 2, 3 and 5
        // remain.
        all[1].Enabled = false;
        all[4].Owner.SetActive(false);
        all[0].Enabled = false;
        all[1].Enabled = true;

        var listed = new List<MeshRenderer>();
        foreach (var r in engine.Rendering.Renderers) listed.Add(r);
        // Sorted on both sides, because removal may change the order of the list.
        Assert.Equal(new[] { all[1], all[2], all[3], all[5] }.OrderBy(r => r.Name), listed.OrderBy(r => r.Name));
        Assert.All(listed, r => Assert.True(engine.Rendering.Renderers.Contains(r)));
    }

    [Fact]
    public void Main_camera_is_the_deepest_and_the_first_shown_among_equals()
    {
        var engine = TestScene.NewEngine();
        Assert.Null(engine.Rendering.MainCamera);
        var a = new SceneObject("a").AddBehaviour<Camera>();
        var b = new SceneObject("b").AddBehaviour<Camera>();
        Assert.True(a.IsMain);
        Assert.False(b.IsMain);

        b.Depth = 1;
        Assert.True(b.IsMain);
        // Back to equal depth, so order decides again. Hiding and showing the first camera moves
        // it behind the second, which then stays main.
        b.Depth = 0;
        a.Owner.SetActive(false);
        a.Owner.SetActive(true);
        Assert.True(b.IsMain);
        b.Enabled = false;
        Assert.True(a.IsMain);
        Assert.False(b.IsMain);
    }

    [Fact]
    public void At_most_three_lights_the_first_shown_winning()
    {
        var engine = TestScene.NewEngine();
        var lights = Enumerable.Range(0, 5).Select(i => new SceneObject($"l{i}").AddBehaviour<DirectionalLight>()).ToArray();
        // A light without intensity must not take up one of the three places.
        lights[1].Intensity = 0f;
        var used = new DirectionalLight?[RenderRegistry.MaxLights];

        Assert.Equal(3, engine.Rendering.GetActiveLights(used));
        // Comparing the whole buffer with three lights also pins MaxLights to 3.
        Assert.Equal(new[] { lights[0], lights[2], lights[3] }, used);

        // Hiding the first light lets the fifth move up, and the others keep their order.
        lights[0].Owner.SetActive(false);
        Assert.Equal(3, engine.Rendering.GetActiveLights(used));
        Assert.Equal(new[] { lights[2], lights[3], lights[4] }, used);
    }

    [Fact]
    public void Camera_sees_left_handed_axes_and_yaws_right()
    {
        // The result isn't needed here, but the call has to come before the camera's scene object
        // is made.
        TestScene.NewEngine();
        var cam = new SceneObject("cam").AddBehaviour<Camera>();
        const float w = 1280, h = 720;

        var right = cam.WorldToScreen(new Vector3(2, 0, 10), w, h);
        var up = cam.WorldToScreen(new Vector3(0, 2, 10), w, h);
        var behind = cam.WorldToScreen(new Vector3(0, 0, -10), w, h);
        Assert.True(right.X > w / 2 && MathF.Abs(right.Y - h / 2) < 1e-2f);
        // Screen y grows upwards, so a point above the axis lands beyond half the height.
        Assert.True(up.Y > h / 2);
        // The third component is the distance along the view direction, not a 0 to 1 depth, and it
        // turns negative behind the camera.
        Assert.Equal(10f, right.Z, 4);
        Assert.True(behind.Z < 0f);

        cam.Owner.EulerAngles = new Vector3(0, 90, 0);
        var ahead = cam.WorldToScreen(new Vector3(10, 0, 0), w, h);
        Assert.Equal(new Vector3(w / 2, h / 2, 10), ahead, new Vec3Near(1e-2f));

        cam.Owner.EulerAngles = Vector3.Zero;
        // With the yaw undone, sending the earlier screen point back must give the direction of
        // (2, 0, 10), so the two conversions are inverses.
        var dir = cam.ScreenPointToDirection(new Vector2(right.X, right.Y), w, h);
        Assert.Equal(Vector3.Normalize(new Vector3(2, 0, 10)), dir, new Vec3Near(1e-4f));
    }

    /// <summary>
    /// The pairs sit on either side of a plane. At z = -0.5 a radius of 1 still reaches in front of
    /// the camera, at z = -5 it doesn't. At x = 40 only the radius of 25 brings the sphere into
    /// view, and z = 1200 lies past the far plane.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20, 1, true)]
    [InlineData(0, 0, -5, 1, false)]
    [InlineData(0, 0, -0.5f, 1, true)]
    [InlineData(0, 0, 1200, 1, false)]
    [InlineData(-60, 0, 20, 1, false)]
    [InlineData(60, 0, 20, 1, false)]
    [InlineData(40, 0, 20, 25, true)]
    [InlineData(0, 15, 20, 1, false)]
    public void Frustum_culls_spheres_outside_the_view(float x, float y, float z, float radius, bool visible)
    {
        TestScene.NewEngine();
        var cam = new SceneObject("cam").AddBehaviour<Camera>();
        var frustum = Frustum.FromViewProjection(cam.ViewProjection(16f / 9f));
        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius));
    }
}
