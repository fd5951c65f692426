using System.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.Road;

/// <summary>The materials a segment is drawn with; each one is one draw call per segment.</summary>
public enum Layer { Asphalt, Ground, Props, Glow, Halo, Signs, Facade, Tunnel }

/// <summary>
/// Collects a segment's geometry per layer: long parts are designed straight and bent onto the path, short
/// ones are placed whole at a point of it. <see cref="Build"/> merges each layer into one mesh.
/// </summary>
public sealed class SegmentCanvas
{
    private readonly MeshBuilder[] _bent = new MeshBuilder[LayerCount];
    private readonly MeshBuilder[] _placed = new MeshBuilder[LayerCount];

    public const int LayerCount = 8;

    public SegmentCanvas(RoadPath path, RoadStyle style, Detail detail = Detail.Near)
    {
        Path = path;
        Style = style;
        Detail = detail;
        for (int i = 0; i < LayerCount; i++)
        {
            _bent[i] = new MeshBuilder();
            _placed[i] = new MeshBuilder();
        }
    }

    public RoadPath Path { get; }
    public RoadStyle Style { get; }

    /// <summary>How finely to build: <see cref="Detail.Far"/> for the look drawn once the segment is far up the road.</summary>
    public Detail Detail { get; }
    public float Length => Path.Length;

    /// <summary>Geometry in straight road axes (x across, z = distance along the centre line), bent later.</summary>
    public MeshBuilder Bent(Layer layer) => _bent[(int)layer].ResetTransform();

    /// <summary>A builder whose transform puts a part's origin at (x, s) facing along the road there.</summary>
    public MeshBuilder At(Layer layer, float x, float s, float yaw = 0f, float y = 0f)
    {
        var b = _placed[(int)layer];
        b.Transform = Path.Placement(x, s, yaw, y);
        return b;
    }

    /// <summary>Slices a bent part from <paramref name="from"/> to <paramref name="to"/> needs.</summary>
    public int Slices(float from = 0f, float? to = null) => Path.Slices(from, to ?? Length);

    /// <summary>One mesh per layer that has anything in it (null for the empty ones).</summary>
    public Mesh?[] Build(string name)
    {
        var meshes = new Mesh?[LayerCount];
        for (int i = 0; i < LayerCount; i++)
        {
            var bent = _bent[i];
            var placed = _placed[i];
            if (bent.VertexCount == 0 && placed.VertexCount == 0) continue;
            var merged = new MeshBuilder();
            if (bent.VertexCount > 0) merged.Merge(Path.Bend(bent.Build($"{name}.{(Layer)i}", FlatLayer(i))));
            if (placed.VertexCount > 0) merged.Merge(placed.Build($"{name}.{(Layer)i}", FlatLayer(i)));
            meshes[i] = merged.Build($"{name}.{(Layer)i}");
        }
        return meshes;
    }

    /// <summary>Props read as faceted low-poly; surfaces and glows keep shared vertices.</summary>
    private static bool FlatLayer(int layer) => (Layer)layer is Layer.Props;
}
