namespace Velostra.Desktop.Platform;

/// <summary>
/// A 5×7 pixel font kept in code, for machines without any font file. Cells are 6×12 units:
/// three rows above the capitals for accents, seven for the letter, two for descenders.
/// Accented letters are built from their base letter plus an accent mark, so every
/// letter our languages need (English, German, French, Italian, Spanish, Portuguese) reads correctly.
/// </summary>
internal static class BitmapFont
{
    public const int CellWidth = 6;
    public const int CellHeight = 12;
    private const int BodyTop = 3; // first row of a capital

    /// <summary>A horizontal run of lit units inside a cell.</summary>
    public readonly record struct Run(byte X, byte Y, byte Length);

    public static Run[] Glyph(char c) => Glyphs.TryGetValue(c, out var runs) ? runs : Unknown;

    public static bool Has(char c) => Glyphs.ContainsKey(c);

    /// <summary>Size of a text block in units (multiply by the unit size for pixels).</summary>
    public static (int Width, int Height) MeasureUnits(string text)
    {
        int lines = 1, column = 0, widest = 0;
        foreach (char c in text)
        {
            if (c == '\n') { lines++; column = 0; continue; }
            if (c == '\r') continue;
            column++;
            widest = Math.Max(widest, column);
        }
        return (widest == 0 ? 0 : widest * CellWidth - 1, lines * CellHeight);
    }

