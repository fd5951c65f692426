using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.Sounds;
using Velostra.Game.Run;
using Velostra.Game.Traffic;
using static Velostra.Game.Content.Traffic.TrafficArt;

namespace Velostra.Game.Content.Traffic;

/// <summary>
/// The obstacle templates: barrels, side blockades on the centre line, road walls, boom barriers, the sliding
/// works trailer, and for the special events bombs, armored cars and gates.
/// </summary>
public static class HazardKit
{
    /// <summary>Degrees per second: the boom is down about a second after its segment starts.</summary>
    public const float BoomSpeed = 70f, BoomLength = 1.85f, BoomHinge = 1.0f, BoomPost = 1.05f;

    public const float ShortWallWidth = 1.9f, LongWallWidth = 3.8f, WallDepth = 0.9f, WallHeight = 1.05f;

    public static void Fill(Enemies e)
    {
        Set(e.blockadesLong, Median(), WorksFence());
        Set(e.blockadesShort, Barrels("BarrelsTrio", new(-0.42f, -0.3f), new(0.42f, -0.3f), new(0f, 0.42f)),
            Barrels("BarrelsPair", new(-0.36f, 0f), new(0.36f, 0.1f)));
        Set(e.roadWallsLong, Wall("RoadWallLong", LongWallWidth));
        Set(e.roadWallsShort, Wall("RoadWallShort", ShortWallWidth));
        Set(e.automaticBarriers, BoomBarrier());
        Set(e.movingBlockades, WorksTrailer());
    }

    private static void Set(List<Template> list, params Template[] templates)
    {
        list.Clear();
        list.AddRange(templates);
    }

    /// <summary>Knock-away drums, each with its own body; the group sits centred on its origin.</summary>
    public static Template Barrels(string name, params Vector2[] spots) => new(name, root =>
    {
        for (int i = 0; i < spots.Length; i++)
        {
            var barrel = new SceneObject($"Barrel{i}", root) { Tag = Tags.Blockade, LocalPosition = new Vector3(spots[i].X, 0f, spots[i].Y) };
            barrel.AddBehaviour(new Body { IsKinematic = true, Mass = 0.4f });
            barrel.AddBehaviour(new BoxCollider
            {
                Size = new Vector3(0.6f, ObstacleModels.BarrelHeight, 0.6f),
                Center = new Vector3(0f, ObstacleModels.BarrelHeight * 0.5f + 0.02f, 0f),
            });
            barrel.AddBehaviour(new MeshRenderer(ObstacleModels.Barrel, Matte)
            {
                FarLooks = [new(CarModels.FarBodyDistance, ObstacleModels.FarBarrel), new(CarModels.DistantBodyDistance, ObstacleModels.DistantBarrel)],
            });
            barrel.AddBehaviour<BlockadeShort>();
            barrel.AddBehaviour<AntyFlyScript>();
            TrafficEffects.Dust(barrel, "Dust", new Vector3(0f, 0.4f, 0f));
        }
        new SceneObject("Cone", root) { LocalPosition = new Vector3(0f, 0f, -1.1f) }
            .AddBehaviour(new MeshRenderer(ObstacleModels.Cone, Matte));
    });

    /// <summary>Concrete barriers down the centre line: crossing to the oncoming side bumps the car back.</summary>
    public static Template Median() => LongBlockade("MedianLong", 2f, 38f, ObstacleModels.Median(2f, 38f), 0.5f, 0.8f,
        new FarLook(DistantLongDistance, ObstacleModels.DistantMedian(2f, 38f)));

    public static Template WorksFence() => LongBlockade("WorksFence", 6f, 32f, ObstacleModels.WorksFence(6f, 32f), 0.45f, 0.92f);

    /// <summary>
    /// Metres ahead (to its middle) past which a long barrier drops its small parts (bands, feet): its near end is then
    /// 40 m off. Past the second a median is one plain run of concrete.
    /// </summary>
    public const float FarLongDistance = 60f, DistantLongDistance = 100f;

