using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Fx;

/// <summary>
/// Light, fog and sky of the run. Every frame it finds the segment under the player's car and eases the scene's
/// lighting, its own three lights and the sky towards that segment's scenario (darker under a tunnel roof).
/// Without a road it shows <see cref="scenario"/>. Steady frames allocate nothing.
/// </summary>
public sealed class Atmosphere : Behaviour
{
    /// <summary>The scenario shown when there is no road to read it from (menus, garage).</summary>
    public int scenario;

    /// <summary>Seconds for most of a change of scenario to show; tunnels switch faster.</summary>
    public float blendSeconds = 2.2f;
    public float tunnelSeconds = 0.45f;

    public const int StarCount = 320, CloudCount = 22;
    private const ulong StarSeed = 0x57A25, CloudSeed = 0xC10D5;
    private const float SunDistance = 800f, SunScale = 3f;

    private readonly ScenarioLook[] _scenarios = [ScenarioLook.For(0), ScenarioLook.For(1), ScenarioLook.For(2)];
    private readonly ScenarioLook[] _tunnels = [ScenarioLook.For(0), ScenarioLook.For(1), ScenarioLook.For(2)];
    private readonly ScenarioLook _current = new();
    private readonly ScenarioLook _painted = new();
    private readonly DirectionalLight[] _lights = new DirectionalLight[ScenarioLook.MaxLights];
    private SceneObject _sky = null!, _sun = null!, _ground = null!;
    private Mesh _dome = null!;
    private float[] _domeHeights = null!;
    private Material _sunMaterial = null!, _starMaterial = null!, _cloudMaterial = null!, _groundMaterial = null!;
    private MeshRenderer[] _stars = null!;
    private MeshRenderer _clouds = null!, _sunRenderer = null!;
    private bool _inTunnel;
    private float _fastFor;

    /// <summary>Seconds after going in or out of a tunnel during which the quick tunnel easing applies.</summary>
    public const float TunnelSwitchTime = 1.5f;

    public int CurrentScenario { get; private set; }
    public bool InTunnel => _inTunnel;
    public ScenarioLook Current => _current;

    /// <summary>The directional lights this atmosphere drives (key, fill, bounce).</summary>
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    protected override void OnCreate()
    {
        foreach (var look in _tunnels) look.EnterTunnel();
        for (int i = 0; i < _lights.Length; i++)
            _lights[i] = new SceneObject($"Light{i}", Owner).AddBehaviour<DirectionalLight>();
        MakeSky();
        CurrentScenario = Math.Clamp(scenario, 0, 2);
        _current.CopyFrom(_scenarios[CurrentScenario]);
        Apply(true);
    }

    private void MakeSky()
    {
        _sky = new SceneObject("Sky", Owner);
        _dome = SkyArt.Dome(out _domeHeights);
        _sky.AddBehaviour(new MeshRenderer(_dome, new Material("sky") { Unlit = true, Fog = false }) { Backdrop = true });
        _starMaterial = new Material("stars", ColorF.White, BuiltinTextures.Get(BuiltinTextures.SoftDot)) { Additive = true, Unlit = true, Fog = false };
        _stars = SkyArt.StarPieces(SkyArt.Stars(StarCount, StarSeed))
            .Select(piece => _sky.AddBehaviour(new MeshRenderer(piece, _starMaterial))).ToArray();
        _cloudMaterial = new Material("clouds", ColorF.White, BuiltinTextures.Get(BuiltinTextures.Smoke)) { Transparent = true, Unlit = true, Fog = false };
        _clouds = _sky.AddBehaviour(new MeshRenderer(SkyArt.Clouds(CloudCount, CloudSeed), _cloudMaterial));
        _sun = new SceneObject("Sun", Owner);
        _sunMaterial = new Material("sun", ColorF.White, BuiltinTextures.Get(BuiltinTextures.SoftDot)) { Additive = true, Unlit = true, Fog = false, DoubleSided = true };
        _sunRenderer = _sun.AddBehaviour(new MeshRenderer(SkyArt.SunDisc(), _sunMaterial));
        _ground = new SceneObject("FarGround", Owner);
        _groundMaterial = new Material("far ground");
        _ground.AddBehaviour(new MeshRenderer(SkyArt.Ground(), _groundMaterial) { Backdrop = true });
    }