    // Rows top to bottom, 5 bits each with the leftmost pixel in bit 4. Rows past 7 are descenders.
    private static readonly (char Char, string Rows)[] Shapes =
    {
        (' ', "00"), ('!', "04 04 04 04 04 00 04"), ('"', "0A 0A"), ('#', "0A 0A 1F 0A 1F 0A 0A"),
        ('$', "04 0F 14 0E 05 1E 04"), ('%', "18 19 02 04 08 13 03"), ('&', "0C 12 14 08 15 12 0D"),
        ('\'', "04 04"), ('(', "02 04 08 08 08 04 02"), (')', "08 04 02 02 02 04 08"),
        ('*', "00 04 15 0E 15 04"), ('+', "00 04 04 1F 04 04"), (',', "00 00 00 00 00 04 04 08"),
        ('-', "00 00 00 1F"), ('.', "00 00 00 00 00 0C 0C"), ('/', "00 01 02 04 08 10"),
        ('0', "0E 11 13 15 19 11 0E"), ('1', "04 0C 04 04 04 04 0E"), ('2', "0E 11 01 02 04 08 1F"),
        ('3', "1F 02 04 02 01 11 0E"), ('4', "02 06 0A 12 1F 02 02"), ('5', "1F 10 1E 01 01 11 0E"),
        ('6', "06 08 10 1E 11 11 0E"), ('7', "1F 01 02 04 08 08 08"), ('8', "0E 11 11 0E 11 11 0E"),
        ('9', "0E 11 11 0F 01 02 0C"), (':', "00 0C 0C 00 0C 0C"), (';', "00 0C 0C 00 0C 04 08"),
        ('<', "02 04 08 10 08 04 02"), ('=', "00 00 1F 00 1F"), ('>', "08 04 02 01 02 04 08"),
        ('?', "0E 11 01 02 04 00 04"), ('@', "0E 11 01 0D 15 15 0E"),
        ('A', "0E 11 11 11 1F 11 11"), ('B', "1E 11 11 1E 11 11 1E"), ('C', "0E 11 10 10 10 11 0E"),
        ('D', "1C 12 11 11 11 12 1C"), ('E', "1F 10 10 1E 10 10 1F"), ('F', "1F 10 10 1E 10 10 10"),
        ('G', "0E 11 10 17 11 11 0F"), ('H', "11 11 11 1F 11 11 11"), ('I', "0E 04 04 04 04 04 0E"),
        ('J', "07 02 02 02 02 12 0C"), ('K', "11 12 14 18 14 12 11"), ('L', "10 10 10 10 10 10 1F"),
        ('M', "11 1B 15 15 11 11 11"), ('N', "11 11 19 15 13 11 11"), ('O', "0E 11 11 11 11 11 0E"),
        ('P', "1E 11 11 1E 10 10 10"), ('Q', "0E 11 11 11 15 12 0D"), ('R', "1E 11 11 1E 14 12 11"),
        ('S', "0F 10 10 0E 01 01 1E"), ('T', "1F 04 04 04 04 04 04"), ('U', "11 11 11 11 11 11 0E"),
        ('V', "11 11 11 11 11 0A 04"), ('W', "11 11 11 15 15 15 0A"), ('X', "11 11 0A 04 0A 11 11"),
        ('Y', "11 11 11 0A 04 04 04"), ('Z', "1F 01 02 04 08 10 1F"),
        ('[', "0E 08 08 08 08 08 0E"), ('\\', "00 10 08 04 02 01"), (']', "0E 02 02 02 02 02 0E"),
        ('^', "04 0A 11"), ('_', "00 00 00 00 00 00 1F"), ('`', "08 04"),
        ('a', "00 00 0E 01 0F 11 0F"), ('b', "10 10 16 19 11 11 1E"), ('c', "00 00 0E 10 10 11 0E"),
        ('d', "01 01 0D 13 11 11 0F"), ('e', "00 00 0E 11 1F 10 0E"), ('f', "06 09 08 1C 08 08 08"),
        ('g', "00 00 0F 11 11 11 0F 01 0E"), ('h', "10 10 16 19 11 11 11"), ('i', "04 00 0C 04 04 04 0E"),
        ('j', "02 00 06 02 02 02 02 12 0C"), ('k', "10 10 12 14 18 14 12"), ('l', "0C 04 04 04 04 04 0E"),
        ('m', "00 00 1A 15 15 11 11"), ('n', "00 00 16 19 11 11 11"), ('o', "00 00 0E 11 11 11 0E"),
        ('p', "00 00 1E 11 11 11 1E 10 10"), ('q', "00 00 0F 11 11 11 0F 01 01"), ('r', "00 00 16 19 10 10 10"),
        ('s', "00 00 0F 10 0E 01 1E"), ('t', "08 08 1C 08 08 09 06"), ('u', "00 00 11 11 11 13 0D"),
        ('v', "00 00 11 11 11 0A 04"), ('w', "00 00 11 11 15 15 0A"), ('x', "00 00 11 0A 04 0A 11"),
        ('y', "00 00 11 11 11 11 0F 01 0E"), ('z', "00 00 1F 02 04 08 1F"),
        ('{', "02 04 04 08 04 04 02"), ('|', "04 04 04 04 04 04 04"), ('}', "08 04 04 02 04 04 08"),
        ('~', "00 00 08 15 02"),
        // Letters with no base to borrow from, and the punctuation our texts use.
        ('ı', "00 00 0C 04 04 04 0E"), ('ß', "0E 11 12 14 12 11 16"),
        ('æ', "00 00 1A 05 1F 14 1B"), ('Æ', "0F 14 14 1F 14 14 17"),
        ('ø', "00 00 0F 13 15 19 1E"), ('Ø', "0F 13 15 15 15 19 1E"),
        ('œ', "00 00 0A 15 17 14 0B"), ('Œ', "0F 14 14 17 14 14 0F"),
        ('ð', "06 0C 02 0F 11 11 0E"), ('Ð', "1C 12 11 1D 11 12 1C"),
        ('þ', "10 10 1E 11 11 1E 10 10"), ('Þ', "10 1E 11 11 1E 10 10"),
        ('€', "06 09 1C 08 1C 09 06"), ('£', "06 09 08 1C 08 08 1F"), ('¿', "04 00 04 08 10 11 0E"),
        ('¡', "04 00 04 04 04 04 04"), ('«', "00 05 0A 14 0A 05"), ('»', "00 14 0A 05 0A 14"),
        ('°', "0C 12 12 0C"), ('…', "00 00 00 00 00 00 15"), ('×', "00 11 0A 04 0A 11"),
        ('÷', "00 04 00 1F 00 04"), ('·', "00 00 00 04"), ('©', "0E 11 17 19 17 11 0E"),
        ('\u0001', "1F 11 11 11 11 11 1F"), // stands in for anything we cannot draw
    };

