using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

public enum Axis { X, Y, Z }

/// <summary>Colours for the six faces of a box: left is −x, right +x, front +z, back −z.</summary>
public readonly record struct BoxFaceColors(ColorF Top, ColorF Bottom, ColorF Left, ColorF Right, ColorF Front, ColorF Back)
{
    public static BoxFaceColors All(ColorF c) => new(c, c, c, c, c, c);

    /// <summary>One colour on top, another on every other face (roofs, road kerbs).</summary>
    public static BoxFaceColors TopAndSides(ColorF top, ColorF sides) => new(top, sides, sides, sides, sides, sides);
}

/// <summary>
/// Builds meshes from parts. Every part goes through <see cref="Transform"/> and takes <see cref="Color"/> unless
/// given its own colour, so a car is a run of boxes, wheels and extrusions placed with <see cref="At"/>.
/// Triangles come out clockwise from outside (see <see cref="Mesh"/>), even under a mirroring transform.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ColorF> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>The colour parts take when given none.</summary>
    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>Applied to every part added from now on (row vectors, like scene objects).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = NormalMatrix(value);
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Places the next parts: scale, then rotate by Euler degrees, then move.</summary>
    public MeshBuilder At(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One) *
                    Matrix4x4.CreateFromQuaternion(Rotation.Euler(eulerDegrees)) *
                    Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetTransform()
    {
        Transform = Matrix4x4.Identity;
        return this;
    }

    public MeshBuilder WithColor(ColorF color)
    {
        Color = color;
        return this;
    }

    /// <summary>Adds one vertex (in the part's own axes) and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv = default, ColorF? color = null)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        _normals.Add(MeshMath.SafeNormalize(Vector3.TransformNormal(normal, _normalMatrix), Vector3.UnitY));
        _colors.Add(color ?? Color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, wound clockwise from outside.</summary>
    public MeshBuilder Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        if (_mirrored) { _indices.Add(c); _indices.Add(b); }
        else { _indices.Add(b); _indices.Add(c); }
        return this;
    }

    /// <summary>A flat triangle that faces <paramref name="outward"/>, whichever order its corners come in.</summary>
    public MeshBuilder TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, ColorF? color = null)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, c) = (c, b);
        Vector3 n = MeshMath.FaceNormal(a, b, c);
        if (n == Vector3.Zero) return this;
        int i = Vertex(a, n, default, color);
        int j = Vertex(b, n, default, color);
        int k = Vertex(c, n, default, color);
        return Triangle(i, j, k);
    }

    /// <summary>
    /// A flat quad of four corners in ring order (either way round) that faces <paramref name="outward"/>.
    /// UVs: the first corner gets (0, 1), then (0, 0), (1, 0), (1, 1) scaled by <paramref name="uvScale"/>.
    /// </summary>
    public MeshBuilder QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, ColorF? color = null,
        Vector2? uvScale = null)
    {
        Vector2 s = uvScale ?? Vector2.One;
        Vector2 ua = new(0, s.Y), ub = Vector2.Zero, uc = new(s.X, 0), ud = s;
        if (Vector3.Dot(Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a), outward) < 0f)
        {
            (b, d) = (d, b);
            (ub, ud) = (ud, ub);
        }
        Vector3 n = MeshMath.SafeNormalize(Vector3.Cross(c - a, d - b), outward);
        int i = Vertex(a, n, ua, color), j = Vertex(b, n, ub, color);
        int k = Vertex(c, n, uc, color), l = Vertex(d, n, ud, color);
        Triangle(i, j, k);
        return Triangle(i, k, l);
    }

    /// <summary>Appends a whole mesh through <paramref name="transform"/> and then this builder's transform.</summary>
    public MeshBuilder Merge(Mesh mesh, Matrix4x4 transform, ColorF? tint = null)
    {
        var saved = _transform;
        Transform = transform * saved;
        int baseIndex = _positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            ColorF c = mesh.HasColors ? mesh.Colors[i] : Color;
            if (tint.HasValue) c = mesh.HasColors ? c * tint.Value : tint.Value;
            Vertex(mesh.Positions[i], mesh.Normals[i], mesh.HasUvs ? mesh.Uvs[i] : default, c);
        }
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3) Triangle(baseIndex + idx[t], baseIndex + idx[t + 1], baseIndex + idx[t + 2]);
        Transform = saved;
        return this;
    }

    public MeshBuilder Merge(Mesh mesh) => Merge(mesh, Matrix4x4.Identity);

    /// <summary>Makes the mesh; <paramref name="flatShaded"/> splits vertices so every face is lit on its own.</summary>
    public Mesh Build(string name, bool flatShaded = false)
    {
        var mesh = new Mesh(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray(), _colors.ToArray(),
            _uvs.ToArray());
        return flatShaded ? mesh.ToFlatShaded() : mesh;
    }

    public MeshBuilder Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        ResetTransform();
        return this;
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
    }
}
