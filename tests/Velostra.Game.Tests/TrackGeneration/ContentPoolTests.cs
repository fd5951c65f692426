/*
 * Checks that the objects placed on the road are recycled through a pool instead of being copied
 * anew. The tests take a filled builder from LateRoad, then lay segments with NextTrack and watch
 * the builder's running counters, its road list and the container object each segment carries.
 */
using Velostra.Engine.Core;
using Velostra.Game.PowerUps;
using Velostra.Game.Tests.Traffic;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Tests.TrackGeneration;

public class ContentPoolTests : TrafficTestBase
{
    /// <summary>Late in the run, so every kind of traffic, obstacle and pickup gets placed.</summary>
    private TrackBuilder LateRoad()
    {
        var builder = BareEnemies.Builder(Engine, 400f);
        var pickUps = PickUps.instance!;
        pickUps.coin = new Template("Coin", _ => { });
        pickUps.gem = new Template("Gem", _ => { });
        pickUps.nitro = new Template("Nitro", _ => { });
        pickUps.magnet = new Template("Magnet", _ => { });
        pickUps.revive = new Template("Revive", _ => { });
        return builder;
    }

    private void Lay(TrackBuilder builder, int segments)
    {
        // A frame follows each segment, so per-frame work and anything left pending by the laying
        // falls inside what the allocation test measures.
        for (int i = 0; i < segments; i++)
        {
            builder.NextTrack();
            Engine.Frame(Frame);
        }
    }

    [Trait("Category", "Allocation")]
    [Fact]
    public void Once_the_pools_have_filled_the_road_makes_no_copies_and_allocates_nothing()
    {
        var builder = LateRoad();
        Lay(builder, 3000); // rare runs of one template still need more copies for a while
        // Baselines are read only after the 3000 warm-up segments, since the pool is still growing
        // before that.
        int copies = builder.contentPool!.Created, segments = builder.segmentsCreated, laid = builder.segmentsLaid;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Lay(builder, 1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(laid + 1000, builder.segmentsLaid);
        Assert.Equal((copies, segments), (builder.contentPool.Created, builder.segmentsCreated));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_recycled_segment_hands_its_content_back_and_keeps_one_empty_container()
    {
        var builder = LateRoad();
        Lay(builder, 40);
        var oldest = builder.road[0];
        var container = oldest.dynamicObjects!;
        // The list must be a snapshot, because recycling empties the container that Children reads
        // from.
        var placed = container.Children.ToList();
        Assert.NotEmpty(placed);
        // Laying one more segment recycles road[0], so the references taken above are the only way
        // left to reach it.
        builder.NextTrack();
        Assert.Same(container, oldest.dynamicObjects);
        Assert.Equal(0, container.ChildCount);
        Assert.All(placed, p => Assert.Same(builder.Garbage, p.Parent));
        Assert.All(placed, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void Something_placed_by_hand_is_destroyed_when_its_segment_is_cleared()
    {
        var builder = LateRoad();
        var segment = builder.road[^1];
        var stray = new SceneObject("stray", segment.dynamicObjects);
        segment.ResetDynamicObjects();
        Assert.Equal(0, segment.dynamicObjects!.ChildCount);
        // The stray leaves its container at once, but its destruction is checked only after a
        // frame has run.
        Engine.Frame(Frame);
        Assert.True(stray.IsDestroyed);
    }
}
