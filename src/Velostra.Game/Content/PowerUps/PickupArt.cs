using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.PowerUps;

/// <summary>
/// The meshes and materials of everything on the road that can be picked up, made once and shared by every copy.
/// </summary>
internal static class PickupArt
{
    public static readonly ColorF Gold = ColorF.FromHex("#FFC933");
    public static readonly ColorF GoldDeep = ColorF.FromHex("#C98712");
    public static readonly ColorF GoldPale = ColorF.FromHex("#FFF1A8");
    public static readonly ColorF ShieldBlue = ColorF.FromHex("#2E7BFF");
    public static readonly ColorF ShieldPale = ColorF.FromHex("#8FD0FF");
    public static readonly ColorF MagnetRed = ColorF.FromHex("#E8303A");
    public static readonly ColorF Steel = ColorF.FromHex("#D9DEE8");
    public static readonly ColorF HeartRed = ColorF.FromHex("#FF3D6E");
    public static readonly ColorF GemCyan = ColorF.FromHex("#5FE3FF");
    public static readonly ColorF GemDeep = ColorF.FromHex("#2266FF");

    private static readonly Lazy<Mesh> CoinMesh = new(() => BuildCoin("coin", 20));
    private static readonly Lazy<Mesh> FarCoinMesh = new(() => BuildCoin("far coin", 12));
    private static readonly Lazy<Mesh> DistantCoinMesh = new(BuildDistantCoin);
    private static readonly Lazy<Mesh> GemMesh = new(BuildGem);
    private static readonly Lazy<Mesh> ShieldMesh = new(BuildShield);
    private static readonly Lazy<Mesh> MagnetMesh = new(BuildMagnet);
    private static readonly Lazy<Mesh> HeartMesh = new(BuildHeart);
    private static readonly Lazy<Mesh> OilMesh = new(BuildOil);
    private static readonly Lazy<Mesh> GlowMesh = new(() => new MeshBuilder().Plane(Vector3.Zero, new Vector2(2.2f, 2.2f)).Build("pickup glow"));

    private static readonly Lazy<Material> Metal = new(() => new Material("pickup metal")
    {
        Specular = 0.9f, SpecularPower = 28f, Emissive = new ColorF(0.22f, 0.16f, 0.03f),
    });

    private static readonly Lazy<Material> Jewel = new(() => new Material("pickup jewel")
    {
        Specular = 1f, SpecularPower = 48f, Emissive = new ColorF(0.08f, 0.2f, 0.35f),
    });

    private static readonly Lazy<Material> Badge = new(() => new Material("pickup badge")
    {
        Specular = 0.6f, SpecularPower = 24f, Emissive = new ColorF(0.12f, 0.12f, 0.14f),
    });

    private static readonly Lazy<Material> OilFilm = new(() => new Material("oil film")
    {
        Specular = 1f, SpecularPower = 70f,
    });

    public static Mesh Coin => CoinMesh.Value;

    /// <summary>The coin with coarser rims, drawn past <see cref="FarCoinDistance"/>, where most of a coin row lies.</summary>
    public static Mesh FarCoin => FarCoinMesh.Value;

    /// <summary>Metres ahead where a coin is so small that 12 sides show as round as 20 (well under a pixel apart).</summary>
    public const float FarCoinDistance = 22f;

    /// <summary>
    /// A plain eight-sided gold disc, its two faces without a rim (the rim is under a pixel there), drawn past
    /// <see cref="DistantCoinDistance"/>.
    /// </summary>
    public static Mesh DistantCoin => DistantCoinMesh.Value;

    /// <summary>Metres ahead where a coin is a few pixels wide: its star and rims no longer show.</summary>
    public const float DistantCoinDistance = 50f;

    public static Mesh GemStone => GemMesh.Value;
    public static Mesh ShieldBadge => ShieldMesh.Value;
    public static Mesh MagnetShape => MagnetMesh.Value;
    public static Mesh Heart => HeartMesh.Value;
    public static Mesh OilPatch => OilMesh.Value;
    public static Mesh Glow => GlowMesh.Value;
    public static Material MetalMaterial => Metal.Value;
    public static Material JewelMaterial => Jewel.Value;
    public static Material BadgeMaterial => Badge.Value;
    public static Material OilMaterial => OilFilm.Value;

    private static readonly Dictionary<string, Material> Glows = new();

    /// <summary>A soft additive pool of light under a pickup, one material per colour.</summary>
    public static Material GlowMaterial(string name, ColorF color)
    {
        lock (Glows)
        {
            if (Glows.TryGetValue(name, out var m)) return m;
            m = new Material("glow " + name, color, BuiltinTextures.Get(BuiltinTextures.SoftDot))
            {
                Additive = true, Unlit = true,
            };
            Glows[name] = m;
            return m;
        }
    }

