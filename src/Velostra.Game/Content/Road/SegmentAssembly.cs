using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using Velostra.Game.TrackGeneration;
using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road;

/// <summary>
/// Turns a design into a template. The meshes are made on the first copy and shared by every later one, as are
/// the scenario's materials, so a copy costs a handful of objects.
/// </summary>
public static class SegmentAssembly
{
    /// <summary>
    /// Metres ahead (to a props piece's middle) past which it is drawn as dressed coarser (canyon walls in half the
    /// rows): its nearest end is then about 40 m off, where a row of the wall is a few pixels deep.
    /// </summary>
    public const float CoarsePropsDistance = 50f;

    /// <summary>
    /// Metres ahead (to a props piece's middle) past which it also drops its small parts: its nearest end is then
    /// about 80 m off, where a post or a lamp box is about a pixel across and fading into the fog.
    /// </summary>
    public const float FarPropsDistance = 90f;

    /// <summary>
    /// Metres ahead (to a props piece's middle) past which only its big parts are drawn, those with a side of at least
    /// <see cref="DistantPropsArea"/>: walls, buildings, rails and hedges; lamp posts and roof boxes are a pixel or two
    /// there, deep in the fog.
    /// </summary>
    public const float DistantPropsDistance = 170f;

    public const float DistantPropsArea = 2f;

    /// <summary>
    /// Props are drawn in pieces about this many metres long: the pieces behind the camera are culled, and the far
    /// end of a near segment takes its far look while the near end keeps all its detail.
    /// </summary>
    public const float PropsPieceLength = 20f;

    private static readonly Mesh Nothing = new("nothing", [], [], []);

    /// <summary>One layer's mesh, material and the looks it draws far ahead.</summary>
    private sealed record Art(Mesh Mesh, Material Material, FarLook[] FarLooks);

    /// <summary>The template, and an action that makes its meshes now instead of on the first copy.</summary>
    public static (Template Template, Action Preload) Template(SegmentDesign design, RoadStyle style, Func<RoadMaterials> materials)
    {
        var art = new Lazy<Art[]>(() => MakeArt(design, style, materials));
        return (new Template(design.Name, root => Assemble(root, design, art.Value)), () => _ = art.Value);
    }

    // The meshes first: the scenario's textures may be painting on another thread meanwhile.
    private static Art[] MakeArt(SegmentDesign design, RoadStyle style, Func<RoadMaterials> materialsOf)
    {
        var meshes = Dressed(design, style, Detail.Near);
        var coarseProps = meshes[(int)Layer.Props] == null ? null : Dressed(design, style, Detail.Far)[(int)Layer.Props];
        var materials = materialsOf();
        var art = new List<Art>();
        for (int i = 0; i < meshes.Length; i++)
        {
            if (meshes[i] is not { } mesh) continue;
            if ((Layer)i == Layer.Props) art.AddRange(PropsPieces(design, coarseProps, mesh, materials[Layer.Props]));
            else art.Add(new Art(mesh, materials[(Layer)i], []));
        }
        return art.ToArray();
    }

    private static Mesh?[] Dressed(SegmentDesign design, RoadStyle style, Detail detail)
    {
        var canvas = new SegmentCanvas(design.Path, style, detail);
        design.Dress(canvas);
        return canvas.Build(design.Name);
    }

    /// <summary>
    /// Props in pieces along the road, each with its far looks: dressed again coarser (canyon walls in fewer rows),
    /// then farther still without their small parts. The other layers are big surfaces or lights that must show.
    /// </summary>
    private static IEnumerable<Art> PropsPieces(SegmentDesign design, Mesh? coarseProps, Mesh props, Material material)
    {
        var coarse = coarseProps ?? props;
        var far = MeshParts.WithoutSmallParts(coarse, MeshTools.SmallPartArea, props.Name + " far") ?? Nothing;
        var distant = MeshParts.WithoutSmallParts(far, DistantPropsArea, props.Name + " distant") ?? Nothing;
        int count = PiecesOf(design.Path);
        var pieceOf = PieceOf(design.Path, count);
        var near = MeshParts.Split(props, pieceOf, count, props.Name);
        var coarsePieces = coarse == props ? near : MeshParts.Split(coarse, pieceOf, count, props.Name + " coarse");
        var farPieces = Split(far, pieceOf, count);
        var distantPieces = Split(distant, pieceOf, count);
        for (int k = 0; k < count; k++)
        {
            if (near[k] is not { } mesh) continue;
            var looks = new List<FarLook>();
            var last = mesh;
            Add(looks, CoarsePropsDistance, coarsePieces[k], ref last);
            Add(looks, FarPropsDistance, farPieces[k], ref last);
            Add(looks, DistantPropsDistance, distantPieces[k], ref last);
            yield return new Art(mesh, material, looks.ToArray());
        }
    }

    private static Mesh?[] Split(Mesh mesh, Func<Vector3, int> pieceOf, int count) =>
        mesh.TriangleCount == 0 ? new Mesh?[count] : MeshParts.Split(mesh, pieceOf, count, mesh.Name);

    /// <summary>Adds a look only where it is lighter than the one before it.</summary>
    private static void Add(List<FarLook> looks, float distance, Mesh? look, ref Mesh last)
    {
        look ??= Nothing;
        if (look.TriangleCount >= last.TriangleCount) return;
        looks.Add(new FarLook(distance, look));
        last = look;
    }

    private static int PiecesOf(RoadPath path) => Math.Max(1, (int)MathF.Round(path.Length / PropsPieceLength));

    /// <summary>The piece a point lies in: its share of the way along the chord from the segment's start to its end.</summary>
    private static Func<Vector3, int> PieceOf(RoadPath path, int count)
    {
        var start = path.At(0f, 0f, 0f);
        var chord = path.At(0f, 0f, path.Length) - start;
        float lengthSquared = chord.LengthSquared();
        return p => (int)MathF.Floor(Vector3.Dot(p - start, chord) / lengthSquared * count);
    }

    private static void Assemble(SceneObject root, SegmentDesign design, Art[] art)
    {
        var path = design.Path;
        var track = root.AddBehaviour(new Track { type = design.Kind });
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
