using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using Velostra.Game.Track;
using static Velostra.Game.Content.Road.RoadLayout;
using TrackSegment = Velostra.Game.Track.Track;

namespace Velostra.Game.Content.Road;

/// <summary>
/// Turns a design into a template. The meshes are made on the first copy and shared by every later one, as are
/// the scenario's materials, so a copy costs a handful of objects.
/// </summary>
public static class SegmentAssembly
{
    /// <summary>
    /// Metres ahead (to the segment's middle) past which its props are drawn as dressed coarser (canyon walls in half
    /// the rows): the nearest end is then 40 m off, where a row of the wall is a few pixels deep.
    /// </summary>
    public const float CoarsePropsDistance = 60f;

    /// <summary>
    /// Metres ahead (to the segment's middle) past which its props also drop their small parts: the nearest end is
    /// then 80 m off, where a post or a lamp box is about a pixel across and fading into the fog.
    /// </summary>
    public const float FarPropsDistance = 100f;

    /// <summary>Props parts whose largest side is smaller than this many square metres are left out far ahead.</summary>
    public const float FarPropsArea = 0.25f;

    private static readonly Mesh Nothing = new("nothing", [], [], []);

    /// <summary>One layer's mesh, material and the looks it draws far ahead.</summary>
    private sealed record Art(Mesh Mesh, Material Material, FarLook[] FarLooks);

    /// <summary>The template, and an action that makes its meshes now instead of on the first copy.</summary>
    public static (Template Template, Action Preload) Template(SegmentDesign design, RoadStyle style, Func<RoadMaterials> materials)
    {
        var art = new Lazy<Art[]>(() => MakeArt(design, style, materials()));
        return (new Template(design.Name, root => Assemble(root, design, art.Value)), () => _ = art.Value);
    }

    private static Art[] MakeArt(SegmentDesign design, RoadStyle style, RoadMaterials materials)
    {
        var meshes = Dressed(design, style, Detail.Near);
        var art = new List<Art>();
        for (int i = 0; i < meshes.Length; i++)
            if (meshes[i] is { } mesh) art.Add(new Art(mesh, materials[(Layer)i], FarLooksOf(design, style, (Layer)i, mesh)));
        return art.ToArray();
    }

    private static Mesh?[] Dressed(SegmentDesign design, RoadStyle style, Detail detail)
    {
        var canvas = new SegmentCanvas(design.Path, style, detail);
        design.Dress(canvas);
        return canvas.Build(design.Name);
    }

    /// <summary>
    /// Props far ahead: dressed again coarser (canyon walls in fewer rows), then farther still without their small
    /// parts. The other layers are big surfaces or lights that must show.
    /// </summary>
    private static FarLook[] FarLooksOf(SegmentDesign design, RoadStyle style, Layer layer, Mesh mesh)
    {
        if (layer != Layer.Props) return [];
        var coarse = Dressed(design, style, Detail.Far)[(int)Layer.Props] ?? mesh;
        if (coarse != mesh) coarse.Name = mesh.Name + " coarse";
        var far = MeshParts.WithoutSmallParts(coarse, FarPropsArea, mesh.Name + " far") ?? Nothing;
        var looks = new List<FarLook>();
        if (coarse.TriangleCount < mesh.TriangleCount) looks.Add(new FarLook(CoarsePropsDistance, coarse));
        if (far.TriangleCount < coarse.TriangleCount) looks.Add(new FarLook(FarPropsDistance, far));
        return looks.ToArray();
    }

    private static void Assemble(SceneObject root, SegmentDesign design, Art[] art)
    {
        var path = design.Path;
        var track = root.AddBehaviour(new TrackSegment { type = design.Kind });
        track.end = Marker("End", root, path, 0f, path.Length);
        track.spawnPointL = Marker("SpawnL", root, path, SpawnLeftX, path.Length * 0.5f);
        track.spawnPointR = Marker("SpawnR", root, path, SpawnRightX, path.Length * 0.5f);
        track.mapPoint = StartTrigger(root, path);
        if (design.Tunnel is { } span) root.AddBehaviour(new TunnelSpan { from = span.From, to = span.To });
        var holder = new SceneObject("Art", root);
        foreach (var layer in art) holder.AddBehaviour(new MeshRenderer(layer.Mesh, layer.Material) { FarLooks = layer.FarLooks });
    }

    private static SceneObject Marker(string name, SceneObject root, RoadPath path, float x, float s) =>
        new(name, root) { LocalPosition = path.At(x, 0f, s), LocalRotation = path.Heading(s) };

    /// <summary>The start trigger across the whole road; on a curve it carries the pivot the road turns about.</summary>
    private static MapPoint StartTrigger(SceneObject root, RoadPath path)
    {
        var obj = new SceneObject("MapPoint", root);
        obj.AddBehaviour(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(TriggerRight - TriggerLeft, TriggerHeight, TriggerDepth),
            Center = new Vector3((TriggerLeft + TriggerRight) * 0.5f, TriggerHeight * 0.5f, TriggerStart + TriggerDepth * 0.5f),
        });
        var map = obj.AddBehaviour<MapPoint>();
        if (path.IsCurve) map.point = new SceneObject("Pivot", root) { LocalPosition = path.Pivot };
        return map;
    }
}
