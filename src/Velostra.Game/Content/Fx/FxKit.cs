using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.Fx;

/// <summary>
/// The run's particle effects. Each call makes a new object under <paramref name="parent"/> (the scene root when
/// null) at a local position and returns its configured effect; none plays until the game calls Play, except
/// where noted. Bursts are one-shot; the skid smoke loops and is faded in and out by the game through its
/// start colour's alpha.
/// </summary>
public static class FxKit
{
    public const int SpeedUpLevels = 4;

    private static readonly ColorF[] SpeedColors =
    [
        new(0.7f, 0.95f, 1f), new(0.6f, 1f, 0.55f), new(1f, 0.72f, 0.25f), new(1f, 0.3f, 0.75f),
    ];

    private static TextureData? _faintSmoke;

    /// <summary>Sparks scraping off a barrier, flying back and out to the side the point is on (x &lt; 0: left).</summary>
    public static ParticleEffect Sparks(SceneObject? parent, Vector3 localPosition)
    {
        float side = localPosition.X < 0f ? -1f : localPosition.X > 0f ? 1f : 0f;
        var fx = Make("Sparks", parent, localPosition, new Vector3(-18f, 180f + side * 38f, 0f));
        fx.Capacity = 80;
        fx.Duration = 0.45f;
        fx.AddBurst(0f, 30);
        fx.AddBurst(0.12f, 20);
        fx.EmissionRate = 0f;
        fx.Shape = EmitterShape.Cone;
        fx.ConeAngle = 32f;
        fx.Lifetime = new FloatRange(0.22f, 0.6f);
        fx.StartSpeed = new FloatRange(5f, 12f);
        fx.StartSize = new FloatRange(0.04f, 0.09f);
        fx.Gravity = new Vector3(0f, -14f, 0f);
        fx.StartColor = new ColorF(1f, 0.9f, 0.55f);
        fx.EndColor = new ColorF(1f, 0.35f, 0.05f, 0f);
        fx.Additive = true;
        fx.TextureName = BuiltinTextures.Spark;
        fx.StretchWithSpeed = 0.05f;
        return fx;
    }

    /// <summary>"Bam": a short white-hot flash that rides with the car.</summary>
    public static ParticleEffect ImpactFlash(SceneObject? parent, Vector3 localPosition)
    {
        var fx = Make("ImpactFlash", parent, localPosition, Vector3.Zero);
        fx.Capacity = 12;
        fx.Space = SimulationSpace.Local;
        fx.Duration = 0.2f;
        fx.AddBurst(0f, 4);
        fx.AddBurst(0.04f, 3);
        fx.EmissionRate = 0f;
        fx.Shape = EmitterShape.Sphere;
        fx.ShapeRadius = 0.25f;
        fx.Lifetime = new FloatRange(0.08f, 0.16f);
        fx.StartSpeed = new FloatRange(0f, 1.5f);
        fx.StartSize = new FloatRange(1.1f, 2.2f);
        fx.EndSizeScale = 1.9f;
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.StartColor = new ColorF(1f, 0.98f, 0.85f);
        fx.EndColor = new ColorF(1f, 0.55f, 0.15f, 0f);
        fx.Additive = true;
        return fx;
    }

    /// <summary>Tyre smoke at a rear wheel; loops, and shows only as much as its start colour's alpha.</summary>
    public static ParticleEffect SkidSmoke(SceneObject? parent, Vector3 localPosition)
    {
        var fx = Make("SkidSmoke", parent, localPosition, new Vector3(-60f, 180f, 0f));
        fx.Capacity = 96;
        fx.Looping = true;
        fx.Duration = 1f;
        fx.EmissionRate = 30f;
        fx.Shape = EmitterShape.Cone;
        fx.ConeAngle = 35f;
        fx.ShapeRadius = 0.15f;
        fx.Lifetime = new FloatRange(0.8f, 1.5f);
        fx.StartSpeed = new FloatRange(0.5f, 1.4f);
        fx.StartSize = new FloatRange(0.45f, 0.8f);
        fx.EndSizeScale = 3.6f;
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.RotationSpeed = new FloatRange(-45f, 45f);
        fx.Gravity = new Vector3(0f, 0.7f, 0f);
        fx.Drag = 0.7f;
        fx.FadeIn = 0.12f;
        fx.StartColor = ColorF.White.WithAlpha(0f);
        fx.EndColor = new ColorF(0.86f, 0.86f, 0.9f, 0f);
        fx.Texture = FaintSmoke();
        return fx;
    }

    /// <summary>The smoke puff at a third of its strength: at full slide the game sets alpha 1.</summary>
    private static TextureData FaintSmoke()
    {
        if (_faintSmoke != null) return _faintSmoke;
        var source = BuiltinTextures.Get(BuiltinTextures.Smoke);
        var t = new TextureData("faint smoke", source.Width, source.Height) { Wrap = WrapMode.Clamp };
        for (int y = 0; y < t.Height; y++)
        for (int x = 0; x < t.Width; x++)
        {
            var p = source.GetPixel(x, y);
            t.SetPixel(x, y, p.WithAlpha(p.A * 0.38f));
        }
        return _faintSmoke = t;
    }

