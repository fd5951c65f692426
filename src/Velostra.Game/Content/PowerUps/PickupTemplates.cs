/*
 * Declares the road pickups as templates, each a name with a builder that furnishes an empty root
 * object. A builder hangs the visible mesh on a child, puts a trigger collider on the root, and
 * adds the gameplay behaviour there with references to the child and the sounds it needs. Because
 * look and collider are apart, the look can be spun or scaled without changing the area that
 * collects it. Roots stand at road level, so heights are measured from the road.
 */
using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Sounds;
using Velostra.Game.PowerUps;

namespace Velostra.Game.Content.PowerUps;

/// <summary>
/// The templates the placement copies onto the road: coins and gems, the shield, magnet and revive pickups,
/// oil patches, and the coins and gems the specials throw. Every copy shares its meshes and materials.
/// </summary>
public static class PickupTemplates
{
    /// <summary>Height of a floating coin's centre over the road.</summary>
    public const float CoinHeight = 0.8f;
    /// <summary>
    /// Shared by the look and its trigger box, which keeps the two centred on each other.
    /// </summary>
    public const float PickupHeight = 1.1f;
    /// <summary>
    /// Passed on as rotationSpeed; gems take 0.6 of it, 180 * 0.6 = 108.
    /// </summary>
    public const float CoinSpin = 180f;
    public const float PickupSpin = 90f;

    public static readonly Template Coin = new("PickupCoin", root => BuildCoin(root, 1));
    /// <summary>
    /// The builder tells gem from coin by the worth alone, so GemWorth has to stay above 1 for this
    /// to look and sound like a gem.
    /// </summary>
    public static readonly Template Gem = new("PickupGem", root => BuildCoin(root, PickUps.GemWorth));
    public static readonly Template Shield = new("PickupShield", BuildShield);
    public static readonly Template Magnet = new("PickupMagnet", BuildMagnet);
    public static readonly Template Revive = new("PickupRevive", BuildRevive);
    public static readonly Template Oil = new("OilPatch", BuildOil);
    public static readonly Template ThrownCoin = new("ThrownCoin", root => BuildThrown(root, 1));
    public static readonly Template ThrownGem = new("ThrownGem", root => BuildThrown(root, PickUps.GemWorth));

    private static void BuildCoin(SceneObject root, int worth)
    {
        bool gem = worth > 1;
        var look = Visual(root, "coin", gem ? PickupArt.GemStone : PickupArt.Coin,
            gem ? PickupArt.JewelMaterial : PickupArt.MetalMaterial, CoinHeight);
        // The gem's point reaches 0.42 * 1.05 * 1.25 = 0.55 below its centre, which leaves it
        // about 0.25 above the road.
        if (gem) look.LocalScale = new Vector3(1.25f);
        else FarLook(look);
        // Wider than the coin's 0.46 radius, so passing close by is enough to collect it; the
        // sphere spans 0.05 to 1.55 above the road.
        root.AddBehaviour(new SphereCollider { Radius = 0.75f, Center = new Vector3(0f, CoinHeight, 0f), IsTrigger = true });
        var sound = Sound(root, gem ? SoundKit.Gem : SoundKit.Coin);
        root.AddBehaviour(new Velostra.Game.PowerUps.Coin
        {
            coin = look, coinSound = sound, addCoins = worth, rotationSpeed = gem ? CoinSpin * 0.6f : CoinSpin,
        });
    }

    private static void BuildShield(SceneObject root)
    {
        var look = PowerUpPickup(root, PickupArt.ShieldBadge, "shield", PickupArt.ShieldPale);
        // The shield pickup runs on the Nitro behaviour, the same naming the boost window uses for
        // the shield.
        root.AddBehaviour(new Nitro { nitro = look, rotationSpeed = PickupSpin });
    }

    private static void BuildMagnet(SceneObject root)
    {
        var look = PowerUpPickup(root, PickupArt.MagnetShape, "magnet", PickupArt.MagnetRed);
        root.AddBehaviour(new Velostra.Game.PowerUps.Magnet { magnet = look, rotationSpeed = PickupSpin });
    }

    private static void BuildRevive(SceneObject root)
    {
        var look = PowerUpPickup(root, PickupArt.Heart, "revive", PickupArt.HeartRed);
        root.AddBehaviour(new Velostra.Game.PowerUps.Revive { revive = look, rotationSpeed = PickupSpin });
    }

