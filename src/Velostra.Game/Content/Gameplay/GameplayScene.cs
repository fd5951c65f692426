using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Cars;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Fx;
using Velostra.Game.Content.Hud;
using Velostra.Game.Content.PowerUps;
using Velostra.Game.Content.Road;
using Velostra.Game.Content.Scenery;
using Velostra.Game.Content.Sounds;
using Velostra.Game.Content.Traffic;
using Velostra.Game.Fx;
using Velostra.Game.Content.Specials;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Specials;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;

namespace Velostra.Game.Content.Gameplay;

/// <summary>
/// The gameplay scene (<see cref="Scenes.Gameplay"/>): the road, the player's car with its camera, the HUD and the run's managers.
/// Every tuning value of the run is set here, once.
/// </summary>
public static class GameplayScene
{
    // The road
    public static readonly Vector3 FirstPos = new(0f, 0f, -60f);
    public const int NumTracks = 6;
    public const int NumTracksExtra = 3;

    // The car's speed and steering
    public const float MinSpeed = 22f;
    public const float MaxSpeed = 46f;
    public const float StartAcceleration = 0.01f;
    public const float MinX = -4.4f;
    public const float MaxX = 8.4f;
    public static readonly Vector3 MaxRot = new(1.5f, 9f, 4f);
    public const float RotationSpeed = 9f;
    public const float DefaultFriction = 10f;
    public static readonly Vector3 CarVolume = new(1.8f, 1.4f, 4.2f);

    /// <summary>
    /// The car's solid bodywork, inside its trigger volume and clear of the crash floor: what a knocked barrel or a
    /// rammed car is held against, and so what they ride up over.
    /// </summary>
    public static readonly Vector3 BodyworkVolume = new(1.6f, 1.1f, 4f);
    public const float BodyworkClearance = 0.2f;

    // The camera: a low three-quarter view of the car and its escort at the start, then the chase pose.
    public static readonly Vector3 CameraStartPos = new(-3.6f, 1.3f, 6.5f);
    public static readonly Vector3 CameraStartRot = new(6f, 155f, 0f);
    public static readonly Vector3 CameraChasePos = new(0f, 3.4f, -7.2f);
    public static readonly Vector3 CameraChaseRot = new(12f, 0f, 0f);
    public const float CameraSpeed = 2.2f;
    public const float FieldOfView = 62f;
    public static readonly Vector3 SpeedLinesAt = new(0f, 0f, 6f);

    /// <summary>
    /// What the run needs made before it is built, in steps for worker threads while the screen shows something
    /// else: every scenario's road textures and segment meshes, the scenery, the player's cars, the sound effects and
    /// the power-ups' pictures and hums.
    /// The build finds them made (or makes what a failed step left).
    /// </summary>
    public static IReadOnlyList<Action> Prepare()
    {
        var steps = new List<Action>(RoadKit.PreloadSteps()) { SceneryKit.Preload, CarKit.Preload };
        steps.AddRange(SoundLibrary.EffectSteps());
        steps.AddRange(PowerUpKit.PreloadSteps());
        return steps;
    }

    public static void Build(Scene scene)
    {
        var engine = GameEngine.Current;
        Time.TimeScale = 1f;
        Time.PhysicsStep = 0.0105f;
        engine.Host.Audio.MasterVolume = Prefs.SoundVolume.Get();
        RoadKit.Preload();
        SceneryKit.Preload();
        CarKit.Preload();
        CarKit.RegisterPlayerCars(engine.Resources);
        var run = Managers();
        var player = Player();
        var camera = ChaseCamera(player);
        TrackStream(camera.Owner, player);
        new SceneObject("Atmosphere").AddBehaviour<Atmosphere>();
        var hud = RunHud.Build();
        ScoreEffects(hud.Stats, player);
        var crash = TrafficSetup.AddToRun(run, player);
        // Every run after the lesson opens with the boost window; the power buttons wait for it to close.
        bool lesson = Prefs.Tutorial.Get() == 0;
        var powerUps = PowerUpKit.AddToRun(run, player, hud.Root, camera.Owner, showButtons: lesson);
        RunEndContent.Build(powerUps.Buttons, crash);
        BoostWindow.Build(hud.Root, powerUps.Buttons.Owner, shown: !lesson);
        Specials(engine, run, hud.Root, powerUps.Buttons.mainPanel, player);
        if (GameOptions.Autopilot) player.AddBehaviour<Autopilot>();
    }

    /// <summary>The specials' templates, loaded only when a run's special is chosen, and what they show in the HUD.</summary>
    private static void Specials(GameEngine engine, SceneObject run, SceneObject hudRoot, Engine.UI.Panel? hudPanel, SceneObject player)
    {
        SpecialsKit.Register(engine.Resources);
        var manager = run.GetBehaviour<SpecialsManager>();
        if (manager != null) SpecialsHud.AddTo(manager, hudRoot, hudPanel, player);
    }

    internal static void ScoreEffects(Stats stats, SceneObject player)
    {
        var above = new Vector3(0f, 1.6f, 2f);
        stats.nearMissParticle = FxKit.NearMiss(player, above);
        stats.takedownParticle = FxKit.Takedown(player, above);
        stats.reversedTakedownParticle = FxKit.ReversedTakedown(player, above);
    }

