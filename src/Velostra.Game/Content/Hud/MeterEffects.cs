using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Engine.UI;
using Velostra.Game.Menus;

namespace Velostra.Game.Content.Hud;

/// <summary>
/// The Kyrex meter's own effects, drawn with the HUD: the sparkle riding the end of the fill, and the burst and
/// title that open a Kyrex stretch. Sizes and speeds are in UI units (720 to the screen's height).
/// </summary>
public static class MeterEffects
{
    /// <summary>UI units per unit of the sparkle's size, which the meter sets between 0.05 (empty) and 0.1 (full).</summary>
    public const float SparkleScale = 240f;

    /// <summary>The burst and title sit a little above the screen's middle, over the road ahead.</summary>
    public static readonly Vector2 BurstAt = new(0f, 90f);

    /// <summary>Sparkles at the fill's end, stopped until the meter gains points.</summary>
    public static ParticleEffect Sparkle(SceneObject parent)
    {
        var fx = Effect(parent, "Sparkle", Vector2.Zero, SparkleScale, "glow");
        fx.Capacity = 40;
        fx.Looping = true;
        fx.EmissionRate = 14f;
        fx.Shape = EmitterShape.Sphere;
        fx.ShapeRadius = 6f;
        fx.Lifetime = new FloatRange(0.35f, 0.7f);
        fx.StartSpeed = new FloatRange(10f, 40f);
        fx.StartSize = new FloatRange(0.05f, 0.05f);
        fx.EndSizeScale = 0.2f;
        fx.StartColor = new ColorF(1f, 0.95f, 1f, 0.95f);
        fx.EndColor = RunHud.MeterHigh.WithAlpha(0f);
        return fx;
    }

    /// <summary>A ring of warm sparks flying out once.</summary>
    public static ParticleEffect Burst(SceneObject parent)
    {
        var fx = Effect(parent, "BurstSparks", BurstAt, 1f, "glow");
        fx.Capacity = 70;
        fx.Looping = false;
        fx.Duration = 1.2f;
        fx.EmissionRate = 0f;
        fx.AddBurst(0f, 60);
        fx.Shape = EmitterShape.Point;
        fx.Lifetime = new FloatRange(0.6f, 1.1f);
        fx.StartSpeed = new FloatRange(260f, 620f);
        fx.Drag = 1.6f;
        fx.StartSize = new FloatRange(18f, 44f);
        fx.EndSizeScale = 0.3f;
        fx.StartColor = ColorF.FromHex("#FFE07A");
        fx.EndColor = RunHud.MeterHigh.WithAlpha(0f);
        return fx;
    }

    /// <summary>The stretch's title, popping up and growing as it fades.</summary>
    public static ParticleEffect Title(SceneObject parent)
    {
        var fx = Effect(parent, "Title", BurstAt, 1f, null);
        var widget = fx.Owner.GetBehaviour<ParticleWidget>()!;
        // A run opened straight from the command line builds its HUD before anything has read the texts.
        if (LanguagePack.currentLanguageID < 0) GameTexts.Load(LanguageChoice.FromSystem());
        widget.Text = LanguagePack.GetTranslatedString("TID_KYREX");
        widget.TextEffectColor = ColorF.FromHex("#5A1A6E");
        fx.Capacity = 1;
        fx.Looping = false;
        fx.Duration = 1.6f;
        fx.EmissionRate = 0f;
        fx.AddBurst(0f, 1);
        fx.Shape = EmitterShape.Point;
        fx.StartSpeed = new FloatRange(0f, 0f);
        fx.Lifetime = new FloatRange(1.5f, 1.5f);
        fx.StartSize = new FloatRange(70f, 70f);
        fx.EndSizeScale = 1.5f;
        fx.FadeIn = 0.1f;
        fx.StartColor = ColorF.FromHex("#FFF4C2");
        fx.EndColor = ColorF.FromHex("#FFC83A").WithAlpha(0f);
        return fx;
    }

    private static ParticleEffect Effect(SceneObject parent, string name, Vector2 at, float sizeScale, string? sprite)
    {
        var obj = Ui.Object(parent, name, at);
        var fx = obj.AddBehaviour(new ParticleEffect
        {
            OnInterface = true, Space = SimulationSpace.Local, PlayOnShow = false,
        });
        var widget = obj.AddBehaviour(new ParticleWidget { SizeScale = sizeScale });
        if (sprite != null) widget.SpriteName = sprite;
        return fx;
    }
}
