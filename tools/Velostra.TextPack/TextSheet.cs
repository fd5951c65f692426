using System.Text;

namespace Velostra.TextPack;

/// <summary>One text id with its six translations, in the game's language order.</summary>
public sealed record TextRow(string Id, int Line, IReadOnlyList<string> Texts);

/// <summary>A problem in the sheet, with the line it is on (1-based; 0 for the file as a whole).</summary>
public sealed record SheetError(int Line, string Message);

/// <summary>
/// The translators' sheet: UTF-8, tab-separated, a header row naming the columns, one row per text id.
/// Lines starting with '#' and blank lines are skipped. In a text, \n is a line break, \t a tab and \\ a
/// backslash. Every row needs all six languages, none of them blank.
/// </summary>
public sealed class TextSheet
{
    /// <summary>The columns, languages in the order the game indexes them (0 default … 5 Portuguese).</summary>
    public static readonly IReadOnlyList<string> Columns =
        new[] { "id", "default", "German", "French", "Italian", "Spanish", "Portuguese" };

    public static IReadOnlyList<string> Languages => Columns.Skip(1).ToArray();

    private TextSheet(List<TextRow> rows, List<SheetError> errors)
    {
        Rows = rows;
        Errors = errors;
    }

    public IReadOnlyList<TextRow> Rows { get; }
    public IReadOnlyList<SheetError> Errors { get; }

    public static TextSheet Parse(string content)
    {
        var rows = new List<TextRow>();
        var errors = new List<SheetError>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        bool headerRead = false;
        string[] lines = content.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#') || string.IsNullOrWhiteSpace(line)) continue;
            if (!headerRead)
            {
                CheckHeader(line, i + 1, errors);
                headerRead = true;
                continue;
            }
            var row = ParseRow(line, i + 1, errors);
            if (row != null && CheckUnique(row, seen, errors)) rows.Add(row);
        }
        if (!headerRead) errors.Add(new SheetError(0, "the sheet is empty; the header row is missing"));
        return new TextSheet(rows, errors);
    }

    /// <summary>The binary pack of this sheet: ids in row order, languages in column order, no blobs.</summary>
    public byte[] ToPack()
    {
        var ids = Rows.Select(r => new PackId(r.Id, r.Line)).ToArray();
        var languages = Languages.Select((name, l) => new PackLanguage(name, Rows.Select(r => r.Texts[l]).ToArray())).ToArray();
        return PackWriter.ToBytes(ids, languages);
    }

    private static void CheckHeader(string line, int lineNumber, List<SheetError> errors)
    {
        if (line.TrimStart('\uFEFF') != string.Join('\t', Columns))
            errors.Add(new SheetError(lineNumber, "the header row must be: " + string.Join(" <tab> ", Columns)));
    }

    private static TextRow? ParseRow(string line, int lineNumber, List<SheetError> errors)
    {
        string[] cells = line.Split('\t');
        if (cells.Length != Columns.Count)
        {
            errors.Add(new SheetError(lineNumber,
                $"{cells.Length} columns, expected {Columns.Count} (the id and {Columns.Count - 1} languages)"));
            return null;
        }
        string id = cells[0];
        if (id.Length == 0 || id.Any(char.IsWhiteSpace))
        {
            errors.Add(new SheetError(lineNumber, $"'{id}' is not a text id (empty or with spaces)"));
            return null;
        }
        var texts = new string[Columns.Count - 1];
        bool ok = true;
        for (int l = 0; l < texts.Length; l++)
            ok &= TryCell(cells[l + 1], id, Columns[l + 1], lineNumber, errors, out texts[l]);
        return ok ? new TextRow(id, lineNumber, texts) : null;
    }

    private static bool TryCell(string cell, string id, string language, int lineNumber, List<SheetError> errors,
        out string text)
    {
        text = "";
        if (string.IsNullOrWhiteSpace(cell))
        {
            errors.Add(new SheetError(lineNumber, $"{id} has no {language} text"));
            return false;
        }
        if (!TryUnescape(cell, out text, out string problem))
        {
            errors.Add(new SheetError(lineNumber, $"{id} ({language}): {problem}"));
            return false;
        }
        return true;
    }

    private static bool CheckUnique(TextRow row, Dictionary<string, int> seen, List<SheetError> errors)
    {
        if (seen.TryGetValue(row.Id, out int first))
        {
            errors.Add(new SheetError(row.Line, $"{row.Id} is already defined on line {first}"));
            return false;
        }
        seen[row.Id] = row.Line;
        return true;
    }

    /// <summary>Turns \n, \t and \\ into their characters; any other backslash is a mistake.</summary>
    public static bool TryUnescape(string cell, out string text, out string problem)
    {
        var sb = new StringBuilder(cell.Length);
        problem = "";
        for (int i = 0; i < cell.Length; i++)
        {
            char c = cell[i];
            if (c != '\\') { sb.Append(c); continue; }
            char next = i + 1 < cell.Length ? cell[i + 1] : '\0';
            char? plain = next switch { 'n' => '\n', 't' => '\t', '\\' => '\\', _ => null };
            if (plain == null)
            {
                text = "";
                problem = next == '\0' ? "a lone \\ at the end" : $"unknown escape \\{next} (use \\n, \\t or \\\\)";
                return false;
            }
            sb.Append(plain.Value);
            i++;
        }
        text = sb.ToString();
        return true;
    }
}