    /// <summary>
    /// Streaks rushing past the camera when the speed goes up, one look per level (0 … 3). Put it on the camera
    /// or the car; it flies in their axes. <paramref name="localPosition"/> is the point the streaks come from,
    /// well ahead (about 30 units).
    /// </summary>
    public static ParticleEffect SpeedUpBurst(SceneObject? parent, Vector3 localPosition, int level)
    {
        level = Math.Clamp(level, 0, SpeedUpLevels - 1);
        var fx = Streaks($"SpeedUp{level + 1}", parent, localPosition, SpeedColors[level], 1.3f + 0.2f * level);
        fx.EmissionRate = 70f + 35f * level;
        fx.AddBurst(0f, 30 + 15 * level);
        fx.StartSpeed = new FloatRange(45f + 8f * level, 70f + 10f * level);
        return fx;
    }

    /// <summary>The head-start boost: a longer, denser rush of blue-white streaks.</summary>
    public static ParticleEffect HeadstartBurst(SceneObject? parent, Vector3 localPosition)
    {
        var fx = Streaks("Headstart", parent, localPosition, new ColorF(0.55f, 0.8f, 1f), 2.6f);
        fx.Capacity = 400;
        fx.EmissionRate = 160f;
        fx.AddBurst(0f, 80);
        fx.StartSpeed = new FloatRange(60f, 95f);
        fx.StartSize = new FloatRange(0.06f, 0.16f);
        return fx;
    }

    private static ParticleEffect Streaks(string name, SceneObject? parent, Vector3 localPosition, ColorF color, float duration)
    {
        var fx = Make(name, parent, localPosition, new Vector3(0f, 180f, 0f));
        fx.Capacity = 300;
        fx.Space = SimulationSpace.Local;
        fx.Duration = duration;
        fx.Shape = EmitterShape.Cone;
        fx.ConeAngle = 38f;
        fx.ShapeRadius = 1.5f;
        fx.Lifetime = new FloatRange(0.35f, 0.6f);
        fx.StartSize = new FloatRange(0.07f, 0.16f);
        fx.StartColor = color.WithAlpha(0f);
        fx.EndColor = color;
        fx.Additive = true;
        fx.TextureName = BuiltinTextures.Spark;
        fx.StretchWithSpeed = 0.06f;
        return fx;
    }

    /// <summary>Cyan sparkles where a car was passed by a hair.</summary>
    public static ParticleEffect NearMiss(SceneObject? parent, Vector3 localPosition)
    {
        var fx = Burst("NearMiss", parent, localPosition, 36, new ColorF(0.55f, 1f, 1f), new ColorF(0.2f, 0.55f, 1f, 0f));
        fx.StartSpeed = new FloatRange(2f, 7f);
        fx.StartSize = new FloatRange(0.12f, 0.32f);
        fx.Drag = 2.5f;
        return fx;
    }

    /// <summary>A burst of fire and sparks where a car is taken down.</summary>
    public static ParticleEffect Takedown(SceneObject? parent, Vector3 localPosition)
    {
        var fx = Burst("Takedown", parent, localPosition, 48, new ColorF(1f, 0.62f, 0.18f, 0.75f), new ColorF(0.9f, 0.12f, 0.02f, 0f));
        fx.StartSpeed = new FloatRange(3f, 9f);
        fx.StartSize = new FloatRange(0.5f, 1.2f);
        fx.EndSizeScale = 2.4f;
        fx.Gravity = new Vector3(0f, 2.5f, 0f);
        return fx;
    }

    /// <summary>The bigger, violet burst for taking down an oncoming car.</summary>
    public static ParticleEffect ReversedTakedown(SceneObject? parent, Vector3 localPosition)
    {
        var fx = Burst("ReversedTakedown", parent, localPosition, 70, new ColorF(0.95f, 0.4f, 1f, 0.75f), new ColorF(0.35f, 0.08f, 1f, 0f));
        fx.StartSpeed = new FloatRange(4f, 12f);
        fx.StartSize = new FloatRange(0.45f, 1.3f);
        fx.EndSizeScale = 2.6f;
        fx.Gravity = new Vector3(0f, 2f, 0f);
        return fx;
    }

    private static ParticleEffect Burst(string name, SceneObject? parent, Vector3 localPosition, int count, ColorF start, ColorF end)
    {
        var fx = Make(name, parent, localPosition, new Vector3(-90f, 0f, 0f));
        fx.Capacity = count + 8;
        fx.Duration = 0.8f;
        fx.AddBurst(0f, count);
        fx.EmissionRate = 0f;
        fx.Shape = EmitterShape.Cone;
        fx.ConeAngle = 75f;
        fx.ShapeRadius = 0.6f;
        fx.Lifetime = new FloatRange(0.35f, 0.85f);
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.StartColor = start;
        fx.EndColor = end;
        fx.Drag = 1.5f;
        fx.Additive = true;
        return fx;
    }

    /// <summary>The skid-mark strips of the player's wheels; sits at the scene root, marks kept in world space.</summary>
    public static TrailRenderer SkidmarkTrail(SceneObject? parent = null)
    {
        var trail = new SceneObject("Skidmark", parent).AddBehaviour(new TrailRenderer(1024));
        trail.Color = new ColorF(0.04f, 0.04f, 0.045f, 0.78f);
        trail.Lifetime = 24f;
        trail.FadeDuration = 6f;
        trail.TextureLength = 1.2f;
        return trail;
    }

    private static ParticleEffect Make(string name, SceneObject? parent, Vector3 localPosition, Vector3 localEuler)
    {
        var obj = new SceneObject(name, parent) { LocalPosition = localPosition, LocalEulerAngles = localEuler };
        var fx = obj.AddBehaviour(new ParticleEffect { PlayOnShow = false, Looping = false });
        return fx;
    }
}
