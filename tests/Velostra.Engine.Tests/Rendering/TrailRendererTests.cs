/*
 * Checks the trail's ring of points: index lifetime, links between points, strip edges, and fading
 * by age and by place in the ring. Point indices keep rising while the storage is reused, so a
 * caller can hold an index and ask later whether it is still alive. NewTrail creates the trail on
 * a scene object and Add places points along z. The engine must be created before either is used.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Engine.Tests.Core;

namespace Velostra.Engine.Tests.Rendering;

[Collection("Engine")]
public class TrailRendererTests
{
    /// <summary>
    /// Switches off lift and ring fade so that heights and alphas come out exact; tests of those
    /// features set them again. The capacity is a constructor argument, so a ready-made instance is
    /// added.
    /// </summary>
    private static TrailRenderer NewTrail(int capacity, Vector3 at = default)
    {
        var obj = new SceneObject("skids") { LocalPosition = at };
        var trail = obj.AddBehaviour(new TrailRenderer(capacity));
        trail.Lift = 0f;
        trail.RingFade = 0f;
        return trail;
    }

    /// <summary>
    /// Leaves out the predecessor, so the point links to the current one unless a segment was
    /// ended.
    /// </summary>
    private static int Add(TrailRenderer t, float z, float x = 0f) => t.AddPoint(new Vector3(x, 0, z), Vector3.UnitY, 0.4f);

    [Fact]
    public void Indices_rise_and_die_when_the_ring_wraps()
    {
        TestScene.NewEngine();
        var trail = NewTrail(8);
        var indices = Enumerable.Range(0, 11).Select(i => Add(trail, i)).ToArray();

        Assert.Equal(Enumerable.Range(0, 11), indices);
        // 11 points in 8 slots overwrite the first three, so index 11 - 8 = 3 is the oldest left.
        Assert.Equal(3, trail.OldestIndex);
        Assert.All(indices, i => Assert.Equal(i >= 3, trail.IsSegmentAlive(i)));
        // Setting the alpha of an overwritten index is refused and must not touch the newer point
        // in the same slot.
        Assert.False(trail.SetSegmentAlpha(2, 0.5f));
        Assert.True(trail.SetSegmentAlpha(10, 0.5f));
        Assert.Equal(0.5f * trail.Color.A, trail.VisibleAlpha(10), 4);
        // The oldest live point's predecessor was overwritten, so no quad reaches back into reused slots.
        Assert.False(trail.IsConnected(3));
        Assert.True(trail.IsConnected(4));
        // Index 11 is the next to be handed out, so it is not alive yet either.
        Assert.False(trail.IsSegmentAlive(11));
    }

    [Fact]
    public void Segments_break_and_one_trail_can_carry_several_wheels()
    {
        TestScene.NewEngine();
        var trail = NewTrail(64);
        int a0 = Add(trail, 0), a1 = Add(trail, 1);
        trail.EndSegment();
        int b0 = Add(trail, 5), b1 = Add(trail, 6);
        Assert.True(trail.IsConnected(a1));
        Assert.False(trail.IsConnected(b0));
        Assert.True(trail.IsConnected(b1));
        Assert.Equal(a0, trail.GetPoint(a1).Previous);

        trail.StartSegment();
        // -1 starts a strip with no predecessor. From here each wheel passes its own last index,
        // so two strips can alternate in one ring without being joined to each other.
        int left = trail.AddPoint(new Vector3(-1, 0, 10), Vector3.UnitY, 0.3f, -1);
        int right = trail.AddPoint(new Vector3(1, 0, 10), Vector3.UnitY, 0.3f, -1);
        int left2 = trail.AddPoint(new Vector3(-1, 0, 11), Vector3.UnitY, 0.3f, left);
        int right2 = trail.AddPoint(new Vector3(1, 0, 11), Vector3.UnitY, 0.3f, right);
        Assert.Equal(left, trail.GetPoint(left2).Previous);
        Assert.Equal(right, trail.GetPoint(right2).Previous);
        // The current index is the last point added, whichever wheel it belongs to.
        Assert.Equal(right2, trail.CurrentIndex);
    }

    [Fact]
    public void Strip_edges_lie_across_the_direction_of_travel_in_the_trail_objects_space()
    {
        TestScene.NewEngine();
        var trail = NewTrail(16, at: new Vector3(100, 0, 0));
        trail.Lift = 0.02f;
        int a = trail.AddPoint(new Vector3(100, 0, 0), Vector3.UnitY, 0.4f);
        int b = trail.AddPoint(new Vector3(100, 0, 2), Vector3.UnitY, 0.4f);
        // Read after the second point is added, since the first has no direction of travel, and so
        // no final edges, until then.
        var pa = trail.GetPoint(a);
        var pb = trail.GetPoint(b);

        // World x = 100 minus the object's own 100 gives 0. The lift shows in the edges only.
        Assert.Equal(Vector3.Zero, pa.Position);
        // Driving along +z in left-handed axes, right is +x.
        Assert.Equal(new Vector3(0.2f, 0.02f, 2f), pb.Right, new Vec3Near(1e-5f));
        Assert.Equal(new Vector3(-0.2f, 0.02f, 2f), pb.Left, new Vec3Near(1e-5f));
        Assert.Equal(new Vector3(0.2f, 0.02f, 0f), pa.Right, new Vec3Near(1e-5f));
        // V is the distance travelled, here 2, counted in texture lengths.
        Assert.Equal(2f / trail.TextureLength, pb.V, 4);

        // A bend: the middle point's edges mitre between both directions.
        int c = trail.AddPoint(new Vector3(102, 0, 4), Vector3.UnitY, 0.4f);
        // Fetched again, because adding the third point changes the edges of the middle one. They
        // lie across the line from its predecessor to its successor: that runs (2, 4) in x and z,
        // so right is (4, -2), or (1, -0.5) when scaled.
        var mid = trail.GetPoint(b);
        Vector3 across = Vector3.Normalize(mid.Right - mid.Left);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, -0.5f)), across, new Vec3Near(1e-4f));
        Assert.True(trail.IsConnected(c));
    }

    [Fact]
    public void Points_fade_out_by_age_on_game_time()
    {
        var engine = TestScene.NewEngine();
        var trail = NewTrail(16);
        trail.Lifetime = 10f;
        trail.FadeDuration = 2f;
        int i = Add(trail, 0);
        Assert.Equal(trail.Color.A, trail.VisibleAlpha(i), 3);

        engine.Run(9f, 0.05f);
        // At age 9 one second of the 2 s fade is left, 1 / 2 = 0.5. The fade began at 10 - 2 = 8.
        Assert.Equal(trail.Color.A * 0.5f, trail.VisibleAlpha(i), 2);
        engine.Clock.TimeScale = Clock.FrozenScale;
        // Five seconds of frozen time would end the point if it aged by real time.
        engine.Run(5f, 0.05f);
        Assert.True(trail.IsSegmentAlive(i));
        engine.Clock.TimeScale = 1f;
        // Brings the game age to about 10.05, just past the lifetime of 10.
        engine.Run(1.05f, 0.05f);
        Assert.False(trail.IsSegmentAlive(i));
        Assert.Equal(0f, trail.VisibleAlpha(i));
    }

    [Fact]
    public void Oldest_points_fade_before_the_ring_overwrites_them()
    {
        TestScene.NewEngine();
        var trail = NewTrail(20);
        trail.RingFade = 0.25f;
        // Indices 10 to 29 are left in the 20 slots. No time passes, so a lower alpha can come
        // only from the place in the ring.
        for (int k = 0; k < 30; k++) Add(trail, k);
        float oldest = trail.VisibleAlpha(trail.OldestIndex);
        // NextIndex is one past the newest point.
        float newest = trail.VisibleAlpha(trail.NextIndex - 1);
        Assert.True(oldest < 0.25f * newest);
        Assert.Equal(trail.Color.A, newest, 4);
    }
}