    /// <summary>The run's managers; the tutorial has no special events.</summary>
    internal static SceneObject Managers(bool specials = true)
    {
        var systems = new SceneObject("Run");
        systems.AddBehaviour<GameEvents>();
        systems.AddBehaviour<TimeManager>();
        systems.AddBehaviour<PickUps>();
        if (specials) systems.AddBehaviour<SpecialsManager>();
        systems.AddBehaviour<Enemies>();
        return systems;
    }

    private static void TrackStream(SceneObject camera, SceneObject player)
    {
        var obj = new SceneObject("TrackBuilder");
        var builder = obj.AddBehaviour(new TrackBuilder
        {
            firstPos = FirstPos, numTracks = NumTracks, numTracksExtra = NumTracksExtra,
        });
        for (int s = 0; s < SegmentCatalog.Scenarios; s++) Fill(builder.segments[s], RoadKit.Build(s));
        builder.backgroundClose.AddRange(SceneryKit.Close());
        builder.backgroundFar.AddRange(SceneryKit.Far());
        for (int level = 0; level < 4; level++) builder.speedUpParticle.Add(FxKit.SpeedUpBurst(camera, SpeedLinesAt, level));
        builder.headstartParticle = FxKit.HeadstartBurst(player, new Vector3(0f, 0.6f, 2.5f));
    }

    private static void Fill(ScenarioSegments segments, ScenarioSet set)
    {
        segments.Forward.AddRange(set.Forward);
        segments.Tunnel.AddRange(set.Tunnel);
        segments.Left.AddRange(set.Left);
        segments.Right.AddRange(set.Right);
    }

    /// <summary>The player's car; the tutorial's drives its own model and paint.</summary>
    internal static SceneObject Player(bool tutorial = false)
    {
        var player = new SceneObject("Player") { Tag = Tags.Player, Position = Vector3.Zero };
        player.SetActive(false);
        player.AddBehaviour(new Body { IsKinematic = true, UseGravity = true, Mass = 1200f });
        player.AddBehaviour(new BoxCollider { Size = CarVolume, Center = new Vector3(0f, CarVolume.Y / 2f, 0f), IsTrigger = true });
        Bodywork(player);
        var escort = CarKit.PoliceEscort().Copy(player);
        player.AddBehaviour(new PlayerInit { shadowBlob = ShadowKit.ShadowBlob(), policeCars = escort, isTutorial = tutorial });
        var engineSound = Sound(player, SoundKit.Engine, loop: true);
        player.AddBehaviour(new Movement
        {
            minSpeed = MinSpeed, maxSpeed = MaxSpeed, acceleration = StartAcceleration, engineSound = engineSound,
        });
        player.AddBehaviour(Steering(player));
        player.SetActive(true);
        return player;
    }

    /// <summary>Solid only against solids: what enters the car is heard once, by its trigger volume.</summary>
    public static BoxCollider Bodywork(SceneObject player) =>
        new SceneObject("Bodywork", player).AddBehaviour(new BoxCollider
        {
            Size = BodyworkVolume, Center = new Vector3(0f, BodyworkClearance + BodyworkVolume.Y / 2f, 0f), IgnoresTriggers = true,
        });

    private static Controls Steering(SceneObject player)
    {
        var controls = new Controls
        {
            minX = MinX, maxX = MaxX, maxRot = MaxRot, rotationSpeed = RotationSpeed, defaultFrictionFactor = DefaultFriction,
            turnSound = Sound(player, SoundKit.Squeal, loop: true),
            crashSound = Sound(player, SoundKit.Bump, loop: false),
            SparksL = FxKit.Sparks(player, new Vector3(-0.95f, 0.4f, 0.6f)),
            SparksR = FxKit.Sparks(player, new Vector3(0.95f, 0.4f, 0.6f)),
            BamL = FxKit.ImpactFlash(player, new Vector3(-1f, 0.6f, 0.8f)),
            BamR = FxKit.ImpactFlash(player, new Vector3(1f, 0.6f, 0.8f)),
            SkidSmokeLB = FxKit.SkidSmoke(player, new Vector3(-0.8f, 0.2f, -1.4f)),
            SkidSmokeRB = FxKit.SkidSmoke(player, new Vector3(0.8f, 0.2f, -1.4f)),
            Skidmark = FxKit.SkidmarkTrail(),
        };
        return controls;
    }

    private static AudioSource Sound(SceneObject owner, string clip, bool loop)
    {
        // Each sound on its own object, so its sound object pauses it with the run.
        var holder = new SceneObject(clip + "Sound", owner);
        var source = holder.AddBehaviour<AudioSource>();
        source.Clip = SoundLibrary.Clip(clip);
        source.Loop = loop;
        holder.AddBehaviour<Velostra.Game.Menus.Audio.SoundObject>();
        return source;
    }

    internal static Camera ChaseCamera(SceneObject player)
    {
        var obj = new SceneObject("Camera", player) { LocalPosition = CameraStartPos, LocalEulerAngles = CameraStartRot };
        var camera = obj.AddBehaviour(new Camera { FieldOfView = FieldOfView, Far = 1000f });
        obj.AddBehaviour(new CameraFollow { cameraPos = CameraChasePos, cameraRot = CameraChaseRot, cameraSpeed = CameraSpeed });
        obj.AddBehaviour<CameraClearance>();
        return camera;
    }
}