    private static Template LongBlockade(string name, float from, float to, Mesh mesh, float width, float height,
        FarLook? distant = null) =>
        new(name, root =>
        {
            var line = new SceneObject("Line", root) { Tag = Tags.BlockadeLong };
            line.AddBehaviour(new MeshRenderer(mesh, Matte) { FarLooks = LongLooks(mesh, distant) });
            line.AddBehaviour(new BoxCollider
            {
                Size = new Vector3(width, height, to - from), Center = new Vector3(0f, height * 0.5f + 0.02f, (from + to) * 0.5f),
            });
            var lamps = new SceneObject("Lamps", root);
            var points = new List<Vector3>();
            for (float z = from + 1.5f; z < to; z += 9f) points.Add(new Vector3(0f, height + 0.12f, z));
            lamps.AddBehaviour(new MeshRenderer(ObstacleModels.WarningLamps($"{name} lamps", points.ToArray()), Lamp));
            lamps.AddBehaviour(new LightBlink { period = 0.9f, duty = 0.4f });
        });

    private static FarLook[] LongLooks(Mesh mesh, FarLook? distant)
    {
        var looks = new List<FarLook>();
        if (mesh.WithoutSmallParts() is { } far) looks.Add(new FarLook(FarLongDistance, far));
        if (distant is { } d) looks.Add(d);
        return looks.ToArray();
    }

    /// <summary>
    /// A concrete block across one or two lanes. Its whole front kills; its outer edges only bump a car that
    /// scrapes past.
    /// </summary>
    public static Template Wall(string name, float width) => new(name, root =>
    {
        root.AddBehaviour(new MeshRenderer(ObstacleModels.WallBlock(width), Matte));
        var front = new SceneObject("Front", root);
        front.AddBehaviour(new MeshRenderer(ObstacleModels.BoardFacingBack($"{name} stripes", new Vector3(0f, 0.62f, -0.43f),
            width - 0.2f, 0.6f, new Vector2((width - 0.2f) / 0.6f * 0.5f, 0.5f)), TrafficArt.Sign(TrafficTextures.HazardStripes)));
        var lamps = new SceneObject("Lamps", root);
        lamps.AddBehaviour(new MeshRenderer(ObstacleModels.WarningLamps($"{name} lamps",
            new Vector3(-width * 0.5f + 0.2f, 1.22f, 0f), new Vector3(width * 0.5f - 0.2f, 1.22f, 0f)), Lamp));
        lamps.AddBehaviour(new LightBlink { period = 0.8f });
        Volume(root, "Death", Tags.BlockadeDeath, new Vector3(width - 0.4f, WallHeight, WallDepth));
        Volume(root, "Edge", Tags.BlockadeLong, new Vector3(width, WallHeight, WallDepth * 0.8f));
    });

