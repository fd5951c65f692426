using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Engine.UI;

/// <summary>
/// Draws the particle effect on its own object in UI space, over the 3D scene with the rest of the interface:
/// each particle is a sprite from the atlas (or a line of text) at its local x, y in UI units. The effect
/// simulates in its local space and is marked <see cref="ParticleEffect.OnInterface"/>, so the 3D pass leaves it.
/// </summary>
public sealed class ParticleWidget : Widget
{
    private ParticleEffect? _effect;

    /// <summary>The atlas sprite each particle is drawn with.</summary>
    public string SpriteName { get; set; } = "glow";

    /// <summary>When set, each particle is this text instead of a sprite, its font size the particle's size.</summary>
    public string? Text { get; set; }

    public TextEffect TextEffect { get; set; } = TextEffect.Outline;
    public ColorF TextEffectColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>UI units per unit of the effect's particle sizes.</summary>
    public float SizeScale { get; set; } = 1f;

    public ParticleEffect? Effect => _effect ??= GetBehaviour<ParticleEffect>();

    protected internal override void Emit(UiPainter painter)
    {
        var effect = Effect;
        if (effect == null || effect.Count == 0) return;
        var tint = DrawColor;
        if (Text != null)
        {
            EmitText(painter, effect, tint);
            return;
        }
        var region = painter.Ui.Atlas.Get(SpriteName);
        if (region.IsEmpty) return;
        var atlas = painter.Ui.Atlas;
        foreach (ref readonly var p in effect.Particles)
        {
            float size = effect.SizeAt(p) * SizeScale;
            var rect = new UiRect(p.Position.X - size * 0.5f, p.Position.Y - size * 0.5f, size, size);
            painter.Quad(rect, atlas, region.Rect, effect.ColorAt(p) * tint);
        }
    }

    private void EmitText(UiPainter painter, ParticleEffect effect, ColorF tint)
    {
        var measurer = painter.Ui.TextMeasurer;
        string text = Text!;
        foreach (ref readonly var p in effect.Particles)
        {
            float size = effect.SizeAt(p) * SizeScale;
            var color = effect.ColorAt(p) * tint;
            float width = measurer.Width(text, 0, text.Length, size, FontStyle.Bold);
            float height = measurer.LineHeight(size, FontStyle.Bold);
            var topLeft = new Vector2(p.Position.X - width * 0.5f, p.Position.Y + height * 0.5f);
            painter.Text(text, topLeft, size, FontStyle.Bold, color, TextEffect,
                TextEffectColor.WithAlpha(TextEffectColor.A * color.A), 2f);
        }
    }
}
