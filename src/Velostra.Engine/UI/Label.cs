using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

public enum HorizontalAlign { Left, Center, Right }
public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Draws every line (wrapped to the width when wrapping), even past the rectangle.</summary>
    Overflow,
    /// <summary>Drops lines below the rectangle and, unwrapped, characters past its width.</summary>
    Clamp,
    /// <summary>Like <see cref="Clamp"/>, ending what is cut with "…".</summary>
    Ellipsis,
    /// <summary>Lowers the font size until the text fits.</summary>
    Shrink,
    /// <summary>Wraps to the width and sets the height to the text's.</summary>
    ResizeHeight,
    /// <summary>One line per paragraph; the rectangle takes the text's size.</summary>
    ResizeFreely,
}

/// <summary>
/// Text in the widget's rectangle: size in UI units, alignment, wrapping at spaces (and between CJK characters),
/// an outline or drop shadow, a line limit and an overflow mode. Layout is redone only when something changes
/// (text, size, settings, the measurer or the screen's size).
/// </summary>
public sealed class Label : Widget
{
    public const string EllipsisText = "…";

    private string _text = "";
    private float _fontSize = 32f;
    private FontStyle _style = FontStyle.Bold;
    private bool _wrap = true;
    private TextOverflow _overflow;
    private int _maxLines;
    private float _lineSpacing = 1f;
    private bool _dirty = true;
    private bool _resizing;
    private float _lineHeight;
    private int _layoutVersion = -1;
    private ITextMeasurer? _laidOutWith;
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();