    /// <summary>
    /// A boom barrier for one lane: the post on the lane's right edge, the boom rising from its housing and
    /// swinging down across the lane. The boom's volume kills unless the super shield breaks it; a second
    /// volume just behind it is the barrier's death volume.
    /// </summary>
    public static Template BoomBarrier() => new("BoomBarrier", root =>
    {
        root.AddBehaviour(new MeshRenderer(ObstacleModels.BarrierPosts(BoomPost), Matte));
        var holder = new SceneObject("Barrier", root)
        {
            LocalPosition = new Vector3(BoomPost, 0f, 0f), LocalEulerAngles = new Vector3(0f, -90f, 0f),
        };
        var arm = new SceneObject("arm", holder) { Tag = Tags.AutomaticBarrier, LocalPosition = new Vector3(0f, BoomHinge, 0f) };
        arm.AddBehaviour(new MeshRenderer(ObstacleModels.Boom(BoomLength), Paint));
        new SceneObject("Lamps", arm).AddBehaviour(new MeshRenderer(ObstacleModels.BoomLamps(BoomLength), Lamp));
        float reach = BoomLength - 0.55f;
        arm.AddBehaviour(new BoxCollider
        {
            Size = new Vector3(0.24f, reach, 0.24f), Center = new Vector3(0f, 0.55f + reach * 0.5f, 0f), IsTrigger = true,
        });
        var death = new SceneObject("Death", arm) { Tag = Tags.BlockadeDeath };
        var deathVolume = death.AddBehaviour(new BoxCollider
        {
            Size = new Vector3(0.3f, reach, 0.2f), Center = new Vector3(0.32f, 0.55f + reach * 0.5f, 0f), IsTrigger = true,
        });
        holder.AddBehaviour(new AutomaticBarrier
        {
            barrier = arm, speed = BoomSpeed, blockadeDeath = deathVolume,
            explosionParticle = TrafficEffects.Explosion(root, "Bang", new Vector3(0f, 1.2f, 0f), 0.7f),
        });
        var mark = TrafficEffects.Mark(root, "Mark", new Vector3(0f, 2.6f, 0f), TrafficTextures.Chevron, TrafficEffects.BreakGold);
        var breakable = holder.AddBehaviour(new SuperShieldAnimation { targetMark = mark });
        breakable.objects.Add(arm);
        holder.AddBehaviour<HitAnimation>();
    });

    /// <summary>
    /// The works trailer that slides a lane across; placement turns its body to face the way it goes. Its
    /// middle kills, its ends bump.
    /// </summary>
    public static Template WorksTrailer() => new("WorksTrailer", root =>
    {
        var body = new SceneObject("body", root);
        body.AddBehaviour(new MeshRenderer(ObstacleModels.WorksTrailer, Matte));
        new SceneObject("Boards", body).AddBehaviour(new MeshRenderer(ObstacleModels.ArrowBoards, TrafficArt.Sign(TrafficTextures.ArrowBoard)));
        var lamps = new SceneObject("Lamps", body);
        lamps.AddBehaviour(new MeshRenderer(ObstacleModels.WarningLamps("trailer lamps",
            new Vector3(0f, 2.4f, -1.3f), new Vector3(0f, 2.4f, 1.3f)), Lamp));
        lamps.AddBehaviour(new LightBlink { period = 0.6f });
        Volume(root, "Death", Tags.BlockadeDeath, new Vector3(2.6f, 1.3f, 1.2f));
        Volume(root, "Edge", Tags.BlockadeLong, new Vector3(3.3f, 1.3f, 1.2f));
        var mark = TrafficEffects.Mark(root, "Mark", new Vector3(0f, 3.3f, 0f), TrafficTextures.Warning, TrafficEffects.KeepAwayRed, 1.3f);
        root.AddBehaviour(new MovingBlockade { body = body, targetMark = mark });
    });

    /// <summary>A bomb, waiting hidden: enabling the copy drops it. Its falling body carries the "Bomb" volume.</summary>
    public static Template Bomb() => new("Bomb", root =>
    {
        root.AddBehaviour(new AudioSource { Clip = SoundLibrary.Clip(SoundKit.Crash), Pitch = 0.7f });
        var body = new SceneObject("body", root) { Tag = Tags.Bomb };
        body.AddBehaviour(new MeshRenderer(ObstacleModels.BombShell, Paint));
        body.AddBehaviour(new SphereCollider { Radius = 0.45f, IsTrigger = true });
        var nose = new SceneObject("Lamp", body);
        nose.AddBehaviour(new MeshRenderer(CarModels.Glows("bomb lamp", TailLamp, 0.6f, new Vector3(0f, 0.2f, 0.3f)), Glow));
        nose.AddBehaviour(new LightBlink { period = 0.25f });
        var drop = new SceneObject("DropSound", root).AddBehaviour(new AudioSource { Clip = SoundLibrary.Clip(SoundKit.Bump) });
        root.AddBehaviour(new Velostra.Game.Traffic.Bomb
        {
            body = body, dropSound = drop,
            explosionParticle = TrafficEffects.Explosion(body, "Bang", Vector3.Zero, 1.3f),
            dropParticle = TrafficEffects.Dust(body, "Dust", Vector3.Zero),
        });
        root.SetActive(false);
    });