    // Glyphs that look the same as one we already have.
    private const string Aliases = "‘'’'‚,“\"”\"„\"–-—-−-\u00A0 ";

    private enum Mark { Grave, Acute, Circumflex, Tilde, Diaeresis, Ring, Cedilla, Caron, Macron }

    // accented letter, base letter, mark
    private const string Accented =
        "ÀA0ÁA1ÂA2ÃA3ÄA4ÅA5ÇC6ÈE0ÉE1ÊE2ËE4ÌI0ÍI1ÎI2ÏI4ÑN3ÒO0ÓO1ÔO2ÕO3ÖO4ÙU0ÚU1ÛU2ÜU4ÝY1ŸY4" +
        "àa0áa1âa2ãa3äa4åa5çc6èe0ée1êe2ëe4ìı0íı1îı2ïı4ñn3òo0óo1ôo2õo3öo4ùu0úu1ûu2üu4ýy1ÿy4" +
        "ŠS7šs7ŽZ7žz7ČC7čc7ĀA8āa8ĒE8ēe8ĪI8īı8ŌO8ōo8ŪU8ūu8";

    private static readonly string[] MarkRows =
    {
        "08 04", // grave
        "02 04", // acute
        "04 0A", // circumflex
        "0D 16", // tilde
        "0A",    // diaeresis
        "04 0A 04", // ring: sits on the letter without a gap
        "04 0C", // cedilla: below the letter
        "0A 04", // caron
        "1F",    // macron
    };

    // Declared after the tables above: static fields initialise in order.
    private static readonly Dictionary<char, Run[]> Glyphs = Build();
    private static readonly Run[] Unknown = Glyphs['\u0001'];

    private static Dictionary<char, Run[]> Build()
    {
        var glyphs = new Dictionary<char, Run[]>();
        var rows = new Dictionary<char, ushort[]>();
        foreach (var (c, text) in Shapes)
        {
            rows[c] = Parse(text, BodyTop);
        }
        for (int i = 0; i < Aliases.Length; i += 2) rows[Aliases[i]] = rows[Aliases[i + 1]];
        for (int i = 0; i < Accented.Length; i += 3)
            rows[Accented[i]] = WithMark(rows[Accented[i + 1]], (Mark)(Accented[i + 2] - '0'));
        foreach (var (c, r) in rows) glyphs[c] = ToRuns(r);
        return glyphs;
    }

    private static ushort[] Parse(string hex, int top)
    {
        var cell = new ushort[CellHeight];
        string[] values = hex.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < values.Length && top + i < CellHeight; i++)
            cell[top + i] = Convert.ToUInt16(values[i], 16);
        return cell;
    }

    private static ushort[] WithMark(ushort[] baseRows, Mark mark)
    {
        var cell = (ushort[])baseRows.Clone();
        ushort[] markRows = Parse(MarkRows[(int)mark], 0);
        int height = MarkRows[(int)mark].Split(' ').Length;
        int first = Array.FindIndex(cell, r => r != 0);
        int last = Array.FindLastIndex(cell, r => r != 0);
        int start = mark switch
        {
            Mark.Cedilla => last + 1,
            Mark.Ring => first - height,
            _ => first - height - 1, // one empty row between mark and letter
        };
        start = Math.Max(0, start);
        for (int i = 0; i < height && start + i < CellHeight; i++) cell[start + i] |= markRows[i];
        return cell;
    }

    private static Run[] ToRuns(ushort[] rows)
    {
        var runs = new List<Run>();
        for (int y = 0; y < rows.Length; y++)
        {
            int x = 0;
            while (x < 5)
            {
                if (!Lit(rows[y], x)) { x++; continue; }
                int start = x;
                while (x < 5 && Lit(rows[y], x)) x++;
                runs.Add(new Run((byte)start, (byte)y, (byte)(x - start)));
            }
        }
        return runs.ToArray();
    }

    private static bool Lit(ushort row, int x) => (row & (0x10 >> x)) != 0;
}
