/*
 * Builds ready-configured particle effects and attaches them to the car, the camera, an oil patch
 * or a coin. The public methods start from one of two private helpers, Effect for continuous
 * emission or Burst for a single shot, then overwrite whatever settings differ. Each call adds a
 * new child object under the given parent, so callers keep the returned effect instead of asking
 * again; PowerUpKit stores the car and screen effects on PickUps. Except for the oil glint,
 * effects are left with PlayOnShow off and wait for other code to start them.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.PowerUps;

/// <summary>The particle effects of the power-ups: around the car, on the road and as flashes across the screen.</summary>
internal static class PowerUpEffects
{
    /// <summary>Sparks crawling over the shield bubble while it is up.</summary>
    public static ParticleEffect ShieldSparks(SceneObject car, string name, ColorF color)
    {
        var e = Effect(car, name, new Vector3(0f, 0.7f, 0f), 64);
        e.Looping = true;
        // Local space carries live sparks along with the car; in world space they would trail
        // behind the bubble at speed.
        e.Space = SimulationSpace.Local;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 2.2f;
        // Rate times longest lifetime gives the live count: 45 × 0.6 = 27, well inside the
        // capacity of 64. Check this product when raising either value.
        e.EmissionRate = 45f;
        e.Lifetime = new FloatRange(0.25f, 0.6f);
        e.StartSpeed = new FloatRange(0.1f, 0.5f);
        e.StartSize = new FloatRange(0.08f, 0.2f);
        e.EndSizeScale = 0.2f;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        e.Additive = true;
        e.TextureName = BuiltinTextures.Spark;
        return e;
    }

    /// <summary>Red and white sparks drawn in from all round the car while the magnet runs.</summary>
    public static ParticleEffect MagnetPull(SceneObject car)
    {
        var e = Effect(car, "MagnetParticle", new Vector3(0f, 0.8f, 0f), 96);
        e.Looping = true;
        e.Space = SimulationSpace.Local;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 5.5f;
        e.EmissionRate = 80f;
        e.Lifetime = new FloatRange(0.6f, 0.8f);
        // Negative speed turns the sphere's outward motion inward. At 6 to 8 units a second for
        // 0.6 to 0.8 seconds a spark covers 3.6 to 6.4 units, so with a radius of 5.5 most fade
        // near the car; change speed, lifetime and radius together.
        e.StartSpeed = new FloatRange(-8f, -6f);
        e.StartSize = new FloatRange(0.1f, 0.2f);
        e.StartColor = ColorF.FromHex("#FF6A5A");
        e.EndColor = ColorF.FromHex("#FFFFFF00");
        e.StretchWithSpeed = 0.04f;
        e.Additive = true;
        e.TextureName = BuiltinTextures.Spark;
        return e;
    }

    /// <summary>Slow violet motes drifting past the car while time is slowed.</summary>
    public static ParticleEffect SlowmoDrift(SceneObject car)
    {
        var e = Effect(car, "SlowmoParticle", new Vector3(0f, 1.2f, 4f), 96);
        e.Looping = true;
        e.Space = SimulationSpace.Local;
        e.Shape = EmitterShape.Box;
        e.BoxSize = new Vector3(9f, 3f, 10f);
        e.EmissionRate = 55f;
        e.Lifetime = new FloatRange(0.8f, 1.4f);
        e.StartSpeed = new FloatRange(-5f, -3f);
        e.StartSize = new FloatRange(0.05f, 0.14f);
        // The last hex pair is alpha: CC starts the motes at 80% opacity, and 00 below ends them
        // invisible.
        e.StartColor = ColorF.FromHex("#B99CFFCC");
        e.EndColor = ColorF.FromHex("#6FE0FF00");
        e.StretchWithSpeed = 0.12f;
        e.FadeIn = 0.2f;
        e.Additive = true;
        return e;
    }

    /// <summary>A burst of ice-blue glitter at the car when a gem is taken.</summary>
    public static ParticleEffect GemBurst(SceneObject car)
    {
        var e = Burst(car, "GemParticle", new Vector3(0f, 1f, 1.5f), 40);
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.4f;
        // The longest life equals the 0.8 second Duration that Burst sets.
        e.Lifetime = new FloatRange(0.4f, 0.8f);
        e.StartSpeed = new FloatRange(3f, 7f);
        e.StartSize = new FloatRange(0.08f, 0.2f);
        e.Drag = 2f;
        e.StartColor = ColorF.FromHex("#DFFBFF");
        e.EndColor = ColorF.FromHex("#3F9BFF00");
        e.TextureName = BuiltinTextures.Spark;
        return e;
    }

    /// <summary>
    /// A flash across the screen: glitter bursting outwards just in front of the camera, so it covers the view
    /// whatever the road does.
    /// </summary>
    public static ParticleEffect ScreenFlash(SceneObject camera, string name, ColorF color)
    {
        var e = Burst(camera, name, new Vector3(0f, 0f, 1.2f), 70);
        // Keeps the glitter fixed to the view while the camera moves. PowerUpKit may pass the car
        // as parent when no camera exists.
        e.Space = SimulationSpace.Local;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 85f;
        e.ShapeRadius = 0.1f;
        e.Lifetime = new FloatRange(0.35f, 0.6f);
        e.StartSpeed = new FloatRange(1.5f, 3f);
        e.StartSize = new FloatRange(0.03f, 0.08f);
        // Dots grow as they fade, the largest from 0.08 to 0.2.
        e.EndSizeScale = 2.5f;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        e.TextureName = BuiltinTextures.SoftDot;
        return e;
    }

    /// <summary>The occasional glint on an oil patch.</summary>
    public static ParticleEffect OilGlint(SceneObject patch)
    {
        var e = Effect(patch, "particles", new Vector3(0f, 0.06f, 0f), 8);
        e.Looping = true;
        // Overrides the helper's default, so the glint starts with its patch and needs no caller
        // to play it.
        e.PlayOnShow = true;
        e.Shape = EmitterShape.Box;
        e.BoxSize = new Vector3(1.6f, 0.02f, 2f);
        e.EmissionRate = 4f;
        e.Lifetime = new FloatRange(0.25f, 0.45f);
        // With no speed, glints stay where they appear in the thin box just above the patch.
        e.StartSpeed = 0f;
        e.StartSize = new FloatRange(0.12f, 0.3f);
        e.EndSizeScale = 0.1f;
        e.StartColor = ColorF.White;
        e.EndColor = ColorF.White.WithAlpha(0f);
        e.Additive = true;
        e.TextureName = BuiltinTextures.Spark;
        return e;
    }

    /// <summary>A puff of grit where a thrown coin lands.</summary>
    public static ParticleEffect DropPuff(SceneObject coin)
    {
        var e = Burst(coin, "DropParticle", Vector3.Zero, 10);
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.2f;
        e.Lifetime = new FloatRange(0.3f, 0.5f);
        e.StartSpeed = new FloatRange(1f, 2.5f);
        e.StartSize = new FloatRange(0.1f, 0.25f);
        // Over the longest life of 0.5 seconds this pulls grit down by about half a unit (½ × 4 ×
        // 0.5²).
        e.Gravity = new Vector3(0f, -4f, 0f);
        e.StartColor = ColorF.FromHex("#FFE7A0");
        e.EndColor = ColorF.FromHex("#FFE7A000");
        return e;
    }

    /// <summary>
    /// Puts the effect on its own child object, so the offset moves only the emitter and follows
    /// the parent.
    /// </summary>
    private static ParticleEffect Effect(SceneObject parent, string name, Vector3 at, int capacity)
    {
        var obj = new SceneObject(name, parent) { LocalPosition = at };
        var e = obj.AddBehaviour(new ParticleEffect { Capacity = capacity, PlayOnShow = false });
        return e;
    }

    /// <summary>
    /// The count doubles as capacity, so the whole burst fits at once; the zero rate leaves the
    /// burst at time 0 as the only emission.
    /// </summary>
    private static ParticleEffect Burst(SceneObject parent, string name, Vector3 at, int count)
    {
        var e = Effect(parent, name, at, count);
        e.Looping = false;
        e.EmissionRate = 0f;
        e.Duration = 0.8f;
        e.AddBurst(0f, count);
        e.Additive = true;
        return e;
    }
}
