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
    /// <summary>The template, and an action that makes its meshes now instead of on the first copy.</summary>
    public static (Template Template, Action Preload) Template(SegmentDesign design, RoadStyle style, Func<RoadMaterials> materials)
    {
        var art = new Lazy<(Mesh, Material)[]>(() => MakeArt(design, style, materials()));
        return (new Template(design.Name, root => Assemble(root, design, art.Value)), () => _ = art.Value);
    }

    private static (Mesh, Material)[] MakeArt(SegmentDesign design, RoadStyle style, RoadMaterials materials)
    {
        var canvas = new SegmentCanvas(design.Path, style);
        design.Dress(canvas);
        var meshes = canvas.Build(design.Name);
        var art = new List<(Mesh, Material)>();
        for (int i = 0; i < meshes.Length; i++)
            if (meshes[i] is { } mesh) art.Add((mesh, materials[(Layer)i]));
        return art.ToArray();
    }

    private static void Assemble(SceneObject root, SegmentDesign design, (Mesh Mesh, Material Material)[] art)
    {
        var path = design.Path;
        var track = root.AddBehaviour(new TrackSegment { type = design.Kind });
        track.end = Marker("End", root, path, 0f, path.Length);
        track.spawnPointL = Marker("SpawnL", root, path, SpawnLeftX, path.Length * 0.5f);
        track.spawnPointR = Marker("SpawnR", root, path, SpawnRightX, path.Length * 0.5f);
        track.mapPoint = StartTrigger(root, path);
        if (design.Tunnel is { } span) root.AddBehaviour(new TunnelSpan { from = span.From, to = span.To });
        var holder = new SceneObject("Art", root);
        foreach (var (mesh, material) in art) holder.AddBehaviour(new MeshRenderer(mesh, material));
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