    /// <summary>A floating power-up over a pool of its colour's light, in a trigger box.</summary>
    private static SceneObject PowerUpPickup(SceneObject root, Mesh mesh, string glow, Engine.Numerics.ColorF color)
    {
        var look = Visual(root, "look", mesh, PickupArt.BadgeMaterial, PickupHeight);
        look.LocalScale = new Vector3(1.6f);
        // Lifted slightly so the flat glow doesn't flicker against the road surface.
        var pool = new SceneObject("glow", root) { LocalPosition = new Vector3(0f, 0.05f, 0f) };
        // Glow materials are cached by name, and the first colour given for a name stays. A new
        // kind of pickup therefore needs a glow name of its own to get its own colour.
        pool.AddBehaviour(new MeshRenderer(PickupArt.Glow, PickupArt.GlowMaterial(glow, color * 0.8f)));
        // Sized to the look after its 1.6 scaling, because the box is on the unscaled root; it
        // reaches from 0.2 to 2.0 above the road.
        root.AddBehaviour(new BoxCollider
        {
            Size = new Vector3(1.6f, 1.8f, 1.6f), Center = new Vector3(0f, PickupHeight, 0f), IsTrigger = true,
        });
        return look;
    }

    private static void BuildOil(SceneObject root)
    {
        var patch = new SceneObject("patch", root) { LocalPosition = new Vector3(0f, 0.03f, 0f) };
        patch.AddBehaviour(new MeshRenderer(PickupArt.OilPatch, PickupArt.OilMaterial));
        var glint = PowerUpEffects.OilGlint(root);
        // Smaller than the puddle, whose radii of 1.05 and 1.35 make it about 2.1 by 2.7, so
        // clipping its rim need not count as a hit. The box stands on the road and is 1 unit high.
        root.AddBehaviour(new BoxCollider
        {
            Size = new Vector3(1.8f, 1f, 2.4f), Center = new Vector3(0f, 0.5f, 0f), IsTrigger = true,
        });
        root.AddBehaviour(new Velostra.Game.PowerUps.Oil { particles = glint.Owner });
    }

    private static void BuildThrown(SceneObject root, int worth)
    {
        bool gem = worth > 1;
        var body = Visual(root, "body", gem ? PickupArt.GemStone : PickupArt.Coin,
            gem ? PickupArt.JewelMaterial : PickupArt.MetalMaterial, 0.45f);
        // Centred on the body, which lies lower than a placed coin: at 0.45 a coin of radius 0.46
        // just touches the road.
        root.AddBehaviour(new SphereCollider { Radius = 0.8f, Center = new Vector3(0f, 0.45f, 0f), IsTrigger = true });
        // The landing sound has its own source, so its lower volume leaves the collecting sound
        // alone.
        var drop = Sound(root, SoundKit.Bump);
        drop.Volume = 0.35f;
        root.AddBehaviour(new CoinC
        {
            body = body, addCoins = worth, coinSound = Sound(root, gem ? SoundKit.Gem : SoundKit.Coin),
            dropSound = drop, dropParticle = PowerUpEffects.DropPuff(root),
        });
    }

    private static void FarLook(SceneObject coin)
    {
        // Visual has already added the renderer, which is why the null check is waived; call this
        // with an object made by Visual.
        var r = coin.GetBehaviour<MeshRenderer>()!;
        // Listed from near to far: 20 sides up close, 12 past 22 metres, and the plain eight-sided
        // disc past 50.
        r.FarLooks = [new(PickupArt.FarCoinDistance, PickupArt.FarCoin), new(PickupArt.DistantCoinDistance, PickupArt.DistantCoin)];
    }

    private static SceneObject Visual(SceneObject root, string name, Mesh mesh, Material material, float height)
    {
        var look = new SceneObject(name, root) { LocalPosition = new Vector3(0f, height, 0f) };
        look.AddBehaviour(new MeshRenderer(mesh, material));
        return look;
    }

    /// <summary>
    /// Adds a new source at each call, so an object can hold several, each with its own clip and
    /// volume.
    /// </summary>
    private static AudioSource Sound(SceneObject root, string clip)
    {
        var source = root.AddBehaviour<AudioSource>();
        source.Clip = SoundLibrary.Clip(clip);
        return source;
    }
}