    // A coin stands on edge facing the road, so it spins about the vertical.
    private static Mesh BuildCoin(string name, int sides)
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.46f, 0.1f, sides, Axis.Z, GoldDeep, GoldDeep);
        b.Cylinder(Vector3.Zero, 0.37f, 0.13f, sides, Axis.Z, Gold, Gold);
        PickupShapes.Badge(b, PickupShapes.Star(0.24f), 0.16f, Vector3.Zero, GoldPale);
        return b.Build(name, flatShaded: true);
    }

    private static Mesh BuildDistantCoin() => new MeshBuilder()
        .Disc(new Vector3(0f, 0f, 0.08f), 0.46f, 8, Axis.Z, Gold)
        .Disc(new Vector3(0f, 0f, -0.08f), 0.46f, 8, Axis.Z, Gold, back: true)
        .Build("distant coin", flatShaded: true);

    private static Mesh BuildGem()
    {
        var b = new MeshBuilder();
        PickupShapes.Gem(b, Vector3.Zero, 0.42f, 8, GemCyan, GemDeep, ColorF.FromHex("#C8F6FF"));
        return b.Build("gem", flatShaded: true);
    }

    private static Mesh BuildShield()
    {
        var b = new MeshBuilder();
        PickupShapes.Badge(b, PickupShapes.Shield(1.12f), 0.14f, Vector3.Zero, ColorF.White);
        PickupShapes.Badge(b, PickupShapes.Shield(0.92f), 0.2f, Vector3.Zero, ShieldBlue);
        PickupShapes.Badge(b, PickupShapes.Shield(0.55f), 0.24f, new Vector3(0f, 0.02f, 0f), ShieldPale);
        PickupShapes.Badge(b, PickupShapes.Star(0.15f), 0.28f, new Vector3(0f, 0.04f, 0f), ColorF.White);
        return b.Build("shield pickup", flatShaded: true);
    }

    // A horseshoe magnet, poles down, the way the icon draws it.
    private static Mesh BuildMagnet()
    {
        var b = new MeshBuilder();
        var center = new Vector3(0f, 0.12f, 0f);
        PickupShapes.Arc(b, center, 0.2f, 0.42f, 0f, 180f, 0.26f, 14, MagnetRed);
        b.Box(new Vector3(-0.31f, -0.08f, 0f), new Vector3(0.22f, 0.4f, 0.26f), MagnetRed);
        b.Box(new Vector3(0.31f, -0.08f, 0f), new Vector3(0.22f, 0.4f, 0.26f), MagnetRed);
        b.Box(new Vector3(-0.31f, -0.37f, 0f), new Vector3(0.23f, 0.2f, 0.27f), Steel);
        b.Box(new Vector3(0.31f, -0.37f, 0f), new Vector3(0.23f, 0.2f, 0.27f), Steel);
        return b.Build("magnet pickup", flatShaded: true);
    }

    private static Mesh BuildHeart()
    {
        var b = new MeshBuilder();
        PickupShapes.Badge(b, PickupShapes.Heart(1.05f), 0.14f, Vector3.Zero, ColorF.White);
        PickupShapes.Badge(b, PickupShapes.Heart(0.86f), 0.22f, new Vector3(0f, 0.03f, 0f), HeartRed);
        PickupShapes.Badge(b, PickupShapes.Plus(0.36f, 0.12f), 0.28f, new Vector3(0f, 0.06f, 0f), ColorF.White);
        return b.Build("revive pickup", flatShaded: true);
    }

    /// <summary>A dark glossy puddle, a rainbow sheen towards its middle.</summary>
    private static Mesh BuildOil()
    {
        var outline = PickupShapes.Blob(1.05f, 1.35f, 0.16f, 32, 7);
        var b = new MeshBuilder();
        var edge = new ColorF(0.05f, 0.045f, 0.05f);
        var sheen = new[] { ColorF.FromHex("#2A1E3A"), ColorF.FromHex("#12303A"), ColorF.FromHex("#2E2A14") };
        int hub = b.Vertex(Vector3.Zero, Vector3.UnitY, default, ColorF.FromHex("#1A1A24"));
        int first = b.VertexCount;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = new Vector3(outline[i].X, 0f, outline[i].Y);
            b.Vertex(p, Vector3.UnitY, default, i % 4 == 0 ? sheen[i / 4 % 3] : edge);
        }
        for (int i = 0; i < outline.Length; i++)
        {
            int a = first + i, c = first + (i + 1) % outline.Length;
            b.Triangle(hub, c, a);
        }
        return b.Build("oil patch");
    }
}
