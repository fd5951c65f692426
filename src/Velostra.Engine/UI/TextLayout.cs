/*
 * Splits label text into lines that fit a width, and shortens a single line to fit one. Break cuts
 * the text at newlines and hands each paragraph to BreakParagraph, which asks FitLine for one line
 * end after another and stores each line through Add. The caller's two lists are filled in step,
 * so equal indexes belong together.
 */
namespace Velostra.Engine.UI;

/// <summary>Line breaking for labels: at spaces, between CJK characters, and inside words too long for a line.</summary>
internal static class TextLayout
{
    // Measured widths are sums of floats: a line that fits exactly must not break.
    public const float Slack = 0.01f;

    public static void Break(ITextMeasurer m, string text, float size, FontStyle style, float maxWidth,
        List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            // A '\r' before the newline is left out: "a\r\nb" gives stop 1, then start 3.
            int stop = end > start && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(m, text, start, stop, size, style, maxWidth, lines, widths);
            // The test comes after the paragraph is added, so a trailing newline yields a last
            // empty line: "a\n" gives "a" and "".
            if (end >= text.Length) break;
            start = end + 1;
        }
        if (text.Length == 0) lines.Clear();
        if (lines.Count == 0) widths.Clear();
    }

    private static void BreakParagraph(ITextMeasurer m, string text, int start, int end, float size, FontStyle style,
        float maxWidth, List<string> lines, List<float> widths)
    {
        if (start >= end || float.IsPositiveInfinity(maxWidth))
        {
            Add(m, text, start, end - start, size, style, lines, widths);
            return;
        }
        while (start < end)
        {
            // FitLine returns an end past start, which is what lets this loop finish. Spaces
            // around the break belong to neither line.
            int lineEnd = FitLine(m, text, start, end, size, style, maxWidth);
            int trimmed = lineEnd;
            while (trimmed > start && text[trimmed - 1] == ' ') trimmed--;
            Add(m, text, start, trimmed - start, size, style, lines, widths);
            start = lineEnd;
            while (start < end && text[start] == ' ') start++;
        }
    }

    // The end of the longest run of whole words from start that fits; a lone long word is split.
    private static int FitLine(ITextMeasurer m, string text, int start, int end, float size, FontStyle style, float maxWidth)
    {
        int fitted = -1, pos = start;
        while (pos < end)
        {
            int wordEnd = pos;
            while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
            if (wordEnd >= end) return end;
            if (IsCjk(text[wordEnd])) wordEnd++;
            else
                while (wordEnd < end && text[wordEnd] != ' ' && !IsCjk(text[wordEnd])) wordEnd++;
            // The whole run from start is measured, inner spaces included. At 5.5 units a
            // character and a limit of 33, "aa bbb cc" ends after "aa bbb" (33), since all nine
            // characters need 49.5.
            if (m.Width(text, start, wordEnd - start, size, style) > maxWidth + Slack)
                return fitted >= 0 ? fitted : FitChars(m, text, start, wordEnd, size, style, maxWidth);
            fitted = pos = wordEnd;
        }
        return fitted >= 0 ? fitted : end;
    }

    private static int FitChars(ITextMeasurer m, string text, int start, int end, float size, FontStyle style, float maxWidth)
    {
        // One character is taken even if it is wider than the limit; otherwise the caller would
        // never advance.
        int n = 1;
        while (start + n < end && m.Width(text, start, n + 1, size, style) <= maxWidth + Slack) n++;
        return start + n;
    }

    /// <summary>
    /// Variation selectors are excluded, so one that follows a symbol or letter outside the range
    /// stays in that word.
    /// </summary>
    private static bool IsCjk(char c) => c >= '\u2E80' && c <= '\uFFEF' && !(c >= '\uFE00' && c <= '\uFE0F');

    private static void Add(ITextMeasurer m, string text, int start, int length, float size, FontStyle style,
        List<string> lines, List<float> widths)
    {
        string line = start == 0 && length == text.Length ? text : text.Substring(start, length);
        lines.Add(line);
        widths.Add(m.Width(line, 0, line.Length, size, style));
    }

    /// <summary>The longest start of a line that fits the width, with "…" after it when asked.</summary>
    public static string Cut(ITextMeasurer m, string line, float size, FontStyle style, float maxWidth, bool ellipsis)
    {
        float tail = ellipsis ? m.Width(Label.EllipsisText, 0, Label.EllipsisText.Length, size, style) : 0f;
        // The tail's width is reserved while characters drop off the end. If nothing fits, n
        // reaches 0 and only the tail, if asked for, remains.
        int n = line.Length;
        while (n > 0 && m.Width(line, 0, n, size, style) + tail > maxWidth + Slack) n--;
        string kept = line[..n].TrimEnd();
        return ellipsis ? kept + Label.EllipsisText : kept;
    }
}
