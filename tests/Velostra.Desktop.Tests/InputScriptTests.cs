/*
 * Checks the two text inputs of a desktop session: the script of timed steps read by InputScript
 * and the --server option read by Options. Both parsers return null and set an error message when
 * they refuse their input, and leave the error null when they accept it.
 */
using System.Numerics;
using Velostra.Desktop.Host;
using Velostra.Engine.Host;

namespace Velostra.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void Steps_read_in_time_order_with_keys_clicks_and_presses()
    {
        var steps = InputScript.Parse(new[]
        {
            "# opens the options, then goes back", "", "2.5 press Options", "1 key Escape", "3 click 640 360", "4 key down", "5 key Back",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(steps);
        Assert.Equal(new[] { 1f, 2.5f, 3f, 4f, 5f }, steps.Select(s => s.Seconds));
        Assert.Equal(Key.Escape, steps[0].Key);
        Assert.Equal((ScriptAction.Press, "Options", 3), (steps[1].Action, steps[1].Name, steps[1].Line));
        Assert.Equal(new Vector2(640f, 360f), steps[2].At);
        // Key names ignore case, and "Back" is accepted for Backspace.
        Assert.Equal(Key.Down, steps[3].Key);
        Assert.Equal(Key.Backspace, steps[4].Key);
    }

    /// <summary>
    /// One bad line refuses the whole script. "1 key 5" is a case of its own: .NET's enum parsing
    /// accepts plain numbers, so the parser has to turn them down itself.
    /// </summary>
    [Theory]
    [InlineData("1 key Escape\nsoon key Enter", 2)]
    [InlineData("1 key Warp", 1)]
    [InlineData("\n\n1 click 10", 3)]
    [InlineData("1 click ten 10", 1)]
    [InlineData("-1 key Enter", 1)]
    [InlineData("1 hover Options", 1)]
    [InlineData("1 press", 1)]
    [InlineData("1 key 5", 1)]
    public void A_line_that_does_not_parse_is_named_by_its_number(string script, int line)
    {
        Assert.Null(InputScript.Parse(script.Split('\n'), out var error));
        Assert.StartsWith($"input script line {line}:", error);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080")]
    [InlineData("https://games.example/maker", "https://games.example/maker")]
    [InlineData("", "")]
    public void The_server_is_an_http_address_or_nothing(string value, string expected)
    {
        var o = Options.Parse(new[] { "--server", value }, out var error);
        Assert.Null(error);
        // A slash at the end is dropped, a path is kept, and an empty value is accepted as no
        // server.
        Assert.Equal(expected, o!.Server);
    }

    /// <summary>
    /// The first two are well-formed addresses refused for their scheme; the third is no address at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://games.example/")]
    [InlineData("not an address")]
    public void A_server_that_is_not_http_is_refused(string value)
    {
        Assert.Null(Options.Parse(new[] { "--server", value }, out var error));
        Assert.Contains("--server", error);
    }
}
