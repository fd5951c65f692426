using Velostra.Engine.Logging;
using Velostra.Engine.Storage;

namespace Velostra.Engine.Tests.Storage;

public sealed class DataPathsTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    // Arguments name folders inside the temp dir (null = not set); "expected" is relative to it.
    [Theory]
    [InlineData("cmd", "env", "xdg", "cmd", "--data-dir")]
    [InlineData(null, "env", "xdg", "env", DataPaths.EnvironmentVariable)]
    [InlineData("  ", "env", "xdg", "env", DataPaths.EnvironmentVariable)]
    [InlineData(null, null, "xdg", "xdg/velostra", "default")]
    [InlineData(null, "", "xdg", "xdg/velostra", "default")]
    [InlineData(null, null, null, "home/.local/share/velostra", "default")]
    public void The_first_given_choice_wins_and_is_created(string? cmd, string? env, string? xdg, string expected, string source)
    {
        if (!OperatingSystem.IsLinux())
            return; // the XDG rows describe Linux
        var environment = Environment(env, xdg);

        var paths = DataPaths.Resolve(cmd == null || cmd.Trim().Length == 0 ? cmd : _dir.Combine(cmd), environment);

        Assert.Equal(_dir.Combine(expected.Split('/')), paths.DataDirectory);
        Assert.Equal(source, paths.Source);
        Assert.True(Directory.Exists(paths.DataDirectory));
        Assert.Equal(Path.Combine(paths.DataDirectory, "prefs.db"), paths.PreferencesFile);
    }

    [Fact]
    public void A_relative_xdg_data_home_is_ignored()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "relative/data", ["HOME"] = _dir.Combine("home") };
        Assert.Equal(_dir.Combine("home", ".local", "share", "velostra"), DataPaths.DefaultDirectory(k => environment.GetValueOrDefault(k)));
    }

    [Fact]
    public void An_unusable_directory_is_logged_and_the_next_choice_is_taken()
    {
        string blocker = _dir.Combine("a-file");
        File.WriteAllText(blocker, "x");
        string unusable = Path.Combine(blocker, "data");

        using var log = Log.Capture();
        var paths = DataPaths.Resolve(unusable, Environment("env", "xdg"));

        Assert.Equal(_dir.Combine("env"), paths.DataDirectory);
        Assert.Contains(log.Lines, l => l.Contains(unusable, StringComparison.Ordinal) && l.Contains("cannot be used", StringComparison.Ordinal));
    }

    private Func<string, string?> Environment(string? env, string? xdg)
    {
        var values = new Dictionary<string, string?>
        {
            [DataPaths.EnvironmentVariable] = env is { Length: > 0 } ? _dir.Combine(env) : env,
            ["XDG_DATA_HOME"] = xdg == null ? null : _dir.Combine(xdg),
            ["HOME"] = _dir.Combine("home"),
        };
        return name => values.GetValueOrDefault(name);
    }
}
