/*
 * Feeds argument arrays to Options.Parse and checks both sides of its contract. A good command
 * line gives an options object and a null error; a bad one gives null and a message that names the
 * option or key at fault. No session is started, so only the parsing is under test.
 */
using Velostra.Game.Run;

namespace Velostra.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void A_full_command_line_reads_back()
    {
        var o = Options.Parse(new[]
        {
            "--headless", "--scene", Scenes.Gameplay, "--seconds", "900", "--seed", "7", "--autopilot", "--report", "r.json",
            "--data-dir", "/tmp/d", "--size", "800x600", "--no-vsync", "--runs", "5",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o!.Headless);
        Assert.Equal(Scenes.Gameplay, o.Scene);
        Assert.Equal(900f, o.Seconds);
        Assert.Equal(7UL, o.Seed);
        Assert.True(o.Autopilot);
        Assert.Equal("r.json", o.ReportFile);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.False(o.VSync);
        Assert.Equal(5, o.Runs);
    }

    [Fact]
    public void The_host_clock_starts_where_now_says()
    {
        var o = Options.Parse(new[] { "--now", "2026-12-24T10:31" }, out var error);
        Assert.Null(error);
        Assert.Equal(new DateTime(2026, 12, 24, 10, 31, 0, DateTimeKind.Local), o!.Now);
        // Checked apart from the value, because DateTime equality compares ticks and ignores Kind.
        Assert.Equal(DateTimeKind.Local, o.Now!.Value.Kind);
        // The same minute with a space in place of the T is refused, and the message shows the
        // expected form.
        Assert.Null(Options.Parse(new[] { "--now", "2026-12-24 10:31" }, out error));
        Assert.Contains("YYYY-MM-DDTHH:MM", error);
        Assert.Null(Options.Parse(new[] { "--now" }, out _));
    }

    /// <summary>
    /// The refused values lack a time, name month 13, or are not a date at all; the second good one
    /// is midnight at a year's start.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24T18:30", true)]
    [InlineData("2027-01-01T00:00", true)]
    [InlineData("2026-12-24", false)]
    [InlineData("2026-13-01T10:00", false)]
    [InlineData("tomorrow", false)]
    public void Now_takes_a_local_date_and_time_to_the_minute(string value, bool good)
    {
        var o = Options.Parse(new[] { "--now", value }, out var error);
        Assert.Equal(good, o != null);
        if (!good)
        {
            Assert.Contains("--now", error);
            return;
        }
        // The expected value is parsed here with the exact format, so the check does not lean on
        // the parser under test.
        Assert.Equal(DateTime.ParseExact(value, "yyyy-MM-ddTHH:mm", System.Globalization.CultureInfo.InvariantCulture), o!.Now);
    }

    /// <summary>
    /// The first string is a fragment expected in the message, and the rest become the command line
    /// through params. Some values are well formed but still refused: "10x10" as a size, "0" as a
    /// run count, and "--after 2" with no --screenshot beside it.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--fly")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--seconds needs a number", "--seconds", "soon")]
    [InlineData("--seconds needs a number", "--seconds", "-1")]
    [InlineData("--seed needs a whole number", "--seed", "-3")]
    [InlineData("--size needs", "--size", "big")]
    [InlineData("--size needs", "--size", "10x10")]
    [InlineData("--runs needs a whole number", "--runs", "0")]
    [InlineData("--after needs --screenshot", "--after", "2")]
    [InlineData("--set-pref needs KEY=VALUE", "--set-pref")]
    [InlineData("--set-pref needs KEY=VALUE", "--set-pref", "=3")]
    [InlineData("no saved key \"rank\"", "--set-pref", "rank=3")]
    [InlineData("\"rankTotal\" takes a whole number", "--set-pref", "rankTotal=3.5")]
    [InlineData("\"SoundVolume\" takes a number", "--set-pref", "SoundVolume=loud")]
    public void Bad_command_lines_say_what_is_wrong(string message, params string[] args)
    {
        Assert.Null(Options.Parse(args, out var error));
        Assert.Contains(message, error);
    }
}
