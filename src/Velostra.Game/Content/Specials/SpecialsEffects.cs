using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Traffic;

namespace Velostra.Game.Content.Specials;

/// <summary>
/// The specials' effects over the player's car: a burst in the special's colours with its name when an episode
/// starts, gold and "BONUS!" when one ends well; and the glitter under the coins copter's chest.
/// </summary>
public static class SpecialsEffects
{
    public static readonly ColorF PoliceBlue = new(0.35f, 0.55f, 1f), NewsRed = new(1f, 0.35f, 0.3f),
        CoinsGold = new(1f, 0.85f, 0.25f), ClashGreen = new(0.4f, 1f, 0.5f), ConvoyAmber = new(1f, 0.65f, 0.15f);

    /// <summary>Where the effects play, above and ahead of the car.</summary>
    public static readonly Vector3 Above = new(0f, 2.4f, 4f);

    /// <summary>The special's name rising over the car, inside a ring of sparks of its colour.</summary>
    public static ParticleEffect Start(SceneObject car, string name, string words, ColorF colour)
    {
        var holder = new SceneObject(name, car) { LocalPosition = Above };
        Ring(holder, colour);
        var popup = Popup(holder, Vector3.Zero, words, colour);
        popup.StartSize = 3.2f;
        popup.Lifetime = new FloatRange(1.8f, 1.8f);
        popup.Gravity = new Vector3(0f, 0.8f, 0f);
        popup.AddBurst(0f, 1);
        // The words are the effect the scheduler plays; the ring plays with them.
        holder.AddBehaviour(new global::Velostra.Game.Specials.PlayWith { lead = popup, follower = holder.GetChild(0).GetBehaviour<ParticleEffect>() });
        return popup;
    }

    /// <summary>A gold fountain with "BONUS!" for an episode won.</summary>
    public static ParticleEffect Success(SceneObject car, string name, ColorF colour)
    {
        var holder = new SceneObject(name, car) { LocalPosition = Above };
        var fountain = Ring(holder, CoinsGold);
        fountain.Gravity = new Vector3(0f, -6f, 0f);
        fountain.StartSpeed = new FloatRange(6f, 11f);
        fountain.ConeAngle = 35f;
        fountain.Shape = EmitterShape.Cone;
        fountain.Owner.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var popup = Popup(holder, new Vector3(0f, 0.4f, 0f), "BONUS!", colour);
        popup.StartSize = 3.4f;
        popup.Lifetime = new FloatRange(1.8f, 1.8f);
        popup.AddBurst(0f, 1);
        holder.AddBehaviour(new global::Velostra.Game.Specials.PlayWith { lead = popup, follower = fountain });
        return popup;
    }

    /// <summary>Words that rise and fade over the car, one particle for each time the effect plays.</summary>
    private static ParticleEffect Popup(SceneObject parent, Vector3 at, string words, ColorF colour)
    {
        var obj = new SceneObject("Words", parent) { LocalPosition = at };
        var fx = obj.AddBehaviour(new ParticleEffect { Capacity = 4, PlayOnShow = false });
        fx.Space = SimulationSpace.Local;
        fx.Looping = false;
        fx.EmissionRate = 0f;
        fx.Shape = EmitterShape.Point;
        fx.StartSpeed = 0f;
        fx.EndSizeScale = 1.3f;
        fx.Gravity = new Vector3(0f, 1.5f, 0f);
        fx.StartColor = colour;
        fx.EndColor = colour.WithAlpha(0f);
        fx.FadeIn = 0.08f;
        fx.Texture = SpecialsTextures.Words(words);
        return fx;
    }

    private static ParticleEffect Ring(SceneObject holder, ColorF colour)
    {
        var obj = new SceneObject("Sparks", holder);
        var fx = obj.AddBehaviour(new ParticleEffect { Capacity = 90, PlayOnShow = false });
        fx.Looping = false;
        fx.Duration = 0.6f;
        fx.EmissionRate = 0f;
        fx.AddBurst(0f, 80);
        fx.Space = SimulationSpace.World;
        fx.Shape = EmitterShape.Sphere;
        fx.ShapeRadius = 0.6f;
        fx.Lifetime = new FloatRange(0.5f, 1.1f);
        fx.StartSpeed = new FloatRange(5f, 9f);
        fx.StartSize = new FloatRange(0.12f, 0.26f);
        fx.Drag = 1.6f;
        fx.StartColor = colour;
        fx.EndColor = colour.WithAlpha(0f);
        fx.Additive = true;
        fx.TextureName = BuiltinTextures.Spark;
        fx.StretchWithSpeed = 0.04f;
        return fx;
    }

    /// <summary>Gold specks falling from the coins copter's chest while it flies.</summary>
    public static ParticleEffect Glitter(SceneObject parent, Vector3 at)
    {
        var obj = new SceneObject("Glitter", parent) { LocalPosition = at };
        var fx = obj.AddBehaviour(new ParticleEffect { Capacity = 40, PlayOnShow = true });
        fx.EmissionRate = 14f;
        fx.Shape = EmitterShape.Box;
        fx.BoxSize = new Vector3(1f, 0.2f, 0.7f);
        fx.Lifetime = new FloatRange(0.6f, 1.2f);
        fx.StartSpeed = new FloatRange(0f, 0.5f);
        fx.StartSize = new FloatRange(0.08f, 0.16f);
        fx.Gravity = new Vector3(0f, -5f, 0f);
        fx.StartColor = CoinsGold;
        fx.EndColor = CoinsGold.WithAlpha(0f);
        fx.Additive = true;
        fx.TextureName = BuiltinTextures.Spark;
        return fx;
    }
}