    protected override void OnAfterFrame()
    {
        var target = Target();
        float dt = Time.UnscaledDeltaTime;
        _fastFor = MathF.Max(0f, _fastFor - dt);
        float seconds = _fastFor > 0f ? tunnelSeconds : blendSeconds;
        float k = 1f - MathF.Exp(-dt / MathF.Max(seconds, 0.01f));
        _current.BlendTowards(target, k);
        Apply(false);
    }

    /// <summary>The look of the segment the car is on; also sets which scenario and whether under a roof.</summary>
    private ScenarioLook Target()
    {
        var builder = TrackBuilder.instance;
        var car = PlayerInit.instance?.Owner;
        bool wasInTunnel = _inTunnel;
        _inTunnel = false;
        if (builder != null && car != null && FindSegment(builder.road, car.Position, out var track, out float along))
        {
            CurrentScenario = Math.Clamp(track.scenario, 0, 2);
            _inTunnel = track.Owner.GetBehaviour<TunnelSpan>()?.Covers(along) ?? false;
        }
        else CurrentScenario = Math.Clamp(scenario, 0, 2);
        if (_inTunnel != wasInTunnel) _fastFor = TunnelSwitchTime;
        return _inTunnel ? _tunnels[CurrentScenario] : _scenarios[CurrentScenario];
    }

    /// <summary>The last segment of the chain whose start lies behind <paramref name="position"/>.</summary>
    public static bool FindSegment(List<Track> road, Vector3 position, out Track track, out float along)
    {
        track = null!;
        along = 0f;
        foreach (var t in road)
        {
            if (t == null || t.Owner == null || t.Owner.IsDestroyed) continue;
            float d = Vector3.Dot(position - t.Owner.Position, t.Owner.Forward);
            if (d < -0.25f) continue;
            track = t;
            along = d;
        }
        return track != null;
    }

    private void Apply(bool force)
    {
        var lighting = GameEngine.Current.Scenes.Active.Lighting;
        lighting.Ambient = _current.Ambient;
        lighting.Background = _current.Background;
        lighting.FogEnabled = true;
        lighting.FogColor = _current.FogColor;
        lighting.FogStart = _current.FogStart;
        lighting.FogEnd = _current.FogEnd;
        for (int i = 0; i < _lights.Length; i++)
        {
            ref readonly var l = ref _current.Lights[i];
            _lights[i].Color = l.Color;
            _lights[i].Intensity = l.Intensity;
            _lights[i].Owner.Rotation = Rotation.LookRotation(l.Direction, MathF.Abs(l.Direction.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        }
        FollowViewer();
        if (force || !_painted.Near(_current)) Repaint();
    }

    private void Repaint()
    {
        SkyArt.PaintDome(_dome, _domeHeights, _current);
        _painted.CopyFrom(_current);
        _starMaterial.Color = new ColorF(_current.Stars, _current.Stars, _current.Stars);
        foreach (var piece in _stars) piece.Visible = _current.Stars > 0.01f;
        _cloudMaterial.Color = _current.Clouds;
        _clouds.Visible = _current.Clouds.A > 0.01f;
        _sunMaterial.Color = _current.Sun * _current.Sun.A;
        _sunRenderer.Visible = _current.Sun.A > 0.01f;
    }

    /// <summary>Sky, sun and far ground go wherever the car (or else the camera) is.</summary>
    private void FollowViewer()
    {
        var viewer = PlayerInit.instance?.Owner ?? GameEngine.Current.Rendering.MainCamera?.Owner;
        Vector3 at = viewer?.Position ?? Vector3.Zero;
        // Placed after the steps, from where they left the car: drawn shifted with it, or the sun would shake.
        _sky.DrawnWith = _ground.DrawnWith = _sun.DrawnWith = viewer;
        var flat = new Vector3(at.X, 0f, at.Z);
        _sky.Position = flat;
        _ground.Position = flat;
        _groundMaterial.Color = _current.Ground;
        var toSun = -_current.KeyDirection;
        _sun.Position = flat + toSun * SunDistance;
        _sun.Rotation = Rotation.LookRotation(toSun);
        float size = _current.SunSize * SunScale;
        _sun.LocalScale = new Vector3(size, size, size);
    }
}
