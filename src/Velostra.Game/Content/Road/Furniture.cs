/*
 * Places roadside objects on a SegmentCanvas. Single objects are built in a local frame from At,
 * with the origin at (x, s) on the ground, while long ones such as hedges, rails and wires go
 * through Bent, where x and s are road coordinates and the shape follows the curve. Each call
 * picks a layer for its part: solid props, glowing faces, sign faces or soft halos. PostSign and
 * Billboard add supports and leave the panel to Board, Chevrons repeats PostSign, and Lamp builds
 * its light from HaloCross and Pool. Nothing here keeps state between calls.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road;

/// <summary>Roadside furniture placed whole at a point: lamps, signs, fences, hedges, poles and wires.</summary>
public static class Furniture
{
    private const float LampHeight = 8.4f, LampReach = 2.4f;
    private const float HaloSize = 3.4f, PoolSize = 11f;
    private static readonly ColorF LampOff = new(0.82f, 0.84f, 0.86f);

    /// <summary>A street lamp at x reaching over the road; at night it glows and lights a pool below.</summary>
    public static void Lamp(SegmentCanvas c, float x, float s)
    {
        // The arm points towards the road centre: +x from a lamp on the left, -x from one on the
        // right.
        float side = x < RoadCentre ? 1f : -1f;
        var style = c.Style;
        var b = c.At(Layer.Props, x, s);
        b.Cylinder(new Vector3(0, LampHeight * 0.5f, 0), 0.1f, LampHeight, 6, Axis.Y, style.Steel, smooth: false);
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(0.34f, 0.6f, 0.34f), style.Steel * 0.8f);
        b.Beam(new Vector3(0, LampHeight - 0.2f, 0), new Vector3(side * LampReach, LampHeight + 0.15f, 0), 0.09f, 0.09f, style.Steel);
        b.Box(new Vector3(side * (LampReach + 0.25f), LampHeight + 0.1f, 0), new Vector3(0.95f, 0.16f, 0.36f), style.Steel * 0.7f);
        var lens = style.Night ? style.LampLight : LampOff;
        // The lens spans 8.375 to 8.425 and the housing starts at 8.42, so the lens shows just
        // below it. By day it is still drawn, in the pale LampOff colour.
        c.At(Layer.Glow, x, s).Box(new Vector3(side * (LampReach + 0.25f), LampHeight - 0.0f, 0), new Vector3(0.75f, 0.05f, 0.26f), lens);
        if (!style.Night) return;
        var head = new Vector3(side * (LampReach + 0.25f), LampHeight - 0.1f, 0);
        HaloCross(c.At(Layer.Halo, x, s), head, HaloSize, style.LampLight.WithAlpha(0.75f));
        // The pool lies 3.6 out from the pole, about a unit beyond the lamp head, and 0.05 above
        // the ground so that it does not coincide with the road surface.
        Pool(c.At(Layer.Halo, x, s), new Vector3(side * (LampReach + 1.2f), 0.05f, 0), PoolSize, style.LampLight.WithAlpha(0.34f));
    }

    /// <summary>Three crossed soft quads: a glow that reads from any side.</summary>
    public static void HaloCross(MeshBuilder b, Vector3 centre, float size, ColorF color)
    {
        float h = size * 0.5f;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        b.AtlasQuad(centre + new Vector3(-h, -h, 0), centre + new Vector3(-h, h, 0), centre + new Vector3(h, h, 0),
            centre + new Vector3(h, -h, 0), -Vector3.UnitZ, uv0, uv1, color);
        b.AtlasQuad(centre + new Vector3(0, -h, -h), centre + new Vector3(0, h, -h), centre + new Vector3(0, h, h),
            centre + new Vector3(0, -h, h), Vector3.UnitX, uv0, uv1, color);
        // The third quad is the horizontal one, which keeps the glow visible from above and below,
        // where the two upright quads are seen edge on.
        Pool(b, centre, size, color);
    }

    /// <summary>A flat soft glow facing up: light thrown on the road.</summary>
    public static void Pool(MeshBuilder b, Vector3 centre, float size, ColorF color)
    {
        float h = size * 0.5f;
        b.AtlasQuad(centre + new Vector3(-h, 0, -h), centre + new Vector3(-h, 0, h), centre + new Vector3(h, 0, h),
            centre + new Vector3(h, 0, -h), Vector3.UnitY, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>A sign board facing the driver (−z) on one or two posts; its lower edge at <paramref name="bottom"/>.</summary>
    public static void PostSign(SegmentCanvas c, float x, float s, AtlasRect face, float height, float bottom, int posts = 1)
    {
        float width = height * face.Aspect;
        var b = c.At(Layer.Props, x, s);
        for (int i = 0; i < posts; i++)
        {
            // One post stands in the middle and two stand at 30% of the width either side. With a
            // larger count, every post after the first would land on the same right-hand spot.
            float px = posts == 1 ? 0f : (i == 0 ? -width * 0.3f : width * 0.3f);
            // A post runs from the ground to 60% of the board's height and sits behind it. For a
            // board 1.1 high with its lower edge at 0.9 that is 1.56.
            b.Box(new Vector3(px, (bottom + height * 0.6f) * 0.5f, 0.08f), new Vector3(0.09f, bottom + height * 0.6f, 0.09f), c.Style.Steel);
        }
        // Board takes the height of its centre, so half the board's height is added to the lower
        // edge.
        Board(c, x, s, face, width, height, bottom + height * 0.5f, 0f);
    }

    /// <summary>A board centred at (x, y) facing −z, with a grey back and a thin rim.</summary>
    public static void Board(SegmentCanvas c, float x, float s, AtlasRect face, float width, float height, float y, float yaw)
    {
        float w = width * 0.5f, h = height * 0.5f;
        var signs = c.At(Layer.Signs, x, s, yaw);
        // The faces lie 0.04 from the middle and the box below reaches only 0.03, so the picture
        // and the back stay clear of it. The box is 0.04 larger on each side, and that forms the
        // rim.
        signs.AtlasQuad(new(-w, y - h, -0.04f), new(-w, y + h, -0.04f), new(w, y + h, -0.04f), new(w, y - h, -0.04f),
            -Vector3.UnitZ, face.UvTopLeft, face.UvBottomRight);
        signs.AtlasQuad(new(-w, y - h, 0.04f), new(-w, y + h, 0.04f), new(w, y + h, 0.04f), new(w, y - h, 0.04f),
            Vector3.UnitZ, SignAtlas.Back.UvTopLeft, SignAtlas.Back.UvBottomRight);
        c.At(Layer.Props, x, s, yaw).Box(new Vector3(0, y, 0), new Vector3(width + 0.08f, height + 0.08f, 0.06f), c.Style.Steel * 0.9f);
    }

    /// <summary>Red and white chevrons on the outside of a bend.</summary>
    public static void Chevrons(SegmentCanvas c, float x, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Each sign stands in the middle of an equal share of the segment: 4 signs over a
            // length of 40 stand at 5, 15, 25 and 35. A count of zero places none.
            float s = c.Length * (i + 0.5f) / count;
            PostSign(c, x, s, SignAtlas.Chevron, 1.1f, 0.9f);
        }
    }

    /// <summary>A trimmed hedge from s0 to s1 at x, bent with the road.</summary>
    public static void Hedge(SegmentCanvas c, float x, float s0, float s1, float height, ColorF leaf)
    {
        // Like the other profiles swept in this class, the outline runs from the +x side over the
        // top to the -x side; keep new ones in the same order.
        ReadOnlySpan<Vector2> outline =
        [
            new(x + 0.7f, 0f), new(x + 0.75f, height * 0.7f), new(x + 0.45f, height), new(x - 0.45f, height),
            new(x - 0.75f, height * 0.7f), new(x - 0.7f, 0f),
        ];
        c.Bent(Layer.Props).Sweep(outline, s0, s1, c.Slices(s0, s1), true, leaf);
        for (float s = s0 + 1.3f; s < s1 - 0.6f; s += 2.6f)
        {
            // The variation is hashed from the position, so the same hedge gets the same bumps on
            // every build without a random generator.
            float k = MeshTools.Hash(x, s);
            c.At(Layer.Props, x, s).Sphere(new Vector3(0, height - 0.05f, 0), 0.55f + 0.2f * k, 6, 4, leaf * (1.05f + 0.1f * k));
        }
    }

    /// <summary>A wooden rail fence from s0 to s1 at x.</summary>
    public static void Fence(SegmentCanvas c, float x, float s0, float s1, ColorF wood)
    {
        // The 0.01 margin keeps the last post when added-up steps land slightly past s1. A fence
        // from 0 to 10 gets five posts.
        for (float s = s0; s <= s1 + 0.01f; s += 2.5f)
            c.At(Layer.Props, x, s).Box(new Vector3(0, 0.55f, 0), new Vector3(0.12f, 1.1f, 0.12f), wood);
        for (int rail = 0; rail < 2; rail++)
        {
            float y = 0.45f + rail * 0.42f;
            ReadOnlySpan<Vector2> bar = [new(x + 0.03f, y), new(x + 0.03f, y + 0.1f), new(x - 0.03f, y + 0.1f), new(x - 0.03f, y)];
            c.Bent(Layer.Props).Sweep(bar, s0, s1, c.Slices(s0, s1), true, wood * 1.1f);
        }
    }

    /// <summary>A wooden pole with a cross arm, and sagging wires to the next pole <paramref name="span"/> ahead.</summary>
    public static void PowerLine(SegmentCanvas c, float x, float span, ColorF wood)
    {
        // A pole that would stand at the segment's end is left out, although the last wires still
        // run there. With a length of 60 and a span of 30, poles stand at 0 and 30 and the wires
        // reach 60. The span must be above zero for the loop to end, and must divide the length if
        // the wires are to stop at the segment's end.
        for (float s = 0f; s < c.Length - 0.01f; s += span)
        {
            var b = c.At(Layer.Props, x, s);
            b.Cylinder(new Vector3(0, 4.5f, 0), 0.14f, 9f, 6, Axis.Y, wood, smooth: false);
            b.Box(new Vector3(0, 8.4f, 0), new Vector3(2.6f, 0.14f, 0.14f), wood * 0.9f);
            for (int k = -1; k <= 1; k++) b.Box(new Vector3(k * 1.1f, 8.56f, 0), new Vector3(0.08f, 0.18f, 0.08f), new ColorF(0.5f, 0.6f, 0.55f));
        }
        var wire = c.Bent(Layer.Props);
        var dark = new ColorF(0.12f, 0.12f, 0.13f);
        const int pieces = 8;
        for (float s = 0f; s < c.Length - 0.01f; s += span)
        for (int k = -1; k <= 1; k++)
        for (int i = 0; i < pieces; i++)
        {
            // Both ends of a piece come from its index, so each piece starts where the previous
            // one stopped.
            float a = s + span * i / pieces, b2 = s + span * (i + 1) / pieces;
            wire.Beam(new Vector3(x + k * 1.1f, Sag(i, pieces), a), new Vector3(x + k * 1.1f, Sag(i + 1, pieces), b2), 0.035f, 0.035f, dark);
        }
    }

    private static float Sag(int i, int pieces)
    {
        // A parabola stands in for the hanging wire. 4t(1 - t) is 0 at both ends and 1 in the
        // middle, so the wire leaves the insulators at 8.64 and drops to 7.74 halfway.
        float t = i / (float)pieces;
        return 8.64f - 0.9f * 4f * t * (1f - t);
    }

    /// <summary>A billboard on two legs, face to the road at an angle.</summary>
    public static void Billboard(SegmentCanvas c, float x, float s, AtlasRect face, float height, float yaw)
    {
        float width = height * face.Aspect;
        var b = c.At(Layer.Props, x, s, yaw);
        float legs = 4.2f;
        // The step of 2 gives just -1 and 1, one leg on each side. The legs are 5.4 high and stand
        // behind the board, whose lower edge is at 4.4, so they overlap it by a unit.
        for (int i = -1; i <= 1; i += 2)
            b.Box(new Vector3(i * width * 0.3f, legs * 0.5f + 0.6f, 0.2f), new Vector3(0.26f, legs + 1.2f, 0.26f), c.Style.Steel * 0.8f);
        // A narrow ledge just below the board, on the side of its face.
        b.Box(new Vector3(0, legs - 0.1f, -0.5f), new Vector3(width, 0.08f, 0.9f), c.Style.Steel * 0.7f);
        Board(c, x, s, face, width, height, legs + height * 0.5f + 0.2f, yaw);
        if (c.Style.Night)
            c.At(Layer.Halo, x, s, yaw).AtlasQuad(new(-width * 0.6f, legs, -0.6f), new(-width * 0.6f, legs + height + 1f, -0.6f),
                new(width * 0.6f, legs + height + 1f, -0.6f), new(width * 0.6f, legs, -0.6f), -Vector3.UnitZ, Vector2.Zero,
                Vector2.One, new ColorF(0.6f, 0.6f, 0.7f, 0.35f));
    }

    /// <summary>Small reflector posts along the verge.</summary>
    public static void MarkerPosts(SegmentCanvas c, float x, float spacing)
    {
        // The spacing must be above zero or the loop never ends. Starting at half a spacing gives
        // an even rhythm across segments whose length is a multiple of it.
        for (float s = spacing * 0.5f; s < c.Length; s += spacing)
        {
            c.At(Layer.Props, x, s).Box(new Vector3(0, 0.5f, 0), new Vector3(0.12f, 1f, 0.12f), new ColorF(0.92f, 0.92f, 0.9f));
            // The post's front face is at -0.06 and the reflector reaches from there to -0.07, so
            // it shows only towards oncoming traffic on the -z side.
            c.At(Layer.Glow, x, s).Box(new Vector3(0, 0.85f, -0.065f), new Vector3(0.08f, 0.14f, 0.01f), new ColorF(1f, 0.6f, 0.1f));
        }
    }

    /// <summary>A row of tall poplars or palms along the verge, bent with the road.</summary>
    public static void TreeRow(SegmentCanvas c, float x, float spacing, ColorF leaf, ColorF bark)
    {
        for (float s = spacing * 0.5f; s < c.Length; s += spacing)
        {
            // One hash sets the turn, size and shade of a tree, so a row looks varied yet comes
            // out the same on every build.
            float k = MeshTools.Hash(x, s, 3f);
            var b = c.At(Layer.Props, x, s, k * 90f);
            b.Cylinder(new Vector3(0, 1.2f, 0), 0.16f, 2.4f, 5, Axis.Y, bark, smooth: false);
            b.Cone(new Vector3(0, 1.6f, 0), 1.25f + 0.3f * k, 7.5f + 2f * k, 7, Axis.Y, leaf * (0.9f + 0.2f * k));
        }
    }

    /// <summary>Low noise-wall panels on posts.</summary>
    public static void NoiseWall(SegmentCanvas c, float x, float s0, float s1, float height, ColorF panel, ColorF post)
    {
        ReadOnlySpan<Vector2> wall = [new(x + 0.1f, 0f), new(x + 0.1f, height), new(x - 0.1f, height), new(x - 0.1f, 0f)];
        c.Bent(Layer.Props).Sweep(wall, s0, s1, c.Slices(s0, s1), true, panel);
        // Posts are 0.2 taller and 0.06 thicker on each side than the panel, so they stand out
        // from it. The margin on s1 keeps the last post despite rounding.
        for (float s = s0; s <= s1 + 0.01f; s += 4f)
            c.At(Layer.Props, x, s).Box(new Vector3(0, height * 0.5f + 0.1f, 0), new Vector3(0.32f, height + 0.2f, 0.32f), post);
    }
}
