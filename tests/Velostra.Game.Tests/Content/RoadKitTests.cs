/*
 * Checks the road segment templates that RoadKit builds for each scenario: their markers, curve
 * geometry, tunnel cover, shared meshes, lighter far looks and ground. Most theories take their
 * rows from AllSegments, which names a template by scenario, list name and index. Get finds that
 * template again, and the test measures a copy of it in the segment's own axes, where the road
 * starts at the origin and a bend turns round a pivot on the x axis. The last class compares the
 * textures of a material set with the same textures painted singly.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.Road;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Tests.Content;

public class RoadKitTests : GameTestBase
{
    /// <summary>
    /// These numbers are written out, while AllSegments counts up to RoadKit.Scenarios, so a new
    /// scenario has to be added here by hand.
    /// </summary>
    public static TheoryData<int> Scenarios => new() { 0, 1, 2 };

    /// <summary>Every template of a scenario with the list it came from and its index there.</summary>
    public static TheoryData<int, string, int> AllSegments()
    {
        // A row holds only numbers and a list name, which xUnit can serialise and show for each
        // case. The test fetches the template itself through Get.
        var data = new TheoryData<int, string, int>();
        for (int s = 0; s < RoadKit.Scenarios; s++)
        {
            var set = RoadKit.Build(s);
            foreach (var (list, name) in Lists(set))
                for (int i = 0; i < list.Count; i++) data.Add(s, name, i);
        }
        return data;
    }

    /// <summary>
    /// The names serve as keys: Get looks a list up by them, and the curve tests compare against
    /// "Left" and "Right", so a renamed list must be changed in those places too.
    /// </summary>
    private static IEnumerable<(List<Template>, string)> Lists(ScenarioSet set) =>
        [(set.Forward, "Forward"), (set.Tunnel, "Tunnel"), (set.Left, "Left"), (set.Right, "Right")];

    /// <summary>
    /// An unknown list name or an index past the end throws, so a stale row fails its test instead
    /// of passing unnoticed.
    /// </summary>
    private static Template Get(int scenario, string list, int index)
    {
        var set = RoadKit.Build(scenario);
        return Lists(set).First(l => l.Item2 == list).Item1[index];
    }

    [Theory, MemberData(nameof(Scenarios))]
    public void A_scenario_has_the_lists_the_road_builder_draws_from(int scenario)
    {
        var set = RoadKit.Build(scenario);
        Assert.True(set.Forward.Count >= 8, "eight straights at least");
        Assert.True(set.Tunnel.Count >= 2, "an exit and a middle piece");
        Assert.NotEmpty(set.Left);
        Assert.NotEmpty(set.Right);
        // A second build must hand back the very same set, not an equal one. The tests call Build
        // again and again and count on getting the same templates.
        Assert.Same(set, RoadKit.Build(scenario));
    }

    [Theory, MemberData(nameof(Scenarios))]
    public void Tunnel_pieces_cover_the_right_stretch_and_open_road_has_no_roof(int scenario)
    {
        var set = RoadKit.Build(scenario);
        // Position in the lists carries meaning: the first forward piece is the tunnel entrance,
        // roofed from somewhere inside it to its end, and the first tunnel piece is the exit,
        // roofed from its start to somewhere inside. Later tunnel pieces are middles, and later
        // forward pieces are open road.
        var entrance = Span(set.Forward[0]);
        Assert.NotNull(entrance);
        Assert.InRange(entrance!.from, 1f, RoadLayout.SegmentLength - 1f);
        Assert.Equal(RoadLayout.SegmentLength, entrance.to, 3);
        var exit = Span(set.Tunnel[0]);
        Assert.NotNull(exit);
        Assert.Equal(0f, exit!.from);
        Assert.InRange(exit.to, 1f, RoadLayout.SegmentLength - 1f);
        for (int i = 1; i < set.Tunnel.Count; i++)
        {
            var middle = Span(set.Tunnel[i])!;
            Assert.True(middle.Covers(0f) && middle.Covers(RoadLayout.SegmentLength), "middle pieces are covered end to end");
        }
        for (int i = 1; i < set.Forward.Count; i++) Assert.Null(Span(set.Forward[i]));
        foreach (var curve in set.Left.Concat(set.Right)) Assert.Null(Span(curve));
    }

    /// <summary>
    /// Gives null for a segment without a span, which is how the tests recognise open road.
    /// </summary>
    private static TunnelSpan? Span(Template t) => t.Copy().GetBehaviour<TunnelSpan>();

    [Theory, MemberData(nameof(AllSegments))]
    public void Every_segment_carries_its_track_markers(int scenario, string list, int index)
    {
        var root = Get(scenario, list, index).Copy();
        var track = root.GetBehaviour<Track>();
        Assert.NotNull(track);
        // Forward and Tunnel pieces both fall to the default and count as straight.
        int expected = list switch { "Left" => Track.LeftCurve, "Right" => Track.RightCurve, _ => Track.Straight };
        Assert.Equal(expected, track!.type);
        Assert.NotNull(track.end);
        Assert.Equal("End", track.end!.Name);
        Assert.NotNull(track.spawnPointL);
        Assert.NotNull(track.spawnPointR);
        var map = track.mapPoint;
        Assert.NotNull(map);
        // The map point hangs directly under the root with no offset or turn, so positions in its
        // axes are also positions in the segment's axes. The trigger test relies on this when it
        // reads the box corners as road coordinates.
        Assert.Same(root, map!.Owner.Parent);
        Assert.Equal("MapPoint", map.Owner.Name);
        Assert.Equal(Vector3.Zero, map.Owner.LocalPosition);
        Assert.True(Rotation.Angle(Quaternion.Identity, map.Owner.LocalRotation) < 0.01f, "the map point faces along the start");
        // Only a curve's map point carries a point to turn round; on a straight it must be null.
        Assert.Equal(track.IsCurve, map.point != null);
    }

    [Theory, MemberData(nameof(AllSegments))]
    public void The_start_trigger_spans_the_whole_road_just_after_the_start(int scenario, string list, int index)
    {
        var map = Get(scenario, list, index).Copy().GetBehaviour<Track>()!.mapPoint!;
        var box = map.Owner.GetBehaviour<BoxCollider>();
        Assert.NotNull(box);
        Assert.True(box!.IsTrigger);
        // The corners are the centre minus and plus half the size.
        Vector3 min = box.Center - box.Size * 0.5f, max = box.Center + box.Size * 0.5f;
        // The crossing test below drives lanes from -4 to 8, so the box must reach at least 2 m
        // past the outermost lane centres on both sides.
        Assert.True(min.X <= -6f && max.X >= 10f, $"across {min.X} … {max.X}");
        Assert.True(min.Y <= 0f && max.Y >= 3f, $"up {min.Y} … {max.Y}");
        Assert.InRange(min.Z, 0f, 0.5f);
        Assert.InRange(max.Z - min.Z, 1f, 2f);
    }

    [Theory, MemberData(nameof(AllSegments))]
    public void Scenery_anchors_lie_mid_segment_well_off_the_asphalt(int scenario, string list, int index)
    {
        var root = Get(scenario, list, index).Copy();
        var track = root.GetBehaviour<Track>()!;
        // A missing pivot becomes 0, which Across takes to mean a straight.
        float pivotX = track.Pivot?.LocalPosition.X ?? 0f;
        foreach (var (anchor, x) in new[] { (track.spawnPointL!, RoadLayout.SpawnLeftX), (track.spawnPointR!, RoadLayout.SpawnRightX) })
        {
            Assert.Same(root, anchor.Parent);
            Assert.Equal(x, Across(anchor.LocalPosition, pivotX), 2);
            // The heading is worked out from where the anchor stands, so this ties its rotation to
            // its own position. DeltaAngle takes the shorter way round, so 359 and -1 degrees
            // count as equal.
            float heading = HeadingAt(track, anchor.LocalPosition);
            Assert.True(MathF.Abs(MathUtil.DeltaAngle(anchor.LocalEulerAngles.Y, heading)) < 0.5f, "anchors face along the road");
        }
        // A right bend has its pivot at positive x and a positive heading, a left bend the
        // reverse. A 30 degree left turn therefore expects -15 half way.
        float midHeading = track.IsCurve ? MathF.Sign(pivotX) * HalfTurn(track) : 0f;
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(track.spawnPointR!.LocalEulerAngles.Y, midHeading)) < 0.5f, "the anchors stand half way");
    }

    /// <summary>Distance across the road of a point in segment axes, measured round the pivot on a bend.</summary>
    private static float Across(Vector3 local, float pivotX) =>
        pivotX == 0f ? local.X : pivotX - MathF.Sign(pivotX) * new Vector2(local.X - pivotX, local.Z).Length();

    /// <summary>
    /// Heading of the road at a point, from the angle it has swept round the pivot since the
    /// segment's start. Atan2 over x and z grows from x towards z while yaw grows from z towards x,
    /// hence the minus. With the pivot at x = 70, the start lies at 180 degrees and a point 15
    /// degrees along the bend at 165, so the difference of -15 gives a heading of 15. The result
    /// may be a full turn off, which the callers' DeltaAngle absorbs.
    /// </summary>
    private static float HeadingAt(Track track, Vector3 local)
    {
        if (!track.IsCurve) return 0f;
        var pivot = track.Pivot!.LocalPosition;
        var from = new Vector2(-pivot.X, 0f);
        var to = new Vector2(local.X - pivot.X, local.Z);
        float a = MathF.Atan2(to.Y, to.X) - MathF.Atan2(from.Y, from.X);
        return -a * MathUtil.Rad2Deg;
    }

    private static float HalfTurn(Track track) => TurnDegrees(track) * 0.5f;

    /// <summary>
    /// The size of the turn without its direction: an end yaw of 330 degrees counts as 30, the same
    /// as a right bend with a yaw of 30.
    /// </summary>
    private static float TurnDegrees(Track track) => MathF.Abs(MathUtil.DeltaAngle(0f, track.end!.LocalEulerAngles.Y));

    [Theory, MemberData(nameof(Scenarios))]
    public void Straights_end_one_segment_length_ahead_facing_forward(int scenario)
    {
        var set = RoadKit.Build(scenario);
        foreach (var t in set.Forward.Concat(set.Tunnel))
        {
            var end = t.Copy().GetBehaviour<Track>()!.end!;
            // The next segment is laid at this end marker, so an offset or turn here would open a
            // gap or a kink at the joint.
            Assert.True(Vector3.Distance(new Vector3(0f, 0f, RoadLayout.SegmentLength), end.LocalPosition) < 1e-3f, t.Name);
            Assert.True(Rotation.Angle(Quaternion.Identity, end.LocalRotation) < 0.01f, t.Name);
        }
    }

    public static TheoryData<int, string, int> Curves()
    {
        var data = new TheoryData<int, string, int>();
        // Rows come back as untyped arrays, so the casts must follow the order in which
        // AllSegments adds its values.
        foreach (var (s, list, i) in AllSegments().Select(r => ((int)r[0], (string)r[1], (int)r[2])))
            if (list is "Left" or "Right") data.Add(s, list, i);
        return data;
    }

    [Theory, MemberData(nameof(Curves))]
    public void A_curve_ends_where_the_game_drives_round_its_pivot(int scenario, string list, int index)
    {
        var root = Get(scenario, list, index).Copy();
        var track = root.GetBehaviour<Track>()!;
        var pivot = track.Pivot!;
        Assert.Same(root, pivot.Parent);
        float r = pivot.LocalPosition.X;
        // The sign of the pivot's x tells the bend's direction: positive is right, negative is
        // left, and the size is the radius.
        Assert.Equal(list == "Right", r > 0f);
        Assert.InRange(MathF.Abs(r), 60f, 80f);
        Assert.Equal(0f, pivot.LocalPosition.Y);
        Assert.Equal(0f, pivot.LocalPosition.Z);
        float turn = TurnDegrees(track);
        Assert.InRange(turn, 25f, 35f);
        // The start lies at the origin, one radius from the pivot, so an end at the same distance
        // lies on the same circle.
        Assert.Equal(MathF.Abs(r), Vector3.Distance(track.end!.LocalPosition, pivot.LocalPosition), 2);
        // Drive a probe from the start by the road's curve rule, through exactly the curve's turn.
        var probe = new SceneObject("probe", root);
        // Turn and radius together give the way to drive: 30 degrees at 70 m is an arc of about
        // 36.7 m. One Advance over that whole distance must land on the end marker in both place
        // and rotation.
        float distance = RoadCurve.Distance(turn, MathF.Abs(r));
        RoadCurve.Advance(probe, pivot, distance);
        Assert.True(Vector3.Distance(probe.Position, track.end.Position) < 0.01f, $"probe at {probe.Position}, end at {track.end.Position}");
        Assert.True(Rotation.Angle(probe.Rotation, track.end.Rotation) < 0.05f);
    }

    [Theory, MemberData(nameof(AllSegments))]
    public void Copies_share_meshes_and_materials_in_a_handful_of_draws(int scenario, string list, int index)
    {
        var template = Get(scenario, list, index);
        var a = Renderers(template.Copy());
        var b = Renderers(template.Copy());
        int props = a.Count(IsProps);
        // What remains without the props is at least one layer and at most all layers but one,
        // since props are counted apart.
        Assert.InRange(a.Count - props, 1, SegmentCanvas.LayerCount - 1);
        Assert.InRange(props, 0, 2); // a piece for every 25 m of a 40 m segment
        Assert.Equal(a.Count, b.Count);
        // Pairing by index works because two copies of one template list their renderers in the
        // same order. Identical references, not just equal contents, show that copying a segment
        // adds no new mesh or material.
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Same(a[i].Mesh, b[i].Mesh);
            Assert.Same(a[i].Material, b[i].Material);
        }
    }

    /// <summary>
    /// Far ahead only the props draw lighter (no posts or small lamps, coarser canyon walls), never reaching outside
    /// the near props, nor outside the bounds a piece is culled by. Surfaces and lights draw the same at every distance.
    /// </summary>
    [Theory, MemberData(nameof(AllSegments))]
    public void Far_ahead_only_the_props_drop_their_small_parts(int scenario, string list, int index)
    {
        // Starting from the extremes lets the first mesh set both corners. The far pair keeps its
        // inverted values if no far look has a triangle, which the early return further down
        // detects.
        var nearMin = new Vector3(float.MaxValue);
        var nearMax = new Vector3(float.MinValue);
        var farMin = nearMin;
        var farMax = nearMax;
        foreach (var r in Renderers(Get(scenario, list, index).Copy()))
        {
            if (!IsProps(r))
            {
                Assert.Empty(r.FarLooks);
                continue;
            }
            var mesh = r.Mesh!;
            (nearMin, nearMax) = (Vector3.Min(nearMin, mesh.BoundsMin), Vector3.Max(nearMax, mesh.BoundsMax));
            // This sphere comes from the near mesh in world space, and the far looks are held
            // against it below.
            r.GetWorldBounds(out var centre, out float radius);
            foreach (var (distance, far) in r.FarLooks)
            {
                Assert.Contains(distance, new[] { SegmentAssembly.CoarsePropsDistance, SegmentAssembly.FarPropsDistance, SegmentAssembly.DistantPropsDistance });
                // A far look must be strictly lighter than the near mesh. Zero is allowed and
                // means that the piece vanishes at that distance.
                Assert.InRange(far.TriangleCount, 0, mesh.TriangleCount - 1);
                // An empty look draws nothing, so its bounds must not enter the comparison.
                if (far.TriangleCount == 0) continue;
                (farMin, farMax) = (Vector3.Min(farMin, far.BoundsMin), Vector3.Max(farMax, far.BoundsMax));
                // One sphere lies inside another when the distance between their centres plus the
                // inner radius is no more than the outer radius. With a near radius of 20 and
                // centres 3 apart, the far radius may be 17 plus the small tolerance.
                var worldCentre = Vector3.Transform(far.BoundsCenter, r.Owner.WorldMatrix);
                Assert.True(Vector3.Distance(worldCentre, centre) + far.BoundsRadius <= radius + 0.01f, $"{far.Name} culled too soon");
            }
        }
        // Still inverted, so no far look drew anything and there are no bounds to compare.
        if (farMin.X > farMax.X) return;
        var margin = new Vector3(0.01f);
        // Max returns farMin unchanged only if farMin is at or above the near minimum less the
        // margin on all three axes; the next line does the same for the maximum. The bounds are
        // gathered over all prop pieces of the segment, not piece by piece.
        Assert.Equal(Vector3.Max(farMin, nearMin - margin), farMin);
        Assert.Equal(Vector3.Min(farMax, nearMax + margin), farMax);
    }

    [Fact]
    public void A_canyon_segment_draws_its_walls_in_fewer_rows_from_the_coarse_distance()
    {
        // Picks the template by its place in scenario 1's forward list, so reordering that list
        // changes what is tested here.
        var pieces = Renderers(Get(1, "Forward", 2).Copy()).Where(IsProps).ToList();
        Assert.Equal(2, pieces.Count);
        foreach (var props in pieces)
        {
            // The coarse look must come first in the list of far looks, as the distance check
            // below confirms.
            var (distance, coarse) = props.FarLooks[0];
            Assert.Equal(SegmentAssembly.CoarsePropsDistance, distance);
            // Whole-number arithmetic: a near mesh of 1000 triangles allows at most 700, and the
            // lower bound of 1 rules out an empty look.
            Assert.InRange(coarse.TriangleCount, 1, props.Mesh!.TriangleCount * 7 / 10);
            Assert.Equal(props.Mesh.BoundsMax.Y, coarse.BoundsMax.Y, 0); // the same walls, only coarser
        }
    }

    [Fact]
    public void A_hedgerow_far_ahead_keeps_its_hedges_and_drops_its_posts()
    {
        var pieces = Renderers(Get(0, "Forward", 4).Copy()).Where(IsProps).ToList();
        int near = pieces.Sum(p => p.Mesh!.TriangleCount);
        var far = pieces.Select(p => Look(p, SegmentAssembly.FarPropsDistance)).ToList();
        // Both bounds matter: of 1000 near triangles, 500 to 750 must stay. More would mean that
        // the posts are still drawn, fewer that the hedges went as well.
        Assert.InRange(far.Sum(m => m.TriangleCount), near / 2, near * 3 / 4);
        Assert.Equal(pieces.Max(p => p.Mesh!.BoundsMax.Y), far.Max(m => m.BoundsMax.Y), 2);
        // One metre past the last threshold the piece must still draw something, yet no more than
        // its far look does.
        foreach (var p in pieces) Assert.InRange(p.MeshAt(SegmentAssembly.DistantPropsDistance + 1f)!.TriangleCount, 1, Look(p, SegmentAssembly.FarPropsDistance).TriangleCount);
    }

    /// <summary>
    /// Exact comparison of floats works because callers pass the same constants the looks are built
    /// with. A missing distance throws.
    /// </summary>
    private static Mesh Look(MeshRenderer r, float distance) => r.FarLooks.First(l => l.Distance == distance).Mesh;

    [Fact]
    public void Props_come_in_a_near_and_a_far_piece_along_the_road()
    {
        var pieces = Renderers(Get(0, "Forward", 4).Copy()).Where(IsProps).Select(r => r.Mesh!).ToList();
        Assert.Equal(2, pieces.Count);
        // The order is part of the check: the first piece must be centred in the first half of the
        // segment, the second in the second half.
        Assert.True(pieces[0].BoundsCenter.Z < RoadLayout.SegmentLength * 0.5f, $"first piece at {pieces[0].BoundsCenter}");
        Assert.True(pieces[1].BoundsCenter.Z > RoadLayout.SegmentLength * 0.5f, $"second piece at {pieces[1].BoundsCenter}");
    }

    /// <summary>
    /// The far ground is not drawn within <see cref="SkyArt.GroundHole"/> of the car, so on open road the segment's own
    /// asphalt and ground must lie under every point that near, from any lane, round bends too; else the sky shows
    /// through. Inside a tunnel its walls hide the outside.
    /// </summary>
    [Theory, MemberData(nameof(AllSegments))]
    public void Open_road_has_its_own_ground_as_far_round_the_car_as_the_far_ground_leaves_bare(int scenario, string list, int index)
    {
        var root = Get(scenario, list, index).Copy();
        var track = root.GetBehaviour<Track>()!;
        var span = root.GetBehaviour<TunnelSpan>();
        // These triangles are in world space and the sample points in segment axes. The two agree
        // because this copy stands unturned at the origin.
        var surfaces = SurfaceTriangles(root);
        var onRoad = RoadPoint(track);
        float length = RoadLayout.SegmentLength;
        var end = track.end!;
        // The end marker continues the segment's x = 0 line, not the middle of the road, so the
        // offset to the centre is turned with the marker. The check then proves RoadPoint itself
        // before its samples are trusted.
        var endMiddle = end.LocalPosition + Vector3.Transform(new Vector3(RoadLayout.RoadCentre, 0f, 0f), end.LocalRotation);
        Assert.True(Vector3.Distance(onRoad(RoadLayout.RoadCentre, length), endMiddle) < 0.05f, "samples follow the road");
        const float step = 2f;
        // Samples sit in the middle of each step, at 1, 3 and so on up to 39 m on a 40 m segment,
        // which keeps them off the joints.
        for (float along = step * 0.5f; along < length; along += step)
        {
            if (span != null && span.Covers(along)) continue;
            // A car may stand anywhere on the asphalt, so the strip reaches one hole radius beyond
            // either edge.
            for (float x = RoadLayout.AsphaltLeft - SkyArt.GroundHole; x <= RoadLayout.AsphaltRight + SkyArt.GroundHole; x += step)
            {
                var p = onRoad(x, along);
                Assert.True(Covered(surfaces, p), $"nothing under {x} across, {along} along");
            }
        }
    }

    /// <summary>A point of the segment <paramref name="x"/> across and <paramref name="along"/> metres along, round the pivot on a bend.</summary>
    private static Func<float, float, Vector3> RoadPoint(Track track)
    {
        if (!track.IsCurve) return (x, along) => new Vector3(x, 0f, along);
        float pivotX = track.Pivot!.LocalPosition.X;
        float turn = MathUtil.DeltaAngle(0f, track.end!.LocalEulerAngles.Y) * MathUtil.Deg2Rad;
        return (x, along) =>
        {
            // The angle at the segment's start is 0 for points on the positive x side of the pivot
            // and half a turn for the others. With the pivot at 70, a turn of 30 degrees and x =
            // 2, the angle runs from 180 to 210 and the radius is 68, so the point moves from (2,
            // 0) to about (11.1, 34). On a bend, along is a share of the turn, so the full segment
            // length means the whole turn whatever the radius.
            float start = x > pivotX ? 0f : MathF.PI;
            float a = start + turn * along / RoadLayout.SegmentLength;
            return new Vector3(pivotX, 0f, 0f) + new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)) * MathF.Abs(x - pivotX);
        };
    }

    /// <summary>The asphalt and ground triangles of a segment, flattened onto the ground plane.</summary>
    private static List<(Vector2, Vector2, Vector2)> SurfaceTriangles(SceneObject root)
    {
        var triangles = new List<(Vector2, Vector2, Vector2)>();
        foreach (var r in Renderers(root))
        {
            var mesh = r.Mesh!;
            // Layers are told apart by the end of the mesh name, so renaming meshes would leave
            // this list empty and fail the ground test.
            if (!mesh.Name.EndsWith("." + Layer.Asphalt) && !mesh.Name.EndsWith("." + Layer.Ground)) continue;
            Vector2 Flat(int i)
            {
                var w = Vector3.Transform(mesh.Positions[mesh.Indices[i]], r.Owner.WorldMatrix);
                return new Vector2(w.X, w.Z);
            }
            // Each three indices form a triangle.
            for (int i = 0; i + 2 < mesh.Indices.Length; i += 3) triangles.Add((Flat(i), Flat(i + 1), Flat(i + 2)));
        }
        return triangles;
    }

    /// <summary>
    /// A point lies inside when it is on the same side of all three edges, whichever way the
    /// triangle is wound. For (0,0), (4,0), (0,4) the point (1,1) gives 4, 8 and 4 and is covered,
    /// while (3,3) gives 12 and -8 and is not. The small tolerance counts points on a shared edge
    /// as covered, so seams do not show up as holes.
    /// </summary>
    private static bool Covered(List<(Vector2 A, Vector2 B, Vector2 C)> triangles, Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        foreach (var (a, b, c) in triangles)
        {
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool negative = d1 < -1e-4f || d2 < -1e-4f || d3 < -1e-4f;
            bool positive = d1 > 1e-4f || d2 > 1e-4f || d3 > 1e-4f;
            if (!(negative && positive)) return true;
        }
        return false;
    }

    /// <summary>
    /// The result is twice the area of the triangle the two vectors span, so the tolerance in
    /// Covered is an area, not a distance.
    /// </summary>
    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool IsProps(MeshRenderer r) => r.Mesh!.Name.Contains(".Props");

    private static List<MeshRenderer> Renderers(SceneObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetBehavioursInChildren(list);
        return list;
    }

    /// <summary>
    /// Rows name templates of scenario 0 and a lane as metres across in segment axes.
    /// </summary>
    public static TheoryData<string, int, float> TriggerCrossings() => new()
    {
        { "Right", 0, 2f }, { "Right", 1, -4f }, { "Left", 0, 8f }, { "Left", 1, 0f }, { "Forward", 2, -4f }, { "Forward", 5, 8f },
    };

    [Theory, MemberData(nameof(TriggerCrossings))]
    public void A_kinematic_player_crossing_the_start_in_any_lane_takes_the_segment_pivot(string list, int index, float lane)
    {
        // Standing the segment away from the origin and turned by 20 degrees exposes a mix-up of
        // local and world axes, which a copy at the origin would hide.
        var segment = Get(0, list, index).Copy(new Vector3(30f, 0f, 50f), Rotation.Euler(0f, 20f, 0f));
        var track = segment.GetBehaviour<Track>()!;
        var player = new SceneObject("Player") { Tag = Tags.Player, Rotation = segment.Rotation };
        player.Position = segment.TransformPoint(new Vector3(lane, 0f, -2f));
        player.AddBehaviour(new Body { IsKinematic = true });
        // The box is 4.2 m long and centred 2 m before the start, so its nose begins at about 0.1
        // m, right at the trigger.
        player.AddBehaviour(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.2f), Center = new Vector3(0f, 0.7f, 0f), IsTrigger = true });
        var movement = player.AddBehaviour<Movement>();
        // A pivot so far off that the car drives all but straight until the map point hands over its own.
        var stray = new SceneObject("stray") { Position = segment.TransformPoint(new Vector3(1e5f, 0f, -2f)) };
        movement.point = stray;
        Frames(30);
        // Straights are held to this as well as curves, so the stray pivot must be gone there too.
        Assert.Same(track.Pivot, movement.point);
    }
}

/// <summary>
/// Guards the painters against sharing state: RoadMaterials paints its set in one go, each expected
/// texture comes from a separate call, and the two must agree pixel for pixel.
/// </summary>
public class RoadMaterialsTests
{
    /// <summary>The five textures are painted side by side; each must come out as painted alone.</summary>
    [Theory, InlineData(0), InlineData(1), InlineData(2)]
    public void Textures_painted_side_by_side_match_those_painted_one_by_one(int scenario)
    {
        var style = RoadStyle.Of(scenario);
        var materials = new RoadMaterials(style);
        (Layer Layer, TextureData Alone)[] expected =
        [
            (Layer.Asphalt, RoadTextures.Asphalt(style)), (Layer.Ground, RoadTextures.Ground(style)),
            (Layer.Signs, SignAtlas.Paint(style)), (Layer.Facade, Facades.Texture(style)), (Layer.Tunnel, TunnelArt.WallTexture(style)),
        ];
        foreach (var (layer, alone) in expected)
            Assert.True(materials[layer].Texture!.Pixels.AsSpan().SequenceEqual(alone.Pixels), layer.ToString());
    }
}
