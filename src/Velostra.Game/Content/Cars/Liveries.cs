/*
 * Dresses the plain sedan as a police car or a taxi. Police returns a recoloured copy of the body
 * mesh, while PoliceExtras and TaxiExtras add parts to a trim builder that the caller owns and has
 * to build. The light bar is split: PoliceExtras lays its dark base, and Lamp and LampHalo make a
 * separate mesh for one side per call. Positions come from the CarDesign, so the parts follow the
 * roof and hull passed in.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.Cars;

/// <summary>What turns the sedan into a police car or a taxi: paint schemes, light bar, roof sign.</summary>
public static class Liveries
{
    private static readonly ColorF Black = new(0.07f, 0.07f, 0.08f);
    private const float BarHeight = 0.1f, BarLength = 0.34f;

    /// <summary>Black ends and lower body, white doors and roof: recoloured face by face.</summary>
    public static Mesh Police(Mesh body)
    {
        // The loop below writes to this array, so it works on a clone and leaves the plain sedan's
        // colours alone.
        var colors = (ColorF[])body.Colors.Clone();
        var p = body.Positions;
        var idx = body.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var mid = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            // The triangle's centre decides for its three corners: Z values of 0.9, 0.9 and 1.2
            // average 1.0, past 0.95, so the face goes dark. White faces keep the paint they came
            // with.
            bool white = mid.Z > -1.35f && mid.Z < 0.95f && mid.Y > 0.42f;
            for (int k = 0; k < 3; k++)
                if (!white) colors[idx[t + k]] = colors[idx[t + k]] * Black;
        }
        return new Mesh(body.Name, p, body.Normals, idx, colors, body.HasUvs ? body.Uvs : null);
    }

    public static void PoliceExtras(MeshBuilder trim, CarDesign d)
    {
        float roofMid = (d.RoofFront + d.RoofRear) * 0.5f;
        trim.Box(new Vector3(0, d.RoofHeight + 0.08f, roofMid), new Vector3(1.1f, 0.06f, 0.3f), Black);
        var s = d.Hull[^1];
        trim.Box(new Vector3(0, s.Bottom + 0.22f, d.FrontZ + 0.1f), new Vector3(s.HalfWidth * 1.3f, 0.22f, 0.06f), Black);
    }

    /// <summary>One half of the light bar; <paramref name="side"/> −1 is red (left), +1 blue (right).</summary>
    public static Mesh Lamp(CarDesign d, float side)
    {
        float roofMid = (d.RoofFront + d.RoofRear) * 0.5f;
        // Centred 0.16 above the roof and 0.1 high, the lamp starts at 0.11, exactly where the
        // base from PoliceExtras ends (0.08 + 0.03).
        return new MeshBuilder()
            .Box(new Vector3(side * 0.3f, d.RoofHeight + 0.16f, roofMid), new Vector3(0.42f, BarHeight, BarLength), ColorF.White)
            .Build(side < 0 ? "lightbar red" : "lightbar blue");
    }

    public static Mesh LampHalo(CarDesign d, float side)
    {
        float roofMid = (d.RoofFront + d.RoofRear) * 0.5f;
        var b = new MeshBuilder();
        Road.Furniture.HaloCross(b, new Vector3(side * 0.3f, d.RoofHeight + 0.18f, roofMid), 2.4f, ColorF.White);
        return b.Build("lightbar halo");
    }

    public static Material HaloMaterial(ColorF color)
    {
        var m = Art.Halo("lightbar halo");
        m.Color = color;
        return m;
    }

    /// <summary>A roof sign and a chequered band along the doors.</summary>
    public static void TaxiExtras(MeshBuilder trim, CarDesign d)
    {
        float roofMid = (d.RoofFront + d.RoofRear) * 0.5f;
        trim.TaperedBox(new Vector3(0, d.RoofHeight + 0.05f, roofMid), new Vector2(0.62f, 0.3f), new Vector2(0.56f, 0.22f), 0.2f,
            default, new BoxFaceColors(new ColorF(1f, 0.95f, 0.7f), Black, new ColorF(1f, 0.9f, 0.5f), new ColorF(1f, 0.9f, 0.5f),
                new ColorF(1f, 0.95f, 0.75f), new ColorF(1f, 0.95f, 0.75f)));
        const int squares = 14;
        float z0 = -1.3f, z1 = 0.95f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        for (int i = 0; i < squares; i++)
        for (int row = 0; row < 2; row++)
        {
            // Centres of 14 equal squares that fill z0 to z1: each is 2.25 / 14 ≈ 0.161 long, so
            // the first centre is at about -1.22.
            float z = z0 + (z1 - z0) * (i + 0.5f) / squares;
            var s = CarBuilder.At(d, z);
            bool dark = (i + row) % 2 == 0;
            // The hull is sampled at this z, so the band follows its width and belt line; the
            // extra 0.012 keeps the square from flickering against the door.
            Square(trim, new Vector3(side * (s.HalfWidth + 0.012f), s.Belt - 0.06f - row * 0.07f, z),
                (z1 - z0) / squares, 0.07f, side, dark ? Black : new ColorF(0.95f, 0.95f, 0.95f));
        }
    }

    /// <summary>A flat square facing out of one side: a thin box's edges never show, but cost ten triangles more.</summary>
    private static void Square(MeshBuilder b, Vector3 at, float length, float height, float side, ColorF color)
    {
        float l = length * 0.5f, h = height * 0.5f;
        b.QuadFacing(at + new Vector3(0, -h, -l), at + new Vector3(0, h, -l), at + new Vector3(0, h, l),
            at + new Vector3(0, -h, l), new Vector3(side, 0, 0), color);
    }
}