    public string Text { get => _text; set => Set(ref _text, value ?? ""); }
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(value, 0f)); }
    public FontStyle Style { get => _style; set => Set(ref _style, value); }
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public TextOverflow Overflow { get => _overflow; set => Set(ref _overflow, value); }

    /// <summary>At most this many lines; 0 = no limit.</summary>
    public int MaxLines { get => _maxLines; set => Set(ref _maxLines, Math.Max(value, 0)); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>Smallest size <see cref="TextOverflow.Shrink"/> goes down to, as a share of <see cref="FontSize"/>.</summary>
    public float MinShrink { get; set; } = 0.25f;

    public HorizontalAlign Alignment { get; set; } = HorizontalAlign.Center;
    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Middle;
    public TextEffect Effect { get; set; }
    public ColorF EffectColor { get; set; } = new(0f, 0f, 0f, 0.85f);
    /// <summary>Outline thickness or shadow offset, UI units.</summary>
    public float EffectDistance { get; set; } = 2f;

    /// <summary>The size the text is drawn at after shrinking.</summary>
    public float DrawnFontSize { get; private set; }
    public int LineCount => _lines.Count;
    public string GetLine(int index) => _lines[index];
    public float GetLineWidth(int index) => _widths[index];
    /// <summary>Width of the widest line and height of all lines, as laid out.</summary>
    public Vector2 TextSize { get; private set; }
    /// <summary>Lines or characters were left out by clamping or the line limit.</summary>
    public bool Truncated { get; private set; }

    public Label()
    {
        Size = new Vector2(300f, 50f);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    protected override void OnRectChanged()
    {
        if (!_resizing) _dirty = true;
    }

    /// <summary>Lays the text out now (normally done by the UI before drawing).</summary>
    public void LayoutNow() => Layout(UiSystem.Ensure(Core.GameEngine.Current));

    protected internal override void Layout(UiSystem ui)
    {
        var m = ui.TextMeasurer;
        if (!_dirty && m == _laidOutWith && ui.LayoutVersion == _layoutVersion) return;
        _laidOutWith = m;
        _layoutVersion = ui.LayoutVersion;
        _dirty = false;
        Relayout(m);
    }

    private void Relayout(ITextMeasurer m)
    {
        float size = _fontSize;
        float maxWidth = _wrap && _overflow != TextOverflow.ResizeFreely && Width > 0f ? Width : float.PositiveInfinity;
        if (_overflow == TextOverflow.Shrink && !Fits(m, size, maxWidth)) size = ShrunkSize(m, maxWidth);
        DrawnFontSize = size;
        TextLayout.Break(m, _text, size, _style, maxWidth, _lines, _widths);
        Truncated = false;
        if (_overflow is TextOverflow.Clamp or TextOverflow.Ellipsis) Clamp(m, size);
        else LimitLines(_maxLines);
        float lineHeight = m.LineHeight(size, _style) * _lineSpacing;
        _lineHeight = lineHeight;
        float widest = 0f;
        foreach (float w in _widths) widest = MathF.Max(widest, w);
        TextSize = new Vector2(widest, _lines.Count * lineHeight);
        if (_overflow == TextOverflow.ResizeHeight) Resize(new Vector2(Width, TextSize.Y));
        else if (_overflow == TextOverflow.ResizeFreely) Resize(TextSize);
    }

    private void Resize(Vector2 size)
    {
        _resizing = true;
        Size = size;
        _resizing = false;
    }

    private bool Fits(ITextMeasurer m, float size, float maxWidth)
    {
        TextLayout.Break(m, _text, size, _style, maxWidth, _lines, _widths);
        if (_maxLines > 0 && _lines.Count > _maxLines) return false;
        if (_lines.Count * m.LineHeight(size, _style) * _lineSpacing > Height + TextLayout.Slack) return false;
        foreach (float w in _widths)
            if (w > Width + TextLayout.Slack) return false;
        // Shrinking comes before breaking a word in two ("Zurückse-tzen").
        if (_wrap && _overflow == TextOverflow.Shrink && WidestWord(m, size) > Width + TextLayout.Slack) return false;
        return true;
    }

    private float WidestWord(ITextMeasurer m, float size)
    {
        float widest = 0f;
        int start = 0;
        for (int i = 0; i <= _text.Length; i++)
        {
            if (i < _text.Length && !char.IsWhiteSpace(_text[i])) continue;
            if (i > start) widest = MathF.Max(widest, m.Width(_text, start, i - start, size, _style));
            start = i + 1;
        }
        return widest;
    }

    private float ShrunkSize(ITextMeasurer m, float maxWidth)
    {
        float lo = _fontSize * MathUtil.Clamp01(MinShrink), hi = _fontSize;
        if (!Fits(m, lo, maxWidth)) return lo;
        for (int i = 0; i < 12; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(m, mid, maxWidth)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private void Clamp(ITextMeasurer m, float size)
    {
        float lineHeight = m.LineHeight(size, _style) * _lineSpacing;
        int limit = Height > 0f && lineHeight > 0f ? Math.Max(1, (int)((Height + TextLayout.Slack) / lineHeight)) : int.MaxValue;
        if (_maxLines > 0) limit = Math.Min(limit, _maxLines);
        LimitLines(limit);
        bool ellipsis = _overflow == TextOverflow.Ellipsis;
        for (int i = 0; i < _lines.Count; i++)
        {
            bool last = i == _lines.Count - 1;
            bool cut = _widths[i] > Width + TextLayout.Slack;
            if (!cut && !(ellipsis && last && Truncated)) continue;
            Truncated = true;
            _lines[i] = TextLayout.Cut(m, _lines[i], size, _style, Width, ellipsis);
            _widths[i] = m.Width(_lines[i], 0, _lines[i].Length, size, _style);
        }
    }

    private void LimitLines(int limit)
    {
        if (limit <= 0 || _lines.Count <= limit) return;
        _lines.RemoveRange(limit, _lines.Count - limit);
        _widths.RemoveRange(limit, _widths.Count - limit);
        Truncated = true;
    }

    protected internal override void Emit(UiPainter painter)
    {
        if (_lines.Count == 0 || _laidOutWith == null) return;
        var color = DrawColor;
        var effectColor = EffectColor.WithAlpha(EffectColor.A * color.A);
        float lineHeight = _lineHeight;
        var rect = LocalRect;
        float top = VerticalAlignment switch
        {
            VerticalAlign.Top => rect.Top,
            VerticalAlign.Bottom => rect.Bottom + TextSize.Y,
            _ => rect.Center.Y + TextSize.Y * 0.5f,
        };
        for (int i = 0; i < _lines.Count; i++)
        {
            float x = Alignment switch
            {
                HorizontalAlign.Left => rect.Left,
                HorizontalAlign.Right => rect.Right - _widths[i],
                _ => rect.Center.X - _widths[i] * 0.5f,
            };
            painter.Text(_lines[i], new Vector2(x, top - i * lineHeight), DrawnFontSize, _style, color,
                Effect, effectColor, EffectDistance);
        }
    }
}
