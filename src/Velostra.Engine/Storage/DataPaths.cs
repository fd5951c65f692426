using Velostra.Engine.Logging;

namespace Velostra.Engine.Storage;

/// <summary>
/// Where the game keeps its saved data. First usable of: the --data-dir argument,
/// $VELOSTRA_DATA_DIR, the platform default (XDG on Linux, LocalApplicationData elsewhere).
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

    /// <summary>Picks and creates the data directory. <paramref name="commandLineDir"/> is the --data-dir value, if any.</summary>
    public static DataPaths Resolve(string? commandLineDir) => Resolve(commandLineDir, Environment.GetEnvironmentVariable);

    internal static DataPaths Resolve(string? commandLineDir, Func<string, string?> environment)
    {
        foreach (var (dir, source) in Candidates(commandLineDir, environment))
        {
            string? full = TryCreate(dir, source);
            if (full != null)
            {
                Log.Info($"Data directory: {full} (from {source})");
                return new DataPaths(full, source);
            }
        }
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

    private static IEnumerable<(string Dir, string Source)> Candidates(string? commandLineDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir))
            yield return (commandLineDir, "--data-dir");
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            yield return (fromEnvironment, EnvironmentVariable);
        yield return (DefaultDirectory(environment), "default");
    }

    private static string? TryCreate(string dir, string source)
    {
        try
        {
            string full = Path.GetFullPath(dir);
            Directory.CreateDirectory(full);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Info($"Data directory '{dir}' (from {source}) cannot be used ({e.Message}); trying the next choice");
            return null;
        }
    }
}
