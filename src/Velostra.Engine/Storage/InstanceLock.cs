using Velostra.Engine.Logging;

namespace Velostra.Engine.Storage;

/// <summary>
/// One running game per data directory: an advisory lock on "velostra.lock" held for the life of the process.
/// The OS drops it when the process ends, however it ends, so a killed game never blocks the next start.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "velostra.lock";

    private readonly FileStream? _file;

    private InstanceLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock for <paramref name="dataDirectory"/>; null when another running game holds it. A directory
    /// where no lock file can be made (a read-only medium) is shared unlocked: nothing can write there anyway.
    /// </summary>
    public static InstanceLock? Take(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            // FileShare.None is an exclusive flock() on Unix and a sharing lock on Windows.
            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (IsHeld(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"No lock file can be made in {dataDirectory} ({e.Message}); going on without one");
            return new InstanceLock(null);
        }
    }

    // Tell a held lock from a directory we may not write: only the first lets a read-only open fail too.
    private static bool IsHeld(string path)
    {
        if (!File.Exists(path))
            return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _file?.Dispose();
}
