using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

/// <summary>
/// Turns a widget's drawing, in its own space, into draw-list entries in UI space. The UI system sets the
/// transform, opacity and clip before each widget draws.
/// </summary>
public sealed class UiPainter
{
    private UiDrawList _list = null!;
    private Matrix3x2 _m;
    private Vector2 _axisScale;
    private float _angle;
    private int _clip;

    public float Alpha { get; private set; }
    public UiSystem Ui { get; private set; } = null!;

    internal void Begin(UiSystem ui, UiDrawList list) { Ui = ui; _list = list; }

    internal void Set(in Matrix3x2 m, float alpha, int clip)
    {
        _m = m;
        _axisScale = UiTransform.AxisScale(m);
        _angle = UiTransform.Angle(m);
        Alpha = alpha;
        _clip = clip;
    }

    /// <summary>Uniform size factor of the current transform (text sizes scale by it).</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(_axisScale.X * _axisScale.Y));

    /// <summary>A textured (or plain, when texture is null) rectangle given in the widget's own space.</summary>
    public void Quad(UiRect local, object? texture, TexelRect source, ColorF color, bool flipX = false, bool flipY = false)
    {
        if (local.Width <= 0f || local.Height <= 0f || color.A <= 0f) return;
        bool mirrored = _axisScale.Y < 0f;
        var corner = mirrored ? new Vector2(local.Left, local.Bottom) : new Vector2(local.Left, local.Top);
        ref var c = ref _list.Add(UiDrawKind.Quad, _clip);
        c.Texture = texture;
        c.Source = source;
        c.Position = Vector2.Transform(corner, _m);
        c.Size = new Vector2(local.Width * _axisScale.X, local.Height * MathF.Abs(_axisScale.Y));
        c.Rotation = _angle;
        c.Color = color;
        c.FlipX = flipX;
        c.FlipY = flipY ^ mirrored;
    }

    /// <summary>One line of text; <paramref name="topLeft"/> is in the widget's own space.</summary>
    public void Text(string text, Vector2 topLeft, float size, FontStyle style, ColorF color,
        TextEffect effect, ColorF effectColor, float effectDistance)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f) return;
        ref var c = ref _list.Add(UiDrawKind.Text, _clip);
        float k = Scale;
        c.Text = text;
        c.Position = Vector2.Transform(topLeft, _m);
        c.FontSize = size * k;
        c.Rotation = _angle;
        c.Style = style;
        c.Color = color;
        c.Effect = effect;
        c.EffectColor = effectColor;
        var offset = effect == TextEffect.Shadow ? new Vector2(effectDistance, -effectDistance) : new Vector2(effectDistance);
        c.EffectOffset = offset * k;
    }

    /// <summary>Starts a triangle list; add vertices (in own space) with <see cref="Vertex"/>, then <see cref="EndMesh"/>.</summary>
    public int BeginMesh() => _list.VertexCount;

    public void Vertex(Vector2 local, Vector2 uv, ColorF color) => _list.AddVertex(Vector2.Transform(local, _m), uv, color);

    public void EndMesh(int start, object? texture)
    {
        int count = _list.VertexCount - start;
        if (count < 3) return;
        ref var c = ref _list.Add(UiDrawKind.Mesh, _clip);
        c.Texture = texture;
        c.MeshStart = start;
        c.MeshCount = count;
        c.Color = ColorF.White;
    }
}