    /// <summary>An armored police van of the clash; the one that may be rammed wears the ram mark.</summary>
    public static Template ArmoredCar(bool canHit) => new(canHit ? "ArmoredCarTarget" : "ArmoredCar", root =>
    {
        root.AddBehaviour(new Body { IsKinematic = true, Mass = 2f });
        var volume = new SceneObject("Volume", root) { Tag = Tags.CarArmored };
        var trigger = volume.AddBehaviour(new BoxCollider
        {
            Size = new Vector3(BigTrigger, 1.6f, BigVehicleModels.ArmoredLength - 0.2f), Center = new Vector3(0f, 0.85f, 0f), IsTrigger = true,
        });
        var visual = new SceneObject("Body", root);
        visual.AddBehaviour(new MeshRenderer(BigVehicleModels.Armored(Rgb(24, 34, 70)), Paint));
        new SceneObject("Lamps", visual).AddBehaviour(new MeshRenderer(
            BigVehicleModels.Lamps("armored", BigVehicleModels.ArmoredLength, 0.85f, 0.9f), Lamp));
        foreach (int side in new[] { -1, 1 })
        {
            var beacon = new SceneObject(side < 0 ? "BeaconL" : "BeaconR", visual);
            beacon.AddBehaviour(new MeshRenderer(CarModels.Glows($"armored beacon {side}", side < 0 ? PoliceRed : PoliceBlue, 1.2f,
                new Vector3(side * 0.45f, 2.25f, 0.4f)), Glow));
            beacon.AddBehaviour(new LightBlink { period = 0.45f, phase = side < 0 ? 0f : 0.5f });
        }
        if (canHit) TrafficEffects.Mark(root, "Mark", new Vector3(0f, 3.2f, 0f), TrafficTextures.Chevron, TrafficEffects.RamGreen, 1.4f, playOnShow: true);
        root.AddBehaviour(new Velostra.Game.Traffic.ArmoredCar
        {
            canHit = canHit, volume = trigger,
            explosionParticle = TrafficEffects.Explosion(root, "Hit", new Vector3(0f, 1.2f, -1.5f), 0.6f),
            badParticle = TrafficEffects.Mark(root, "Bad", new Vector3(0f, 3.2f, 0f), TrafficTextures.Warning, TrafficEffects.KeepAwayRed, 1.6f),
        });
        root.AddBehaviour<HitAnimation>();
    });

    /// <summary>A gate wing that rises from the road to close the lane pair it stands across.</summary>
    public static Template Gate() => new("Gate", root =>
    {
        var wing = new SceneObject("Wing", root) { LocalEulerAngles = new Vector3(85f, 0f, 0f) };
        wing.AddBehaviour(new MeshRenderer(ObstacleModels.GateWing(LongWallWidth, 1.2f), Matte));
        var volume = new SceneObject("Death", wing) { Tag = Tags.BlockadeDeath };
        volume.AddBehaviour(new BoxCollider { Size = new Vector3(LongWallWidth, 1.2f, 0.3f), Center = new Vector3(0f, 0.6f, 0f), IsTrigger = true });
        wing.AddBehaviour<GateClose>();
    });

    private const float BigTrigger = TrafficKit.BigTriggerWidth;

    private static void Volume(SceneObject root, string name, string tag, Vector3 size)
    {
        var obj = new SceneObject(name, root) { Tag = tag };
        obj.AddBehaviour(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y * 0.5f + 0.05f, 0f), IsTrigger = true });
    }
}
