using Microsoft.Xna.Framework.Graphics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using EngineLight = Velostra.Engine.Rendering.DirectionalLight;

namespace Velostra.Desktop.Rendering;

/// <summary>
/// Draws the engine's 3D scene through the main camera: clear to the scene's background, opaque meshes, skid
/// trails, blended meshes, then particles. Lit by the scene's ambient and up to three directional lights, fogged
/// as the scene says. Handedness is converted in one place, <see cref="CameraView"/>.
/// Steady frames allocate nothing; meshes and textures upload when their version changes. On a software rasteriser
/// it flushes part-way and samples textures more cheaply (see the constructor).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GpuCache _cache;
    private readonly CameraView _view = new();
    private readonly MeshPass _meshes;
    private readonly TrailPass _trails;
    private readonly ParticlePass _particles;
    private readonly EngineLight?[] _lights = new EngineLight?[RenderRegistry.MaxLights];

    public SceneRenderer(GraphicsDevice device)
    {
        _device = device;
        _cache = new GpuCache(device);
        _meshes = new MeshPass(device, _cache);
        _trails = new TrailPass(device, _cache);
        _particles = new ParticlePass(device, _cache);
        bool software = IsSoftwareRasterizer(device);
        Anisotropic = !software;
        BlendMipLevels = !software;
        FlushEvery = software && GlFlush.Available ? SoftwareFlushEvery : 0;
    }

    /// <summary>Measured on llvmpipe at 1280×720: fewer flushes leave its threads idle, more cost a tile reload each.</summary>
    public const int SoftwareFlushEvery = 24;

    /// <summary>
    /// Opaque meshes sent between flushes (0: none). A software rasteriser fills pixels only once flushed, so a flush
    /// every few dozen meshes lets its threads work while the rest are still being sent; a GPU needs none.
    /// </summary>
    public int FlushEvery
    {
        get => _meshes.FlushEvery;
        set => _meshes.FlushEvery = value;
    }

    /// <summary>
    /// Mesa's CPU rasterisers (Xvfb, CI) pay several milliseconds a frame for anisotropic sampling; real GPUs
    /// next to nothing.
    /// </summary>
    public static bool IsSoftwareRasterizer(GraphicsDevice device)
    {
        string name = device.Adapter?.Description ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
               name.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
               name.Contains("swrast", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Per-pixel lighting: smoother highlights, more GPU time. Off by default (flat-shaded art needs none).</summary>
    public bool PerPixelLighting
    {
        get => _meshes.PerPixelLighting;
        set => _meshes.PerPixelLighting = value;
    }

    /// <summary>Anisotropic sampling of repeating textures (sharper road far ahead); off on software rasterisers.</summary>
    public bool Anisotropic
    {
        get => _cache.Anisotropic;
        set => _cache.Anisotropic = value;
    }

    /// <summary>Trilinear sampling of mipmapped textures; off on software rasterisers (one level read per pixel).</summary>
    public bool BlendMipLevels
    {
        get => _cache.BlendMipLevels;
        set => _cache.BlendMipLevels = value;
    }

    public RenderStats Stats { get; private set; }

    /// <summary>Draws into the current render target (the back buffer unless one is set), filling its viewport.</summary>
    public void Draw(GameEngine engine)
    {
        var lighting = engine.Scenes.Active.Lighting;
        _device.Clear(Xna.ToColor(lighting.Background.WithAlpha(1f)));
        engine.Motion.PrepareDrawing();
        var camera = engine.Rendering.MainCamera;
        var stats = new RenderStats();
        if (camera != null) DrawFrom(engine.Rendering, camera, lighting, ref stats);
        stats.Uploads = _cache.Uploads;
        Stats = stats;
        _cache.EndFrame();
    }

    private void DrawFrom(RenderRegistry registry, Camera camera, SceneLighting lighting, ref RenderStats stats)
    {
        var viewport = _device.Viewport;
        _view.Setup(camera, viewport.Height > 0 ? viewport.Width / (float)viewport.Height : 16f / 9f);
        Array.Clear(_lights);
        int lightCount = registry.GetActiveLights(_lights);
        _meshes.SetupFrame(_view, lighting, _lights.AsSpan(0, lightCount));
        _meshes.Collect(registry.Renderers, _view);
        _meshes.DrawOpaque(ref stats);
        _trails.Draw(registry.Trails, _view, lighting, ref stats);
        _meshes.DrawBlended(ref stats);
        _particles.Draw(registry.ParticleEffects, _view, lighting, ref stats);
        stats.MeshesDrawn = _meshes.Drawn;
        stats.MeshesCulled = _meshes.Culled;
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
    }

    public void Dispose()
    {
        _particles.Dispose();
        _trails.Dispose();
        _meshes.Dispose();
        _cache.Dispose();
    }
}
