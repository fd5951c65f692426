using System.Text;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Files;

/// <summary>
/// Files below the data directory, named by relative path. Paths that would leave the
/// directory are refused with a log line. Writes go to a temp file first and are renamed
/// into place, so a crash leaves either the old file or the new one.
/// </summary>
public sealed class PersistentFiles
{
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public PersistentFiles(string rootDirectory)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootDirectory));
    }

    public string Root { get; }

    public bool Exists(string relativePath)
    {
        string? full = Resolve(relativePath);
        return full != null && File.Exists(full);
    }

    /// <summary>False when the path is refused, the file is missing, or it cannot be read.</summary>
    public bool TryReadBytes(string relativePath, out byte[] bytes)
    {
        bytes = [];
        string? full = Resolve(relativePath);
        if (full == null || !File.Exists(full))
            return false;
        try
        {
            bytes = File.ReadAllBytes(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Data file {full} could not be read ({e.Message})");
            return false;
        }
    }

    public bool TryReadText(string relativePath, out string text)
    {
        bool ok = TryReadBytes(relativePath, out byte[] bytes);
        text = ok ? DecodeUtf8(bytes) : "";
        return ok;
    }

    /// <summary>Writes the whole file atomically, creating folders as needed. False (and a log line) on failure.</summary>
    public bool WriteBytes(string relativePath, ReadOnlySpan<byte> bytes)
    {
        string? full = Resolve(relativePath);
        if (full == null)
            return false;
        string temp = $"{full}.tmp-{Guid.NewGuid():N}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            WriteAndSync(temp, bytes);
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Data file {full} could not be written ({e.Message}); the previous version is kept");
            TryDelete(temp);
            return false;
        }
    }

    public bool WriteText(string relativePath, string text) => WriteBytes(relativePath, Utf8NoBom.GetBytes(text));

    /// <summary>True when the file is gone afterwards (including when it was never there).</summary>
    public bool Delete(string relativePath)
    {
        string? full = Resolve(relativePath);
        if (full == null)
            return false;
        if (!File.Exists(full))
            return true; // File.Delete would throw when the folder is missing too
        try
        {
            File.Delete(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Data file {full} could not be deleted ({e.Message})");
            return false;
        }
    }

    /// <summary>The absolute path for <paramref name="relativePath"/>, or null (logged) if it is refused.</summary>
    public string? Resolve(string relativePath)
    {
        string? problem = FindProblem(relativePath);
        if (problem == null)
        {
            string full = Path.GetFullPath(Path.Combine(Root, relativePath));
            if (full.StartsWith(Root + Path.DirectorySeparatorChar, PathComparison))
                return full;
            problem = "it leaves the data directory";
        }
        Log.Info($"Refused data file path '{relativePath}': {problem}");
        return null;
    }

    private static string? FindProblem(string? relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath))
            return "it is empty";
        if (relativePath.Contains('\0'))
            return "it contains a NUL character";
        if (Path.IsPathRooted(relativePath))
            return "it is absolute";
        if (relativePath.Split('/', '\\').Contains(".."))
            return "it contains '..'";
        if (relativePath.EndsWith('/') || relativePath.EndsWith('\\'))
            return "it names a directory";
        return null;
    }

    private static void WriteAndSync(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Temp file {path} could not be removed ({e.Message})");
        }
    }
}
