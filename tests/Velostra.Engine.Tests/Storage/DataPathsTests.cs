/*
 * Checks which directory the game's data goes to: one from the command line first, then one from
 * an environment variable, then a default built from XDG_DATA_HOME or HOME. The tests pass a
 * lookup function in place of the real environment, so each row decides what the resolver sees.
 * xUnit builds a new instance for each case, so directories made in one temp dir cannot affect
 * another case. The refusal test also checks that no lower choice was created on the way.
 */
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

        // Null and blank arguments go in unchanged, because joining them to the temp dir would
        // turn "not given" into a real path; "cmd" becomes a folder inside it.
        var paths = DataPaths.Resolve(cmd == null || cmd.Trim().Length == 0 ? cmd : _dir.Combine(cmd), environment, out _)!;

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
        // HOME is set as well, so the expected result is the HOME-based default and the relative
        // value must leave no trace in it.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "relative/data", ["HOME"] = _dir.Combine("home") };
        Assert.Equal(_dir.Combine("home", ".local", "share", "velostra"), DataPaths.DefaultDirectory(k => environment.GetValueOrDefault(k)));
    }

    public enum Unusable
    {
        AFile,
        UnderAFile,
        AbsurdlyLong,
        UnderProc,
    }

    /// <summary>A directory the player named that cannot be used is an error: the game never plays on another save.</summary>
    [Theory]
    [InlineData(Unusable.AFile, true)]
    [InlineData(Unusable.UnderAFile, true)]
    [InlineData(Unusable.AbsurdlyLong, true)]
    [InlineData(Unusable.UnderProc, true)]
    [InlineData(Unusable.AFile, false)]
    [InlineData(Unusable.UnderAFile, false)]
    public void A_named_directory_that_cannot_be_used_is_refused_not_replaced(Unusable kind, bool onCommandLine)
    {
        // A regular file standing where a directory is wanted. Used directly it clashes by name;
        // used as a parent it makes creating "data" below it impossible.
        string blocker = _dir.Combine("a-file");
        File.WriteAllText(blocker, "x");
        // The long path has 40 names of 250 characters plus 39 separators, 10,039 in all. Each
        // name fits the usual 255 limit, so it is the whole path that is too long.
        string unusable = kind switch
        {
            Unusable.AFile => blocker,
            Unusable.UnderAFile => Path.Combine(blocker, "data"),
            Unusable.AbsurdlyLong => _dir.Combine(string.Join('/', Enumerable.Repeat(new string('d', 250), 40))),
            _ => "/proc/velostra-data",
        };
        // For the command-line rows the variable names a usable folder, so a wrong fallback would
        // create "env" and be caught below. Otherwise it is null here and the wrapper supplies the
        // unusable path.
        var environment = Environment(onCommandLine ? "env" : null, "xdg");
        Func<string, string?> withVariable = onCommandLine
            ? environment
            : name => name == DataPaths.EnvironmentVariable ? unusable : environment(name);

        var paths = DataPaths.Resolve(onCommandLine ? unusable : null, withVariable, out string? error);

        Assert.Null(paths);
        Assert.Contains(onCommandLine ? "--data-dir" : DataPaths.EnvironmentVariable, error);
        Assert.Contains("cannot be used", error);
        Assert.False(Directory.Exists(_dir.Combine("env")), "fell back to the variable's directory");
        Assert.False(Directory.Exists(_dir.Combine("xdg")), "fell back to the default directory");
    }

    private Func<string, string?> Environment(string? env, string? xdg)
    {
        // An empty variable stays empty rather than becoming the temp dir itself, so the row with
        // "" really tests an empty setting.
        var values = new Dictionary<string, string?>
        {
            [DataPaths.EnvironmentVariable] = env is { Length: > 0 } ? _dir.Combine(env) : env,
            ["XDG_DATA_HOME"] = xdg == null ? null : _dir.Combine(xdg),
            ["HOME"] = _dir.Combine("home"),
        };
        return name => values.GetValueOrDefault(name);
    }
}
