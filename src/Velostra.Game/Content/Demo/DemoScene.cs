/*
 * Fills a scene with a camera, a sun, a ground slab, a grid of spinning boxes and a batch of
 * falling balls. Build sets the lighting on the scene it is given and hangs the objects under one
 * DemoRoot. The box and ball meshes are built once and shared, while each object gets its own
 * material and behaviours.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Fx;

namespace Velostra.Game.Content.Demo;

/// <summary>A small scene of spinning and falling objects, for trying the engine without the game.</summary>
public static class DemoScene
{
    public const int Spinners = 24;
    public const int Droppers = 12;
    public static readonly Vector3 CameraPosition = new(0f, 7f, -6f);

    public static void Build(Scene scene)
    {
        scene.Lighting.Ambient = new ColorF(0.35f, 0.38f, 0.45f);
        scene.Lighting.FogEnabled = true;
        var root = new SceneObject("DemoRoot");
        AddCamera(root);
        AddGround(root);
        var box = new MeshBuilder().Box(Vector3.Zero, Vector3.One, ColorF.FromHex("#E8A33D")).Build("demo box", true);
        var ball = new MeshBuilder().Sphere(Vector3.Zero, 0.5f, 16, 10, ColorF.FromHex("#4FA3E0")).Build("demo ball");
        for (int i = 0; i < Spinners; i++) AddSpinner(root, i, box);
        for (int i = 0; i < Droppers; i++) AddDropper(root, i, ball);
    }

    private static void AddCamera(SceneObject root)
    {
        var camera = new SceneObject("Camera", root) { Position = CameraPosition };
        camera.LookAt(new Vector3(0f, 0f, 16f));
        camera.AddBehaviour<Camera>();
        var sun = new SceneObject("Sun", root) { Rotation = Rotation.Euler(50f, -30f, 0f) };
        sun.AddBehaviour(new DirectionalLight { Color = new ColorF(1f, 0.95f, 0.85f) });
    }

    private static void AddGround(SceneObject root)
    {
        // The slab is 1 thick and centred at -0.5, which puts its top at y = 0. Mesh and collider
        // state their size separately, so change both together.
        var ground = new SceneObject("Ground", root) { Position = new Vector3(0f, -0.5f, 20f) };
        var mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(60f, 1f, 80f), ColorF.FromHex("#5E8C4A")).Build("demo ground", true);
        ground.AddBehaviour(new MeshRenderer(mesh, new Material("ground")));
        ground.AddBehaviour(new BoxCollider { Size = new Vector3(60f, 1f, 80f) });
    }

    private static void AddSpinner(SceneObject root, int i, Mesh mesh)
    {
        // Six to a row, with i / 6 an integer division that picks the row: i = 13 gives x = (1 -
        // 2.5) * 3 = -4.5 and z = 10 + 2 * 3 = 16.
        var spinner = new SceneObject($"Spinner{i}", root)
        {
            LocalPosition = new Vector3((i % 6 - 2.5f) * 3f, 1f, 10f + i / 6 * 3f),
        };
        spinner.AddBehaviour(new MeshRenderer(mesh, new Material("spinner")));
        spinner.AddBehaviour(new Spin { DegreesPerSecond = 45f + 15f * (i % 5) });
    }

    private static void AddDropper(SceneObject root, int i, Mesh mesh)
    {
        // Start heights rise by 1 per ball, from 8 to 19, so they land one after another and not
        // all at once.
        var dropper = new SceneObject($"Dropper{i}", root)
        {
            LocalPosition = new Vector3(GameRandom.Shared.Range(-6f, 6f), 8f + i, GameRandom.Shared.Range(8f, 20f)),
        };
        dropper.AddBehaviour(new MeshRenderer(mesh, new Material("dropper")));
        dropper.AddBehaviour(new Body { Mass = 1f });
        // Must match the radius of the ball mesh made in Build, or balls would sink into the
        // ground or hover.
        dropper.AddBehaviour(new SphereCollider { Radius = 0.5f });
        dropper.AddBehaviour<Refall>();
    }
}
