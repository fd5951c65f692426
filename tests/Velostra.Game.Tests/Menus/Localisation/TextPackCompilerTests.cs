/*
 * Runs the compiler that turns a tab-separated sheet of texts into a pack, through real files in a
 * temporary directory. Compile writes the sheet, calls Compiler.Run and returns the exit code, the
 * error text and the output path. A rejected sheet must leave no output, and an accepted one must
 * give the same bytes as TextSheet.ToPack.
 */
using Velostra.TextPack;

namespace Velostra.Game.Tests.Menus.Localisation;

public sealed class TextPackCompilerTests : IDisposable
{
    private const string Header = "id\tdefault\tGerman\tFrench\tItalian\tSpanish\tPortuguese\n";
    private readonly string _dir = Directory.CreateTempSubdirectory("textpack").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Errors, string Output) Compile(string sheet)
    {
        // The out directory is not made here, so a successful run has to create it.
        string input = Path.Combine(_dir, "texts.tsv"), output = Path.Combine(_dir, "out", "texts.bin");
        File.WriteAllText(input, sheet);
        var errors = new StringWriter();
        int code = Compiler.Run(input, output, TextWriter.Null, errors);
        return (code, errors.ToString(), output);
    }

    public static TheoryData<string, int, string> BadSheets => new()
    {
        { Header + "# fine\nTID_A\ta\tb\tc\td\te\tf\nTID_B\ta\tb\tc\td\te\n", 4, "6 columns, expected 7" },
        { Header + "TID_A\ta\tb\tc\td\te\tf\tg\n", 2, "8 columns" },
        { Header + "TID_A\ta\t \tc\td\te\tf\n", 2, "TID_A has no German text" },
        { Header + "TID_A\ta\tb\tc\td\te\tf\n\nTID_A\ta\tb\tc\td\te\tf\n", 4, "already defined on line 2" },
        { Header + "TID_A\ta\tb\tc\td\te\\x\tf\n", 2, "unknown escape \\x" },
        { "id\tdefault\tGerman\n", 1, "header row" },
        { "# only a comment\n", 0, "header row is missing" },
    };

    [Theory]
    [MemberData(nameof(BadSheets))]
    public void A_bad_row_is_reported_with_its_line_and_nothing_is_written(string sheet, int line, string message)
    {
        var (code, errors, output) = Compile(sheet);
        Assert.Equal(Compiler.Failed, code);
        Assert.Contains(line > 0 ? $"texts.tsv({line}): error: " : "texts.tsv: error: ", errors);
        Assert.Contains(message, errors);
        Assert.False(File.Exists(output));
    }

    [Fact]
    public void Escapes_become_their_characters_and_the_pack_is_written()
    {
        // The leading byte order mark and the CRLF endings must not end up in the header or the
        // last text.
        var (code, errors, output) = Compile("\uFEFF" + Header.Replace("\n", "\r\n") +
            "TID_A\tone\\ntwo\ttab\\there\tback\\\\slash\td\te\tf\r\n");
        Assert.Equal((Compiler.Ok, ""), (code, errors));
        var sheet = TextSheet.Parse(File.ReadAllText(Path.Combine(_dir, "texts.tsv")));
        Assert.Equal(new[] { "one\ntwo", "tab\there", "back\\slash", "d", "e", "f" }, sheet.Rows[0].Texts);
        Assert.Equal(sheet.ToPack(), File.ReadAllBytes(output));
    }
}
