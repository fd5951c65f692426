using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.Look;

/// <summary>The meshes of the sky: a gradient dome, stars, clouds near the horizon, the sun disc and the far ground.</summary>
public static class SkyArt
{
    public const float DomeRadius = 880f;
    public const float GroundRadius = 950f;
    public const float GroundDrop = 0.3f;

    /// <summary>
    /// The far ground starts this far from the car. Nearer, the road's own ground lies over it everywhere the camera
    /// looks (it runs from 38 m behind the car and 58 m to either side), and drawing it there filled two thirds of
    /// the screen with pixels nobody sees.
    /// </summary>
    public const float GroundHole = 25f;

    private const int Segments = 20;

    /// <summary>
    /// Below the horizon the far ground (wider than the dome) hides the dome: its lowest ring sits just under it, so no
    /// seam shows from any camera height the game uses, and the rest of what would be hidden is not drawn at all.
    /// </summary>
    private static readonly float[] RingElevations = [-3f, 0f, 3f, 8f, 16f, 28f, 45f, 65f, 90f];

    /// <summary>Elevation above the horizon of every dome vertex, in [−1, 1]; the colours are painted from it.</summary>
    public static Mesh Dome(out float[] heights)
    {
        var positions = new List<Vector3>();
        var list = new List<float>();
        foreach (float e in RingElevations)
        for (int i = 0; i <= Segments; i++)
        {
            float a = i * MathF.Tau / Segments, el = e * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Cos(el) * MathF.Sin(a), MathF.Sin(el), MathF.Cos(el) * MathF.Cos(a));
            positions.Add(dir * DomeRadius);
            list.Add(MathF.Sin(el));
        }
        var indices = new List<int>();
        int row = Segments + 1;
        for (int r = 0; r < RingElevations.Length - 1; r++)
        for (int i = 0; i < Segments; i++)
        {
            int a = r * row + i, b = a + 1, c = a + row + 1, d = a + row;
            // Seen from inside: wind so the faces point at the centre.
            indices.AddRange([a, c, b, a, d, c]);
        }
        heights = list.ToArray();
        var normals = positions.Select(p => -Vector3.Normalize(p)).ToArray();
        var mesh = new Mesh("sky", positions.ToArray(), normals, indices.ToArray(), new ColorF[positions.Count]);
        return mesh;
    }

    /// <summary>Paints the dome: horizon to zenith, warmed round the sun.</summary>
    public static void PaintDome(Mesh dome, float[] heights, ScenarioLook look)
    {
        var colors = dome.Colors;
        var toSun = -look.KeyDirection;
        for (int i = 0; i < colors.Length; i++)
        {
            float h = heights[i];
            float up = MathF.Pow(MathUtil.Clamp01(h), 0.55f);
            var c = h < 0f ? look.Horizon : ColorF.Lerp(look.Horizon, look.Zenith, up);
            float sun = MathF.Max(0f, Vector3.Dot(Vector3.Normalize(dome.Positions[i]), toSun));
            c = ColorF.Lerp(c, look.SunGlow.WithAlpha(1f), look.SunGlow.A * MathF.Pow(sun, 6f));
            colors[i] = c.WithAlpha(1f);
        }
        dome.MarkChanged();
    }

    public static Mesh Stars(int count, ulong seed)
    {
        var b = new MeshBuilder();
        var random = new GameRandom(seed);
        for (int i = 0; i < count; i++)
        {
            float a = random.Range(0f, MathF.Tau), el = MathF.Asin(random.Range(0.12f, 1f));
            var dir = new Vector3(MathF.Cos(el) * MathF.Sin(a), MathF.Sin(el), MathF.Cos(el) * MathF.Cos(a));
            float size = random.Range(1.6f, 4.2f) * (random.Value < 0.08f ? 2f : 1f);
            float glow = random.Range(0.4f, 1f);
            Billboard(b, dir * (DomeRadius - 20f), dir, size, new ColorF(glow, glow, MathF.Min(1f, glow * 1.15f)));
        }
        return b.Build("stars");
    }

    /// <summary>
    /// The stars in pieces round the sky and low or high in it: a camera looking along the road sees a few of them,
    /// and the rest are culled instead of drawn off screen.
    /// </summary>
    public static Mesh[] StarPieces(Mesh stars)
    {
        const int around = 8;
        float low = MathF.Sin(25f * MathUtil.Deg2Rad) * DomeRadius;
        int PieceOf(Vector3 p)
        {
            float turn = (MathF.Atan2(p.X, p.Z) / MathF.Tau + 1f) % 1f;
            return (p.Y > low ? around : 0) + Math.Min((int)(turn * around), around - 1);
        }
        return MeshParts.Split(stars, PieceOf, around * 2, stars.Name).OfType<Mesh>().ToArray();
    }

    /// <summary>Soft clouds standing round the horizon, in a ring the sky carries with the car.</summary>
    public static Mesh Clouds(int count, ulong seed)
    {
        var b = new MeshBuilder();
        var random = new GameRandom(seed);
        for (int i = 0; i < count; i++)
        {
            float a = random.Range(0f, MathF.Tau), el = random.Range(3f, 22f) * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Cos(el) * MathF.Sin(a), MathF.Sin(el), MathF.Cos(el) * MathF.Cos(a));
            int puffs = random.Range(3, 6);
            for (int p = 0; p < puffs; p++)
            {
                var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
                var at = dir * (DomeRadius - 60f) + side * random.Range(-70f, 70f) + Vector3.UnitY * random.Range(-8f, 14f);
                float shade = random.Range(0.82f, 1f);
                Billboard(b, at, dir, random.Range(60f, 120f), new ColorF(shade, shade, shade, random.Range(0.45f, 0.8f)), 0.45f);
            }
        }
        return b.Build("clouds");
    }

    /// <summary>The sun or moon: a bright core on a wide glow, facing −z; the atmosphere turns it to the camera.</summary>
    public static Mesh SunDisc()
    {
        var b = new MeshBuilder();
        Billboard(b, Vector3.Zero, -Vector3.UnitZ, 1f, new ColorF(1f, 1f, 1f, 0.65f));
        Billboard(b, Vector3.Zero, -Vector3.UnitZ, 0.38f, ColorF.White);
        Billboard(b, Vector3.Zero, -Vector3.UnitZ, 0.22f, ColorF.White);
        return b.Build("sun");
    }

    /// <summary>
    /// A flat ring just under the road's own ground, from <see cref="GroundHole"/> to the horizon: fog is worked out per
    /// vertex and follows depth, which is linear across a flat triangle, so it needs rings only about where
    /// the fog starts (40-70 m) and where it is complete (300-330 m), and few slices round it.
    /// </summary>
    public static Mesh Ground()
    {
        var b = new MeshBuilder();
        const int n = 16;
        float[] radii = [GroundHole, 50f, 80f, 150f, 300f, 360f, GroundRadius];
        for (int r = 0; r < radii.Length; r++)
        for (int i = 0; i <= n; i++)
        {
            float a = i * MathF.Tau / n;
            b.Vertex(new Vector3(MathF.Sin(a) * radii[r], -GroundDrop, MathF.Cos(a) * radii[r]), Vector3.UnitY);
        }
        for (int r = 0; r < radii.Length - 1; r++)
        for (int i = 0; i < n; i++)
        {
            int a = r * (n + 1) + i, c = a + n + 1;
            b.Triangle(a, c, c + 1);
            b.Triangle(a, c + 1, a + 1);
        }
        return b.Build("far ground");
    }

    /// <summary>A square facing back along <paramref name="facing"/> (towards the centre of the sky).</summary>
    private static void Billboard(MeshBuilder b, Vector3 at, Vector3 facing, float size, ColorF color, float squash = 1f)
    {
        var f = Vector3.Normalize(facing);
        var right = Vector3.Normalize(Vector3.Cross(MathF.Abs(f.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY, f)) * size * 0.5f;
        var up = Vector3.Normalize(Vector3.Cross(f, right)) * size * 0.5f * squash;
        b.AtlasQuad(at - right - up, at - right + up, at + right + up, at + right - up, -f, Vector2.Zero, Vector2.One, color);
    }
}
