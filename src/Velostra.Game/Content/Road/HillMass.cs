using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road;

/// <summary>
/// The hill a tunnel dives into: a faceted height field wrapping round the portal, a cutting in front of it
/// and the headwall with the tube's opening.
/// </summary>
public static class HillMass
{
    /// <summary>Half the width of the cutting in front of the portal, from the road centre.</summary>
    public const float Cutting = 11f;
    public const float PortalTop = 10.5f;
    private const float Apron = 16f, Depth = 110f, Peak = 17f;

    private static readonly float[] Columns = [0f, 6f, Cutting, 14f, 20f, 28f, 38f, 50f, 64f, 80f, 96f];
    private static readonly float[] Rows = [-16f, -11f, -6f, -2.5f, 0f, 5f, 11f, 19f, 30f, 44f, 62f, 84f, 110f];

    /// <summary>
    /// The hill with its headwall at <paramref name="portalS"/>; it reaches ahead of the portal when
    /// <paramref name="ahead"/> (an entrance) and behind it otherwise (an exit).
    /// </summary>
    public static void Add(SegmentCanvas c, float portalS, bool ahead, float seed)
    {
        var b = c.At(Layer.Props, RoadCentre, portalS, ahead ? 0f : 180f);
        var style = c.Style;
        for (int j = 0; j < Rows.Length - 1; j++)
        for (int i = 0; i < Columns.Length - 1; i++)
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            if (Columns[i + 1] <= Cutting && Rows[j] < 0f) continue;
            Quad(b, side, i, j, seed, style);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f]) CuttingWall(b, side, seed, style);
        Headwall(b, seed, style);
        Collar(b, style);
    }

    private static float Height(float x, float d, float seed)
    {
        float u = MathF.Abs(x);
        float lateral = 1f - MathUtil.SmoothStep(0f, 1f, (u - 40f) / 56f);
        float bumps = Terrain.Fractal(x * 0.05f + 20f, d * 0.05f, seed) * 12f;
        float back = 1f - MathUtil.SmoothStep(0f, 1f, (d - 60f) / (Depth - 60f));
        bool cutting = u < Cutting - 0.01f;
        float front = cutting
            ? MathUtil.SmoothStep(0f, 1f, d / 12f)
            : MathUtil.SmoothStep(0f, 1f, (d + Apron) / (Apron + 2f));
        float h = (Peak + bumps) * lateral * front * back;
        if (cutting && d >= 0f) h = MathF.Max(h, PortalTop + MathUtil.Clamp01(d / 5f) * 2.5f);
        return cutting ? h : h - 1.2f * (1f - front);
    }

    /// <summary>The hill's edge along the headwall, as the height field's triangles draw it.</summary>
    private static float RowHeight(float x, float seed)
    {
        float u = MathF.Abs(x);
        for (int i = 0; i < Columns.Length - 1; i++)
        {
            if (u > Columns[i + 1]) continue;
            float t = (u - Columns[i]) / (Columns[i + 1] - Columns[i]);
            float side = MathF.Sign(x);
            return MathUtil.LerpUnclamped(Height(side * Columns[i], 0f, seed), Height(side * Columns[i + 1], 0f, seed), t);
        }
        return Height(x, 0f, seed);
    }

    private static Vector3 P(float side, int i, int j, float seed) =>
        new(side * Columns[i], Height(side * Columns[i], Rows[j], seed), Rows[j]);

    private static void Quad(MeshBuilder b, float side, int i, int j, float seed, RoadStyle style)
    {
        Vector3 a = P(side, i, j, seed), bb = P(side, i + 1, j, seed), cc = P(side, i + 1, j + 1, seed), d = P(side, i, j + 1, seed);
        Tri(b, a, d, cc, style);
        Tri(b, a, cc, bb, style);
    }

    private static void Tri(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, RoadStyle style)
    {
        var n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
        if (n.Y < 0f) n = -n;
        var mid = (p + q + r) / 3f;
        float jitter = 0.9f + 0.18f * MeshTools.Hash(mid.X, mid.Y, mid.Z);
        b.TriangleFacing(p, q, r, Vector3.UnitY, Surface(style, n.Y, mid.Y) * jitter);
    }

    /// <summary>Grass on gentle slopes and rock on steep ones; banded sandstone in the canyon.</summary>
    private static ColorF Surface(RoadStyle style, float flatness, float height)
    {
        if (style.Ground == GroundKind.Sand) return CanyonWalls.Band(height) * (0.8f + 0.2f * flatness);
        var rock = new ColorF(0.56f, 0.55f, 0.52f);
        var grass = ColorF.Lerp(style.GroundDark, style.GroundLight, 0.35f) * 0.92f;
        return flatness > 0.8f ? grass * (0.9f + 0.15f * flatness) : ColorF.Lerp(rock, grass, MathUtil.Clamp01((flatness - 0.55f) * 4f));
    }

    /// <summary>The rock faces either side of the cutting in front of the portal.</summary>
    private static void CuttingWall(MeshBuilder b, float side, float seed, RoadStyle style)
    {
        for (int j = 0; j < Rows.Length - 1 && Rows[j] < 0f; j++)
        {
            float d0 = Rows[j], d1 = Rows[j + 1];
            float h0 = Height(side * Cutting, d0, seed), h1 = Height(side * Cutting, d1, seed);
            b.QuadFacing(new(side * Cutting, -1f, d0), new(side * Cutting, h0, d0), new(side * Cutting, h1, d1),
                new(side * Cutting, -1f, d1), new Vector3(-side, 0, 0), Surface(style, 0.3f, (h0 + h1) * 0.5f));
        }
    }

    /// <summary>The wall across the cutting with the tube's opening, in strips from the opening up to the hill.</summary>
    private static void Headwall(MeshBuilder b, float seed, RoadStyle style)
    {
        var concrete = style.Ground == GroundKind.Sand ? CanyonWalls.Band(5f) * 0.9f : style.Concrete * 0.9f;
        float left = TunnelArt.WallLeft - RoadCentre, right = TunnelArt.WallRight - RoadCentre;
        const int steps = 16;
        Strip(b, -Cutting, left, _ => 0f, seed, concrete);
        for (int k = 0; k < steps; k++)
        {
            float x0 = left + (right - left) * k / steps, x1 = left + (right - left) * (k + 1) / steps;
            Strip(b, x0, x1, x => TunnelArt.CeilingAt(x + RoadCentre), seed, concrete);
        }
        Strip(b, right, Cutting, _ => 0f, seed, concrete);
    }

    private static void Strip(MeshBuilder b, float x0, float x1, Func<float, float> bottom, float seed, ColorF color)
    {
        float t0 = RowHeight(x0, seed), t1 = RowHeight(x1, seed);
        b.QuadFacing(new(x0, bottom(x0), 0f), new(x0, t0, 0f), new(x1, t1, 0f), new(x1, bottom(x1), 0f), -Vector3.UnitZ, color);
    }

    /// <summary>A concrete ring round the opening, standing out of the headwall.</summary>
    private static void Collar(MeshBuilder b, RoadStyle style)
    {
        var ring = style.Concrete * 1.1f;
        var o = TunnelArt.Outline;
        for (int i = 3; i < o.Length - 4; i++)
        {
            Vector2 p = o[i] - new Vector2(RoadCentre, 0f), q = o[i + 1] - new Vector2(RoadCentre, 0f);
            Vector2 pn = Vector2.Normalize(p - new Vector2(0f, TunnelArt.WallTop * 0.6f)), qn = Vector2.Normalize(q - new Vector2(0f, TunnelArt.WallTop * 0.6f));
            Vector2 po = p + pn * 0.9f, qo = q + qn * 0.9f;
            b.QuadFacing(new(p.X, p.Y, -0.8f), new(po.X, po.Y, -0.8f), new(qo.X, qo.Y, -0.8f), new(q.X, q.Y, -0.8f), -Vector3.UnitZ, ring);
            b.QuadFacing(new(po.X, po.Y, -0.8f), new(po.X, po.Y, 0.1f), new(qo.X, qo.Y, 0.1f), new(qo.X, qo.Y, -0.8f),
                new Vector3((pn.X + qn.X) * 0.5f, (pn.Y + qn.Y) * 0.5f, 0f), ring * 0.9f);
            b.QuadFacing(new(p.X, p.Y, -0.8f), new(p.X, p.Y, 0.1f), new(q.X, q.Y, 0.1f), new(q.X, q.Y, -0.8f),
                new Vector3(-(pn.X + qn.X) * 0.5f, -(pn.Y + qn.Y) * 0.5f, 0f), ring * 0.8f);
        }
    }
}
