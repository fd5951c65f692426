/*
 * Checks roadside scenery on a short stretch of real road. Road lays three segments end to end and
 * samples the middle of the asphalt, Place stands an item at a segment's anchor, and after one
 * frame Gap measures how far it is from the nearest sample. The other tests compare looks: per
 * scenario, between copies, and near against far.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Road;
using Velostra.Game.Content.Scenery;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Tests.Content;

public class SceneryTests : GameTestBase
{
    /// <summary>A straight, the segment under test, another straight: laid the way the road builder lays them.</summary>
    private (Track Middle, List<Vector3> Line) Road(int scenario, string kind)
    {
        var set = RoadKit.Build(scenario);
        // Any kind but Left and Right gives the last straight, so "Straight" and "Forward" mean
        // the same here. The first forward piece would be a tunnel entrance.
        var template = kind switch { "Left" => set.Left[^1], "Right" => set.Right[0], _ => set.Forward[^1] };
        // An arbitrary place and a 15 degree turn keep the road off the world axes.
        var position = new Vector3(-40f, 0f, 300f);
        var rotation = Rotation.Euler(0f, 15f, 0f);
        var line = new List<Vector3>();
        Track? middle = null;
        foreach (var t in new[] { set.Forward[^1], template, set.Forward[^1] })
        {
            var track = t.Copy(position, rotation).GetBehaviour<Track>()!;
            // Items dress for the scenario of their segment, so it is set before anything is
            // placed.
            track.scenario = scenario;
            middle ??= t == template ? track : null;
            Sample(track, line);
            // Each segment starts where the last one ended, in place and rotation, and all samples
            // go into one line. Clearances therefore also count against the neighbouring segments.
            position = track.end!.Position;
            rotation = track.end.Rotation;
        }
        return (middle!, line);
    }

    /// <summary>The middle of the asphalt every half metre, driven the way the game drives the segment.</summary>
    private static void Sample(Track track, List<Vector3> line)
    {
        var probe = new SceneObject("probe", track.Owner);
        // A hundred steps give 101 samples including both ends, 0.4 m apart on a 40 m straight.
        // Joints are sampled twice, which does not change a minimum.
        for (int i = 0; i <= 100; i++)
        {
            line.Add(probe.TransformPoint(new Vector3(RoadLayout.RoadCentre, 0f, 0f)));
            // The arc length needs a pivot, so it is asked for only on a curve.
            RoadCurve.Advance(probe, track.Pivot, track.IsCurve ? ArcLength(track) / 100f : RoadLayout.SegmentLength / 100f);
        }
    }

    private static float ArcLength(Track track) =>
        RoadCurve.Distance(MathF.Abs(MathUtil.DeltaAngle(0f, track.end!.LocalEulerAngles.Y)), MathF.Abs(track.Pivot!.LocalPosition.X));

    /// <summary>
    /// Heights are dropped, so only the distance on the ground counts. It is measured to the
    /// nearest sample, not to the line between samples, and the error is tiny: half a step of 0.2 m
    /// at 10 m away reads as about 10.002.
    /// </summary>
    private static float Gap(List<Vector3> line, SceneObject item)
    {
        var p = item.Position with { Y = 0f };
        return line.Min(q => Vector3.Distance(p, q with { Y = 0f }));
    }

    /// <summary>The road builder's own placement: the anchor plus a world-x offset, turned like the anchor.</summary>
    private static SceneObject Place(Template item, Track track, bool right, float worldX)
    {
        // The offset follows the world's x axis, not the anchor's. On a road turned by 15 degrees,
        // 10 m of it moves the item about 9.7 m across and 2.6 m along.
        var anchor = right ? track.spawnPointR! : track.spawnPointL!;
        return item.Copy(anchor.Position + new Vector3(worldX, 0f, 2f), anchor.Rotation, track.Owner);
    }

    /// <summary>
    /// The footprint is a reach from the item's centre, scaled by x alone.
    /// </summary>
    private static float Half(SceneObject item) => item.GetBehaviour<SceneryVariant>()!.footprint * item.LocalScale.X;

    public static TheoryData<int, string, bool, float> ClosePlacements()
    {
        var data = new TheoryData<int, string, bool, float>();
        foreach (int scenario in new[] { 0, 1 })
        foreach (var segment in new[] { "Straight", "Left", "Right" })
        {
            // On the right a negative offset pushes the item towards the road and on the left a
            // positive one does, so these two rows are the hard cases. The 30 m rows push outward,
            // where the canyon wall stands.
            data.Add(scenario, segment, true, -10f);
            data.Add(scenario, segment, false, 10f);
            data.Add(scenario, segment, true, 30f);
            data.Add(scenario, segment, false, -30f);
        }
        return data;
    }

    [Theory, MemberData(nameof(ClosePlacements))]
    public void Close_scenery_keeps_its_footprint_clear_of_the_barriers(int scenario, string segment, bool right, float worldX)
    {
        foreach (var template in SceneryKit.Close())
        {
            var (track, line) = Road(scenario, segment);
            var item = Place(template, track, right, worldX);
            Frames(1);
            // What is left between the road's centre line and the item's near edge: 20 m away with
            // a reach of 4 leaves 16. Adding the reach instead, as below for the canyon, gives the
            // far edge.
            float gap = Gap(line, item) - Half(item);
            Assert.True(gap >= RoadLine.HalfWidth + SceneryVariant.Margin - 0.1f, $"{template.Name} leaves {gap}");
            if (scenario == 1)
                Assert.True(Gap(line, item) + Half(item) <= SceneryVariant.CanyonFloor + 0.1f, $"{template.Name} runs into the canyon wall");
        }
    }

    public static TheoryData<int, string, bool, float> FarPlacements()
    {
        var data = new TheoryData<int, string, bool, float>();
        foreach (int scenario in new[] { 0, 1, 2 })
        foreach (var segment in new[] { "Straight", "Left", "Right" })
        foreach (float x in new[] { 100f, 250f })
        {
            // These offsets point away from the road at the anchor, yet inside a bend the road
            // curves round towards the item.
            data.Add(scenario, segment, true, x);
            data.Add(scenario, segment, false, -x);
        }
        return data;
    }

    [Theory, MemberData(nameof(FarPlacements))]
    public void Far_scenery_stands_well_back_from_the_road_even_inside_a_bend(int scenario, string segment, bool right, float worldX)
    {
        foreach (var template in SceneryKit.Far())
        {
            var (track, line) = Road(scenario, segment);
            var item = Place(template, track, right, worldX);
            Frames(1);
            float gap = Gap(line, item) - Half(item);
            Assert.True(gap >= RoadLine.HalfWidth + SceneryVariant.FarClearance, $"{template.Name} leaves {gap}");
        }
    }

    [Fact]
    public void Each_item_dresses_for_the_scenario_of_its_segment()
    {
        foreach (var template in SceneryKit.Far().Concat(SceneryKit.Close()))
        {
            var looks = new Mesh?[3];
            var materials = new Material?[3];
            for (int s = 0; s < 3; s++)
            {
                // No frame runs in this test, so the mesh and material must already be right once
                // the item is copied onto its segment.
                var renderer = Place(template, Road(s, "Straight").Middle, true, 100f).GetBehaviour<MeshRenderer>()!;
                looks[s] = renderer.Mesh;
                materials[s] = renderer.Material;
            }
            Assert.NotSame(looks[0], looks[1]);
            // A different material between scenarios 0 and 2 is demanded of far items only.
            if (SceneryKit.Far().Contains(template)) Assert.NotSame(materials[0], materials[2]);
        }
    }

    [Fact]
    public void Copies_of_an_item_share_one_mesh()
    {
        var track = Road(0, "Straight").Middle;
        foreach (var template in SceneryKit.Close())
        {
            var a = Place(template, track, true, 0f).GetBehaviour<MeshRenderer>()!;
            var b = Place(template, track, false, 0f).GetBehaviour<MeshRenderer>()!;
            Assert.Same(a.Mesh, b.Mesh);
            Assert.Same(a.Material, b.Material);
        }
    }

    /// <summary>
    /// Averages over vertices, not area, so a coarser mesh of the same tint can differ slightly. A
    /// mesh without colours gives NaN, which fails the comparison.
    /// </summary>
    private static Vector3 MeanColour(Mesh mesh)
    {
        var sum = Vector3.Zero;
        foreach (var c in mesh.Colors) sum += new Vector3(c.R, c.G, c.B);
        return sum / mesh.Colors.Length;
    }

    /// <summary>
    /// Trees and bushes far up a green road draw coarser crowns, and the desert's cacti and Joshua trees fewer sides:
    /// the same size and tint (within a lump's worth). The desert's bushes keep their one look.
    /// </summary>
    [Theory]
    [InlineData("Trees", 0, true)]
    [InlineData("Pines", 0, true)]
    [InlineData("Bushes", 0, true)]
    [InlineData("Trees", 1, true)]
    [InlineData("Pines", 1, true)]
    [InlineData("Bushes", 1, false)]
    public void Trees_and_bushes_far_up_the_road_draw_a_lighter_look(string name, int scenario, bool lighter)
    {
        var template = SceneryKit.Close().First(t => t.Name == name);
        var (road, _) = Road(scenario, "Forward");
        var r = Place(template, road, true, 5f).GetBehaviour<MeshRenderer>()!;
        if (!lighter)
        {
            Assert.Empty(r.FarLooks);
            return;
        }
        var near = r.Mesh!;
        var (farDistance, far) = Assert.Single(r.FarLooks);
        Assert.Equal(SceneryVariant.FarDistance, farDistance);
        // A near mesh of 1000 triangles needs a far one below 800.
        Assert.True(far.TriangleCount < near.TriangleCount * 0.8f, $"{far.TriangleCount} vs {near.TriangleCount} triangles");
        Vector3 nearSize = near.BoundsMax - near.BoundsMin, farSize = far.BoundsMax - far.BoundsMin;
        // The tolerance is a share of the box diagonal: for a 3 by 5 by 3 m crown, 12 percent of
        // 6.56 is about 0.79 m.
        Assert.True(Vector3.Distance(nearSize, farSize) < nearSize.Length() * 0.12f, $"{nearSize} vs {farSize}");
        Assert.True(Vector3.Distance(MeanColour(near), MeanColour(far)) < 0.04f, $"{MeanColour(near)} vs {MeanColour(far)}");
    }

    /// <summary>An item with no far look of its own drops its small parts far up the road (the adobe house has some).</summary>
    [Fact]
    public void A_house_far_up_the_road_drops_its_small_parts()
    {
        var template = SceneryKit.Close().First(t => t.Name == "House");
        var (road, _) = Road(1, "Forward");
        var r = Place(template, road, true, 5f).GetBehaviour<MeshRenderer>()!;
        var (farDistance, far) = Assert.Single(r.FarLooks);
        Assert.Equal(SceneryVariant.FarDistance, farDistance);
        // At least one triangle must go and at least one must stay, while the height below holds
        // to a tenth of a metre.
        Assert.InRange(far.TriangleCount, 1, r.Mesh!.TriangleCount - 1);
        Assert.Equal(r.Mesh.BoundsMax.Y, far.BoundsMax.Y, 1);
    }
}
