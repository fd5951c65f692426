/*
 * Builds ready-tuned particle effects as named child objects of whatever they belong to. Every
 * builder goes through Effect, which makes the child and attaches the emitter; Sparks, Explosion
 * and Dust reach it through Burst, which sets up a single one-off puff, while Mark and Smoke emit
 * steadily. The builder then sets the look on the returned effect and hands it back. Unless a
 * caller of Mark asks for playOnShow, starting the effect is left to whoever holds it.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.Traffic;

/// <summary>The particle effects of traffic and hazards: marks over rammable cars, sparks, bangs, smoke, pop-ups.</summary>
public static class TrafficEffects
{
    public static readonly ColorF RamGreen = new(0.35f, 1f, 0.45f, 0.95f);
    public static readonly ColorF BreakGold = new(1f, 0.85f, 0.25f, 0.95f);
    public static readonly ColorF KeepAwayRed = new(1f, 0.25f, 0.2f, 0.95f);

    /// <summary>Chevrons (or warning rings) dropping onto the thing they mark, while it plays.</summary>
    public static ParticleEffect Mark(SceneObject parent, string name, Vector3 at, TextureData texture, ColorF colour,
        float size = 1.1f, bool playOnShow = false)
    {
        // At 2.4 a second and 0.8 seconds of life about two marks are alive at once (2.4 × 0.8 =
        // 1.92), well within the capacity of 6.
        var fx = Effect(parent, name, at, 6, playOnShow);
        // Local space keeps the marks over a moving car instead of leaving them behind on the
        // road.
        fx.Space = SimulationSpace.Local;
        fx.Shape = EmitterShape.Point;
        fx.EmissionRate = 2.4f;
        fx.Lifetime = new FloatRange(0.8f, 0.8f);
        fx.StartSpeed = 0f;
        fx.StartSize = size;
        fx.EndSizeScale = 0.7f;
        // With no start speed, gravity alone moves the mark: about 0.5 × 1.6 × 0.8² = 0.51 units
        // down over its life.
        fx.Gravity = new Vector3(0f, -1.6f, 0f);
        fx.StartColor = colour;
        fx.EndColor = colour.WithAlpha(0f);
        fx.FadeIn = 0.2f;
        fx.Texture = texture;
        fx.Additive = true;
        return fx;
    }

    /// <summary>A burst of hot sparks flying out and falling.</summary>
    public static ParticleEffect Sparks(SceneObject parent, string name, Vector3 at, int count = 26)
    {
        var fx = Burst(parent, name, at, count, 0.5f);
        fx.Shape = EmitterShape.Sphere;
        fx.ShapeRadius = 0.3f;
        fx.Lifetime = new FloatRange(0.3f, 0.7f);
        fx.StartSpeed = new FloatRange(4f, 9f);
        fx.StartSize = new FloatRange(0.06f, 0.11f);
        fx.Gravity = new Vector3(0f, -9.81f, 0f);
        fx.StartColor = new ColorF(1f, 0.86f, 0.45f);
        fx.EndColor = new ColorF(1f, 0.35f, 0.05f, 0f);
        fx.Additive = true;
        fx.TextureName = BuiltinTextures.Spark;
        fx.StretchWithSpeed = 0.05f;
        return fx;
    }

    /// <summary>A fireball that turns to dark smoke.</summary>
    public static ParticleEffect Explosion(SceneObject parent, string name, Vector3 at, float scale = 1f)
    {
        var fx = Burst(parent, name, at, 30, 0.9f);
        fx.Shape = EmitterShape.Sphere;
        // Scale changes radius, speed and size but not particle count, lifetime or lift: at scale
        // 2 the speeds are 4 to 12 and the start sizes 1.6 to 3.2.
        fx.ShapeRadius = 0.5f * scale;
        fx.Lifetime = new FloatRange(0.5f, 1.1f);
        fx.StartSpeed = new FloatRange(2f * scale, 6f * scale);
        fx.StartSize = new FloatRange(0.8f * scale, 1.6f * scale);
        fx.EndSizeScale = 2.2f;
        fx.Drag = 2.2f;
        // Positive y makes the cloud rise, where the sparks' gravity pulls them down.
        fx.Gravity = new Vector3(0f, 2f, 0f);
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.StartColor = new ColorF(1f, 0.75f, 0.3f, 0.95f);
        // Darkening to near black needs ordinary blending, since additive drawing can only
        // brighten; Additive is therefore not set here, unlike in Sparks.
        fx.EndColor = new ColorF(0.2f, 0.18f, 0.18f, 0f);
        fx.TextureName = BuiltinTextures.Smoke;
        return fx;
    }

    /// <summary>A puff of road dust where something lands.</summary>
    public static ParticleEffect Dust(SceneObject parent, string name, Vector3 at)
    {
        var fx = Burst(parent, name, at, 14, 0.6f);
        fx.Shape = EmitterShape.Sphere;
        fx.ShapeRadius = 0.4f;
        fx.Lifetime = new FloatRange(0.6f, 1.2f);
        fx.StartSpeed = new FloatRange(1f, 3f);
        fx.StartSize = new FloatRange(0.5f, 0.9f);
        fx.EndSizeScale = 2.4f;
        fx.Drag = 1.5f;
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.StartColor = new ColorF(0.72f, 0.66f, 0.56f, 0.6f);
        // Same colour as the start with zero alpha, so the dust thins out without changing hue.
        fx.EndColor = new ColorF(0.72f, 0.66f, 0.56f, 0f);
        fx.TextureName = BuiltinTextures.Smoke;
        return fx;
    }

    /// <summary>Thick smoke pouring from a wreck while it plays.</summary>
    public static ParticleEffect Smoke(SceneObject parent, string name, Vector3 at)
    {
        // Capacity covers the worst case: 26 a second living up to 2.2 seconds is about 57
        // particles, under 64. Raise it along with the rate or lifetime.
        var fx = Effect(parent, name, at, 64);
        fx.Shape = EmitterShape.Cone;
        fx.ConeAngle = 25f;
        fx.ShapeRadius = 0.35f;
        fx.EmissionRate = 26f;
        fx.Lifetime = new FloatRange(1.2f, 2.2f);
        fx.StartSpeed = new FloatRange(1f, 2.2f);
        fx.StartSize = new FloatRange(0.6f, 1f);
        fx.EndSizeScale = 3.2f;
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.RotationSpeed = new FloatRange(-40f, 40f);
        fx.Gravity = new Vector3(0f, 1.2f, 0f);
        fx.Drag = 0.5f;
        fx.StartColor = new ColorF(0.22f, 0.22f, 0.24f, 0.75f);
        fx.EndColor = new ColorF(0.5f, 0.5f, 0.52f, 0f);
        fx.FadeIn = 0.1f;
        fx.TextureName = BuiltinTextures.Smoke;
        // Turns the emitter's local Z axis to point straight up, so the cone opens upwards.
        fx.Owner.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return fx;
    }

    /// <summary>
    /// Shared base of the one-off effects: all particles appear at time 0, and each caller sets
    /// their lifetime separately from the duration.
    /// </summary>
    private static ParticleEffect Burst(SceneObject parent, string name, Vector3 at, int count, float duration)
    {
        // Four spare slots beyond the burst, so 26 sparks get a capacity of 30.
        var fx = Effect(parent, name, at, count + 4);
        fx.Looping = false;
        fx.Duration = duration;
        // No steady stream, which leaves the burst below as the only source of particles.
        fx.EmissionRate = 0f;
        fx.AddBurst(0f, count);
        return fx;
    }

    /// <summary>Settings go on before the effect joins a live object, so it does not start by itself.</summary>
    private static ParticleEffect Effect(SceneObject parent, string name, Vector3 at, int capacity, bool playOnShow = false)
    {
        var obj = new SceneObject(name, parent) { LocalPosition = at };
        // Capacity and PlayOnShow are set in the initialiser, before the effect is attached; the
        // builders set everything else afterwards.
        return obj.AddBehaviour(new ParticleEffect { Capacity = capacity, PlayOnShow = playOnShow });
    }
}
