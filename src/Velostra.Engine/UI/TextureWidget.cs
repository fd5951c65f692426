using Velostra.Engine.Rendering;

namespace Velostra.Engine.UI;

/// <summary>
/// Shows a <see cref="TextureData"/> (a downloaded image, a picture made in code) over the widget's rectangle,
/// or fitted inside it keeping its shape. Bump the texture's version after changing its pixels.
/// </summary>
public sealed class TextureWidget : Widget
{
    public TextureData? Texture { get; set; }
    public bool PreserveAspect { get; set; }

    protected internal override void Emit(UiPainter painter)
    {
        var tex = Texture;
        if (tex == null) return;
        var rect = LocalRect;
        if (PreserveAspect) rect = Fit(rect, tex.Width / (float)tex.Height);
        painter.Quad(rect, tex, new TexelRect(0, 0, tex.Width, tex.Height), DrawColor);
    }

    private static UiRect Fit(UiRect rect, float aspect)
    {
        if (rect.Height <= 0f) return rect;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        var c = rect.Center;
        return new UiRect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }
}
