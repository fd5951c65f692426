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
    public void Bad_command_lines_say_what_is_wrong(string message, params string[] args)
    {
        Assert.Null(Options.Parse(args, out var error));
        Assert.Contains(message, error);
    }
}
