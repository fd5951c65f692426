/*
 * Builds a fixed street scene: light and fog first, then the camera, the road with its verges,
 * buildings and trees, three cars, a sign gantry and a glass panel, and last the particle effects
 * and skid marks. Only the lighting goes through the scene argument; the objects are created
 * without naming a scene. Nearly all solid shapes pass through Place, which hangs a mesh and a
 * material on a new object. The parts share no stored state but agree on measurements in metres,
 * with x across the road, z along it and the road surface at y 0, so moving one often means moving
 * others.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using SN = System.Numerics;

namespace Velostra.Game.Content.Showcase;

/// <summary>The showcase's 3D set: road, buildings, cars, a glass panel, sparks, smoke and skid marks.</summary>
public static class ShowcaseSet
{
    /// <summary>
    /// Used for both the background and the fog, so that distant shapes fade into the sky instead
    /// of standing out against it.
    /// </summary>
    private static readonly ColorF Sky = new(0.64f, 0.76f, 0.9f);

    public static void Build(Scene scene)
    {
        var lighting = scene.Lighting;
        lighting.Background = Sky;
        lighting.FogEnabled = true;
        lighting.FogColor = Sky;
        lighting.FogStart = 35f;
        // The road runs on to z 550, well past this distance, so its far end is lost in the fog.
        lighting.FogEnd = 240f;
        lighting.Ambient = new ColorF(0.42f, 0.45f, 0.55f);

        Light("sun", new SN.Vector3(-0.65f, -0.7f, 0.3f), new ColorF(1f, 0.93f, 0.8f), 0.95f);
        // Shines against the sun in x and z at about a quarter of its strength, so faces turned
        // away from the sun still get some shape.
        Light("fill", new SN.Vector3(0.6f, -0.2f, -0.5f), new ColorF(0.55f, 0.65f, 0.9f), 0.25f);

        var cam = new SceneObject("camera");
        cam.Position = new SN.Vector3(-1.2f, 3.1f, -6.5f);
        cam.LookAt(new SN.Vector3(0.8f, 0.9f, 10f));
        cam.AddBehaviour<Camera>();

        Road();
        Buildings();
        // The x values 0, 4 and -4 are the middles of the three lanes painted in Road. The
        // oncoming car is turned by 180 degrees because Car builds its front towards +z.
        Car("player", new SN.Vector3(0, 0, 4), new ColorF(0.85f, 0.1f, 0.12f), 0f);
        Car("traffic", new SN.Vector3(4, 0, 26), new ColorF(0.95f, 0.75f, 0.1f), 0f);
        Car("oncoming", new SN.Vector3(-4, 0, 55), new ColorF(0.15f, 0.35f, 0.85f), 180f);
        Gantry();
        Effects();
        Skids();
    }

    private static void Light(string name, SN.Vector3 direction, ColorF color, float intensity)
    {
        var o = new SceneObject(name) { Rotation = Rotation.LookRotation(direction) };
        var l = o.AddBehaviour<DirectionalLight>();
        l.Color = color;
        l.Intensity = intensity;
    }

    /// <summary>
    /// Position and yaw are local, so with a parent they count from that parent; without one they
    /// are scene coordinates.
    /// </summary>
    private static MeshRenderer Place(string name, Mesh mesh, Material material, SN.Vector3 at, float yaw = 0f, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent) { LocalPosition = at, LocalEulerAngles = new SN.Vector3(0, yaw, 0) };
        return o.AddBehaviour(new MeshRenderer(mesh, material));
    }

    private static void Road()
    {
        var asphalt = ProceduralTextures.Noise("asphalt", 256, 11, new ColorF(0.23f, 0.23f, 0.25f), new ColorF(0.29f, 0.29f, 0.31f), 4, 3);
        asphalt.AddNoise(5, 0.22f, 128, 1);
        const float roadWidth = 14f;
        // Turns metres across the road into texture columns, cutting off the fraction: 5 m gives 5
        // / 14 * 256 = 91.4, so 91. Line widths get one column added to make up for the cut, as
        // 0.18 m gives 3 + 1 = 4.
        int Px(float metres) => (int)(metres / roadWidth * 256);
        var line = new ColorF(0.92f, 0.92f, 0.88f, 0.95f);
        // The edge lines fill all 256 rows and so run unbroken. The lane lines below fill only
        // 128, and as one repeat covers 12 m they become 6 m dashes with 6 m gaps.
        asphalt.FillRect(Px(0.8f), 0, Px(0.25f) + 1, 256, line);
        asphalt.FillRect(Px(13f - 0.05f), 0, Px(0.25f) + 1, 256, line);
        asphalt.FillRect(Px(5f), 0, Px(0.18f) + 1, 128, line);
        asphalt.FillRect(Px(9f), 0, Px(0.18f) + 1, 128, line);
        // The texture spans the width once and repeats 600 / 12 = 50 times along the length. The
        // plane is centred at z 250, so it reaches from -50 to 550.
        var road = new MeshBuilder().Plane(new SN.Vector3(0, 0, 250), new SN.Vector2(roadWidth, 600), new SN.Vector2(1, 600 / 12f), 1, 30).Build("road");
        Place("road", road, new Material("asphalt", ColorF.White, asphalt) { Specular = 0.05f }, SN.Vector3.Zero);

        var grassTex = ProceduralTextures.Noise("grass", 128, 3, new ColorF(0.26f, 0.45f, 0.18f), new ColorF(0.38f, 0.58f, 0.22f), 8, 4);
        var grass = new MeshBuilder().Plane(SN.Vector3.Zero, new SN.Vector2(80, 600), new SN.Vector2(8, 60), 1, 30).Build("grass");
        var grassMat = new Material("grass", ColorF.White, grassTex);
        // Each strip is 80 m wide, so its inner edge is at 47 - 40 = 7 m, right where the 14 m
        // road ends. A wider road means moving the grass and kerbs as well.
        Place("grassL", grass, grassMat, new SN.Vector3(-47, -0.02f, 250));
        Place("grassR", grass, grassMat, new SN.Vector3(47, -0.02f, 250));

        var kerb = new MeshBuilder().Box(new SN.Vector3(0, 0.12f, 0), new SN.Vector3(0.4f, 0.24f, 600),
            BoxFaceColors.TopAndSides(new ColorF(0.8f, 0.8f, 0.78f), new ColorF(0.6f, 0.6f, 0.6f))).Build("kerb");
        var plain = new Material("plain");
        // The kerb covers 7.0 to 7.4 m from the middle, hiding the seam between road and grass.
        Place("kerbL", kerb, plain, new SN.Vector3(-7.2f, 0, 250));
        Place("kerbR", kerb, plain, new SN.Vector3(7.2f, 0, 250));
    }

    private static void Buildings()
    {
        var windows = new TextureData("windows", 64, 64) { Filter = FilterMode.Linear };
        windows.Fill(new ColorF(0.92f, 0.9f, 0.86f));
        for (int y = 0; y < 2; y++)
        for (int x = 0; x < 2; x++)
            windows.FillRect(6 + x * 32, 8 + y * 32, 20, 18, new ColorF(0.25f, 0.35f, 0.5f));
        windows.AddNoise(9, 0.08f, 8, 2);
        var mat = new Material("building", ColorF.White, windows);
        // The fixed seed gives the same street on each build. Buildings and trees draw from this
        // one sequence, so an added, removed or reordered draw changes everything placed after it.
        var random = new GameRandom(77);
        var palette = new[] { new ColorF(0.85f, 0.6f, 0.45f), new ColorF(0.7f, 0.72f, 0.78f), new ColorF(0.9f, 0.85f, 0.65f), new ColorF(0.6f, 0.7f, 0.62f) };
        for (int i = 0; i < 34; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            // Integer division puts the buildings in pairs, one on each side: 0 and 1 stand near z
            // 12, 2 and 3 near z 36, each moved by up to 4 m.
            float z = 12f + (i / 2) * 24f + random.Range(-4f, 4f);
            float w = random.Range(7f, 12f), d = random.Range(8f, 14f), h = random.Range(8f, 30f);
            var c = palette[random.Index(palette.Length)];
            var roof = c * 0.7f;
            var mesh = new MeshBuilder().WithColor(c)
                .Box(new SN.Vector3(0, h / 2, 0), new SN.Vector3(w, h, d), new BoxFaceColors(roof, c, c, c, c, c), 0.25f)
                .Build($"building{i}");
            // Half the width is added so that the wall facing the road stands 14 to 18 m from the
            // middle however wide the building is. With w = 10 and a draw of 2, the centre is at
            // 21 and the wall at 16.
            Place($"building{i}", mesh, mat, new SN.Vector3(side * (14f + w / 2 + random.Range(0f, 4f)), 0, z));
        }
        var treeMesh = new MeshBuilder()
            .Cylinder(new SN.Vector3(0, 0.8f, 0), 0.18f, 1.6f, 6, Axis.Y, new ColorF(0.4f, 0.28f, 0.18f), smooth: false)
            .Cone(new SN.Vector3(0, 1.2f, 0), 1.3f, 3.2f, 7, Axis.Y, new ColorF(0.2f, 0.45f, 0.2f))
            .Build("tree", flatShaded: true);
        for (int i = 0; i < 40; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            // The crown's radius is 1.3 m, so trees cover 7.2 to 13.8 m from the middle: clear of
            // the road's edge at 7 and of the nearest walls at 14.
            Place($"tree{i}", treeMesh, new Material("tree"), new SN.Vector3(side * random.Range(8.5f, 12.5f), 0, 6f + i * 12f));
        }
    }

    /// <summary>A low-poly car from parts: extruded side profile, raked cabin, wheels, lights.</summary>
    public static void Car(string name, SN.Vector3 at, ColorF paint, float yaw)
    {
        var root = new SceneObject(name) { Position = at, EulerAngles = new SN.Vector3(0, yaw, 0) };
        // The outline is seen from the side: the first number runs along the car with the front
        // positive, the second is the height. Extrude then gives it the width of 1.84 m.
        SN.Vector2[] side =
        [
            new(-2.15f, 0.28f), new(2.15f, 0.28f), new(2.25f, 0.55f), new(2.1f, 0.82f), new(0.9f, 0.92f),
            new(-1.5f, 0.95f), new(-2.2f, 0.88f), new(-2.3f, 0.55f),
        ];
        var body = new MeshBuilder()
            .Extrude(side, 1.84f)
            .TaperedBox(new SN.Vector3(0, 0.9f, -0.35f), new SN.Vector2(1.7f, 2.5f), new SN.Vector2(1.35f, 1.35f), 0.55f, new SN.Vector2(0, -0.15f))
            .Build("body", flatShaded: true);
        // The paint colour sits in the material, while the details mesh carries its own colours.
        // That is why the car is two meshes under one root, and a repaint touches only this
        // material.
        Place("body", body, new Material("paint", paint) { Specular = 0.35f, SpecularPower = 20f }, SN.Vector3.Zero, parent: root);

        var glass = new ColorF(0.12f, 0.16f, 0.22f);
        var tyre = new ColorF(0.08f, 0.08f, 0.08f);
        var rim = new ColorF(0.75f, 0.76f, 0.8f);
        var details = new MeshBuilder();
        // The glass starts a little wider and longer than the painted cabin, 1.72 by 2.54 against
        // 1.7 by 2.5, so its lower part shows outside the paint as windows. It is also lower, 0.42
        // against 0.55, which leaves the roof painted.
        details.TaperedBox(new SN.Vector3(0, 0.95f, -0.35f), new SN.Vector2(1.72f, 2.54f), new SN.Vector2(1.39f, 1.4f), 0.42f,
            new SN.Vector2(0, -0.15f), BoxFaceColors.All(glass));
        foreach (var (x, z) in new[] { (-0.88f, 1.35f), (0.88f, 1.35f), (-0.88f, -1.4f), (0.88f, -1.4f) })
            details.Wheel(new SN.Vector3(x, 0.36f, z), 0.36f, 0.28f, tyre, rim, 14);
        // The lamps are sunk into the sloping ends and stick out by a few centimetres; a change to
        // the outline above can bury them or leave them floating.
        details.Box(new SN.Vector3(-0.6f, 0.66f, 2.22f), new SN.Vector3(0.42f, 0.12f, 0.08f), new ColorF(1f, 0.97f, 0.85f));
        details.Box(new SN.Vector3(0.6f, 0.66f, 2.22f), new SN.Vector3(0.42f, 0.12f, 0.08f), new ColorF(1f, 0.97f, 0.85f));
        details.Box(new SN.Vector3(-0.62f, 0.72f, -2.27f), new SN.Vector3(0.45f, 0.12f, 0.06f), new ColorF(0.9f, 0.05f, 0.05f));
        details.Box(new SN.Vector3(0.62f, 0.72f, -2.27f), new SN.Vector3(0.45f, 0.12f, 0.06f), new ColorF(0.9f, 0.05f, 0.05f));
        details.Box(new SN.Vector3(0, 0.25f, 0), new SN.Vector3(1.7f, 0.12f, 4.1f), new ColorF(0.1f, 0.1f, 0.11f));
        Place("details", details.Build("details", flatShaded: true), new Material("details") { Specular = 0.2f }, SN.Vector3.Zero, parent: root);
    }

    private static void Gantry()
    {
        // The posts stand at 7.6 m, just outside the kerbs, which end at 7.4 m.
        var frame = new MeshBuilder()
            .Box(new SN.Vector3(-7.6f, 3.5f, 0), new SN.Vector3(0.35f, 7f, 0.35f), new ColorF(0.55f, 0.56f, 0.6f))
            .Box(new SN.Vector3(7.6f, 3.5f, 0), new SN.Vector3(0.35f, 7f, 0.35f), new ColorF(0.55f, 0.56f, 0.6f))
            .Box(new SN.Vector3(0, 6.6f, 0), new SN.Vector3(15.5f, 0.5f, 0.4f), new ColorF(0.55f, 0.56f, 0.6f))
            .Build("gantry");
        Place("gantry", frame, new Material("steel") { Specular = 0.3f }, new SN.Vector3(0, 0, 70));
        var sign = new MeshBuilder().Box(new SN.Vector3(0, 5.2f, -0.3f), new SN.Vector3(6f, 2f, 0.1f), new ColorF(0.1f, 0.45f, 0.25f)).Build("sign");
        Place("sign", sign, new Material("sign"), new SN.Vector3(3.5f, 0, 70));
        var glass = new MeshBuilder().Box(new SN.Vector3(0, 1.6f, 0), new SN.Vector3(3f, 3.2f, 0.2f), new ColorF(0.5f, 0.8f, 1f)).Build("glass");
        // The see-through look needs both the alpha of 0.35 in the material's colour and the
        // Transparent flag; the mesh colour only tints it.
        Place("glassPanel", glass, new Material("glass", new ColorF(1f, 1f, 1f, 0.35f)) { Transparent = true, Specular = 0.6f },
            new SN.Vector3(-8.8f, 0, 30f), 0f);
    }

    private static void Effects()
    {
        var sparksObj = new SceneObject("sparks") { Position = new SN.Vector3(1.4f, 0.3f, 3.0f), EulerAngles = new SN.Vector3(-25, 150, 0) };
        var sparks = sparksObj.AddBehaviour<ParticleEffect>();
        sparks.Shape = EmitterShape.Cone;
        sparks.ConeAngle = 35f;
        // With no steady rate, the sparks come only from the burst of 60 at the start of each 1.2
        // s loop. The longest life is 0.8 s, so one burst is gone before the next.
        sparks.EmissionRate = 0f;
        sparks.Duration = 1.2f;
        sparks.Looping = true;
        sparks.AddBurst(0f, 60);
        sparks.Lifetime = new FloatRange(0.35f, 0.8f);
        sparks.StartSpeed = new FloatRange(4f, 9f);
        sparks.StartSize = new FloatRange(0.05f, 0.09f);
        sparks.Gravity = new SN.Vector3(0, -9.81f, 0);
        sparks.StartColor = new ColorF(1f, 0.85f, 0.4f);
        sparks.EndColor = new ColorF(1f, 0.3f, 0.05f, 0f);
        sparks.Additive = true;
        sparks.TextureName = BuiltinTextures.Spark;
        sparks.StretchWithSpeed = 0.05f;

        // This is the place of the player car's rear left wheel: x -0.88, and z 4 - 1.4 = 2.6. The
        // effect is not a child of the car, so it has to be moved along with it.
        var smokeObj = new SceneObject("smoke") { Position = new SN.Vector3(-0.9f, 0.25f, 2.6f), EulerAngles = new SN.Vector3(-70, 0, 0) };
        var smoke = smokeObj.AddBehaviour<ParticleEffect>();
        smoke.Shape = EmitterShape.Cone;
        smoke.ConeAngle = 30f;
        smoke.ShapeRadius = 0.2f;
        // At 18 a second and a mean life of 1.6 s, about 29 puffs are alive at once.
        smoke.EmissionRate = 18f;
        smoke.Lifetime = new FloatRange(1.2f, 2f);
        smoke.StartSpeed = new FloatRange(0.6f, 1.4f);
        smoke.StartSize = new FloatRange(0.5f, 0.8f);
        smoke.EndSizeScale = 3.5f;
        smoke.StartRotation = new FloatRange(0f, 360f);
        smoke.RotationSpeed = new FloatRange(-40f, 40f);
        // The upward pull is meant here: it lifts the smoke, while the z part carries it back
        // towards the camera.
        smoke.Gravity = new SN.Vector3(0.4f, 0.5f, -1.5f);
        smoke.Drag = 0.4f;
        smoke.StartColor = new ColorF(0.8f, 0.8f, 0.84f, 0.32f);
        smoke.EndColor = new ColorF(0.7f, 0.72f, 0.76f, 0f);
        smoke.FadeIn = 0.15f;
        smoke.TextureName = BuiltinTextures.Smoke;
    }

    private static void Skids()
    {
        var skids = new SceneObject("skids").AddBehaviour(new TrailRenderer(256));
        skids.Lifetime = 0f;
        // AddPoint returns the new point's index, which is passed back in as the one to join on
        // to. The starting -1 means there is no earlier point, and separate indices keep the two
        // tracks from being joined to each other.
        int left = -1, right = -1;
        for (int i = 0; i <= 40; i++)
        {
            float z = -12f + i * 0.35f;
            float x = MathF.Sin(i * 0.12f) * 0.9f;
            // The offset of 0.88 is the same as the wheels' in Car, so the marks are one car's
            // track apart.
            left = skids.AddPoint(new SN.Vector3(x - 0.88f, 0, z), SN.Vector3.UnitY, 0.3f, left);
            right = skids.AddPoint(new SN.Vector3(x + 0.88f, 0, z), SN.Vector3.UnitY, 0.3f, right);
            // The marks fade in over the first points: 0 at i = 0, 0.5 at i = 4 and full from i =
            // 8 on.
            float strength = MathUtil.Clamp01(i / 8f);
            skids.SetSegmentAlpha(left, strength);
            skids.SetSegmentAlpha(right, strength);
        }
    }
}
