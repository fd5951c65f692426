using Velostra.Engine.Storage;

namespace Velostra.Desktop;

/// <summary>
/// What is checked before a session starts, so a bad path fails at once instead of after the whole session:
/// the report and screenshot files, the data directory, and that no other game is running on it.
/// </summary>
public static class StartChecks
{
    /// <summary>Another game holds the data directory.</summary>
    public const int AlreadyRunning = 3;

    /// <summary>Null when <paramref name="file"/> can be written, else why not.</summary>
    public static string? CheckOutputFile(string file, string option)
    {
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} \"{file}\" is not a usable path ({e.Message})";
        }
        if (Directory.Exists(full))
            return $"{option} \"{file}\" is a directory, not a file";
        bool existed = File.Exists(full);
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} \"{file}\" cannot be written ({e.Message})";
        }
    }

    /// <summary>The report and screenshot paths; null when both are fine.</summary>
    public static string? CheckOutputs(Options options)
    {
        if (options.ReportFile != null && CheckOutputFile(options.ReportFile, "--report") is { } report) return report;
        if (options.ScreenshotFile != null && CheckOutputFile(options.ScreenshotFile, "--screenshot") is { } shot) return shot;
        return null;
    }

    /// <summary>
    /// Resolves the data directory and takes its lock. Null with the exit code and a message when the game must
    /// not start: 2 for a data directory that cannot be used, 3 when another game runs on it.
    /// </summary>
    public static (DataPaths Paths, InstanceLock Lock)? TakeData(string? dataDir, out int exitCode, out string? message)
    {
        exitCode = 0;
        var paths = DataPaths.Resolve(dataDir, out message);
        if (paths == null)
        {
            exitCode = Program.BadUsage;
            return null;
        }
        var held = InstanceLock.Take(paths.DataDirectory);
        if (held == null)
        {
            exitCode = AlreadyRunning;
            message = $"another Velostra is already running on the saved data in {paths.DataDirectory}; close it first";
            return null;
        }
        return (paths, held);
    }
}
