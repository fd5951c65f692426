using System.Diagnostics;
using Velostra.Desktop.Platform;
using Velostra.Engine.UI;

namespace Velostra.Desktop.UI;

/// <summary>
/// Lets the engine lay labels out with the fonts the desktop draws with. Text is measured at the pixel size
/// it is drawn at (glyph advances are whole pixels, so widths do not scale exactly) and given back in UI units.
/// </summary>
public sealed class UiTextMeasurer : ITextMeasurer
{
    private readonly ITextRenderer _regular;
    private readonly ITextRenderer _bold;
    private readonly Dictionary<(float, FontStyle), float> _lineHeights = new();
    private float _pixelsPerUnit = 1f;

    public UiTextMeasurer(ITextRenderer regular, ITextRenderer? bold = null)
    {
        _regular = regular;
        _bold = bold ?? regular;
    }

    public ITextRenderer For(FontStyle style) => style == FontStyle.Bold ? _bold : _regular;

    // Layout only: runs when a label's text or size changes, so the substring is fine.
    public float Width(string text, int start, int length, float size, FontStyle style)
    {
        if (length <= 0) return 0f;
        string part = start == 0 && length == text.Length ? text : text.Substring(start, length);
        return For(style).Measure(part, size * _pixelsPerUnit).X / _pixelsPerUnit;
    }

    public float LineHeight(float size, FontStyle style)
    {
        if (_lineHeights.TryGetValue((size, style), out float h)) return h;
        float px = size * _pixelsPerUnit;
        h = MathF.Max(For(style).Measure("Ég", px).Y, px * 1.1f) / _pixelsPerUnit;
        _lineHeights[(size, style)] = h;
        return h;
    }

    public void UseScale(float pixelsPerUnit)
    {
        if (pixelsPerUnit <= 0f || pixelsPerUnit == _pixelsPerUnit) return;
        _pixelsPerUnit = pixelsPerUnit;
        _lineHeights.Clear();
    }

    /// <summary>
    /// Measures with this machine's fonts, found as the window finds them (the regular face by the font locator,
    /// the bold one by fontconfig), or with the built-in font's metrics when there is no font file. Needs no
    /// window or graphics device. <paramref name="fonts"/> says which files it uses.
    /// </summary>
    public static UiTextMeasurer ForThisMachine(out string fonts)
    {
        var found = new FontLocator().Find();
        ITextRenderer regular = found != null ? new FontStashTextRenderer(found.Data) : FallbackTextRenderer.MeasuringOnly();
        ITextRenderer? bold = null;
        string boldPath = "the regular face";
        foreach (var path in BoldFontCandidates())
        {
            if (!File.Exists(path)) continue;
            bold = new FontStashTextRenderer(File.ReadAllBytes(path));
            boldPath = path;
            break;
        }
        fonts = found == null ? "the built-in fallback font" : $"{found.Path}, bold {boldPath}";
        return new UiTextMeasurer(regular, bold);
    }

    /// <summary>Bold font files to try, best first: what fontconfig picks, then the regular face's bold sibling.</summary>
    public static IEnumerable<string> BoldFontCandidates(string? regularPath = null)
    {
        var matched = FontConfig("sans-serif:bold");
        if (matched != null) yield return matched;
        if (regularPath == null) yield break;
        string dir = Path.GetDirectoryName(regularPath) ?? "";
        string name = Path.GetFileNameWithoutExtension(regularPath).Replace("-Regular", "");
        yield return Path.Combine(dir, name + "-Bold" + Path.GetExtension(regularPath));
    }

    private static string? FontConfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern]) { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
