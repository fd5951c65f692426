using System.Text.Json;
using Velostra.Desktop;

namespace Velostra.Desktop.Tests;

public class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velostra-headless").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_headless_run_writes_the_report_with_every_field()
    {
        string report = Path.Combine(_dir, "report.json");
        int code = Program.Main(new[]
        {
            "--headless", "--scene", "Demo", "--seconds", "2", "--seed", "3", "--report", report, "--data-dir", _dir,
        });
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        foreach (var field in new[] { "scene", "seed", "simulatedSeconds", "wallSeconds", "frames", "physicsSteps",
                     "gen0", "gen1", "gen2", "allocatedBytes", "peakWorkingSetBytes" })
            Assert.True(root.TryGetProperty(field, out _), $"missing {field}");
        Assert.Equal("Demo", root.GetProperty("scene").GetString());
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        Assert.Equal(2.0, root.GetProperty("simulatedSeconds").GetDouble(), 2);
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.db")));
    }

    [Theory]
    [InlineData("--headless", "--scene", "Nowhere")]
    [InlineData("--headless", "--bogus")]
    public void An_unknown_scene_or_option_exits_with_two(params string[] args)
    {
        var withData = args.Concat(new[] { "--data-dir", _dir }).ToArray();
        Assert.Equal(2, Program.Main(withData));
    }
}
