using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

/// <summary>
/// Triangle geometry in the object's local, left-handed axes. Front faces wind clockwise when seen from
/// outside, so a triangle (a, b, c) faces along cross(b − a, c − a); the back faces are culled.
/// UV (0, 0) is the top-left pixel of a texture; v grows downwards.
/// </summary>
public sealed class Mesh
{
    private static readonly ColorF[] NoColors = [];
    private static readonly Vector2[] NoUvs = [];

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, ColorF[]? colors = null,
        Vector2[]? uvs = null)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors ?? NoColors;
        Uvs = uvs ?? NoUvs;
        Validate();
        ComputeBounds();
    }

    public string Name { get; set; }
    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }

    /// <summary>Per-vertex colours, or empty (the host then uses white).</summary>
    public ColorF[] Colors { get; private set; }

    /// <summary>Per-vertex texture coordinates, or empty (all (0, 0)).</summary>
    public Vector2[] Uvs { get; private set; }

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices { get; private set; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
    public bool HasColors => Colors.Length > 0;
    public bool HasUvs => Uvs.Length > 0;

    /// <summary>Local bounds: the box's centre and the radius of a sphere round it holding every vertex.</summary>
    public Vector3 BoundsCenter { get; private set; }
    public float BoundsRadius { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Bumped on every change, so the host knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The host's buffers for this mesh; the engine never touches it.</summary>
    public object? HostData { get; set; }

    /// <summary>Replaces all the data at once.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, int[] indices, ColorF[]? colors = null,
        Vector2[]? uvs = null)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors ?? NoColors;
        Uvs = uvs ?? NoUvs;
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place (repainting vertex colours, moving vertices).</summary>
    public void MarkChanged()
    {
        Validate();
        ComputeBounds();
        Version++;
    }

    /// <summary>Sets every vertex colour (adding colours if the mesh had none).</summary>
    public void Paint(ColorF color)
    {
        if (Colors.Length != VertexCount) Colors = new ColorF[VertexCount];
        Array.Fill(Colors, color);
        MarkChanged();
    }

    private void Validate()
    {
        int n = Positions.Length;
        if (Normals.Length != n) throw new ArgumentException($"mesh {Name}: {Normals.Length} normals for {n} vertices");
        if (Colors.Length != 0 && Colors.Length != n) throw new ArgumentException($"mesh {Name}: colour count differs");
        if (Uvs.Length != 0 && Uvs.Length != n) throw new ArgumentException($"mesh {Name}: uv count differs");
        if (Indices.Length % 3 != 0) throw new ArgumentException($"mesh {Name}: index count not a multiple of 3");
        foreach (int i in Indices)
            if ((uint)i >= (uint)n) throw new ArgumentException($"mesh {Name}: index {i} out of range");
    }

    private void ComputeBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = BoundsCenter = Vector3.Zero;
            BoundsRadius = 0f;
            return;
        }
        Vector3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Vector3 c = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var p in Positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, c));
        BoundsMin = min;
        BoundsMax = max;
        BoundsCenter = c;
        BoundsRadius = MathF.Sqrt(r2);
    }

    /// <summary>A copy whose triangles share no vertices, each lit by its own face normal (the low-poly look).</summary>
    public Mesh ToFlatShaded()
    {
        int n = Indices.Length;
        var pos = new Vector3[n];
        var nor = new Vector3[n];
        var col = HasColors ? new ColorF[n] : null;
        var uv = HasUvs ? new Vector2[n] : null;
        var idx = new int[n];
        for (int t = 0; t < n; t += 3)
        {
            Vector3 face = MeshMath.FaceNormal(Positions[Indices[t]], Positions[Indices[t + 1]], Positions[Indices[t + 2]]);
            for (int k = 0; k < 3; k++)
            {
                int src = Indices[t + k];
                pos[t + k] = Positions[src];
                nor[t + k] = face;
                if (col != null) col[t + k] = Colors[src];
                if (uv != null) uv[t + k] = Uvs[src];
                idx[t + k] = t + k;
            }
        }
        return new Mesh(Name, pos, nor, idx, col, uv);
    }
}

internal static class MeshMath
{
    /// <summary>The outward normal of a clockwise-from-outside triangle; zero for a degenerate one.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len < 1e-12f ? Vector3.Zero : n / len;
    }

    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len < 1e-12f ? fallback : v / len;
    }
}
