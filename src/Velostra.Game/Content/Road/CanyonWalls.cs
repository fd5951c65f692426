using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road;

/// <summary>
/// Banded sandstone walls along both sides of the canyon road. Every segment meets its neighbours with the same
/// wall profile; between the ends the walls wander, rise and close in.
/// </summary>
public static class CanyonWalls
{
    /// <summary>Distances from the road centre where the terrain has a column.</summary>
    private static readonly float[] Columns = [15f, 19f, 22f, 25f, 28f, 32f, 37f, 44f, 51f, 55f, 58f];

    /// <summary>
    /// Columns built: from the road, eye height a few metres, the plateau behind the rim (rising 6 cm a metre against
    /// a sight line of about 30) never shows, so the wall stops a little past the farthest a wander brings the rim.
    /// </summary>
    private const int BuiltColumns = 7;

    private const float FootStart = 21f, FootEnd = 29f, WallHeight = 12f, PlateauEnd = 51f, Back = -1.5f;

    private static readonly ColorF[] Strata =
    [
        new(0.62f, 0.3f, 0.18f), new(0.78f, 0.45f, 0.26f), new(0.86f, 0.62f, 0.4f), new(0.7f, 0.36f, 0.2f),
        new(0.9f, 0.7f, 0.5f), new(0.66f, 0.32f, 0.2f),
    ];

    /// <summary>The rock colour of the layer at height y.</summary>
    public static ColorF Band(float y)
    {
        float t = MathF.Max(y, 0f) / 3.2f;
        int i = (int)t;
        return ColorF.Lerp(Strata[i % Strata.Length], Strata[(i + 1) % Strata.Length], MathF.Pow(t - i, 4f));
    }

    /// <summary>
    /// Both walls; <paramref name="closeIn"/> brings them nearer the road mid-segment and <paramref name="rise"/>
    /// makes them taller there.
    /// </summary>
    public static void Add(SegmentCanvas c, float seed, float closeIn = 0f, float rise = 0f)
    {
        var b = c.Bent(Layer.Props);
        // Far up the road the wander along the wall needs half the rows; the ends, where neighbours meet, stay the same.
        int rows = c.Detail == Detail.Near ? Math.Max(c.Slices(), 10) : Math.Max(c.Slices() / 2, 5);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int j = 0; j < rows; j++)
            for (int i = 0; i < BuiltColumns - 1; i++)
                Cell(b, c.Length, side, i, j, rows, seed, closeIn, rise);
            Cap(b, side, 0f, -1f);
            Cap(b, side, c.Length, 1f);
        }
    }

    private static void Cell(MeshBuilder b, float length, float side, int i, int j, int rows, float seed, float closeIn, float rise)
    {
        float sa = length * j / rows, sb = length * (j + 1) / rows;
        var p00 = Point(side, Columns[i], sa, length, seed, closeIn, rise);
        var p10 = Point(side, Columns[i + 1], sa, length, seed, closeIn, rise);
        var p01 = Point(side, Columns[i], sb, length, seed, closeIn, rise);
        var p11 = Point(side, Columns[i + 1], sb, length, seed, closeIn, rise);
        b.TriangleFacing(p00, p01, p11, Vector3.UnitY, Shade(p00, p01, p11));
        b.TriangleFacing(p00, p11, p10, Vector3.UnitY, Shade(p00, p11, p10));
    }

    /// <summary>The band colour at the face's middle, each face a little lighter or darker than the next.</summary>
    private static ColorF Shade(Vector3 a, Vector3 b, Vector3 c)
    {
        var mid = (a + b + c) / 3f;
        return Band(mid.Y) * (0.88f + 0.22f * MeshTools.Hash(mid.X, mid.Y, mid.Z));
    }

    private static Vector3 Point(float side, float u, float s, float length, float seed, float closeIn, float rise)
    {
        float mid = MathF.Sqrt(MathF.Max(MathF.Sin(MathF.PI * s / length), 0f));
        float wobble = (Terrain.Fractal(s * 0.11f, u * 0.15f + side * 9f, seed) - 0.5f) * 7f * mid;
        float shift = closeIn * mid + (Terrain.Noise(s * 0.09f, side * 5f, seed + 2f) - 0.5f) * 4f * mid;
        float h = Profile(u + shift) * (1f + rise * mid / WallHeight) + wobble * Ramp(u + shift);
        return new Vector3(RoadCentre + side * u, h, s);
    }

    private static float Ramp(float u) => MathUtil.Clamp01((u - FootStart) / (FootEnd - FootStart));

    /// <summary>The standard wall: flat floor, a steep face, a plateau, then down behind it.</summary>
    private static float Profile(float u)
    {
        if (u <= FootStart) return -0.05f;
        if (u < FootEnd) return WallHeight * MathUtil.SmoothStep(0f, 1f, (u - FootStart) / (FootEnd - FootStart));
        if (u < PlateauEnd) return WallHeight + (u - FootEnd) * 0.06f;
        return MathUtil.Lerp(WallHeight + (PlateauEnd - FootEnd) * 0.06f, Back, (u - PlateauEnd) / (Columns[^1] - PlateauEnd));
    }

    /// <summary>The wall's cross-section at a segment end, seen only where the canyon begins or ends.</summary>
    private static void Cap(MeshBuilder b, float side, float s, float facing)
    {
        for (int i = 0; i < BuiltColumns - 1; i++)
        {
            float u0 = Columns[i], u1 = Columns[i + 1];
            float h0 = Profile(u0), h1 = Profile(u1);
            if (h0 <= 0f && h1 <= 0f) continue;
            var a = new Vector3(RoadCentre + side * u0, Back, s);
            var d = new Vector3(RoadCentre + side * u1, Back, s);
            b.QuadFacing(a, new(a.X, h0, s), new(d.X, h1, s), d, new Vector3(0, 0, facing), Band(MathF.Max(h0, h1) * 0.5f) * 0.85f);
        }
    }
}
