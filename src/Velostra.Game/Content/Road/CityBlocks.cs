/*
 * Builds the city beside the road: street lamps, two rows of randomly sized buildings, and a large
 * block with a tunnel portal in its front. Street places the lamps and then runs Row once per
 * side; Row picks plots along the frontage and hands each to Building, which adds walls, a roof
 * and sometimes a shop sign. One GameRandom passes through that whole chain, so a seed repeats a
 * street only while the draws keep their order and number. MegaBlock draws no random numbers and
 * shares only the wall and roof mapping, which depends on the window grid in Facades.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road;

/// <summary>The night city beside the road: blocks of lit windows, shop signs, rooftop lights and street lamps.</summary>
public static class CityBlocks
{
    /// <summary>Building fronts stand this far from the road centre.</summary>
    public const float Frontage = 18f;
    private const float LampSpacing = 13.3f;
    /// <summary>
    /// A point 2.5 texels into the facade texture. The first window starts 7 texels in, so this
    /// lands on bare wall; roofs use it for both UV corners and come out plain.
    /// </summary>
    private static readonly Vector2 RoofUv = new(2.5f / Facades.Size, 2.5f / Facades.Size);

    private static readonly ColorF[] Tints =
    [
        new(1f, 1f, 1f), new(1f, 0.93f, 0.86f), new(0.86f, 0.92f, 1f), new(0.95f, 0.88f, 1f), new(0.9f, 1f, 0.95f),
    ];

    /// <summary>Street lamps on both sidewalks and a row of buildings each side from s0 to s1.</summary>
    public static void Street(SegmentCanvas c, ulong seed, float s0, float s1, float minHeight, float maxHeight)
    {
        Lamps(c, s0, s1);
        // The left row draws first and the right row carries on from the same generator, so a
        // change to the left row's draws also reshapes the right side.
        var random = new GameRandom(seed);
        Row(c, random, -1f, s0, s1, minHeight, maxHeight);
        Row(c, random, 1f, s0, s1, minHeight, maxHeight);
    }

    public static void Lamps(SegmentCanvas c, float s0, float s1)
    {
        // Half a spacing is left before the first lamp: a stretch from 0 to 40 gets pairs at 6.65,
        // 19.95 and 33.25.
        for (float s = s0 + LampSpacing * 0.5f; s < s1; s += LampSpacing)
        {
            Furniture.Lamp(c, BarrierLeft - 1.3f, s);
            Furniture.Lamp(c, BarrierRight + 1.3f, s);
        }
    }

    private static void Row(SegmentCanvas c, GameRandom random, float side, float s0, float s1, float minHeight, float maxHeight)
    {
        float front = RoadCentre + side * Frontage;
        // Ratio of the frontage's length to the road's. On a curve it is the front's radius over
        // the radius at x = 0: with the pivot at 100 and the front at 20 it is 80 / 100 = 0.8, so
        // 50 units of road have 40 units of frontage. On a straight it is 1.
        float k = c.Path.IsCurve ? MathF.Abs(c.Path.PivotX - front) / MathF.Abs(c.Path.PivotX) : 1f;
        // From here a and end are measured along the frontage, not along the road, so that widths
        // and gaps keep their true size on either side of a bend.
        float a = s0 * k + random.Range(0.5f, 2f), end = s1 * k - 0.5f;
        // More than 5 units must remain, and the width below is capped at what remains, so no
        // building is narrower than 5 or runs past the end.
        while (a < end - 5f)
        {
            float width = MathF.Min(random.Range(8f, 16f), end - a);
            // Plots on the tight inner side of a bend get shallower once k falls below 0.7: at k =
            // 0.5 the depth is scaled by 0.8.
            float depth = random.Range(14f, 24f) * MathF.Min(1f, k + 0.3f);
            float height = random.Range(minHeight, maxHeight);
            if (random.Value < 0.18f) height *= 1.8f;
            // Dividing by k turns the middle of the plot back into a distance along the road,
            // which is what the canvas expects.
            float s = (a + width * 0.5f) / k;
            var tint = Tints[random.Index(Tints.Length)];
            // The centre lies half a depth behind the front line, so the near wall stands on the
            // frontage whatever the depth.
            Building(c, front + side * depth * 0.5f, s, side > 0 ? 0f : 180f, width, depth, height, tint, random);
            a += width + random.Range(0.8f, 4f);
        }
    }

    /// <summary>
    /// One building centred at (x, s), its local −x face towards the road when yaw is 0 (right side) — the
    /// left side turns it round so its front still faces the road.
    /// </summary>
    public static void Building(SegmentCanvas c, float x, float s, float yaw, float width, float depth, float height,
        ColorF tint, GameRandom random)
    {
        var b = c.At(Layer.Facade, x, s, yaw);
        // Depth goes in as the x size and width as the z size, because local x points away from
        // the road. Roof and ShopSign take them in the same order.
        Walls(b, depth, width, height, tint);
        Roof(c.At(Layer.Props, x, s, yaw), c.At(Layer.Glow, x, s, yaw), depth, width, height, random);
        // The sign roll comes after the roof's draws, and the sign itself draws once more when it
        // is built, so the number of draws differs between buildings.
        if (random.Value < 0.55f) ShopSign(c, x, s, yaw, depth, width, random);
    }

    /// <summary>Four textured walls and a plain roof; local x is the depth, z the width along the road.</summary>
    public static void Walls(MeshBuilder b, float sizeX, float sizeZ, float height, ColorF tint)
    {
        float hx = sizeX * 0.5f, hz = sizeZ * 0.5f;
        // The texture spans 16 bays of 2 and 16 floors of 3, or 32 by 48 units. A wall 12 wide and
        // 24 high gets u = 0.375 and top = -0.5, which is 6 bays and 8 floors. Larger walls go
        // beyond one tile and need the texture to repeat.
        float px = Facades.Cells * Facades.BayWidth, py = Facades.Cells * Facades.FloorHeight;
        float top = -height / py;
        // Each wall has its own tint factor, so that neighbouring faces differ in brightness at
        // the corners.
        Wall(b, new(-hx, 0, hz), new(-hx, 0, -hz), height, -Vector3.UnitX, sizeZ / px, top, tint);
        Wall(b, new(hx, 0, -hz), new(hx, 0, hz), height, Vector3.UnitX, sizeZ / px, top, tint * 0.9f);
        Wall(b, new(-hx, 0, -hz), new(hx, 0, -hz), height, -Vector3.UnitZ, sizeX / px, top, tint * 0.95f);
        Wall(b, new(hx, 0, hz), new(-hx, 0, hz), height, Vector3.UnitZ, sizeX / px, top, tint * 0.85f);
        b.AtlasQuad(new(-hx, height, -hz), new(-hx, height, hz), new(hx, height, hz), new(hx, height, -hz), Vector3.UnitY,
            RoofUv, RoofUv, tint * 0.7f);
    }

    /// <summary>
    /// The corners left and right are as seen from outside. V is 0 at the ground and negative at
    /// the top, so floors count up from the street and an incomplete floor is cut off at the roof
    /// line.
    /// </summary>
    private static void Wall(MeshBuilder b, Vector3 left, Vector3 right, float height, Vector3 outward, float u, float top, ColorF tint) =>
        b.AtlasQuad(left, left + new Vector3(0, height, 0), right + new Vector3(0, height, 0), right, outward,
            new Vector2(0f, top), new Vector2(u, 0f), tint);

    private static void Roof(MeshBuilder props, MeshBuilder glow, float sizeX, float sizeZ, float height, GameRandom random)
    {
        var roof = new ColorF(0.22f, 0.22f, 0.26f);
        props.Box(new Vector3(0, height + 0.4f, 0), new Vector3(sizeX + 0.3f, 0.8f, sizeZ + 0.3f),
            new BoxFaceColors(roof * 0.8f, roof, roof, roof, roof, roof));
        int boxes = random.Range(1, 4);
        for (int i = 0; i < boxes; i++)
        {
            // The centre is 1.2 above the roof and the height at least 1, so the underside is at
            // most 0.7 up and stays sunk in the 0.8 parapet slab instead of floating.
            var at = new Vector3(random.Range(-sizeX * 0.3f, sizeX * 0.3f), height + 1.2f, random.Range(-sizeZ * 0.3f, sizeZ * 0.3f));
            props.Box(at, new Vector3(random.Range(1.5f, 4f), random.Range(1f, 2.5f), random.Range(1.5f, 3f)), roof * 1.3f);
        }
        // Only buildings of 35 or more get the mast, its red light and the lit edge. Nothing below
        // draws random numbers, so the height does not disturb the sequence.
        if (height < 35f) return;
        props.Cylinder(new Vector3(0, height + 4f, 0), 0.12f, 8f, 5, Axis.Y, roof * 1.5f, smooth: false);
        glow.Box(new Vector3(0, height + 8.1f, 0), new Vector3(0.35f, 0.35f, 0.35f), new ColorF(1f, 0.15f, 0.1f));
        // This strip is 0.02 wider than the parapet slab, which puts its sides 0.01 outside the
        // slab's and keeps the two from coinciding.
        glow.Box(new Vector3(0, height + 0.85f, 0), new Vector3(sizeX + 0.32f, 0.12f, sizeZ + 0.32f), new ColorF(0.4f, 0.8f, 1f));
    }

    private static void ShopSign(SegmentCanvas c, float x, float s, float yaw, float sizeX, float sizeZ, GameRandom random)
    {
        var face = random.Value < 0.5f ? SignAtlas.NeonA : SignAtlas.NeonB;
        // The sign stays a unit narrower than the building. When that limit applies, the whole
        // image is still mapped and so is squeezed sideways. The building must be wider than 1;
        // Row's are at least 5.
        float height = 1.6f, width = MathF.Min(height * face.Aspect, sizeZ - 1f);
        // The road-facing wall is local −x: the sign turns to face that way.
        var b = c.At(Layer.Signs, x, s, yaw);
        float fx = -sizeX * 0.5f - 0.12f, y = 4.2f;
        b.AtlasQuad(new(fx, y - height * 0.5f, width * 0.5f), new(fx, y + height * 0.5f, width * 0.5f),
            new(fx, y + height * 0.5f, -width * 0.5f), new(fx, y - height * 0.5f, -width * 0.5f), -Vector3.UnitX,
            face.UvTopLeft, face.UvBottomRight);
        // The awning reaches 0.64 out from the wall and 0.56 into it, at a height just under the
        // sign's lower edge of 3.4.
        c.At(Layer.Props, x, s, yaw).Box(new Vector3(fx + 0.08f, 2.9f, 0), new Vector3(1.2f, 0.12f, sizeZ * 0.9f), new ColorF(0.3f, 0.1f, 0.15f));
        var glow = new ColorF(face.Equals(SignAtlas.NeonA) ? 1f : 0.3f, face.Equals(SignAtlas.NeonA) ? 0.3f : 1f, 0.6f, 0.3f);
        c.At(Layer.Halo, x, s, yaw).AtlasQuad(new(fx - 0.2f, y - 2.2f, width * 0.7f), new(fx - 0.2f, y + 2.2f, width * 0.7f),
            new(fx - 0.2f, y + 2.2f, -width * 0.7f), new(fx - 0.2f, y - 2.2f, -width * 0.7f), -Vector3.UnitX, Vector2.Zero, Vector2.One, glow);
    }

    /// <summary>
    /// A block the road tunnels under: a tall lit building whose front has the portal in it. It is no deeper than
    /// the shortest covered stretch and has no back wall, so from inside the tube nothing of it shows.
    /// </summary>
    public static void MegaBlock(SegmentCanvas c, float portalS, bool ahead)
    {
        const float width = 64f, depth = 30f, height = 46f;
        float yaw = ahead ? 0f : 180f;
        // The centre is half a depth beyond the portal, on the side the yaw turns away from, so
        // the local -z front lands on portalS for an entrance and an exit alike.
        var b = c.At(Layer.Facade, RoadCentre, portalS + (ahead ? depth * 0.5f : -depth * 0.5f), yaw);
        FrontWithPortal(b, width, depth, height);
        float px = Facades.Cells * Facades.BayWidth, py = Facades.Cells * Facades.FloorHeight, top = -height / py;
        float hx = width * 0.5f, hz = depth * 0.5f;
        Wall(b, new(-hx, 0, hz), new(-hx, 0, -hz), height, -Vector3.UnitX, depth / px, top, ColorF.White);
        Wall(b, new(hx, 0, -hz), new(hx, 0, hz), height, Vector3.UnitX, depth / px, top, ColorF.White);
        b.AtlasQuad(new(-hx, height, -hz), new(-hx, height, hz), new(hx, height, hz), new(hx, height, -hz), Vector3.UnitY, RoofUv, RoofUv);
        // The accent frame and the board are built for an entrance only.
        if (!ahead) return;
        var glow = c.At(Layer.Glow, RoadCentre, portalS, yaw);
        glow.Box(new Vector3(0, TunnelArt.Crown + 0.9f, -0.3f), new Vector3(TunnelArt.WallRight - TunnelArt.WallLeft + 2f, 0.25f, 0.2f), c.Style.Accent);
        // The uprights run from 0.9 below the road to Crown + 0.9, the height of the crossbar's
        // centre, so the frame closes at the corners.
        foreach (float x in (ReadOnlySpan<float>)[TunnelArt.WallLeft - RoadCentre - 0.6f, TunnelArt.WallRight - RoadCentre + 0.6f])
            glow.Box(new Vector3(x, TunnelArt.Crown * 0.5f, -0.3f), new Vector3(0.25f, TunnelArt.Crown + 1.8f, 0.2f), c.Style.Accent);
        Furniture.Board(c, RoadCentre, portalS - 0.4f, SignAtlas.NeonB, 14f, 14f / SignAtlas.NeonB.Aspect, TunnelArt.Crown + 5f, 0f);
    }

    /// <summary>The block's road-facing wall, in strips round the tube's opening.</summary>
    private static void FrontWithPortal(MeshBuilder b, float width, float depth, float height)
    {
        float px = Facades.Cells * Facades.BayWidth, py = Facades.Cells * Facades.FloorHeight;
        float hx = width * 0.5f, z = -depth * 0.5f;
        float left = TunnelArt.WallLeft - RoadCentre, right = TunnelArt.WallRight - RoadCentre;
        const int steps = 16;
        FrontStrip(b, -hx, left, _ => 0f, height, z, px, py);
        for (int k = 0; k < steps; k++)
        {
            // Each strip's right edge uses the same expression as the next one's left edge, so the
            // strips meet without gaps. More steps follow the arch more closely.
            float x0 = left + (right - left) * k / steps, x1 = left + (right - left) * (k + 1) / steps;
            FrontStrip(b, x0, x1, x => TunnelArt.CeilingAt(x + RoadCentre), height, z, px, py);
        }
        FrontStrip(b, right, hx, _ => 0f, height, z, px, py);
    }

    private static void FrontStrip(MeshBuilder b, float x0, float x1, Func<float, float> bottom, float height, float z, float px, float py)
    {
        float y0 = bottom(x0), y1 = bottom(x1);
        // Straight-edged strips: the lower edge follows the opening at both ends.
        var n = -Vector3.UnitZ;
        // UVs come from the position on the wall, not from the strip, so windows run on unbroken
        // from strip to strip. Separate vertices are used because the lower edge may slope, which
        // a rectangular UV mapping would distort.
        int i = b.Vertex(new(x0, y0, z), n, new Vector2(x0 / px, -y0 / py));
        int j = b.Vertex(new(x0, height, z), n, new Vector2(x0 / px, -height / py));
        int k = b.Vertex(new(x1, height, z), n, new Vector2(x1 / px, -height / py));
        int l = b.Vertex(new(x1, y1, z), n, new Vector2(x1 / px, -y1 / py));
        b.Triangle(i, j, k);
        b.Triangle(i, k, l);
    }
}
