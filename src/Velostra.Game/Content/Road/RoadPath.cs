using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.Road;

/// <summary>
/// The centre line of a segment in its own axes: straight ahead, or an arc about a pivot at (±R, 0, 0)
/// turning by a signed angle (positive right). Parts are designed straight, in (x across, y, s along the
/// centre line), and bent onto the path.
/// </summary>
public readonly struct RoadPath
{
    private RoadPath(float length, float pivotX, float degrees)
    {
        Length = length;
        PivotX = pivotX;
        Degrees = degrees;
    }

    /// <summary>Length of the centre line.</summary>
    public float Length { get; }

    /// <summary>The pivot's x; 0 on a straight.</summary>
    public float PivotX { get; }

    /// <summary>Total turn, positive to the right.</summary>
    public float Degrees { get; }

    public bool IsCurve => PivotX != 0f;
    public Vector3 Pivot => new(PivotX, 0f, 0f);

    public static RoadPath Straight(float length) => new(length, 0f, 0f);

    /// <summary>A curve of radius <paramref name="radius"/>; <paramref name="right"/> turns right.</summary>
    public static RoadPath Curve(float radius, float degrees, bool right) =>
        new(radius * degrees * MathUtil.Deg2Rad, right ? radius : -radius, right ? degrees : -degrees);

    /// <summary>Heading after <paramref name="s"/> along the centre line.</summary>
    public Quaternion Heading(float s) => Rotation.Euler(0f, HeadingDegrees(s), 0f);

    public float HeadingDegrees(float s) => IsCurve ? Degrees * s / Length : 0f;

    /// <summary>The point <paramref name="x"/> across the road, <paramref name="s"/> along its centre line.</summary>
    public Vector3 At(float x, float y, float s)
    {
        if (!IsCurve) return new Vector3(x, y, s);
        var turn = Heading(s);
        return Pivot + Vector3.Transform(new Vector3(x - PivotX, y, 0f), turn);
    }

    /// <summary>Places a rigid part: its own axes turned to the road's heading at <paramref name="s"/>.</summary>
    public Matrix4x4 Placement(float x, float s, float yaw = 0f, float y = 0f) =>
        Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, HeadingDegrees(s) + yaw, 0f)) *
        Matrix4x4.CreateTranslation(At(x, y, s));

    /// <summary>Bends a mesh designed straight (z = s) onto the path; a straight returns it as it is.</summary>
    public Mesh Bend(Mesh straight)
    {
        if (!IsCurve) return straight;
        int n = straight.VertexCount;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var p = straight.Positions[i];
            var turn = Heading(p.Z);
            positions[i] = At(p.X, p.Y, p.Z);
            normals[i] = Vector3.Transform(straight.Normals[i], turn);
        }
        return new Mesh(straight.Name, positions, normals, (int[])straight.Indices.Clone(),
            straight.HasColors ? straight.Colors : null, straight.HasUvs ? straight.Uvs : null);
    }

    /// <summary>How many slices a long part needs along its length.</summary>
    public int Slices(float from, float to) =>
        IsCurve ? Math.Max(1, (int)MathF.Ceiling(RoadLayout.CurveSlices * MathF.Abs(to - from) / Length)) : 1;
}
