using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Fx;

/// <summary>
/// A light that pulses: intensity = cos(timer × π) × its own intensity, the timer running with game time.
/// On a lamp without a light of its own, the lamp's glow (its material's emissive colour) pulses instead.
/// </summary>
public sealed class LightBlink : Behaviour
{
    public float rate = 1f, offset;
    public float intensity;
    public float timer;

    private DirectionalLight? _light;
    private MeshRenderer? _lamp;
    private ColorF _glow;

    protected override void OnStart()
    {
        timer = offset;
        _light = GetBehaviour<DirectionalLight>();
        _lamp = GetBehaviour<MeshRenderer>();
        if (_light != null) intensity = _light.Intensity;
        else if (_lamp?.Material is { } m)
        {
            _lamp.Material = m.Clone();
            _glow = m.Emissive;
            intensity = 1f;
        }
    }

    protected override void OnFrame()
    {
        timer += rate * Time.DeltaTime;
        float now = Level(timer, intensity);
        if (_light != null) _light.Intensity = MathF.Max(0f, now);
        else if (_lamp?.Material is { } m) m.Emissive = _glow * Math.Clamp(now, 0f, 1f);
    }

    public static float Level(float timer, float intensity) => MathF.Cos(timer * 3.1415f) * intensity;
}
