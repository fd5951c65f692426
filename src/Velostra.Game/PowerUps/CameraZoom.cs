using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.PowerUps;

/// <summary>
/// The power-ups' look through the main camera: its field of view eased wider while the shield or a speed-up
/// runs and narrower in slow motion, and back to what it was when the run started.
/// </summary>
public sealed class CameraZoom
{
    /// <summary>Degrees added to the field of view: the shield, a speed-up, slow motion (narrower).</summary>
    public const float ShieldWiden = 7.5f, SpeedUpWiden = 17.5f, SlowmoNarrow = 5f;

    private Camera? _camera;

    /// <summary>The field of view the run started with, which every effect eases back to.</summary>
    public float DefaultFov { get; private set; }

    /// <summary>Takes the scene's main camera and its field of view (60° when there is none).</summary>
    public void Start()
    {
        _camera = GameEngine.Current.Rendering.MainCamera;
        DefaultFov = _camera?.FieldOfView ?? 60f;
    }

    /// <summary>Eases the field of view by <paramref name="fraction"/> towards the default plus <paramref name="widen"/>.</summary>
    public void Ease(float widen, float fraction)
    {
        var camera = Camera;
        if (camera != null) camera.FieldOfView = MathUtil.Lerp(camera.FieldOfView, DefaultFov + widen, fraction);
    }

    private Camera? Camera =>
        _camera is { IsDestroyed: false } ? _camera : _camera = GameEngine.Current.Rendering.MainCamera;
}
