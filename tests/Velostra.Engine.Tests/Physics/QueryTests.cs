/*
 * Checks raycasts and sphere overlaps against small scenes whose distances can be worked out by
 * hand. Each test builds its colliders, runs at least one physics step so they are in the world,
 * then queries the engine directly.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;

namespace Velostra.Engine.Tests.Physics;

[Collection("Engine")]
public class QueryTests
{
    [Fact]
    public void Raycast_finds_the_nearest_volume_with_scale_triggers_and_resizes_applied()
    {
        var engine = PhysicsScene.NewEngine();
        var ground = PhysicsScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var marker = new SceneObject("Marker") { LocalPosition = new Vector3(0f, 1f, 5f) };
        var sphere = marker.AddBehaviour<SphereCollider>();
        sphere.IsTrigger = true;
        var post = PhysicsScene.Box("Post", new Vector3(10f, 0f, 0f), Vector3.One);
        post.Owner.LocalScale = new Vector3(1f, 4f, 1f);
        engine.RunSteps(1);

        Assert.True(engine.Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, 20f, out var down));
        Assert.Same(ground, down.Collider);
        // The ground is 1 high and centred at -0.5, so its top is at 0, 10 below the ray's start.
        Assert.Equal(10f, down.Distance, 3);
        Assert.Equal(Vector3.UnitY, down.Normal);

        Assert.True(engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f, out var ahead));
        Assert.Same(sphere, ahead.Collider);
        // The sphere's centre is 5 ahead and its unscaled radius 0.5, giving 4.5.
        Assert.Equal(4.5f, ahead.Distance, 3);
        Assert.False(engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f, out _, hitTriggers: false));

        Assert.True(engine.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, 20f, out var top));
        Assert.Same(post, top.Collider);
        // Scale makes the post 4 high around y 0, so its top is at 2 and the ray travels 10 - 2 =
        // 8.
        Assert.Equal(8f, top.Distance, 3);

        // No step runs before the next ray, so the new radius must count at once: 5 - 2 = 3.
        sphere.Radius = 2f;
        Assert.True(engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f, out ahead));
        Assert.Equal(3f, ahead.Distance, 3);
    }

    [Fact]
    public void Overlap_sphere_lists_touching_colliders_in_creation_order()
    {
        var engine = PhysicsScene.NewEngine();
        var ground = PhysicsScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var far = PhysicsScene.Box("Far", new Vector3(0f, 0.5f, 8f), Vector3.One);
        var near = PhysicsScene.Box("Near", new Vector3(0f, 0.5f, 1.2f), Vector3.One, trigger: true);
        engine.RunSteps(1);
        // Starts with a collider out of reach, to show that the query replaces the list's
        // contents.
        var found = new List<Collider> { far };

        // Reaching 0.8 from y 0.5, the sphere dips below the ground's top at 0 and passes Near's
        // face at z 0.7; Far begins at 7.5.
        Assert.Equal(2, engine.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.8f, found));
        Assert.Equal(new Collider[] { ground, near }, found);
        engine.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.8f, found, hitTriggers: false);
        Assert.Equal(new Collider[] { ground }, found);
    }
}
