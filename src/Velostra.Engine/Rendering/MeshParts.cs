using System.Numerics;

namespace Velostra.Engine.Rendering;

/// <summary>
/// Splits a mesh into its parts (triangles joined by a shared corner position) and keeps the big ones: the far
/// look of merged props, where posts and small lamps are under a pixel while rails and walls still show. Also cuts
/// a long mesh into pieces along its length.
/// </summary>
public static class MeshParts
{
    /// <summary>
    /// A copy without the parts whose largest bounding-box face is smaller than <paramref name="minArea"/> square
    /// units (roughly the most screen a part can ever cover). Null when nothing would be left.
    /// </summary>
    public static Mesh? WithoutSmallParts(Mesh mesh, float minArea, string name)
    {
        var part = PartOfTriangle(mesh);
        var keep = BigParts(mesh, part, minArea);
        var indices = new List<int>(mesh.Indices.Length);
        for (int t = 0; t < part.Length; t++)
        {
            if (!keep[part[t]]) continue;
            indices.Add(mesh.Indices[t * 3]);
            indices.Add(mesh.Indices[t * 3 + 1]);
            indices.Add(mesh.Indices[t * 3 + 2]);
        }
        return indices.Count == 0 ? null : Compact(mesh, indices, name);
    }

    /// <summary>
    /// Cuts a mesh into <paramref name="count"/> pieces by where each triangle's centre falls: <paramref name="pieceOf"/>
    /// gives its piece (clamped into range). A long mesh drawn as pieces lets the pieces behind the camera be culled
    /// and the far ones take their far looks. Pieces with no triangles are null.
    /// </summary>
    public static Mesh?[] Split(Mesh mesh, Func<Vector3, int> pieceOf, int count, string name)
    {
        var lists = new List<int>[count];
        for (int i = 0; i < count; i++) lists[i] = new List<int>();
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var centre = (mesh.Positions[idx[t]] + mesh.Positions[idx[t + 1]] + mesh.Positions[idx[t + 2]]) / 3f;
            var list = lists[Math.Clamp(pieceOf(centre), 0, count - 1)];
            list.Add(idx[t]);
            list.Add(idx[t + 1]);
            list.Add(idx[t + 2]);
        }
        var pieces = new Mesh?[count];
        for (int i = 0; i < count; i++)
            if (lists[i].Count > 0) pieces[i] = Compact(mesh, lists[i], count == 1 ? name : $"{name} {i + 1}/{count}");
        return pieces;
    }

    /// <summary>For every triangle, the number of the part it belongs to.</summary>
    private static int[] PartOfTriangle(Mesh mesh)
    {
        var idx = mesh.Indices;
        int triangles = idx.Length / 3;
        var parent = new int[triangles];
        for (int t = 0; t < triangles; t++) parent[t] = t;
        var firstAt = new Dictionary<Vector3, int>(mesh.VertexCount);
        for (int i = 0; i < idx.Length; i++)
        {
            var p = mesh.Positions[idx[i]];
            if (firstAt.TryGetValue(p, out int other)) Join(parent, i / 3, other);
            else firstAt[p] = i / 3;
        }
        for (int t = 0; t < triangles; t++) parent[t] = Root(parent, t);
        return parent;
    }

    private static int Root(int[] parent, int t)
    {
        while (parent[t] != t) t = parent[t] = parent[parent[t]];
        return t;
    }

    private static void Join(int[] parent, int a, int b)
    {
        a = Root(parent, a);
        b = Root(parent, b);
        if (a != b) parent[Math.Max(a, b)] = Math.Min(a, b);
    }

    private static bool[] BigParts(Mesh mesh, int[] part, float minArea)
    {
        int triangles = part.Length;
        var min = new Vector3[triangles];
        var max = new Vector3[triangles];
        Array.Fill(min, new Vector3(float.PositiveInfinity));
        Array.Fill(max, new Vector3(float.NegativeInfinity));
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            int p = part[i / 3];
            var v = mesh.Positions[mesh.Indices[i]];
            min[p] = Vector3.Min(min[p], v);
            max[p] = Vector3.Max(max[p], v);
        }
        var keep = new bool[triangles];
        for (int p = 0; p < triangles; p++)
        {
            if (part[p] != p) continue;
            var size = max[p] - min[p];
            float largestFace = MathF.Max(size.X * size.Y, MathF.Max(size.Y * size.Z, size.X * size.Z));
            keep[p] = largestFace >= minArea;
        }
        return keep;
    }

    /// <summary>The kept triangles over only the vertices they use.</summary>
    private static Mesh Compact(Mesh mesh, List<int> indices, string name)
    {
        var remap = new Dictionary<int, int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Numerics.ColorF>();
        var uvs = new List<Vector2>();
        var outIndices = new int[indices.Count];
        for (int i = 0; i < indices.Count; i++)
        {
            int src = indices[i];
            if (!remap.TryGetValue(src, out int dst))
            {
                remap[src] = dst = positions.Count;
                positions.Add(mesh.Positions[src]);
                normals.Add(mesh.Normals[src]);
                if (mesh.HasColors) colors.Add(mesh.Colors[src]);
                if (mesh.HasUvs) uvs.Add(mesh.Uvs[src]);
            }
            outIndices[i] = dst;
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), outIndices,
            mesh.HasColors ? colors.ToArray() : null, mesh.HasUvs ? uvs.ToArray() : null);
    }
}
