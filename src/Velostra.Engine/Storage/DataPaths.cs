using Velostra.Engine.Logging;

namespace Velostra.Engine.Storage;

/// <summary>
/// Where the game keeps its saved data: the --data-dir argument, else $VELOSTRA_DATA_DIR, else the platform
/// default (XDG on Linux, LocalApplicationData elsewhere). A directory the player named that cannot be used is an
/// error, never a reason to play on another save; only an unusable default falls back to a temporary one.
/// </summary>
public sealed class DataPaths
{
    public const string EnvironmentVariable = "VELOSTRA_DATA_DIR";
    public const string PreferencesFileName = "prefs.db";
    private const string FolderName = "velostra";

    private DataPaths(string dataDirectory, string source)
    {
        DataDirectory = dataDirectory;
        Source = source;
    }

    /// <summary>Absolute path of the data directory; it exists.</summary>
    public string DataDirectory { get; }

    /// <summary>Where the directory came from, for the log: "--data-dir", the variable name, "default" or "temp".</summary>
    public string Source { get; }

    public string PreferencesFile => Path.Combine(DataDirectory, PreferencesFileName);

    /// <summary>
    /// Picks and creates the data directory. <paramref name="commandLineDir"/> is the --data-dir value, if any.
    /// Null, with <paramref name="error"/> saying why, when the directory the player named cannot be used.
    /// </summary>
    public static DataPaths? Resolve(string? commandLineDir, out string? error) =>
        Resolve(commandLineDir, Environment.GetEnvironmentVariable, out error);

    internal static DataPaths? Resolve(string? commandLineDir, Func<string, string?> environment, out string? error)
    {
        var (dir, source) = Choice(commandLineDir, environment);
        string? full = TryCreate(dir, out error);
        if (full != null)
        {
            Log.Info($"Data directory: {full} (from {source})");
            return new DataPaths(full, source);
        }
        if (source != "default")
        {
            error = $"the data directory '{dir}' (from {source}) cannot be used: {error}";
            return null;
        }
        Log.Info($"Default data directory '{dir}' cannot be used ({error})");
        error = null;
        string temp = Path.Combine(Path.GetTempPath(), FolderName);
        Log.Info($"No usable data directory; using {temp} for this session");
        Directory.CreateDirectory(temp);
        return new DataPaths(temp, "temp");
    }

    internal static string DefaultDirectory(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, FolderName);
        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }

    private static (string Dir, string Source) Choice(string? commandLineDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir))
            return (commandLineDir, "--data-dir");
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return (fromEnvironment, EnvironmentVariable);
        return (DefaultDirectory(environment), "default");
    }

    // Only that the directory is there: one that cannot be written still holds a save to be shown read-only.
    private static string? TryCreate(string dir, out string? error)
    {
        error = null;
        try
        {
            string full = Path.GetFullPath(dir);
            Directory.CreateDirectory(full);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }
}
