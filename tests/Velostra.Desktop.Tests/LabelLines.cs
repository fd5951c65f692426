using Velostra.Engine.UI;

namespace Velostra.Desktop.Tests;

/// <summary>What the text-fit tests read off a laid-out label's lines.</summary>
internal static class LabelLines
{
    /// <summary>
    /// Whether a line ends inside a word: the text goes on with a letter where a space or line end should be
    /// (a line ending in a hyphen breaks where the text allows).
    /// </summary>
    public static bool BreaksAWord(Label label)
    {
        string text = label.Text;
        int at = 0;
        for (int i = 0; i < label.LineCount - 1; i++)
        {
            string line = label.GetLine(i).TrimEnd();
            int found = text.IndexOf(line, at, StringComparison.Ordinal);
            if (found < 0) return false;
            at = found + line.Length;
            if (at < text.Length && !char.IsWhiteSpace(text[at]) && !line.EndsWith('-')) return true;
        }
        return false;
    }
}
